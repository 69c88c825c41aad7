using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>A picture on a canvas; without a sprite it is a flat rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Shows a camera's picture instead of a sprite (the companion chick on panels).</summary>
    public RenderTexture? renderTexture;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>For horizontal and vertical fills, grow from the far side (right or top) instead.</summary>
    public bool fillFromEnd;

    private float fillAmountField = 1f;

    /// <summary>0 to 1: how much of a filled image is drawn.</summary>
    public float fillAmount
    {
        get => fillAmountField;
        set => fillAmountField = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Corner radius in canvas units for a sprite-less rectangle (0: square corners).</summary>
    public float cornerRadius;
}
