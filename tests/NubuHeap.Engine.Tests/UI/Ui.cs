using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.UI;

/// <summary>Small builders for UI test scenes, in canvas units (720 × 1280, y up, positions from the parent's centre).</summary>
internal static class Ui
{
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var image = Element(name, parent, position, size).gameObject.AddComponent<Image>();
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var image = Image(name, parent, position, size);
        var button = image.gameObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>The screen point (pixels, y from the bottom) of a canvas point given from the canvas's centre.</summary>
    public static Vector2 Screen(Vector2 fromCentre) =>
        Canvas.ScreenOffset + ((fromCentre + new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f)) * Canvas.ScaleFactor);

    public static Vector2 Screen(float x, float y) => Screen(new Vector2(x, y));

    /// <summary>The screen centre of an element.</summary>
    public static Vector2 Centre(Component component) => ((RectTransform)component.transform).ScreenRect.center;
}
