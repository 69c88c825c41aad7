/*
 * Builds a configured particle system from a preset value, or rewrites the settings of an existing
 * one. Create makes the object and component and hands the system to Apply, which first calls
 * Reset for a common baseline and then runs one private method per preset on top of it. Those
 * methods write only their differences from the baseline, so Reset has to come first. They only
 * assign settings, and no state is kept between calls; the two public colour arrays are shared and
 * are copied into each system that uses them.
 */
using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>
/// The ready-made effects. Each sets every field that shapes its look, so a preset applied to a
/// used system looks the same as on a fresh one; content then adjusts what it needs (position,
/// counts, colours) and may turn the result into a template.
/// </summary>
public static class ParticlePresets
{
    /// <summary>Bright paper colours: red, orange, yellow, green, sky blue, blue, purple, pink.</summary>
    public static readonly Color[] ConfettiColors =
    [
        Color.FromHex(0xFF4D5E), Color.FromHex(0xFF9F1C), Color.FromHex(0xFFD93D), Color.FromHex(0x4CD964),
        Color.FromHex(0x3EC7F0), Color.FromHex(0x3D6BFF), Color.FromHex(0xA55EEA), Color.FromHex(0xFF7EB6),
    ];

    /// <summary>Firework colours: warm gold, rose, lime, cyan and violet.</summary>
    public static readonly Color[] FireworkColors =
    [
        Color.FromHex(0xFFD36B), Color.FromHex(0xFF5C8A), Color.FromHex(0x9CFF6B), Color.FromHex(0x6BE4FF), Color.FromHex(0xC18BFF),
    ];

    /// <summary>A new object named <paramref name="name"/> with a system set up as <paramref name="preset"/>.</summary>
    public static ParticleSystem Create(ParticlePreset preset, string? name = null, Transform? parent = null)
    {
        // Only a null name falls back to the preset's own name, such as "Smoke"; an empty string
        // is kept as given.
        var go = new GameObject(name ?? preset.ToString());
        if (parent is not null)
        {
            // Keeps the new object's local placement, so it sits relative to the parent instead of
            // holding its world position.
            go.transform.SetParent(parent, worldPositionStays: false);
        }
        // Set up before it awakes, so a play-on-awake system starts with the preset's settings.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        Apply(system, preset);
        go.SetActive(true);
        return system;
    }

    /// <summary>
    /// Overwrites the settings in place, so adjustments to position-independent fields such as
    /// counts or colours must come after this call. A preset value outside the switch leaves the
    /// system with just the baseline from Reset.
    /// </summary>
    public static void Apply(ParticleSystem system, ParticlePreset preset)
    {
        Reset(system);
        switch (preset)
        {
            case ParticlePreset.Confetti:
                Confetti(system);
                break;
            case ParticlePreset.Sparkles:
                Sparkles(system);
                break;
            case ParticlePreset.Hearts:
                Hearts(system);
                break;
            case ParticlePreset.Fireworks:
                Fireworks(system);
                break;
            case ParticlePreset.Smoke:
                Smoke(system);
                break;
        }
    }

    /// <summary>
    /// Baseline shared by the presets: no looping, no emission, plain white, no forces, no trails.
    /// It leaves duration, maxParticles, shape, startLifetime, startSpeed, startSize and look
    /// alone, so each preset method must set those seven itself or the previous preset's values
    /// stay. A field newly used by just one preset needs a neutral value here, or it carries over
    /// to the next preset applied.
    /// </summary>
    private static void Reset(ParticleSystem s)
    {
        s.loop = false;
        s.startDelay = 0f;
        s.rateOverTime = 0f;
        s.bursts = [];
        s.shapeRadius = 0f;
        s.coneAngle = 25f;
        s.boxSize = Vector3.One;
        s.startRotation = new FloatRange(0f);
        s.startSpin = new FloatRange(0f);
        s.colorMode = ParticleColorMode.Constant;
        s.startColor = Color.white;
        s.startColor2 = Color.white;
        s.palette = [];
        s.colorOverLifetime = null;
        s.sizeOverLifetime = null;
        s.gravityModifier = 0f;
        s.drag = 0f;
        s.flutter = 0f;
        s.tumbleSpeed = new FloatRange(0f);
        s.twinkle = 0f;
        s.blend = ParticleBlend.Alpha;
        s.trailRate = 0f;
        s.simulationSpace = ParticleSpace.World;
    }

    /// <summary>
    /// One burst of 140 at the start and nothing after it, since Reset has turned looping and the
    /// steady rate off.
    /// </summary>
    private static void Confetti(ParticleSystem s)
    {
        s.duration = 1f;
        s.maxParticles = 400;
        s.bursts = [new ParticleBurst(0f, 140)];
        s.shape = ParticleShape.Cone;
        s.shapeRadius = 0.05f;
        s.coneAngle = 35f;
        s.startLifetime = new FloatRange(2.6f, 3.6f);
        s.startSpeed = new FloatRange(3.5f, 6.5f);
        s.startSize = new FloatRange(0.05f, 0.08f);
        s.startRotation = new FloatRange(0f, 360f);
        s.startSpin = new FloatRange(-180f, 180f);
        s.colorMode = ParticleColorMode.Palette;
        // Spread into a new array, so changing one system's palette leaves the shared
        // ConfettiColors untouched.
        s.palette = [.. ConfettiColors];
        // Opaque for the first 80% of life: a piece living 3 seconds starts to fade at 2.4 and is
        // at half alpha at 2.7.
        s.colorOverLifetime = ColorGradient.FadeOut(0.8f);
        s.gravityModifier = 0.55f;
        // Paper falls slowly: drag sets a low top speed and the sway rocks it from side to side.
        s.drag = 2.2f;
        s.flutter = 0.45f;
        s.tumbleSpeed = new FloatRange(300f, 900f);
        s.look = ParticleLook.Confetti;
    }

    /// <summary>
    /// Emits steadily: at 36 a second and at most 1.1 seconds of life, about 40 glints are alive at
    /// once, well under the cap of 200.
    /// </summary>
    private static void Sparkles(ParticleSystem s)
    {
        s.duration = 2f;
        s.loop = true;
        s.maxParticles = 200;
        s.rateOverTime = 36f;
        s.shape = ParticleShape.Sphere;
        s.shapeRadius = 0.35f;
        s.startLifetime = new FloatRange(0.5f, 1.1f);
        s.startSpeed = new FloatRange(0.02f, 0.15f);
        s.startSize = new FloatRange(0.08f, 0.18f);
        s.startRotation = new FloatRange(0f, 45f);
        s.startSpin = new FloatRange(-90f, 90f);
        s.colorMode = ParticleColorMode.RandomBetweenTwo;
        s.startColor = Color.FromHex(0xFFF6C8);
        s.startColor2 = Color.FromHex(0xFFD45C);
        s.colorOverLifetime = ColorGradient.FadeInOut(0.2f, 0.55f);
        // Grows from 0.3 to full size by 30% of life, then shrinks to 0.2. At 65% of life the
        // factor is 1 - 0.8 * 0.35 / 0.7 = 0.6, so a glint that started at 0.18 is 0.108 wide.
        s.sizeOverLifetime = new FloatCurve(new CurveKey(0f, 0.3f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0.2f));
        s.twinkle = 0.5f;
        s.look = ParticleLook.Star;
        s.blend = ParticleBlend.Additive;
    }

    /// <summary>
    /// Spin stays at the zero set by Reset, so each heart keeps its starting tilt of at most 15
    /// degrees either way and stays roughly upright.
    /// </summary>
    private static void Hearts(ParticleSystem s)
    {
        s.duration = 2f;
        s.loop = true;
        s.maxParticles = 100;
        s.rateOverTime = 5f;
        s.shape = ParticleShape.Sphere;
        s.shapeRadius = 0.15f;
        s.startLifetime = new FloatRange(1.6f, 2.4f);
        s.startSpeed = new FloatRange(0.25f, 0.45f);
        s.startSize = new FloatRange(0.1f, 0.16f);
        s.startRotation = new FloatRange(-15f, 15f);
        s.colorMode = ParticleColorMode.RandomBetweenTwo;
        s.startColor = Color.FromHex(0xFF5C8A);
        s.startColor2 = Color.FromHex(0xFF9EC0);
        s.colorOverLifetime = ColorGradient.FadeInOut(0.15f, 0.6f);
        s.sizeOverLifetime = new FloatCurve(new CurveKey(0f, 0.4f), new CurveKey(0.2f, 1f), new CurveKey(1f, 0.9f));
        // Negative, so gravity lifts the hearts gently while drag wears down their starting speed.
        s.gravityModifier = -0.04f;
        s.drag = 0.8f;
        s.flutter = 0.12f;
        s.look = ParticleLook.Heart;
    }

    /// <summary>
    /// A single burst of 110 streaks from one point. The cap is far above that count because the
    /// trail particles need room too.
    /// </summary>
    private static void Fireworks(ParticleSystem s)
    {
        s.duration = 1f;
        s.maxParticles = 2000;
        s.bursts = [new ParticleBurst(0f, 110)];
        s.shape = ParticleShape.Point;
        s.startLifetime = new FloatRange(1.1f, 1.7f);
        s.startSpeed = new FloatRange(2.1f, 2.8f);
        s.startSize = new FloatRange(0.035f, 0.05f);
        s.colorMode = ParticleColorMode.Palette;
        s.palette = [.. FireworkColors];
        // White-hot at first, then the colour, then gone.
        s.colorOverLifetime = new ColorGradient(
            new GradientKey(0f, new Color(1.6f, 1.6f, 1.6f)),
            new GradientKey(0.15f, Color.white),
            new GradientKey(0.65f, Color.white.WithAlpha(0.8f)),
            new GradientKey(1f, Color.white.WithAlpha(0f)));
        s.gravityModifier = 0.3f;
        s.drag = 1.6f;
        s.look = ParticleLook.Streak;
        s.blend = ParticleBlend.Additive;
        s.streakLength = 2.5f;
        s.streakStretch = 0.07f;
        // Reset's zero is what keeps the other presets free of trails, so the trail settings below
        // matter only while this rate is above zero.
        s.trailRate = 28f;
        s.trailLifetime = new FloatRange(0.25f, 0.55f);
        s.trailSize = 0.7f;
        s.trailLook = ParticleLook.SoftDot;
    }

    private static void Smoke(ParticleSystem s)
    {
        s.duration = 3f;
        s.loop = true;
        s.maxParticles = 120;
        s.rateOverTime = 10f;
        s.shape = ParticleShape.Cone;
        s.shapeRadius = 0.08f;
        s.coneAngle = 15f;
        s.startLifetime = new FloatRange(2f, 3f);
        s.startSpeed = new FloatRange(0.25f, 0.45f);
        s.startSize = new FloatRange(0.18f, 0.28f);
        s.startRotation = new FloatRange(0f, 360f);
        s.startSpin = new FloatRange(-25f, 25f);
        s.colorMode = ParticleColorMode.RandomBetweenTwo;
        // The start alpha is multiplied by the fade below, so a puff peaks at an alpha between
        // 0.45 and 0.55 and never turns solid.
        s.startColor = Color.FromHex(0xB8B8B8, 0.55f);
        s.startColor2 = Color.FromHex(0xE0E0E0, 0.45f);
        s.colorOverLifetime = ColorGradient.FadeInOut(0.12f, 0.45f);
        // Swells steadily through life: a puff with start size 0.28 is born 0.168 wide, passes
        // 0.392 halfway and ends at 0.616, thinning out as it grows because the fade starts at 45%
        // of life.
        s.sizeOverLifetime = FloatCurve.Linear(0.6f, 2.2f);
        s.gravityModifier = -0.03f;
        s.drag = 0.6f;
        s.flutter = 0.05f;
        s.look = ParticleLook.Smoke;
    }
}
