namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>Ready-made effects (see <see cref="ParticlePresets"/>), sized for a scene measured in metres.</summary>
public enum ParticlePreset
{
    /// <summary>A burst of colourful paper shot upwards that tumbles and flutters down.</summary>
    Confetti,

    /// <summary>Twinkling star glints drifting around the emitter.</summary>
    Sparkles,

    /// <summary>Pink hearts that rise, sway and fade.</summary>
    Hearts,

    /// <summary>A burst of glowing streaks with glittering trails that droop and fade.</summary>
    Fireworks,

    /// <summary>Grey puffs that rise, swell and thin out.</summary>
    Smoke,
}
