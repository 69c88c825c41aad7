using NubuHeap.Content.Art;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>The gallery's look: its colours, a rounded panel sprite, section headings, cards and buttons.</summary>
public static class GalleryKit
{
    public static readonly Color Ink = Color.FromHex(0x3A3046);
    public static readonly Color SoftInk = Color.FromHex(0x7A6F86);
    public static readonly Color Paper = Color.FromHex(0xFFF8EC);
    public static readonly Color Card = Color.FromHex(0xFFFFFF);
    public static readonly Color Accent = Color.FromHex(0xFF9F1C);
    public static readonly Color Mint = Color.FromHex(0x2EC4B6);
    public static readonly Color Rose = Color.FromHex(0xF25F8A);
    public static readonly Color Sky = Color.FromHex(0x5AA9E6);
    public static readonly Color Butter = Color.FromHex(0xFFE066);

    /// <summary>A white rounded rectangle with a faint rim, for sliced panels and buttons.</summary>
    public static Sprite? Panel() => ArtAssets.Load(ArtAssets.RoundedPanel);

    /// <summary>A section heading at the top-left of <paramref name="position"/> (canvas units from the page's centre).</summary>
    public static TextLabel Heading(Transform page, string text, Vector2 position, float width = 660f)
    {
        var label = UiParts.Label("Heading_" + text, page, text, 30f, Ink, new Vector2(width, 40f), position);
        label.rectTransform.pivot = new Vector2(0f, 1f);
        label.alignment = TextAnchor.MiddleLeft;
        label.bold = true;
        label.wrap = false;
        label.autoShrink = true;
        return label;
    }

    /// <summary>A sliced white card, its top-left corner at <paramref name="topLeft"/>.</summary>
    public static Image CardAt(string name, Transform page, Vector2 topLeft, Vector2 size, Color? color = null)
    {
        var card = UiParts.Image(name, page, Panel(), color ?? Card, size, topLeft, new Vector2(0f, 1f));
        card.type = ImageType.Sliced;
        return card;
    }

    /// <summary>A small caption under a sample.</summary>
    public static TextLabel Caption(Transform parent, string text, Vector2 position, float width = 200f)
    {
        var label = UiParts.Label("Caption_" + text, parent, text, 20f, SoftInk, new Vector2(width, 28f), position);
        label.wrap = false;
        label.autoShrink = true;
        return label;
    }

    /// <summary>A rounded button with a bold label, centred at <paramref name="position"/>.</summary>
    public static Button Button(string name, Transform parent, string text, Color color, Vector2 size, Vector2 position)
    {
        var image = UiParts.Image(name, parent, Panel(), color, size, position);
        image.type = ImageType.Sliced;
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = UiParts.Label("Text", image.transform, text, 28f, Color.white, size - new Vector2(16f, 8f), Vector2.Zero);
        label.bold = true;
        label.wrap = false;
        label.autoShrink = true;
        label.raycastTarget = false;
        label.outlineWidth = 2f;
        label.outlineColor = color * new Color(0.7f, 0.7f, 0.7f, 1f);
        return button;
    }
}
