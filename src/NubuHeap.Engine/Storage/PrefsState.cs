using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// The current host's preference store, opened on first use from the host's data folder. Once
/// open it saves at the end of every frame (a no-op without changes) and when the host closes.
/// </summary>
internal sealed class PrefsState : IFrameSystem
{
    private readonly Lock gate = new();
    private PreferenceStore? store;

    public FramePhase Phase => FramePhase.EndOfFrame;

    public int Order => 0;

    public PreferenceStore Store
    {
        get
        {
            lock (gate)
            {
                return store ??= OpenForHost();
            }
        }
    }

    public void Run() => store?.SaveIfDue();

    private PreferenceStore OpenForHost()
    {
        var host = GameHost.Current;
        var opened = PreferenceStore.Open(host?.DataDir ?? DataFolder.Default());
        FrameSystems.Add(this);
        if (host is not null)
        {
            host.Quitting += opened.SaveBeforeClosing;
        }
        return opened;
    }
}
