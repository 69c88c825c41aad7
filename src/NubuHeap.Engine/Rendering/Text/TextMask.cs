namespace NubuHeap.Engine.Rendering.Text;

/// <summary>A line of text as coverage, 0 (none) to 255 (full), one byte per pixel, rows from the top.</summary>
public sealed class TextMask(int width, int height, byte[] coverage, int baseline, IReadOnlyList<int> missing)
{
    /// <summary>The characters of the text no font has, each once, in order; they were left out.</summary>
    public IReadOnlyList<int> Missing { get; } = missing;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Rows from the top down to the baseline.</summary>
    public int Baseline { get; } = baseline;

    public byte[] Coverage { get; } = coverage;

    /// <summary>Coverage from 0 to 1 at a point in pixels, between pixel centres bilinearly; 0 outside.</summary>
    public float Sample(float x, float y)
    {
        x -= 0.5f;
        y -= 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var top = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * fx);
        var bottom = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx);
        return (top + ((bottom - top) * fy)) / 255f;
    }

    private float At(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height ? Coverage[(y * Width) + x] : 0f;
}
