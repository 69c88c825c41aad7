using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>Right after input is sampled: layout catches up, then the pointer's events are delivered.</summary>
internal sealed class UiInputSystem(UiState ui) : IFrameSystem
{
    public FramePhase Phase => FramePhase.Input;

    public int Order => 0;

    public void Run()
    {
        ui.Layout.Run();
        ui.Pointer.Process(ui, Input.Input.PointerPosition, Input.Input.PointerDown, Input.Input.PointerHeld, Input.Input.PointerUp, Input.Input.ScrollDelta);
    }
}
