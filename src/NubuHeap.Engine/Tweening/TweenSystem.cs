using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>Advances a host's tweens in the animate phase, before the animators.</summary>
internal sealed class TweenSystem(TweenState state) : IFrameSystem
{
    public FramePhase Phase => FramePhase.Animate;

    public int Order => 0;

    public void Run() => state.Update(Time.deltaTime, Time.unscaledDeltaTime);
}
