using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>Moves a host's particles in the animate phase, after tweens and animators, so emitters moved by them emit from where they are.</summary>
internal sealed class ParticleSimulation(ParticleState state) : IFrameSystem
{
    public FramePhase Phase => FramePhase.Animate;

    public int Order => 100;

    public void Run() => state.Update(Time.deltaTime, Time.unscaledDeltaTime);
}
