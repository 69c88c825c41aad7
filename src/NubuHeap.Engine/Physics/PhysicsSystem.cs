using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>Steps a host's physics once per fixed step, after every <c>FixedUpdate</c>.</summary>
internal sealed class PhysicsSystem(PhysicsWorld world) : IFrameSystem
{
    public FramePhase Phase => FramePhase.FixedStep;

    public int Order => 0;

    public void Run() => world.Step();
}
