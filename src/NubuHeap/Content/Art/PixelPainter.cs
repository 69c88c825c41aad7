namespace NubuHeap.Content.Art;

/// <summary>
/// Paints pictures for textures in code: layers shaped by signed distances (negative inside),
/// anti-aliased over about one pixel and blended over what is there. Coordinates are pixels with
/// y down, as texture rows run. Pixels are kept premultiplied (as floats) until the texture is
/// made. A painter may hold only a band of the picture's rows (<see cref="InStrips"/>): every
/// pixel is painted on its own, so painting the whole picture band by band gives the same bytes
/// with a fraction of the memory.
/// </summary>
public sealed class PixelPainter
{
    private readonly float[] rgba;

    public PixelPainter(int width, int height)
        : this(width, height, 0, height)
    {
    }

    private PixelPainter(int width, int height, int firstRow, int rows)
    {
        Width = width;
        Height = height;
        FirstRow = firstRow;
        Rows = rows;
        rgba = new float[width * rows * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The first of the picture's rows this painter holds.</summary>
    public int FirstRow { get; private set; }

    /// <summary>How many rows it holds (the whole height unless it paints in strips).</summary>
    public int Rows { get; }

    private int EndRow => Math.Min(Height, FirstRow + Rows);

    /// <summary>
    /// Paints a picture of <paramref name="width"/> × <paramref name="height"/> a band of
    /// <paramref name="stripRows"/> rows at a time, running <paramref name="paint"/> once per band,
    /// for large pictures whose float layers would otherwise take 16 bytes a pixel. The result
    /// (the texture's bytes) is the same as painting it whole.
    /// </summary>
    public static byte[] InStrips(int width, int height, int stripRows, Action<PixelPainter> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var bytes = new byte[width * height * 4];
        var painter = new PixelPainter(width, height, 0, Math.Min(stripRows, height));
        for (var first = 0; first < height; first += painter.Rows)
        {
            painter.FirstRow = first;
            Array.Clear(painter.rgba);
            paint(painter);
            painter.WriteRows(bytes);
        }
        return bytes;
    }

    /// <summary>Sets every pixel from a colour function of the pixel's centre.</summary>
    public void Fill(Func<Vector2, Color> paint)
    {
        for (var y = FirstRow; y < EndRow; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = paint(new Vector2(x + 0.5f, y + 0.5f));
                var i = Index(x, y);
                rgba[i] = c.r * c.a;
                rgba[i + 1] = c.g * c.a;
                rgba[i + 2] = c.b * c.a;
                rgba[i + 3] = c.a;
            }
        }
    }

    /// <summary>
    /// Blends a shape over the picture. <paramref name="distance"/> is the signed distance to the
    /// shape's edge in pixels; <paramref name="paint"/> colours it; only pixels in
    /// <paramref name="bounds"/> (x, y, width, height) are visited.
    /// </summary>
    public void Shape(Rect bounds, Func<Vector2, float> distance, Func<Vector2, Color> paint, float softness = 1f)
    {
        var (x0, y0, x1, y1) = Clip(bounds);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Mathf.Clamp01(0.5f - (distance(p) / MathF.Max(softness, 1e-3f)));
                if (coverage <= 0f)
                {
                    continue;
                }
                Blend(x, y, paint(p), coverage);
            }
        }
    }

    /// <summary>
    /// Same as <see cref="Shape(Rect, Func{Vector2, float}, Func{Vector2, Color}, float)"/> on a
    /// picture whose left and right edges meet (a panorama): what lies past one edge comes in at
    /// the other, so the picture wraps without a seam.
    /// </summary>
    public void ShapeAround(Rect bounds, Func<Vector2, float> distance, Func<Vector2, Color> paint, float softness = 1f)
    {
        Shape(bounds, distance, paint, softness);
        var shift = new Vector2(Width, 0f);
        if (bounds.xMin < 0f)
        {
            Shape(bounds with { x = bounds.x + Width }, p => distance(p - shift), p => paint(p - shift), softness);
        }
        if (bounds.xMax > Width)
        {
            Shape(bounds with { x = bounds.x - Width }, p => distance(p + shift), p => paint(p + shift), softness);
        }
    }

    /// <summary>Same as <see cref="ShapeAround(Rect, Func{Vector2, float}, Func{Vector2, Color}, float)"/> in one colour.</summary>
    public void ShapeAround(Rect bounds, Func<Vector2, float> distance, Color color, float softness = 1f) =>
        ShapeAround(bounds, distance, _ => color, softness);

    /// <summary>Same as <see cref="Shape(Rect, Func{Vector2, float}, Func{Vector2, Color}, float)"/> in one colour.</summary>
    public void Shape(Rect bounds, Func<Vector2, float> distance, Color color, float softness = 1f) =>
        Shape(bounds, distance, _ => color, softness);

    /// <summary>Paints rasterised text as large as it fits <paramref name="area"/>, centred in it.</summary>
    public void Text(NubuHeap.Engine.Rendering.Text.TextMask mask, Rect area, Color color)
    {
        ArgumentNullException.ThrowIfNull(mask);
        var scale = MathF.Min(area.width / mask.Width, area.height / mask.Height);
        var size = new Vector2(mask.Width, mask.Height) * scale;
        var corner = new Vector2(area.x + ((area.width - size.X) / 2f), area.y + ((area.height - size.Y) / 2f));
        // The mask's coverage stands in for a distance: 0.5 - coverage blends in exactly that much.
        Shape(new Rect(corner.X - 1f, corner.Y - 1f, size.X + 2f, size.Y + 2f), q =>
        {
            var local = (q - corner) / scale;
            return 0.5f - mask.Sample(local.X, local.Y);
        }, color);
    }

    /// <summary>Blends <paramref name="picture"/> over <paramref name="box"/>, scaled to fill it (sampled between texels), at <paramref name="alpha"/>.</summary>
    public void Stamp(Texture picture, Rect box, float alpha = 1f)
    {
        var (x0, y0, x1, y1) = Clip(box);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var u = (((x + 0.5f - box.xMin) / box.width) * picture.width) - 0.5f;
                var v = (((y + 0.5f - box.yMin) / box.height) * picture.height) - 0.5f;
                var c = Sample(picture, u, v);
                if (c.W > 1e-4f)
                {
                    Blend(x, y, new Color(c.X / c.W, c.Y / c.W, c.Z / c.W), c.W * alpha);
                }
            }
        }
    }

    // The pixels a box covers, cut to the picture and to the rows this painter holds.
    private (int X0, int Y0, int X1, int Y1) Clip(Rect box) =>
        (Math.Max(0, (int)MathF.Floor(box.xMin)), Math.Max(FirstRow, (int)MathF.Floor(box.yMin)),
            Math.Min(Width, (int)MathF.Ceiling(box.xMax)), Math.Min(EndRow, (int)MathF.Ceiling(box.yMax)));

    // Premultiplied, so a transparent texel brings no colour into its neighbours.
    private static Vector4 Sample(Texture picture, float u, float v)
    {
        var ix = (int)MathF.Floor(u);
        var iy = (int)MathF.Floor(v);
        var fx = u - ix;
        var fy = v - iy;
        return (Texel(picture, ix, iy) * (1f - fx) * (1f - fy)) + (Texel(picture, ix + 1, iy) * fx * (1f - fy))
            + (Texel(picture, ix, iy + 1) * (1f - fx) * fy) + (Texel(picture, ix + 1, iy + 1) * fx * fy);
    }

    private static Vector4 Texel(Texture picture, int x, int y)
    {
        if (x < 0 || y < 0 || x >= picture.width || y >= picture.height)
        {
            return Vector4.Zero;
        }
        var i = ((y * picture.width) + x) * 4;
        var bytes = picture.Pixels;
        var a = bytes[i + 3] / 255f;
        return new Vector4(bytes[i] / 255f * a, bytes[i + 1] / 255f * a, bytes[i + 2] / 255f * a, a);
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var a = c.a * coverage;
        var i = Index(x, y);
        var keep = 1f - a;
        rgba[i] = (c.r * a) + (rgba[i] * keep);
        rgba[i + 1] = (c.g * a) + (rgba[i + 1] * keep);
        rgba[i + 2] = (c.b * a) + (rgba[i + 2] * keep);
        rgba[i + 3] = a + (rgba[i + 3] * keep);
    }

    /// <summary>The box of pixels within <paramref name="halfSize"/> of <paramref name="centre"/>, for <see cref="Shape(Rect, Func{Vector2, float}, Color, float)"/>.</summary>
    public static Rect Around(Vector2 centre, Vector2 halfSize) =>
        new(centre.X - halfSize.X, centre.Y - halfSize.Y, 2f * halfSize.X, 2f * halfSize.Y);

    /// <summary>The picture as a texture (straight alpha, as textures hold it).</summary>
    public Texture ToTexture(string name)
    {
        if (FirstRow != 0 || Rows < Height)
        {
            throw new InvalidOperationException("a painter of a band of rows makes its texture through InStrips");
        }
        var bytes = new byte[Width * Height * 4];
        WriteRows(bytes);
        return new Texture(Width, Height, bytes, name);
    }

    // The rows this painter holds, into the whole picture's bytes.
    private void WriteRows(byte[] picture)
    {
        var offset = FirstRow * Width * 4;
        var count = (EndRow - FirstRow) * Width * 4;
        for (var i = 0; i < count; i += 4)
        {
            var a = rgba[i + 3];
            var unpremultiply = a > 1e-6f ? 1f / a : 0f;
            picture[offset + i] = ToByte(rgba[i] * unpremultiply);
            picture[offset + i + 1] = ToByte(rgba[i + 1] * unpremultiply);
            picture[offset + i + 2] = ToByte(rgba[i + 2] * unpremultiply);
            picture[offset + i + 3] = ToByte(a);
        }
    }

    private int Index(int x, int y) => (((y - FirstRow) * Width) + x) * 4;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
