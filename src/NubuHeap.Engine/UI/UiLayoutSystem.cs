using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>Just before drawing: whatever the frame's behaviours changed is laid out again.</summary>
internal sealed class UiLayoutSystem(UiState ui) : IFrameSystem
{
    public FramePhase Phase => FramePhase.BeforeRender;

    public int Order => 0;

    public void Run() => ui.Layout.Run();
}
