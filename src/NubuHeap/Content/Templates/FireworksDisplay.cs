using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Round;

namespace NubuHeap.Content.Templates;

/// <summary>
/// A fireworks display for a scene: a <see cref="FireworksController"/> over five shells spread
/// across a wall of sky about 3 m wide and 1.5 m high, each bursting in its own colours and size.
/// Made under the round's camera (in front of it, as <see cref="InFrontOfCamera"/> places it) it
/// stays in view however the camera turns.
/// </summary>
public static class FireworksDisplay
{
    public const string Name = "Fireworks";

    /// <summary>Where the display stands in front of a camera it is made under: 4 m ahead, a little up.</summary>
    public static readonly Vector3 InFrontOfCamera = new(0f, 0.6f, 4f);

    private static readonly (Vector3 At, float Scale, Color[] Colours)[] Shells =
    [
        (new Vector3(-1.2f, 0.5f, 0f), 1f, [Color.FromHex(0xFF4A5A), Color.FromHex(0xFFD36B)]),
        (new Vector3(0.9f, 0.9f, 0.3f), 1.2f, [Color.FromHex(0x6BE4FF), Color.FromHex(0xFFFFFF)]),
        (new Vector3(-0.2f, 1.3f, 0.6f), 1.4f, [Color.FromHex(0xFFD36B), Color.FromHex(0xFFF2B0)]),
        (new Vector3(1.4f, 0.2f, -0.2f), 0.9f, [Color.FromHex(0x9CFF6B), Color.FromHex(0xF8FF80)]),
        (new Vector3(-1.5f, 1.1f, 0.4f), 1.1f, [Color.FromHex(0xFF5C8A), Color.FromHex(0xC18BFF)]),
    ];

    /// <summary>Makes the display under <paramref name="parent"/> (the scene's root when none) at <paramref name="localPosition"/>.</summary>
    public static FireworksController Build(Transform? parent, Vector3 localPosition)
    {
        var root = new GameObject(Name);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = localPosition;
        var effects = new ParticleSystem?[Shells.Length];
        for (var i = 0; i < Shells.Length; i++)
        {
            var (at, scale, colours) = Shells[i];
            var shell = ParticlePresets.Create(ParticlePreset.Fireworks, "Shell" + i, root.transform);
            shell.playOnAwake = false;
            shell.seed = RandomSource.SeedFor(Name + shell.name);
            shell.Stop(clear: true);
            shell.transform.localPosition = at;
            shell.palette = colours;
            shell.bursts = [new ParticleBurst(0f, (int)(120 * scale))];
            shell.startSpeed = new FloatRange(shell.startSpeed.min * scale, shell.startSpeed.max * scale);
            // Twice the preset's sparks: they are seen against a day sky.
            shell.startSize = new FloatRange(2f * shell.startSize.min * scale, 2f * shell.startSize.max * scale);
            effects[i] = shell;
        }
        var controller = root.AddComponent<FireworksController>();
        controller.fireworks = effects;
        return controller;
    }
}
