using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Text;

namespace NubuHeap.Engine.Tests.Rendering.Text;

/// <summary>A face with round numbers: Latin half an em wide, CJK one em, ascent 0.8, descent 0.2.</summary>
internal sealed class FakeTypeface(string name, Func<int, bool> covers) : ITypeface
{
    public string Name => name;

    public float Ascent => 0.8f;

    public float Descent => 0.2f;

    public float LineGap => 0f;

    public float Height => 1f;

    public bool HasGlyph(int codepoint) => covers(codepoint);

    public float Advance(int codepoint) => !covers(codepoint) ? 0f : TextLayout.IsCjk(codepoint) ? 1f : 0.5f;

    public static FakeTypeface Latin() => new("latin", cp => cp < 0x2000);

    public static FakeTypeface Cjk() => new("cjk", cp => TextLayout.IsCjk(cp) || cp is >= 'A' and <= 'z');
}
