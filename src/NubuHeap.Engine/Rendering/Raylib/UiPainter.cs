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
    public static void Draw(UiGeometry geometry, Matrix3x2 toWindow, uint textureId, Color color)
    {
        var quads = 0;
        foreach (var (_, count) in geometry.Polygons)
        {
            quads += Math.Max(0, count - 1) / 2;
        }
        if (quads == 0)
        {
            return;
        }
        var c = RaylibColors.From(color);
        Gl.CheckRenderBatchLimit(quads * 4);
        Gl.SetTexture(textureId);
        Gl.Begin(DrawMode.Quads);
        var vertices = geometry.Vertices;
        foreach (var (start, count) in geometry.Polygons)
        {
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
