using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// What the UI makes of the pointer this frame, for game code that must not react to presses meant
/// for the UI (a tap that launches something must ignore taps on buttons). Updated right after input
/// is sampled, before any FixedUpdate or Update.
/// </summary>
public static class EventSystem
{
    private static UiState State => UiState.Current;

    /// <summary>True if a raycast target of any canvas is under the pointer this frame.</summary>
    public static bool IsPointerOverUI => State.Pointer.Over is not null;

    /// <summary>The same question in the words game code was written with.</summary>
    public static bool IsPointerOverGameObject() => IsPointerOverUI;

    /// <summary>True while the current press began over UI, up to and including the frame it is lifted.</summary>
    public static bool IsPressOverUI => State.Pointer.PressOverUI;

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public static GameObject? pointerOverObject => State.Pointer.Over;

    /// <summary>The pointer's event data as of this frame.</summary>
    public static PointerEventData pointer => State.Pointer.Data;

    /// <summary>How far (canvas units) the pointer must move after going down before the press is a drag and no longer a click.</summary>
    public static float dragThreshold
    {
        get => State.DragThreshold;
        set => State.DragThreshold = MathF.Max(0f, value);
    }

    /// <summary>The topmost raycast target at a screen point (pixels, y from the bottom), with the layout as of now.</summary>
    public static GameObject? Raycast(Vector2 screenPoint)
    {
        var ui = State;
        ui.Layout.Run();
        return UiRaycaster.Raycast(ui, screenPoint);
    }

    /// <summary>Every raycast target at a screen point, topmost first, added to <paramref name="results"/>.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<GameObject> results)
    {
        var ui = State;
        ui.Layout.Run();
        UiRaycaster.Raycast(ui, screenPoint, results);
    }
}
