using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// A screen overlay of UI elements. Every canvas is laid out on a reference surface 720 units wide
/// and 1280 high, scaled to fit the game view and centred in it; canvases draw after the 3D scene,
/// in rising <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    public int sortingOrder;

    /// <summary>Breaks ties of sort order: canvases that appeared earlier are drawn (and hit) first.</summary>
    [NotCopied] internal long serial = -1;

    /// <summary>The reference surface around its centre, in canvas units.</summary>
    public static Rect ReferenceRect => new(-ReferenceWidth / 2f, -ReferenceHeight / 2f, ReferenceWidth, ReferenceHeight);

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor => MathF.Min(Screen.width / ReferenceWidth, Screen.height / ReferenceHeight);

    /// <summary>Where the reference surface's bottom-left corner is on the screen, in pixels.</summary>
    public static Vector2 ScreenOffset => new(
        (Screen.width - (ReferenceWidth * ScaleFactor)) / 2f,
        (Screen.height - (ReferenceHeight * ScaleFactor)) / 2f);

    /// <summary>From a screen pixel (y from the bottom) to canvas units (origin bottom-left).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - ScreenOffset) / ScaleFactor;

    protected override void Awake()
    {
        // A canvas always covers the whole reference surface.
        if (gameObject.transform is not RectTransform)
        {
            gameObject.AddComponent<RectTransform>();
        }
        ((RectTransform)transform).Stretch();
    }

    protected override void OnEnable() => UiState.Current.Add(this);

    protected override void OnDisable() => UiState.Current.Remove(this);

    /// <summary>Lays out every changed layout group, size fitter and list now, instead of just before the next hit test or drawing.</summary>
    public static void ForceUpdateCanvases() => UiState.Current.Layout.Run();

    /// <summary>Makes a canvas object with a rectangle covering the screen.</summary>
    public static Canvas Create(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        if (parent is not null)
        {
            go.transform.SetParent(parent, worldPositionStays: false);
        }
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}
