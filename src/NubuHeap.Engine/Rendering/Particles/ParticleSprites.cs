using System.Numerics;

namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>
/// The pictures of the particle looks, drawn by code into one texture (so all particles go out in
/// one batch): a row of four cells and a second row, each a white shape with soft edges. The
/// pixels are stored with their colour already multiplied by their alpha, which lets the drawer
/// blend see-through and glowing particles with one blend mode.
/// </summary>
internal static class ParticleSprites
{
    public const int Cell = 128;
    public const int Columns = 4;
    public const int Rows = 2;

    private static readonly Lazy<Texture> Shared = new(Build);

    /// <summary>The atlas; made once per process, as it never changes.</summary>
    public static Texture Atlas => Shared.Value;

    /// <summary>The cell of a look: left, top, right, bottom texture coordinates (rows count from the top).</summary>
    public static Vector4 UvOf(ParticleLook look)
    {
        var index = (int)look;
        var column = index % Columns;
        var row = index / Columns;
        // Half a pixel in from the cell's border, so filtering never reaches the neighbour.
        const float inset = 0.5f;
        const float width = Cell * Columns;
        const float height = Cell * Rows;
        return new Vector4(((column * Cell) + inset) / width, ((row * Cell) + inset) / height,
            (((column + 1) * Cell) - inset) / width, (((row + 1) * Cell) - inset) / height);
    }

    /// <summary>Coverage (alpha) and brightness of a look at a point of its cell, x and y from −1 to 1 with y up.</summary>
    public static (float Alpha, float Light) Sample(ParticleLook look, float x, float y)
    {
        // One pixel of the cell in cell units: the width of the soft edge.
        const float pixel = 2f / Cell;
        switch (look)
        {
            case ParticleLook.Confetti:
                {
                    var d = RoundedBox(x, y, 0.86f, 0.86f, 0.14f);
                    return (Edge(d, 1.5f * pixel), 1f);
                }
            case ParticleLook.Star:
                return (Star(x, y), 1f);
            case ParticleLook.Heart:
                {
                    // The heart's outline spans about 1.2 across and 1.1 high in its own units.
                    const float k = 0.62f;
                    var d = Heart(x * k, (y + 0.88f) * k) / k;
                    var shine = Math.Clamp(1f - Vector2.Distance(new Vector2(x, y), new Vector2(-0.35f, 0.3f)) * 1.6f, 0f, 1f);
                    return (Edge(d, 1.5f * pixel), 0.86f + (0.14f * shine));
                }
            case ParticleLook.Smoke:
                return Smoke(x, y);
            case ParticleLook.Streak:
                return (Streak(x, y), 1f);
            default:
                {
                    var r = MathF.Sqrt((x * x) + (y * y));
                    var body = MathF.Exp(-r * r * 3.2f);
                    return (body * (1f - SmoothStep(0.8f, 1f, r)), 1f);
                }
        }
    }

    private static Texture Build()
    {
        var texture = new Texture(Cell * Columns, Cell * Rows, name: "ParticleSprites");
        var pixels = texture.Pixels;
        foreach (var look in Enum.GetValues<ParticleLook>())
        {
            var index = (int)look;
            var left = index % Columns * Cell;
            var top = index / Columns * Cell;
            for (var py = 0; py < Cell; py++)
            {
                for (var px = 0; px < Cell; px++)
                {
                    var x = ((px + 0.5f) / Cell * 2f) - 1f;
                    var y = 1f - ((py + 0.5f) / Cell * 2f);
                    var (alpha, light) = Sample(look, x, y);
                    alpha = Math.Clamp(alpha, 0f, 1f);
                    var value = (byte)MathF.Round(alpha * Math.Clamp(light, 0f, 1f) * 255f);
                    var i = (((top + py) * texture.width) + left + px) * 4;
                    pixels[i] = value;
                    pixels[i + 1] = value;
                    pixels[i + 2] = value;
                    pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
                }
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static float Edge(float distance, float softness) => Math.Clamp(0.5f - (distance / softness), 0f, 1f);

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static float RoundedBox(float x, float y, float halfWidth, float halfHeight, float radius)
    {
        var qx = MathF.Abs(x) - halfWidth + radius;
        var qy = MathF.Abs(y) - halfHeight + radius;
        var outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Signed distance to a heart with its tip at the origin and its lobes about 1.1 above.</summary>
    private static float Heart(float x, float y)
    {
        x = MathF.Abs(x);
        if (y + x > 1f)
        {
            return MathF.Sqrt(((x - 0.25f) * (x - 0.25f)) + ((y - 0.75f) * (y - 0.75f))) - (MathF.Sqrt(2f) / 4f);
        }
        var toTop = (x * x) + ((y - 1f) * (y - 1f));
        var m = 0.5f * MathF.Max(x + y, 0f);
        var toDiagonal = ((x - m) * (x - m)) + ((y - m) * (y - m));
        return MathF.Sqrt(MathF.Min(toTop, toDiagonal)) * MathF.Sign(x - y);
    }

    /// <summary>A glowing core with four long rays and four short ones between them.</summary>
    private static float Star(float x, float y)
    {
        var r2 = (x * x) + (y * y);
        var core = MathF.Exp(-r2 * 14f);
        var halo = 0.35f * MathF.Exp(-r2 * 4f);
        var rays = Ray(x, y, 0.95f, 0.05f) + Ray(y, x, 0.95f, 0.05f);
        var d = 0.70710677f;
        var u = (x + y) * d;
        var v = (x - y) * d;
        var shortRays = 0.45f * (Ray(u, v, 0.55f, 0.035f) + Ray(v, u, 0.55f, 0.035f));
        var fade = 1f - SmoothStep(0.9f, 1f, MathF.Max(MathF.Abs(x), MathF.Abs(y)));
        return Math.Clamp(core + halo + rays + shortRays, 0f, 1f) * fade;
    }

    /// <summary>A thin ray along the first axis, tapering to nothing at <paramref name="length"/>.</summary>
    private static float Ray(float along, float across, float length, float width)
    {
        var t = MathF.Abs(along) / length;
        if (t >= 1f)
        {
            return 0f;
        }
        var taper = (1f - t) * (1f - t);
        var w = (width * (1f - t)) + 0.008f;
        return taper * MathF.Exp(-(across * across) / (w * w));
    }

    /// <summary>Overlapping soft lumps broken up by noise, lighter towards the top.</summary>
    private static (float Alpha, float Light) Smoke(float x, float y)
    {
        ReadOnlySpan<float> lumps = [0f, 0f, 0.55f, -0.3f, 0.2f, 0.4f, 0.3f, -0.25f, 0.4f, 0.35f, 0.3f, 0.38f, 0f, -0.35f, 0.36f];
        var density = 0f;
        for (var i = 0; i < lumps.Length; i += 3)
        {
            var dx = x - lumps[i];
            var dy = y - lumps[i + 1];
            var r = lumps[i + 2];
            density += MathF.Exp(-((dx * dx) + (dy * dy)) / (r * r));
        }
        var grain = (0.7f * Noise(x * 3f, y * 3f)) + (0.3f * Noise(x * 7f, y * 7f));
        var alpha = SmoothStep(0.25f, 1.1f, density * (0.75f + (0.5f * grain)));
        var edge = 1f - SmoothStep(0.82f, 1f, MathF.Sqrt((x * x) + (y * y)));
        return (alpha * edge * 0.9f, 0.82f + (0.18f * Math.Clamp((y + 1f) / 2f, 0f, 1f)));
    }

    /// <summary>A line from the tail (left) to a bright head (right), soft across.</summary>
    private static float Streak(float x, float y)
    {
        var along = (x + 1f) / 2f;
        var body = MathF.Pow(along, 1.6f) * (1f - SmoothStep(0.8f, 0.95f, x));
        var across = MathF.Exp(-(y * y) / 0.06f);
        var head = MathF.Exp(-(((x - 0.72f) * (x - 0.72f) / 0.012f) + (y * y / 0.05f)));
        var ends = (1f - SmoothStep(0.9f, 0.99f, MathF.Abs(x))) * (1f - SmoothStep(0.9f, 0.99f, MathF.Abs(y)));
        return Math.Clamp((body * across) + head, 0f, 1f) * ends;
    }

    /// <summary>Smooth value noise from 0 to 1, the same on every run.</summary>
    private static float Noise(float x, float y)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var sx = fx * fx * (3f - (2f * fx));
        var sy = fy * fy * (3f - (2f * fy));
        var a = Hash(ix, iy);
        var b = Hash(ix + 1, iy);
        var c = Hash(ix, iy + 1);
        var d = Hash(ix + 1, iy + 1);
        return a + ((b - a) * sx) + ((c - a) * sy) + ((a - b - c + d) * sx * sy);
    }

    private static float Hash(int x, int y)
    {
        var h = unchecked((uint)((x * 374761393) + (y * 668265263)));
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
