using System.Numerics;
using System.Runtime.CompilerServices;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Draws text labels: lays each out once (again only when its text or style changes), asks the
/// atlases for its characters before the frame's drawing starts, then draws outline, text and
/// inline sprites. Rich-text colours and per-character animation (offset, scale, turn, alpha) are
/// applied here, on top of the layout, so animating a character never lays the label out again.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts, TextureUploader textures)
{
    private static readonly Vector2[] OutlineDirections = MakeDirections(8);
    private static readonly Vector2[] WideOutlineDirections = MakeDirections(16);

    private readonly ConditionalWeakTable<TextLabel, TextBlock> layouts = new();
    private readonly HashSet<(string, int)> reportedSprites = new();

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
        foreach (var missing in block.MissingSprites)
        {
            if (reportedSprites.Add((label.name, missing)))
            {
                Core.Log.Error($"\"{label.name}\" shows <sprite={missing}> but has {label.sprites?.Count ?? 0} sprites; the icon is left out");
            }
        }
        return block;
    }

    /// <summary>Makes sure every character of the block will be in the atlas it is drawn from.</summary>
    public void Request(TextBlock block, Matrix3x2 toWindow)
    {
        var scale = Scale(toWindow);
        foreach (var glyph in block.Glyphs)
        {
            fonts.Atlas(glyph.Face, glyph.Size * glyph.Face.Height * scale).Want(glyph.Codepoint);
        }
    }

    public void Draw(TextLabel label, TextBlock block, Matrix3x2 toWindow)
    {
        var scale = Scale(toWindow);
        var aligned = MathF.Abs(toWindow.M12) < 1e-5f && MathF.Abs(toWindow.M21) < 1e-5f;
        var effects = label.characterEffects;
        if (label.outlineWidth > 0f && label.outlineColor.a > 0f)
        {
            var outline = label.outlineColor.WithAlpha(label.outlineColor.a * label.color.a);
            var directions = label.outlineWidth * scale > 2.5f ? WideOutlineDirections : OutlineDirections;
            foreach (var direction in directions)
            {
                Pass(block, effects, toWindow, scale, aligned, direction * label.outlineWidth, outline, useTints: false);
            }
        }
        Pass(block, effects, toWindow, scale, aligned, Vector2.Zero, label.color, useTints: true);
        if (block.Sprites.Count > 0)
        {
            DrawSprites(label, block, effects, toWindow, aligned);
        }
    }

    private void Pass(TextBlock block, List<CharacterEffect> effects, Matrix3x2 toWindow, float scale, bool aligned, Vector2 offset, Color color, bool useTints)
    {
        foreach (var glyph in block.Glyphs)
        {
            var face = glyph.Face;
            var atlas = fonts.Atlas(face, glyph.Size * face.Height * scale);
            if (!atlas.TryGlyph(glyph.Codepoint, out var info, out var rec))
            {
                continue;
            }
            var effect = glyph.Index < effects.Count ? effects[glyph.Index] : CharacterEffect.Identity;
            // A tag's colour keeps the label's fade: its alpha is multiplied by the label's.
            var tint = useTints && glyph.Tint is { } own ? own.WithAlpha(own.a * color.a) : color;
            if (effect.alpha != 1f)
            {
                tint = tint.WithAlpha(tint.a * Math.Clamp(effect.alpha, 0f, 1f));
            }
            if (tint.a <= 0f)
            {
                continue;
            }
            var c = RaylibColors.From(tint);
            // Units per atlas pixel; the atlas line's top sits one ascent above the baseline.
            var k = glyph.Size * face.Height / atlas.PixelHeight;
            var pad = atlas.Padding;
            var lineTop = glyph.Baseline + (face.Ascent * glyph.Size);
            var left = glyph.X + ((info.OffsetX - pad) * k) + offset.X;
            var top = lineTop - ((info.OffsetY - pad) * k) + offset.Y;
            var width = (rec.Width + (2 * pad)) * k;
            var height = (rec.Height + (2 * pad)) * k;
            var texture = atlas.Texture;
            var uvTopLeft = new Vector2((rec.X - pad) / texture.Width, (rec.Y - pad) / texture.Height);
            var uvBottomRight = new Vector2((rec.X + rec.Width + pad) / texture.Width, (rec.Y + rec.Height + pad) / texture.Height);
            var boldShift = glyph.FakeBold ? glyph.Size * 0.04f : 0f;
            if (!effect.Moves)
            {
                Emit(texture.Id, toWindow, aligned, left, top, width, height, uvTopLeft, uvBottomRight, c);
                if (glyph.FakeBold)
                {
                    Emit(texture.Id, toWindow, aligned, left + boldShift, top, width, height, uvTopLeft, uvBottomRight, c);
                }
                continue;
            }
            // Moved characters turn and scale about the middle of their box on the line.
            var pivot = new Vector2(glyph.X + (face.Advance(glyph.Codepoint) * glyph.Size / 2f),
                glyph.Baseline + ((face.Ascent - face.Descent) * glyph.Size / 2f));
            var placement = Placement(effect, pivot) * toWindow;
            Emit(texture.Id, placement, aligned: false, left, top, width, height, uvTopLeft, uvBottomRight, c);
            if (glyph.FakeBold)
            {
                Emit(texture.Id, placement, aligned: false, left + boldShift, top, width, height, uvTopLeft, uvBottomRight, c);
            }
        }
    }

    private void DrawSprites(TextLabel label, TextBlock block, List<CharacterEffect> effects, Matrix3x2 toWindow, bool aligned)
    {
        if (label.sprites is not { } list)
        {
            return;
        }
        foreach (var placed in block.Sprites)
        {
            if (placed.Sprite >= list.Count || list[placed.Sprite] is not { } sprite)
            {
                continue;
            }
            var effect = placed.Index < effects.Count ? effects[placed.Index] : CharacterEffect.Identity;
            // Icons keep their own colours; only the label's fade and the character's alpha reach them.
            var alpha = label.color.a * Math.Clamp(effect.alpha, 0f, 1f);
            if (alpha <= 0f)
            {
                continue;
            }
            var uv = UvRect.Of(sprite);
            var texture = textures.Get(sprite.texture).Id;
            var top = placed.Bottom + placed.Height;
            var m = toWindow;
            var upright = aligned;
            if (effect.Moves)
            {
                m = Placement(effect, new Vector2(placed.X + (placed.Width / 2f), placed.Bottom + (placed.Height / 2f))) * toWindow;
                upright = false;
            }
            Emit(texture, m, upright, placed.X, top, placed.Width, placed.Height, new Vector2(uv.Left, uv.Top), new Vector2(uv.Right, uv.Bottom),
                RaylibColors.From(Color.white.WithAlpha(alpha)));
        }
    }

    /// <summary>Scale and turn about <paramref name="pivot"/>, then the offset, in the label's units.</summary>
    private static Matrix3x2 Placement(CharacterEffect effect, Vector2 pivot) =>
        Matrix3x2.CreateTranslation(-pivot)
        * Matrix3x2.CreateScale(effect.scale)
        * Matrix3x2.CreateRotation(effect.rotation * Core.Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(pivot + effect.offset);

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
