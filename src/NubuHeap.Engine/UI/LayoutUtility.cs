using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// The sizes an element offers its layout group, in canvas units along an axis (0: width,
/// 1: height): the least it can take, what it would like, and its share of spare space. They
/// come from a layout group on the element (what its children need), a text label (its text), an
/// image (its sprite), and are overridden by a <see cref="LayoutElement"/>'s values that are set.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis)
    {
        GetSizes(rect, axis, out var min, out _, out _);
        return min;
    }

    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        GetSizes(rect, axis, out _, out var preferred, out _);
        return preferred;
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        GetSizes(rect, axis, out _, out _, out var flexible);
        return flexible;
    }

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    internal static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        preferred = 0f;
        flexible = 0f;
        LayoutElement? element = null;
        var components = rect.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }
            switch (component)
            {
                case LayoutGroup { enabled: true } group:
                    min = MathF.Max(min, group.TotalMin(axis));
                    preferred = MathF.Max(preferred, group.TotalPreferred(axis));
                    flexible = MathF.Max(flexible, group.TotalFlexible(axis));
                    break;
                case TextLabel { enabled: true } label:
                    preferred = MathF.Max(preferred, TextMeasure.Preferred(UiState.Current, label, axis));
                    break;
                case Image { enabled: true, sprite: { } sprite } image:
                    preferred = MathF.Max(preferred, SpriteSize(sprite, image.type, axis));
                    break;
                case LayoutElement { enabled: true } own:
                    element = own;
                    break;
            }
        }
        if (element is not null)
        {
            min = element.Min(axis) >= 0f ? element.Min(axis) : min;
            preferred = element.Preferred(axis) >= 0f ? element.Preferred(axis) : preferred;
            flexible = element.Flexible(axis) >= 0f ? element.Flexible(axis) : flexible;
        }
        preferred = MathF.Max(preferred, min);
    }

    // A sliced sprite is happy at the size of its borders; any other at its own size (100 units per 100 pixels by default).
    private static float SpriteSize(Sprite sprite, ImageType type, int axis)
    {
        var unitsPerPixel = 100f / MathF.Max(1e-3f, sprite.pixelsPerUnit);
        if (type == ImageType.Sliced)
        {
            var border = sprite.border;
            return (axis == 0 ? border.X + border.Z : border.Y + border.W) * unitsPerPixel;
        }
        return (axis == 0 ? sprite.rect.width : sprite.rect.height) * unitsPerPixel;
    }

    /// <summary>Records what a child's offered sizes depend on, for the change check of the group it sits in.</summary>
    internal static void RecordElement(LayoutInputs record, RectTransform rect)
    {
        record.Add(rect.pivot);
        record.Add(rect.sizeDelta);
        RecordSources(record, rect);
    }

    /// <summary>Records the components an element's sizes come from.</summary>
    internal static void RecordSources(LayoutInputs record, RectTransform rect)
    {
        var components = rect.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            switch (component)
            {
                case LayoutElement element:
                    record.Add(element);
                    record.Add(element.enabled && !element.IsDestroyed);
                    record.Add(element.ignoreLayout);
                    record.Add(element.minWidth);
                    record.Add(element.minHeight);
                    record.Add(element.preferredWidth);
                    record.Add(element.preferredHeight);
                    record.Add(element.flexibleWidth);
                    record.Add(element.flexibleHeight);
                    break;
                case TextLabel label:
                    record.Add(label);
                    record.Add(label.enabled && !label.IsDestroyed);
                    record.Add(label.text);
                    record.Add(label.fontSize);
                    record.Add(label.wrap);
                    record.Add(label.characterSpacing);
                    record.Add(label.lineSpacing);
                    record.Add(label.bold);
                    break;
                case Image image:
                    record.Add(image);
                    record.Add(image.enabled && !image.IsDestroyed);
                    record.Add(image.sprite);
                    record.Add((int)image.type);
                    break;
                case LayoutGroup group:
                    record.Add(group);
                    record.Add(group.enabled && !group.IsDestroyed);
                    break;
            }
        }
    }
}
