using System.Numerics;
using DrawMode = Raylib_cs.DrawMode;
using Gl = Raylib_cs.Rlgl;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Sends UI geometry through raylib's batch, placed by the element's matrix (to window pixels).
/// Everything goes as textured quads: the batch keeps a texture only across draws of the mode it
/// was set for, and quads are its own mode (a fan of a polygon is cut into quads two triangles at a time).
/// </summary>
internal static class UiPainter
{
    // The shine's brightness across the band, from one edge (-1) through the middle (0) to the other (1):
    // a soft bump, drawn as straight pieces between these points.
    private static readonly float[] ShineAt = [-1f, -2f / 3f, -1f / 3f, 0f, 1f / 3f, 2f / 3f, 1f];
    private static readonly float[] ShineLevel = [0f, 0.25f, 0.75f, 1f, 0.75f, 0.25f, 0f];

    private static readonly List<UiVertex> BandVertices = new();
    private static readonly List<(int Start, int Count)> BandPolygons = new();
    private static readonly List<UiVertex> ClipA = new();
    private static readonly List<UiVertex> ClipB = new();

    public static void Draw(UiGeometry geometry, Matrix3x2 toWindow, uint textureId, Color color) =>
        DrawPolygons(geometry.Vertices, geometry.Polygons, toWindow, textureId, color);

    /// <summary>Convex (or fan-shaped) polygons in the element's units, each drawn as a fan from its first vertex.</summary>
    public static void DrawPolygons(IReadOnlyList<UiVertex> vertices, IReadOnlyList<(int Start, int Count)> polygons, Matrix3x2 toWindow, uint textureId, Color color)
    {
        var quads = 0;
        for (var p = 0; p < polygons.Count; p++)
        {
            quads += Math.Max(0, polygons[p].Count - 1) / 2;
        }
        if (quads == 0)
        {
            return;
        }
        var c = RaylibColors.From(color);
        Gl.CheckRenderBatchLimit(quads * 4);
        Gl.SetTexture(textureId);
        Gl.Begin(DrawMode.Quads);
        for (var p = 0; p < polygons.Count; p++)
        {
            var (start, count) = polygons[p];
            // Fan triangles (0, i, i+1) and (0, i+1, i+2) make the quad (0, i, i+1, i+2).
            for (var i = 1; i + 1 < count; i += 2)
            {
                var last = Math.Min(i + 2, count - 1);
                Emit(vertices[start], toWindow, c);
                Emit(vertices[start + i], toWindow, c);
                Emit(vertices[start + i + 1], toWindow, c);
                Emit(vertices[start + last], toWindow, c);
            }
        }
        Gl.End();
        Gl.SetTexture(0);
    }

    /// <summary>
    /// A band of light over an image's shape: the image's polygons cut to the band (which travels
    /// along <paramref name="direction"/> with its middle at <paramref name="centre"/>) in slices whose
    /// coverage rises to the middle and falls again. Draw it with the shape-only look so the texture
    /// gives the outline and the colour is the light's.
    /// </summary>
    public static void Shine(UiGeometry geometry, Matrix3x2 toWindow, uint textureId, Vector2 direction, float centre, float halfWidth, Color color)
    {
        BandVertices.Clear();
        BandPolygons.Clear();
        var vertices = geometry.Vertices;
        var polygons = geometry.Polygons;
        for (var p = 0; p < polygons.Count; p++)
        {
            var (start, count) = polygons[p];
            for (var s = 0; s + 1 < ShineAt.Length; s++)
            {
                var low = centre + (ShineAt[s] * halfWidth);
                var high = centre + (ShineAt[s + 1] * halfWidth);
                ClipA.Clear();
                for (var i = 0; i < count; i++)
                {
                    ClipA.Add(vertices[start + i]);
                }
                Clip(ClipA, ClipB, direction, low);
                Clip(ClipB, ClipA, -direction, -high);
                if (ClipA.Count < 3)
                {
                    continue;
                }
                BandPolygons.Add((BandVertices.Count, ClipA.Count));
                foreach (var v in ClipA)
                {
                    var along = (Vector2.Dot(v.Position, direction) - centre) / halfWidth;
                    var k = Math.Clamp((along - ShineAt[s]) / (ShineAt[s + 1] - ShineAt[s]), 0f, 1f);
                    var level = ShineLevel[s] + ((ShineLevel[s + 1] - ShineLevel[s]) * k);
                    BandVertices.Add(v with { Alpha = v.Alpha * level });
                }
            }
        }
        DrawPolygons(BandVertices, BandPolygons, toWindow, textureId, color);
    }

    // Keeps the part of a convex polygon where dot(p, normal) ≥ offset.
    private static void Clip(List<UiVertex> input, List<UiVertex> output, Vector2 normal, float offset)
    {
        output.Clear();
        for (var i = 0; i < input.Count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Count];
            var da = Vector2.Dot(a.Position, normal) - offset;
            var db = Vector2.Dot(b.Position, normal) - offset;
            if (da >= 0f)
            {
                output.Add(a);
            }
            if ((da >= 0f) != (db >= 0f))
            {
                output.Add(UiVertex.Lerp(a, b, da / (da - db)));
            }
        }
    }

    /// <summary>One textured quad given by its four window-pixel corners (top-left, bottom-left, bottom-right, top-right).</summary>
    public static void Quad(uint textureId, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        Vector2 uvTopLeft, Vector2 uvBottomRight, Raylib_cs.Color color)
    {
        Gl.CheckRenderBatchLimit(4);
        Gl.SetTexture(textureId);
        Gl.Begin(DrawMode.Quads);
        Gl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(topLeft, uvTopLeft.X, uvTopLeft.Y);
        Vertex(bottomLeft, uvTopLeft.X, uvBottomRight.Y);
        Vertex(bottomRight, uvBottomRight.X, uvBottomRight.Y);
        Vertex(topRight, uvBottomRight.X, uvTopLeft.Y);
        Gl.End();
        Gl.SetTexture(0);
    }

    /// <summary>Limits drawing to a rectangle of the window (pixels from the top-left), after drawing what was batched for the old one.</summary>
    public static void Scissor(int x, int y, int width, int height, int windowHeight)
    {
        Gl.DrawRenderBatchActive();
        Gl.Scissor(x, windowHeight - (y + height), Math.Max(0, width), Math.Max(0, height));
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Gl.TexCoord2f(u, v);
        Gl.Vertex2f(p.X, p.Y);
    }

    private static void Emit(UiVertex v, Matrix3x2 toWindow, Raylib_cs.Color c)
    {
        var p = Vector2.Transform(v.Position, toWindow);
        Gl.Color4ub(c.R, c.G, c.B, (byte)Math.Clamp((int)MathF.Round(c.A * v.Alpha), 0, 255));
        Gl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Gl.Vertex2f(p.X, p.Y);
    }
}
