namespace NubuHeap.Engine.Core;

/// <summary>An engine facility advanced by the loop at a fixed point of every frame (physics, tweens, animators).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    void Run();
}
