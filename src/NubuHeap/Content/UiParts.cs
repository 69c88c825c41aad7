namespace NubuHeap.Content;

/// <summary>Small builders for the UI elements content is made of, placed on the 720×1280 canvas surface.</summary>
public static class UiParts
{
    /// <summary>An empty element of the given size, its pivot at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Element(string name, Transform? parent, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        if (pivot is { } p)
        {
            rect.pivot = p;
        }
        return rect;
    }

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = Element(name, parent, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    /// <summary>Lifts the foot of an element that fills its parent to the banner strip's top, so nothing of it lies under the strip.</summary>
    public static RectTransform AboveBanner(RectTransform stretched)
    {
        stretched.sizeDelta = new Vector2(0f, -Ads.AdManager.BannerHeight);
        stretched.anchoredPosition = new Vector2(0f, Ads.AdManager.BannerHeight / 2f);
        return stretched;
    }

    public static Image Image(string name, Transform parent, Sprite? sprite, Color color, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var image = Element(name, parent, size, position, pivot).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A picture filling its parent that catches the pointer, so nothing below it can be pressed.</summary>
    public static Image Backdrop(string name, Transform parent, Sprite? sprite, Color color)
    {
        var image = Stretched(name, parent).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = true;
        return image;
    }

    public static TextLabel Label(string name, Transform parent, string text, float fontSize, Color color, Vector2 size, Vector2 position)
    {
        var label = Element(name, parent, size, position).gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }
}
