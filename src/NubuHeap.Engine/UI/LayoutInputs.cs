using System.Numerics;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// What a layout controller's last result was computed from: numbers, flags and object identities
/// written in a fixed order each frame and compared with last time as they are written. Any
/// difference (a child switched on, a text changed, the parent resized) marks the controller
/// dirty, without anything having to report the change. Buffers grow but are never given back, so
/// a screen that stays the same allocates nothing.
/// </summary>
internal sealed class LayoutInputs
{
    private float[] numbers = new float[16];
    private object?[] references = new object?[8];
    private int numberCount;
    private int referenceCount;
    private int numberIndex;
    private int referenceIndex;
    private bool changed;
    private bool recorded;

    public void Begin()
    {
        numberIndex = 0;
        referenceIndex = 0;
        changed = !recorded;
    }

    public void Add(float value)
    {
        if (numberIndex == numbers.Length)
        {
            Array.Resize(ref numbers, numbers.Length * 2);
        }
        if (numberIndex >= numberCount || !numbers[numberIndex].Equals(value))
        {
            changed = true;
        }
        numbers[numberIndex++] = value;
    }

    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }

    public void Add(bool value) => Add(value ? 1f : 0f);

    public void Add(int value) => Add((float)value);

    public void Add(RectOffset value)
    {
        Add(value.left);
        Add(value.right);
        Add(value.top);
        Add(value.bottom);
    }

    public void Add(Color value)
    {
        Add(value.r);
        Add(value.g);
        Add(value.b);
        Add(value.a);
    }

    /// <summary>Objects compare by identity, strings by their characters.</summary>
    public void Add(object? value)
    {
        if (referenceIndex == references.Length)
        {
            Array.Resize(ref references, references.Length * 2);
        }
        if (referenceIndex >= referenceCount || !Same(references[referenceIndex], value))
        {
            changed = true;
        }
        references[referenceIndex++] = value;
    }

    private static bool Same(object? a, object? b) =>
        ReferenceEquals(a, b) || (a is string x && b is string y && string.Equals(x, y, StringComparison.Ordinal));

    /// <summary>True if anything differed from the last recording (or there was none).</summary>
    public bool End()
    {
        if (numberIndex != numberCount || referenceIndex != referenceCount)
        {
            changed = true;
        }
        // Drop references beyond the new end so removed children can be collected.
        for (var i = referenceIndex; i < referenceCount; i++)
        {
            references[i] = null;
        }
        numberCount = numberIndex;
        referenceCount = referenceIndex;
        recorded = true;
        return changed;
    }

    /// <summary>Forgets the last recording, so the next one counts as a change.</summary>
    public void Invalidate() => recorded = false;
}
