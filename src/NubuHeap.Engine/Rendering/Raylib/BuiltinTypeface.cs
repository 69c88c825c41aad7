using NubuHeap.Engine.Rendering.Text;
using Font = Raylib_cs.Font;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>raylib's own small bitmap font, for a system with no TrueType font at all.</summary>
internal sealed unsafe class BuiltinTypeface(Font font) : ITypeface
{
    private readonly Font font = font;

    public string Name => "raylib built-in font";

    public float Ascent => 0.8f;

    public float Descent => 0.2f;

    public float LineGap => 0.2f;

    public float Height => 1f;

    public Font Font => font;

    public bool HasGlyph(int codepoint) => codepoint is >= 32 and <= 126;

    public float Advance(int codepoint)
    {
        if (!HasGlyph(codepoint))
        {
            return 0f;
        }
        var index = codepoint - 32;
        if (index >= font.GlyphCount)
        {
            return 0.5f;
        }
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        // raylib spaces its bitmap font one pixel in ten.
        return (advance + 1f) / Math.Max(1, font.BaseSize);
    }
}
