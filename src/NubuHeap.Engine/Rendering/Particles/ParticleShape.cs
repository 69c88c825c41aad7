namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>Where particles are born and which way they set off, in the emitter's own axes.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, in every direction.</summary>
    Point,

    /// <summary>Inside a ball of <c>shapeRadius</c>, moving outwards.</summary>
    Sphere,

    /// <summary>On a disc of <c>shapeRadius</c> across the emitter's up axis, moving up within <c>coneAngle</c> of it (fountains, confetti cannons).</summary>
    Cone,

    /// <summary>Inside a box of <c>boxSize</c>, moving along the emitter's up axis (with speed 0: dropped, as from a ceiling).</summary>
    Box,
}
