using NubuHeap.Content.Art;
using NubuHeap.Engine.Rendering.Particles;

namespace NubuHeap.Content.Pictures;

/// <summary>
/// A bomb's picture: the moment of its blast, drawn from the particle systems of its effect
/// (each system's bursts, speeds, sizes, colours, drag and gravity, moved on to one instant of the
/// burst) against a round patch of night sky, with the bomb itself at the heart of it. A bigger
/// blast fills more of the picture, as it does in the round; the same bomb is drawn the same
/// every time.
/// </summary>
internal static class BombPictures
{
    /// <summary>The instant of the burst drawn, seconds after it went off.</summary>
    private const float Moment = 0.42f;

    /// <summary>Metres of the blast across the picture: the biggest blast just fills the sky.</summary>
    private const float MetresAcross = 2.2f;

    private static readonly Color NightTop = Color.FromHex(0x1E2A5C);
    private static readonly Color NightLow = Color.FromHex(0x4A3C78);
    private static readonly Color Rim = Color.FromHex(0x5A3418);

    /// <summary>
    /// The drawing of the bomb's picture, its effect and the bomb's own picture read now (it may run
    /// on any thread); none for an effect without particles.
    /// </summary>
    public static Func<Texture>? Prepare(GameObject effect, string name, int size)
    {
        var systems = effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        if (systems.Length == 0)
        {
            return null;
        }
        var icon = Resources.Load<Sprite>(ResultIcons.BombIcon)?.texture is { } t ? new Texture(t.width, t.height, (byte[])t.Pixels.Clone(), t.name) : null;
        return () => Draw(systems, icon, name, size);
    }

    private static Texture Draw(ParticleSystem[] systems, Texture? bomb, string name, int size)
    {
        var painter = new PixelPainter(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        var radius = size * 0.48f;
        painter.Shape(PixelPainter.Around(centre, new Vector2(radius + 2f)), p => Sdf.Circle(p, centre, radius), Rim, 1.5f);
        painter.Shape(PixelPainter.Around(centre, new Vector2(radius)), p => Sdf.Circle(p, centre, radius - 3f),
            p => Color.Lerp(NightTop, NightLow, (p.Y - (centre.Y - radius)) / (2f * radius)), 1.5f);

        var scale = size / MetresAcross;
        var origin = centre + new Vector2(0f, size * 0.06f);
        // Smoke behind the sparks, paper in front of them.
        foreach (var system in systems.OrderBy(s => s.look switch { ParticleLook.Smoke => 0, ParticleLook.Confetti => 2, _ => 1 }))
        {
            var random = new Draws(name + system.gameObject.name);
            foreach (var burst in system.bursts)
            {
                for (var i = 0; i < burst.count && burst.time < Moment; i++)
                {
                    Particle(painter, system, random, Moment - burst.time, origin, scale, centre, radius);
                }
            }
        }

        if (bomb is not null)
        {
            var half = size * 0.17f;
            painter.Stamp(bomb, PixelPainter.Around(origin + new Vector2(0f, half * 0.3f), new Vector2(half)));
        }
        return painter.ToTexture(name + "_Picture");
    }

    /// <summary>One particle of a burst <paramref name="since"/> seconds old, drawn as its look where it is, kept inside the sky.</summary>
    private static void Particle(PixelPainter painter, ParticleSystem system, Draws random, float since, Vector2 origin, float scale, Vector2 centre, float radius)
    {
        var direction = Direction(system, random);
        var speed = Between(random, system.startSpeed);
        var age = since * Between(random, new FloatRange(0.7f, 1.15f));
        // Drag slows a particle exponentially; gravity pulls it down (a negative modifier lifts smoke).
        var k = MathF.Max(system.drag, 1e-3f);
        var travelled = speed * (1f - MathF.Exp(-k * age)) / k;
        var position = (direction * travelled) + new Vector3(0f, -0.5f * ParticleSystem.Gravity * system.gravityModifier * age * age, 0f);
        var at = origin + (new Vector2(position.X, -position.Y) * scale);
        var colour = Colour(system, random, age / MathF.Max(Between(random, system.startLifetime), 0.1f));
        var grow = system.sizeOverLifetime is { } curve ? curve.Evaluate(Math.Clamp(age / 2.5f, 0f, 1f)) : 1f;
        var size = MathF.Max(1.2f, Between(random, system.startSize) * grow * scale);
        if (Vector2.Distance(at, centre) > radius - 6f - size)
        {
            return;
        }
        switch (system.look)
        {
            case ParticleLook.Streak:
                {
                    // A bright head with the path it came along fading behind it.
                    var back = new Vector2(direction.X, -direction.Y);
                    back = back.LengthSquared() > 1e-6f ? Vector2.Normalize(back) : Vector2.UnitY;
                    var tail = at - (back * MathF.Min(travelled * scale * 0.55f, size * 9f));
                    painter.Shape(Bounds(at, tail, size), p => Sdf.Segment(p, at, tail) - (size * 0.22f), colour.WithAlpha(0.45f), 1.5f);
                    painter.Shape(PixelPainter.Around(at, new Vector2(size)), p => Sdf.Circle(p, at, size * 0.55f), Color.Lerp(colour, Color.white, 0.55f), 1f);
                    break;
                }
            case ParticleLook.Smoke:
                painter.Shape(PixelPainter.Around(at, new Vector2(size * 1.2f)), p => Sdf.Cloud(p, at, size / 60f), colour.WithAlpha(colour.a * 0.8f), 3f);
                break;
            case ParticleLook.Confetti:
                {
                    var turn = Between(random, new FloatRange(0f, 180f));
                    var piece = new Vector2(size * 0.5f, size * 0.28f);
                    painter.Shape(PixelPainter.Around(at, new Vector2(size)), p => Sdf.RoundedBox(Sdf.Rotate(p - at, turn), Vector2.Zero, piece, 0.6f), colour, 1f);
                    break;
                }
            default:
                painter.Shape(PixelPainter.Around(at, new Vector2(size)), p => Sdf.Circle(p, at, size * 0.5f), colour, 1f);
                break;
        }
    }

    /// <summary>Where a particle leaves for: anywhere from a point or a sphere, upwards within the cone otherwise.</summary>
    private static Vector3 Direction(ParticleSystem system, Draws random)
    {
        if (system.shape is ParticleShape.Point or ParticleShape.Sphere)
        {
            var z = (float)((random.NextDouble() * 2.0) - 1.0);
            var a = (float)(random.NextDouble() * Math.PI * 2.0);
            var r = MathF.Sqrt(1f - (z * z));
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
        var spread = system.coneAngle * MathF.PI / 180f * (float)random.NextDouble();
        var around = (float)(random.NextDouble() * Math.PI * 2.0);
        return new Vector3(MathF.Sin(spread) * MathF.Cos(around), MathF.Cos(spread), MathF.Sin(spread) * MathF.Sin(around));
    }

    private static Color Colour(ParticleSystem system, Draws random, float life)
    {
        var colour = system.colorMode switch
        {
            ParticleColorMode.Palette when system.palette.Length > 0 => system.palette[random.Next(system.palette.Length)],
            ParticleColorMode.RandomBetweenTwo => Color.Lerp(system.startColor, system.startColor2, (float)random.NextDouble()),
            _ => system.startColor,
        };
        if (system.colorOverLifetime is { } fade)
        {
            var over = fade.Evaluate(Math.Clamp(life, 0f, 1f));
            colour = new Color(Math.Clamp(colour.r * over.r, 0f, 1f), Math.Clamp(colour.g * over.g, 0f, 1f), Math.Clamp(colour.b * over.b, 0f, 1f), colour.a);
        }
        return colour;
    }

    private static float Between(Draws random, FloatRange range) => range.min + ((range.max - range.min) * (float)random.NextDouble());

    private static Rect Bounds(Vector2 a, Vector2 b, float pad) =>
        new(MathF.Min(a.X, b.X) - pad, MathF.Min(a.Y, b.Y) - pad, MathF.Abs(a.X - b.X) + (2f * pad), MathF.Abs(a.Y - b.Y) + (2f * pad));

    /// <summary>
    /// Numbers drawn from a fixed seed per bomb and system (splitmix64), so a picture never changes
    /// from run to run and takes nothing from the game's generators.
    /// </summary>
    private sealed class Draws
    {
        private ulong state;

        public Draws(string seed)
        {
            state = 1469598103934665603UL;
            foreach (var c in seed)
            {
                state = (state ^ c) * 1099511628211UL;
            }
        }

        public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

        public int Next(int below) => (int)(NextDouble() * below);

        private ulong Next()
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
