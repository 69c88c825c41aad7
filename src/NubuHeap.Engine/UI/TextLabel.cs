using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Text;

namespace NubuHeap.Engine.UI;

/// <summary>
/// A text on a canvas: size in canvas units, alignment in its rectangle, optional wrapping,
/// extra spacing between characters and an outline.
/// <para>
/// With <see cref="richText"/> (on unless turned off) the text may carry tags (see
/// <see cref="RichText"/>): <c>&lt;color=#FF8800&gt;</c>, <c>&lt;size=48&gt;</c> or
/// <c>&lt;size=80%&gt;</c>, <c>&lt;b&gt;</c>, each closed by its end tag, and
/// <c>&lt;sprite=N&gt;</c>, which draws <see cref="sprites"/>[N] inline, as tall as the line.
/// </para>
/// <para>
/// Each character can be moved for animations (<see cref="SetCharacterTransform"/>, and the
/// <c>DOCharacter…</c> tweens): characters are counted in the text as shown, tags left out, an
/// inline sprite counting as one; spaces and line breaks have an index too but draw nothing.
/// </para>
/// </summary>
public sealed class TextLabel : Graphic
{
    /// <summary>Indices past this are refused: no text on screen has that many characters.</summary>
    public const int MaxCharacterIndex = 16_384;

    public string text = "";

    public float fontSize = 36f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool wrap = true;

    /// <summary>Extra space between characters, in canvas units.</summary>
    public float characterSpacing;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float lineSpacing;

    public bool bold;

    /// <summary>Width of the outline in canvas units (0: none).</summary>
    public float outlineWidth;

    public Color outlineColor = Color.black;

    /// <summary>Shrinks the text to fit its rectangle instead of overflowing.</summary>
    public bool autoShrink;

    /// <summary>Reads colour, size, bold and sprite tags; off: the text is shown exactly as written.</summary>
    public bool richText = true;

    /// <summary>The pictures <c>&lt;sprite=N&gt;</c> draws, by index.</summary>
    public List<Sprite> sprites = new();

    /// <summary>The per-character animation state, by character index (see <see cref="SetCharacterTransform"/>).</summary>
    public List<CharacterEffect> characterEffects = new();

    [NotCopied] private string? parsedFrom;
    [NotCopied] private bool parsedRich;
    [NotCopied] private string parsed = "";
    [NotCopied] private int parsedCount;

    public TextLabel()
    {
        raycastTarget = false;
    }

    /// <summary>The text as shown: tags taken out, each inline sprite one U+FFFC character.</summary>
    public string GetParsedText()
    {
        Parse();
        return parsed;
    }

    /// <summary>Characters of the text as shown (what character indices count; a character beyond the basic plane counts once).</summary>
    public int characterCount
    {
        get
        {
            Parse();
            return parsedCount;
        }
    }

    public CharacterEffect GetCharacterTransform(int index) =>
        index >= 0 && index < characterEffects.Count ? characterEffects[index] : CharacterEffect.Identity;

    /// <summary>Moves character <paramref name="index"/> by an offset, scales and turns it about its middle and multiplies its alpha.</summary>
    public void SetCharacterTransform(int index, Vector2 offset, float scale = 1f, float alpha = 1f, float rotation = 0f) =>
        SetEffect(index, new CharacterEffect(offset, scale, alpha, rotation));

    public void SetCharacterOffset(int index, Vector2 offset) => SetEffect(index, GetCharacterTransform(index) with { offset = offset });

    public void SetCharacterScale(int index, float scale) => SetEffect(index, GetCharacterTransform(index) with { scale = scale });

    public void SetCharacterAlpha(int index, float alpha) => SetEffect(index, GetCharacterTransform(index) with { alpha = Math.Clamp(alpha, 0f, 1f) });

    public void SetCharacterRotation(int index, float degrees) => SetEffect(index, GetCharacterTransform(index) with { rotation = degrees });

    /// <summary>Puts every character back where the layout has it.</summary>
    public void ResetCharacterTransforms() => characterEffects.Clear();

    private void SetEffect(int index, CharacterEffect effect)
    {
        if (index < 0 || index > MaxCharacterIndex)
        {
            Log.Error($"\"{gameObject.name}\": no character {index} to move (indices run from 0 to {MaxCharacterIndex})");
            return;
        }
        if (!float.IsFinite(effect.offset.X) || !float.IsFinite(effect.offset.Y) || !float.IsFinite(effect.scale)
            || !float.IsFinite(effect.alpha) || !float.IsFinite(effect.rotation))
        {
            return;
        }
        while (characterEffects.Count <= index)
        {
            characterEffects.Add(CharacterEffect.Identity);
        }
        characterEffects[index] = effect;
    }

    private void Parse()
    {
        var current = text ?? "";
        if (current == parsedFrom && parsedRich == richText)
        {
            return;
        }
        parsedFrom = current;
        parsedRich = richText;
        parsed = RichText.PlainText(current, richText).Replace("\r", "", StringComparison.Ordinal);
        parsedCount = 0;
        foreach (var _ in parsed.EnumerateRunes())
        {
            parsedCount++;
        }
    }
}
