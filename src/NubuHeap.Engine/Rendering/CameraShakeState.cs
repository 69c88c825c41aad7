using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// The shakes of one host that added an offset this frame; the first shake installs the end-of-frame
/// system that takes the offsets off after the frame has been drawn.
/// </summary>
internal sealed class CameraShakeState : IFrameSystem
{
    private bool installed;

    public readonly List<CameraShake> Applied = new();

    public static CameraShakeState Current
    {
        get
        {
            var state = EngineContext.Current.State<CameraShakeState>();
            if (!state.installed)
            {
                state.installed = true;
                FrameSystems.Add(state);
            }
            return state;
        }
    }

    public FramePhase Phase => FramePhase.EndOfFrame;

    public int Order => 0;

    public void Run()
    {
        for (var i = 0; i < Applied.Count; i++)
        {
            Applied[i].Restore();
        }
        Applied.Clear();
    }
}
