namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// The size of a stretch of rich text: canvas units (<c>&lt;size=40&gt;</c>) or a share of the
/// label's font size (<c>&lt;size=150%&gt;</c>; <see cref="Relative"/>, 1 is the label's own size).
/// </summary>
public readonly record struct TextSize(float Value, bool Relative)
{
    /// <summary>The label's own size.</summary>
    public static readonly TextSize Default = new(1f, true);

    /// <summary>
    /// The em size to lay out with when the label asked for <paramref name="askedSize"/> and is drawn at
    /// <paramref name="currentSize"/> (smaller when shrunk to fit): units shrink along with the rest.
    /// </summary>
    public float Resolve(float currentSize, float askedSize)
    {
        if (Relative)
        {
            return Value * currentSize;
        }
        return askedSize > 0f ? Value * (currentSize / askedSize) : Value;
    }
}
