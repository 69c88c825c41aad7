/*
 * Fills one entry of the title's 3D decorations with particle systems chosen by month number.
 * Build derives a size factor from the box width, then its switch calls one or two recipe methods,
 * each of which goes through Make to create a child object, apply a preset and override parts of
 * it. Paper, Snow and Rain also finish with Falling, which turns a wanted number of pieces in the
 * air into lifetimes and an emission rate. No state is kept between calls and nothing already
 * under the entry is cleared, so a second Build on the same entry would add a second set.
 */
using NubuHeap.Content.Stages;
using NubuHeap.Engine.Rendering.Particles;

namespace NubuHeap.Content.Monthly;

/// <summary>
/// The month's weather in 3D, made from the engine's particle presets: the confetti preset's
/// slow-falling, tumbling paper becomes blossom, leaves and (as soft dots) snow, or rain as streaks;
/// hearts, sparkles and fireworks keep their own presets in the month's colours.
/// </summary>
internal static class MonthlyWeather
{
    /// <summary>Fills <paramref name="entry"/> with the weather of month <paramref name="index"/> (0 = default) in a box of <paramref name="area"/> centred on it.</summary>
    public static void Build(int index, Transform entry, Vector3 area)
    {
        // Sizes are tuned for a box 3 wide, where scale is 1; a width of 6 gives 2. Only the width
        // counts, and below 0.3 the floor of 0.1 keeps pieces from shrinking to nothing.
        var scale = MathF.Max(0.1f, area.X / 3f);
        switch (index)
        {
            case 1:
                Sparkle(entry, area, scale, Color.FromHex(0xFFD45C), Color.FromHex(0xFF5C6C));
                Snow(entry, area, scale, 30);
                break;
            case 2:
                Hearts(entry, area, scale);
                Snow(entry, area, scale, 36);
                break;
            case 3:
                Paper(entry, area, scale, "Petals", 44, [Color.FromHex(0xF27BA0), Color.FromHex(0xFFD0DE), Color.white]);
                break;
            case 4:
                // Colours taken from SkySeason follow that month's scenery, so changing the
                // season's hills recolours these pieces too.
                Paper(entry, area, scale, "Petals", 56, [SkySeason.Of(4).FarHills, Color.FromHex(0xFFE4EC), Color.white]);
                break;
            case 5:
                Paper(entry, area, scale, "Leaves", 36, [SkySeason.Of(5).Hills, SkySeason.Of(5).FarHills]);
                break;
            case 6:
                Rain(entry, area, scale);
                break;
            case 7:
                Sparkle(entry, area, scale, Color.FromHex(0xFFF6C8), Color.FromHex(0x9CC8FF));
                break;
            case 8:
                Fireworks(entry, area, scale);
                break;
            case 9:
                Paper(entry, area, scale, "Leaves", 36, [SkySeason.Of(9).FarHills, Color.FromHex(0xF2D04A)]);
                break;
            case 10:
                Paper(entry, area, scale, "Leaves", 42, [SkySeason.Of(10).Hills, SkySeason.Of(10).FarHills, Color.FromHex(0xF2D04A)]);
                break;
            case 11:
                Paper(entry, area, scale, "Leaves", 42, [SkySeason.Of(11).Hills, SkySeason.Of(11).FarHills, Color.FromHex(0xB8302A)]);
                break;
            case 12:
                Snow(entry, area, scale, 70);
                break;
            // Takes index 0 and any number outside 1 to 12, so an unexpected index still gets
            // sparkles and does not throw.
            default:
                Sparkle(entry, area, scale, Color.FromHex(0xFFF6C8), Color.FromHex(0xFFFFFF));
                break;
        }
    }

    /// <summary>A system set up as <paramref name="preset"/>, changed by <paramref name="adjust"/> before it first plays.</summary>
    private static void Make(Transform entry, string name, ParticlePreset preset, Vector3 position, Action<ParticleSystem> adjust)
    {
        var go = new GameObject(name);
        go.transform.SetParent(entry, worldPositionStays: false);
        go.transform.localPosition = position;
        // Switched off before the component is added, so the system is not active with half-made
        // settings; it is switched on only once the preset and the changes are in.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        ParticlePresets.Apply(system, preset);
        // Must follow Apply: the recipes override only some fields and rely on the preset for the
        // rest.
        adjust(system);
        go.SetActive(true);
    }

    /// <summary>
    /// Born anywhere in the box and falling at the confetti's slow top speed for a few seconds,
    /// fading in and out: the air is full a few seconds after the screen opens and stays evenly
    /// full, where pieces dropped from the top would take half a minute to reach the bottom.
    /// </summary>
    private static void Falling(ParticleSystem s, Vector3 area, int inTheAir, float topSpeed)
    {
        // Steady emission replaces the preset's bursts, so the box fills evenly instead of in
        // puffs.
        s.loop = true;
        s.duration = 4f;
        s.bursts = [];
        s.shape = ParticleShape.Box;
        s.boxSize = area;
        s.startSpeed = new FloatRange(0f);
        // Half the time a piece at top speed needs to cross the box height, held between 0.4 and 5
        // seconds. A height of 2 at speed 0.25 gives 2 / 0.25 * 0.5 = 4 seconds. The 0.01 floor
        // avoids dividing by zero.
        var seconds = Math.Clamp(area.Y / MathF.Max(topSpeed, 0.01f) * 0.5f, 0.4f, 5f);
        s.startLifetime = new FloatRange(seconds * 0.8f, seconds * 1.2f);
        // Rate times mean lifetime is the number alive: 44 pieces living about 4 seconds need 11
        // births a second.
        s.rateOverTime = inTheAir / seconds;
        s.colorOverLifetime = ColorGradient.FadeInOut(0.15f, 0.7f);
        // Headroom above the target, 96 for 44 pieces, so the cap does not cut into the normal
        // count.
        s.maxParticles = (inTheAir * 2) + 8;
    }

    private static void Paper(Transform entry, Vector3 area, float scale, string name, int inTheAir, Color[] colours) =>
        Make(entry, name, ParticlePreset.Confetti, Vector3.Zero, s =>
        {
            s.palette = colours;
            s.startSize = new FloatRange(0.05f * scale, 0.08f * scale);
            s.gravityModifier = 0.05f;
            s.drag = 2.2f;
            s.flutter = 0.35f * scale;
            s.tumbleSpeed = new FloatRange(120f, 360f);
            // Top speed is where drag balances gravity, gravity * modifier / drag. Both fields are
            // read here, so they must be set before this call.
            Falling(s, area, inTheAir, ParticleSystem.Gravity * s.gravityModifier / s.drag);
        });

    private static void Snow(Transform entry, Vector3 area, float scale, int inTheAir) =>
        Make(entry, "Snow", ParticlePreset.Confetti, Vector3.Zero, s =>
        {
            s.look = ParticleLook.SoftDot;
            s.colorMode = ParticleColorMode.RandomBetweenTwo;
            s.startColor = Color.white;
            s.startColor2 = Color.FromHex(0xE4F0FF);
            // Emptied so the colours come from the white and pale blue pair above and not from a
            // palette.
            s.palette = [];
            s.startSize = new FloatRange(0.035f * scale, 0.06f * scale);
            s.tumbleSpeed = new FloatRange(0f);
            s.gravityModifier = 0.04f;
            s.drag = 2.6f;
            s.flutter = 0.25f * scale;
            Falling(s, area, inTheAir, ParticleSystem.Gravity * s.gravityModifier / s.drag);
        });

    /// <summary>
    /// Top speed is half of Gravity, against about a forty-fourth for Paper, so in a low box the
    /// lifetime drops to Falling's 0.4 second minimum and 90 drops then need 225 births a second.
    /// </summary>
    private static void Rain(Transform entry, Vector3 area, float scale) =>
        Make(entry, "Rain", ParticlePreset.Confetti, Vector3.Zero, s =>
        {
            s.look = ParticleLook.Streak;
            s.streakLength = 6f;
            s.streakStretch = 0.04f;
            s.colorMode = ParticleColorMode.Constant;
            s.startColor = Color.FromHex(0xB8DCF5, 0.6f);
            s.palette = [];
            s.startSize = new FloatRange(0.012f * scale, 0.018f * scale);
            s.startRotation = new FloatRange(0f);
            s.startSpin = new FloatRange(0f);
            s.tumbleSpeed = new FloatRange(0f);
            s.gravityModifier = 0.6f;
            s.drag = 1.2f;
            s.flutter = 0f;
            Falling(s, area, 90, ParticleSystem.Gravity * s.gravityModifier / s.drag);
        });

    /// <summary>
    /// Does not use Falling: the emitter sits on the box's floor, at -1 for a height of 2, and is a
    /// sheet only 0.02 thick, so hearts start along the bottom edge.
    /// </summary>
    private static void Hearts(Transform entry, Vector3 area, float scale) =>
        Make(entry, "Hearts", ParticlePreset.Hearts, new Vector3(0f, -area.Y / 2f, 0f), s =>
        {
            s.shape = ParticleShape.Box;
            s.boxSize = new Vector3(area.X, 0.02f, area.Z);
            s.startSize = new FloatRange(0.08f * scale, 0.13f * scale);
            s.startSpeed = new FloatRange(0.2f * scale, 0.35f * scale);
            s.rateOverTime = 3f;
        });

    private static void Sparkle(Transform entry, Vector3 area, float scale, Color a, Color b) =>
        Make(entry, "Sparkles", ParticlePreset.Sparkles, Vector3.Zero, s =>
        {
            s.shape = ParticleShape.Box;
            s.boxSize = area;
            s.startColor = a;
            s.startColor2 = b;
            s.startSize = new FloatRange(0.06f * scale, 0.13f * scale);
            s.rateOverTime = 14f;
        });

    private static void Fireworks(Transform entry, Vector3 area, float scale)
    {
        // Three shells bursting in turn high up, left, right and in the middle.
        (float X, float Y, float Delay)[] shells = [(-0.3f, 0.42f, 0f), (0.32f, 0.36f, 0.9f), (0f, 0.48f, 1.8f)];
        foreach (var (x, y, delay) in shells)
        {
            // Positions are fractions of the box measured from its centre, where 0.5 is the edge,
            // so 0.48 is just under the top.
            Make(entry, "Fireworks", ParticlePreset.Fireworks, new Vector3(x * area.X, y * area.Y, 0f), s =>
            {
                s.loop = true;
                // Three times the 0.9 second step between the delays, so with each delay taken
                // once the shells keep an even beat: 0, 0.9, 1.8, then the first again at 2.7.
                s.duration = 2.7f;
                s.startDelay = delay;
                s.bursts = [new ParticleBurst(0f, 70)];
                s.startSpeed = new FloatRange(1.2f * scale, 1.6f * scale);
                s.startSize = new FloatRange(0.03f * scale, 0.045f * scale);
                s.maxParticles = 1200;
            });
        }
    }
}
