namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// A stretch of text with one look: its characters, its colour (none: the label's colour), size and
/// weight. An inline sprite is a run of its own whose text is the single character U+FFFC and
/// whose <see cref="Sprite"/> is the index into the label's sprites (−1 for text).
/// </summary>
public readonly record struct TextRun(string Text, Color? Color, TextSize Size, bool Bold, int Sprite = -1)
{
    /// <summary>The character that stands for an inline sprite in the text the tags leave.</summary>
    public const char SpriteCharacter = '\uFFFC';

    public bool IsSprite => Sprite >= 0;
}
