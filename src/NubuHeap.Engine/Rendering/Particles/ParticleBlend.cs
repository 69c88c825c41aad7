namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>How particles cover what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>See-through by their alpha (confetti, smoke, hearts).</summary>
    Alpha,

    /// <summary>Light added to what is behind (sparkles, fireworks): overlapping particles glow brighter.</summary>
    Additive,
}
