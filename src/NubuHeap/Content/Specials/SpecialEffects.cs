/*
 * Builds the particle effect for a special chick's key: a holder object named "par" with one or
 * two particle systems beneath it. Build picks the mix by key, and Burst turns a preset into a
 * single short puff by overriding its timing, shape, speed and size. Nothing is started here;
 * SpecialChicks.Build stores the holder in the chick's par field.
 */
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Round;

namespace NubuHeap.Content.Specials;

/// <summary>
/// The effect each special chick plays with its action ("par"): a burst that waits, not playing,
/// until the action starts it. Hearts for the gift box, gold for the chests, confetti for the
/// hatching, puffs and stars for the cushion, the bucket and the rooster.
/// </summary>
internal static class SpecialEffects
{
    private static readonly Color[] Golds = [Color.FromHex(0xFFD65C), Color.FromHex(0xFFF0A0), Color.FromHex(0xFFB020)];
    private static readonly Color[] Pastels = [Color.FromHex(0xFFB3C7), Color.FromHex(0xFFE27A), Color.FromHex(0xA8E6A1), Color.FromHex(0x9AD7FF), Color.FromHex(0xD7B8FF)];

    public static GameObject Build(string key, Transform parent)
    {
        var root = new GameObject("par");
        root.transform.SetParent(parent, false);
        // Set after parenting, so the offset is 0.08 above the parent's own origin.
        root.transform.localPosition = new Vector3(0f, 0.08f, 0f);
        switch (key)
        {
            case SP_NUBU.RECOVER:
                Burst(ParticlePreset.Hearts, root, 14, speed: (0.5f, 0.9f), size: (0.05f, 0.08f));
                Burst(ParticlePreset.Sparkles, root, 18, speed: (0.3f, 0.7f), size: (0.04f, 0.08f));
                break;
            case SP_NUBU.TREASURE:
                Burst(ParticlePreset.Sparkles, root, 30, speed: (0.4f, 1f), size: (0.05f, 0.1f), palette: Golds);
                break;
            // Two systems go off together, 50 sparkles and 60 confetti pieces, against the plain
            // chest's 30 sparkles.
            case SP_NUBU.TREASURE_DX:
                Burst(ParticlePreset.Sparkles, root, 50, speed: (0.5f, 1.3f), size: (0.06f, 0.12f), palette: Golds);
                Burst(ParticlePreset.Confetti, root, 60, speed: (1.2f, 2f), size: (0.02f, 0.035f), palette: Golds);
                break;
            case SP_NUBU.EGG:
                Burst(ParticlePreset.Confetti, root, 40, speed: (0.9f, 1.6f), size: (0.018f, 0.03f), palette: Pastels);
                break;
            case SP_NUBU.ZABUTON:
                Burst(ParticlePreset.Smoke, root, 8, speed: (0.15f, 0.35f), size: (0.05f, 0.09f));
                Burst(ParticlePreset.Sparkles, root, 14, speed: (0.3f, 0.7f), size: (0.04f, 0.07f));
                break;
            case SP_NUBU.BUCKET:
                Burst(ParticlePreset.Sparkles, root, 24, speed: (0.5f, 1f), size: (0.04f, 0.08f), palette: Pastels);
                break;
            // The rooster lands here, as would any key without a case of its own.
            default:
                Burst(ParticlePreset.Sparkles, root, 22, speed: (0.4f, 0.9f), size: (0.04f, 0.08f), palette: [Color.FromHex(0xFF8A3D), Color.FromHex(0xFFD65C)]);
                break;
        }
        return root;
    }

    /// <summary>
    /// Without a palette the preset keeps its own colouring.
    /// </summary>
    private static void Burst(ParticlePreset preset, GameObject root, int count, (float Min, float Max) speed, (float Min, float Max) size, Color[]? palette = null)
    {
        var system = ParticlePresets.Create(preset, preset.ToString(), root.transform);
        system.playOnAwake = false;
        system.loop = false;
        system.duration = 0.5f;
        // With no steady rate and no loop, the burst at time 0 is the only emission, so count is
        // the whole number of particles per play.
        system.rateOverTime = 0f;
        system.bursts = [new ParticleBurst(0f, count)];
        system.shape = ParticleShape.Sphere;
        system.shapeRadius = 0.05f;
        system.startSpeed = new FloatRange(speed.Min, speed.Max);
        system.startSize = new FloatRange(size.Min, size.Max);
        // Scales the lifetime the preset has just set, so it must come after Create; a range of 1
        // to 2 would become 0.6 to 1.2.
        system.startLifetime = new FloatRange(system.startLifetime.min * 0.6f, system.startLifetime.max * 0.6f);
        // Twice the count leaves room for a second burst while the first is still alive.
        system.maxParticles = count * 2;
        if (palette is not null)
        {
            system.colorMode = ParticleColorMode.Palette;
            system.palette = palette;
        }
    }
}
