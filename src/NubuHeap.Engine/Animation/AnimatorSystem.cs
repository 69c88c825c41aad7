using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Animation;

/// <summary>Advances a host's animators in the animate phase: after the tweens, before the particles.</summary>
internal sealed class AnimatorSystem(AnimatorRegistry registry) : IFrameSystem
{
    public FramePhase Phase => FramePhase.Animate;

    public int Order => 50;

    public void Run() => registry.Update(Time.deltaTime);
}
