using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;

namespace NubuHeap.Tests.UI;

/// <summary>Small builders for the UI helper tests: elements on the 720 × 1280 canvas, placed from its centre.</summary>
internal static class UiKit
{
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A button of type <typeparamref name="T"/> on an image that catches the pointer.</summary>
    public static T Button<T>(string name, Transform parent, Vector2 position)
        where T : Button, new()
    {
        var image = Element(name, parent, position, new Vector2(200f, 100f)).gameObject.AddComponent<Image>();
        image.raycastTarget = true;
        return image.gameObject.AddComponent<T>();
    }

    /// <summary>The screen centre of an element.</summary>
    public static Vector2 Centre(Component component) => ((RectTransform)component.transform).ScreenRect.center;
}
