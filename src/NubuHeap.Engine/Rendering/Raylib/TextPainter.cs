using System.Numerics;
using System.Runtime.CompilerServices;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Draws text labels: lays each out once (again only when its text or style changes), asks the
/// atlases for its characters before the frame's drawing starts, then draws outline and text.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private static readonly Vector2[] OutlineDirections = MakeDirections(8);
    private static readonly Vector2[] WideOutlineDirections = MakeDirections(16);

    private readonly ConditionalWeakTable<TextLabel, TextBlock> layouts = new();

    public TextBlock? Layout(TextLabel label)
    {
        if (string.IsNullOrEmpty(label.text))
        {
            return null;
        }
        var style = TextStyle.Of(label);
        if (layouts.TryGetValue(label, out var block) && block.Style == style)
        {
            return block;
        }
        block = TextBlock.Build(style, fonts.Fonts);
        layouts.AddOrUpdate(label, block);
        return block;
    }

    /// <summary>Makes sure every character of the block will be in the atlas it is drawn from.</summary>
    public void Request(TextBlock block, Matrix3x2 toWindow)
    {
        var scale = Scale(toWindow);
        foreach (var glyph in block.Glyphs)
        {
            fonts.Atlas(glyph.Face, block.FontSize * glyph.Face.Height * scale).Want(glyph.Codepoint);
        }
    }

    public void Draw(TextLabel label, TextBlock block, Matrix3x2 toWindow)
    {
        var scale = Scale(toWindow);
        var aligned = MathF.Abs(toWindow.M12) < 1e-5f && MathF.Abs(toWindow.M21) < 1e-5f;
        if (label.outlineWidth > 0f && label.outlineColor.a > 0f)
        {
            var outline = label.outlineColor.WithAlpha(label.outlineColor.a * label.color.a);
            var directions = label.outlineWidth * scale > 2.5f ? WideOutlineDirections : OutlineDirections;
            foreach (var direction in directions)
            {
                Pass(block, toWindow, scale, aligned, direction * label.outlineWidth, outline);
            }
        }
        Pass(block, toWindow, scale, aligned, Vector2.Zero, label.color);
    }

    private void Pass(TextBlock block, Matrix3x2 toWindow, float scale, bool aligned, Vector2 offset, Color color)
    {
        var c = RaylibColors.From(color);
        foreach (var glyph in block.Glyphs)
        {
            var face = glyph.Face;
            var atlas = fonts.Atlas(face, block.FontSize * face.Height * scale);
            if (!atlas.TryGlyph(glyph.Codepoint, out var info, out var rec))
            {
                continue;
            }
            // Units per atlas pixel; the atlas line's top sits one ascent above the baseline.
            var k = block.FontSize * face.Height / atlas.PixelHeight;
            var pad = atlas.Padding;
            var lineTop = glyph.Baseline + (face.Ascent * block.FontSize);
            var left = glyph.X + ((info.OffsetX - pad) * k) + offset.X;
            var top = lineTop - ((info.OffsetY - pad) * k) + offset.Y;
            var width = (rec.Width + (2 * pad)) * k;
            var height = (rec.Height + (2 * pad)) * k;
            var texture = atlas.Texture;
            var uvTopLeft = new Vector2((rec.X - pad) / texture.Width, (rec.Y - pad) / texture.Height);
            var uvBottomRight = new Vector2((rec.X + rec.Width + pad) / texture.Width, (rec.Y + rec.Height + pad) / texture.Height);
            Emit(texture.Id, toWindow, aligned, left, top, width, height, uvTopLeft, uvBottomRight, c);
            if (glyph.FakeBold)
            {
                Emit(texture.Id, toWindow, aligned, left + (block.FontSize * 0.04f), top, width, height, uvTopLeft, uvBottomRight, c);
            }
        }
    }

    private static void Emit(uint texture, Matrix3x2 m, bool aligned, float left, float top, float width, float height,
        Vector2 uvTopLeft, Vector2 uvBottomRight, Raylib_cs.Color c)
    {
        var topLeft = Vector2.Transform(new Vector2(left, top), m);
        if (aligned)
        {
            // Upright text on whole pixels: each glyph's picture lands on the pixel grid it was rasterised for.
            var size = new Vector2(width * m.M11, -height * m.M22);
            topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
            UiPainter.Quad(texture, topLeft, topLeft + new Vector2(0f, size.Y), topLeft + size, topLeft + new Vector2(size.X, 0f), uvTopLeft, uvBottomRight, c);
            return;
        }
        var bottomLeft = Vector2.Transform(new Vector2(left, top - height), m);
        var bottomRight = Vector2.Transform(new Vector2(left + width, top - height), m);
        var topRight = Vector2.Transform(new Vector2(left + width, top), m);
        UiPainter.Quad(texture, topLeft, bottomLeft, bottomRight, topRight, uvTopLeft, uvBottomRight, c);
    }

    /// <summary>Window pixels per unit of the element (the square root of the area scale).</summary>
    public static float Scale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));

    private static Vector2[] MakeDirections(int count)
    {
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / count);
            result[i] = new Vector2(cos, sin);
        }
        return result;
    }
}
