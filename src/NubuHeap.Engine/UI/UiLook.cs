using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// What the hierarchy does to a graphic's colour when it is drawn: canvas group alphas multiply in,
/// a disabled control dims and greys everything on it, and a control's state tint colours its target.
/// The renderer works it out on its walk down the tree; <see cref="Of"/> works it out for one graphic.
/// </summary>
internal readonly record struct UiLook(Color Multiply, float Grey)
{
    public static readonly UiLook Plain = new(Color.white, 0f);

    public bool IsPlain => Multiply == Color.white && Grey <= 0f;

    /// <summary>The look below an object, from the look above it and one of its components.</summary>
    public UiLook Below(Core.Component component)
    {
        switch (component)
        {
            case CanvasGroup { enabled: true } group when !group.IsDestroyed:
                return this with { Multiply = Multiply with { a = group.ignoreParentGroups ? group.alpha : Multiply.a * group.alpha } };
            case Selectable { enabled: true, disabledBlend: > 0f } selectable when !selectable.IsDestroyed:
                var k = selectable.disabledBlend;
                var brightness = 1f + ((selectable.colors.disabledBrightness - 1f) * k);
                return new UiLook(
                    Multiply with { r = Multiply.r * brightness, g = Multiply.g * brightness, b = Multiply.b * brightness },
                    MathF.Max(Grey, k * selectable.colors.disabledDesaturation));
            default:
                return this;
        }
    }

    /// <summary>The look of a graphic itself: the look at its object with its state tint on top.</summary>
    public UiLook For(Graphic graphic) => graphic.stateTint == Color.white ? this : this with { Multiply = Multiply * graphic.stateTint };

    /// <summary>The colour a graphic is drawn with, before greying.</summary>
    public Color Tint(Color color) => color * Multiply;

    /// <summary>Works the look out for one graphic, walking from its root down.</summary>
    public static UiLook Of(Graphic graphic)
    {
        var chain = new List<Core.Transform>();
        for (var t = graphic.transform; t is not null; t = t.parent)
        {
            chain.Add(t);
        }
        var look = Plain;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var component in chain[i].gameObject.components)
            {
                look = look.Below(component);
            }
        }
        return look.For(graphic);
    }
}
