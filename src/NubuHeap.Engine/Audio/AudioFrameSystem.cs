using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Audio;

/// <summary>Ends voices that played out and feeds the backend's streams, once a frame after the animators.</summary>
internal sealed class AudioFrameSystem : IFrameSystem
{
    public FramePhase Phase => FramePhase.Animate;

    public int Order => 1000;

    public void Run() => AudioMixer.Current.Update();

    // Every host gets its own audio clock; registering here needs no hook in the hosts.
    [ResetOnNewHost]
    private static void Install() => FrameSystems.Add(new AudioFrameSystem());
}
