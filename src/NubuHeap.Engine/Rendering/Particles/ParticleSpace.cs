namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>Whether live particles stay where they were born or move with their emitter.</summary>
public enum ParticleSpace
{
    /// <summary>Born at the emitter, then on their own: a moving emitter leaves a trail.</summary>
    World,

    /// <summary>Carried along with the emitter's object.</summary>
    Local,
}
