using NubuHeap.Content.Sound;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Items;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Content.Stages;

/// <summary>
/// The blasts of the bombs from the shop, at the model paths of the bomb items
/// ("ItemData/Shop/Items/Bomb/Models/{item}"): an object of particle systems that bursts each time
/// it is shown, with its <see cref="BombData"/>: the bigger the blast, the louder, the harder it
/// shakes the camera and the higher it throws the pile. The round keeps it hidden at its place above
/// the dish until the bomb is used.
/// </summary>
internal static class BombEffects
{
    private static readonly Color[] WokColours = [Color.FromHex(0xFF5A1E), Color.FromHex(0xFFB020), Color.FromHex(0xFFE070), Color.FromHex(0xE8321E)];

    public static void Register()
    {
        // The powers are newtons for one step on chicks of about a kilogram: 240 throws one up about a metre.
        // The firecracker pops with the plain "Bomb" sound (no clip of its own).
        Resources.RegisterTemplate(PathOf("Bomb001"), () => Build("Bomb001", fireworks: 70, speed: 1f, smoke: 14, confetti: 0, palette: null, new Blast(null, 240f, 3f, 0.5f)));
        Resources.RegisterTemplate(PathOf("Bomb002"), () => Build("Bomb002", fireworks: 220, speed: 1.5f, smoke: 30, confetti: 0, palette: null, new Blast(AUDIO.SE_BOMB_LONG, 380f, 6f, 1.1f)));
        Resources.RegisterTemplate(PathOf("Bomb003"), () => Build("Bomb003", fireworks: 50, speed: 1f, smoke: 8, confetti: 220, palette: null, new Blast(AUDIO.SE_PAN, 200f, 1.5f, 0.4f)));
        Resources.RegisterTemplate(PathOf("Bomb004"), () => Build("Bomb004", fireworks: 160, speed: 1.3f, smoke: 36, confetti: 0, palette: WokColours, new Blast(AUDIO.SE_BOMB, 300f, 4.5f, 0.8f)));
    }

    /// <summary>The resource path of a bomb item's effect.</summary>
    public static string PathOf(string itemId) => ItemSettings.ItemPath(ITEMCATEGORY_ID.SHOP, "Bomb", "Models", itemId);

    private static GameObject Build(string name, int fireworks, float speed, int smoke, int confetti, Color[]? palette, Blast values)
    {
        var root = new GameObject(name);
        var data = root.AddComponent<BombData>();
        data.se = values.Sound is null ? null : Resources.Load<AudioClip>(SoundContent.EffectsFolder + "/" + values.Sound);
        data.power = values.Power;
        data.strength = values.Strength;
        data.duration = values.Duration;
        var blast = ParticlePresets.Create(ParticlePreset.Fireworks, "Blast", root.transform);
        blast.bursts = [new ParticleBurst(0f, fireworks), new ParticleBurst(0.25f, fireworks / 2)];
        blast.startSpeed = new FloatRange(blast.startSpeed.min * speed, blast.startSpeed.max * speed);
        if (palette is not null)
        {
            blast.palette = palette;
        }
        var cloud = ParticlePresets.Create(ParticlePreset.Smoke, "Smoke", root.transform);
        // One puff of smoke that clears, not a chimney.
        cloud.loop = false;
        cloud.rateOverTime = 0f;
        cloud.bursts = [new ParticleBurst(0f, smoke)];
        cloud.startSpeed = new FloatRange(0.4f * speed, 0.9f * speed);
        cloud.coneAngle = 60f;
        if (confetti > 0)
        {
            var paper = ParticlePresets.Create(ParticlePreset.Confetti, "Confetti", root.transform);
            paper.bursts = [new ParticleBurst(0f, confetti)];
        }
        return root;
    }

    /// <summary>A bomb's values: its sound's name (none for the plain "Bomb"), the upward force's top, the shake's degrees and seconds.</summary>
    private readonly record struct Blast(string? Sound, float Power, float Strength, float Duration);
}
