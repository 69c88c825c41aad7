using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// The current host's plain store, opened on first use from the host's data folder. Once open it
/// saves at the end of every frame (a no-op without changes) and when the host closes.
/// </summary>
internal sealed class PlainPrefsState : IFrameSystem
{
    private readonly Lock gate = new();
    private PlainTextStore? store;

    public FramePhase Phase => FramePhase.EndOfFrame;

    public int Order => 1;

    public PlainTextStore Store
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

    private PlainTextStore OpenForHost()
    {
        var host = GameHost.Current;
        var opened = PlainTextStore.Open(host?.DataDir ?? DataFolder.Default());
        FrameSystems.Add(this);
        if (host is not null)
        {
            host.Quitting += opened.SaveBeforeClosing;
        }
        return opened;
    }
}
