using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering.Particles;

// Births: where a particle starts, which way it goes, and its start values.
public sealed partial class ParticleSystem
{
    /// <summary>
    /// Gives birth to <paramref name="births"/> particles already <paramref name="age"/> seconds old
    /// (moved on by that much), from where the emitter was at that moment of the frame.
    /// </summary>
    private void Spawn(int births, float age, float deltaTime, Vector3 origin)
    {
        var limit = Capacity;
        if (births <= 0 || count >= limit || random is null)
        {
            return;
        }
        var r = random;
        var local = simulationSpace == ParticleSpace.Local;
        var matrix = transform.localToWorldMatrix;
        var rotation = transform.rotation;
        // A moving emitter spreads a frame's births along the way it came.
        var shift = Vector3.Zero;
        if (!local && hasLastOrigin && deltaTime > 0f)
        {
            var along = Math.Clamp(1f - (age / deltaTime), 0f, 1f);
            shift = Vector3.Lerp(lastOrigin, origin, along) - origin;
        }
        var gravity = GravityInSpace();
        var keep = drag > 0f && float.IsFinite(drag) ? MathF.Exp(-drag * age) : 1f;
        for (var n = 0; n < births && count < limit; n++)
        {
            ref var p = ref pool[count++];
            p = default;
            var (start, direction) = ShapePoint(r);
            var speed = startSpeed.Lerp(r.NextSingle());
            if (local)
            {
                p.position = start;
                p.velocity = direction * speed;
            }
            else
            {
                p.position = Vector3.Transform(start, matrix) + shift;
                p.velocity = Vector3.Transform(direction, rotation) * speed;
            }
            p.lifetime = MathF.Max(0.001f, startLifetime.Lerp(r.NextSingle()));
            p.startSize = MathF.Max(0f, startSize.Lerp(r.NextSingle()));
            p.startColor = PickColor(r);
            p.rotation = startRotation.Lerp(r.NextSingle());
            p.spin = startSpin.Lerp(r.NextSingle());
            p.look = look;
            p.tumbleAxis = RandomDirection(r);
            p.tumbleAngle = r.NextSingle() * 360f;
            p.tumbleSpeed = tumbleSpeed.Lerp(r.NextSingle()) * (r.NextSingle() < 0.5f ? -1f : 1f);
            var (sin, cos) = MathF.SinCos(r.NextSingle() * MathF.Tau);
            p.swayDirection = new Vector2(cos, sin);
            p.swayPhase = r.NextSingle() * MathF.Tau;
            p.swayRate = MathF.Tau * (0.8f + (r.NextSingle() * 1.2f));
            if (age >= p.lifetime)
            {
                // Born and gone within the frame.
                count--;
                continue;
            }
            p.age = age;
            if (age > 0f)
            {
                Integrate(ref p, age, gravity, keep);
            }
            else
            {
                UpdateLook(ref p);
            }
        }
    }

    private Color PickColor(Random r)
    {
        switch (colorMode)
        {
            case ParticleColorMode.RandomBetweenTwo:
                return Color.Lerp(startColor, startColor2, r.NextSingle());
            case ParticleColorMode.Palette when palette is { Length: > 0 } colors:
                return colors[r.Next(colors.Length)];
            default:
                return startColor;
        }
    }

    /// <summary>A start point and a unit direction in the emitter's own axes.</summary>
    private (Vector3 Point, Vector3 Direction) ShapePoint(Random r)
    {
        var radius = MathF.Max(0f, Finite(shapeRadius));
        switch (shape)
        {
            case ParticleShape.Sphere:
                {
                    var direction = RandomDirection(r);
                    // The cube root spreads points evenly through the ball rather than crowding the middle.
                    var distance = radius * MathF.Cbrt(r.NextSingle());
                    return (direction * distance, direction);
                }
            case ParticleShape.Cone:
                {
                    var (sin, cos) = MathF.SinCos(r.NextSingle() * MathF.Tau);
                    var distance = radius * MathF.Sqrt(r.NextSingle());
                    var point = new Vector3(cos * distance, 0f, sin * distance);
                    return (point, ConeDirection(r));
                }
            case ParticleShape.Box:
                {
                    var size = boxSize;
                    var point = new Vector3((r.NextSingle() - 0.5f) * size.X, (r.NextSingle() - 0.5f) * size.Y, (r.NextSingle() - 0.5f) * size.Z);
                    return (point, Vector3.UnitY);
                }
            default:
                return (Vector3.Zero, RandomDirection(r));
        }
    }

    /// <summary>A direction within <see cref="coneAngle"/> of up, spread evenly over the cap of the cone.</summary>
    private Vector3 ConeDirection(Random r)
    {
        var half = Math.Clamp(Finite(coneAngle), 0f, 180f) * Mathf.Deg2Rad;
        var y = 1f - (r.NextSingle() * (1f - MathF.Cos(half)));
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        var (sin, cos) = MathF.SinCos(r.NextSingle() * MathF.Tau);
        return new Vector3(ring * cos, y, ring * sin);
    }
}
