namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>The picture each particle is drawn with.</summary>
public enum ParticleLook
{
    /// <summary>A round dot with a soft edge.</summary>
    SoftDot,

    /// <summary>A paper rectangle that tumbles in 3D instead of facing the camera.</summary>
    Confetti,

    /// <summary>A four-pointed glint with a glowing core.</summary>
    Star,

    Heart,

    /// <summary>A soft, lumpy puff.</summary>
    Smoke,

    /// <summary>A line stretched along the motion, bright at its head (fireworks, sparks).</summary>
    Streak,
}
