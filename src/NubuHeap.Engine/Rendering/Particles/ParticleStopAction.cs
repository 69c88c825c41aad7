namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>What happens to the emitter's object once the system has stopped and its last particle is gone.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>The object is deactivated (a pooled effect, ready to be shown again).</summary>
    Disable,

    /// <summary>The object is destroyed (a one-shot effect made from a template).</summary>
    Destroy,
}
