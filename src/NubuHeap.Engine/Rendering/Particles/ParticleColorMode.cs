namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>How each particle's start colour is picked.</summary>
public enum ParticleColorMode
{
    /// <summary>Always <c>startColor</c>.</summary>
    Constant,

    /// <summary>A random blend between <c>startColor</c> and <c>startColor2</c>.</summary>
    RandomBetweenTwo,

    /// <summary>One of the <c>palette</c> colours at random (confetti, fireworks).</summary>
    Palette,
}
