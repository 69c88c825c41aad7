namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>The gallery's sample sentences in the game's four languages, and the characters of the glyph check.</summary>
public static class GalleryTexts
{
    /// <summary>Language tag and a short sentence a player of that language would read in the game.</summary>
    public static readonly (string Tag, string Text)[] Languages =
    [
        ("EN", "Hold to aim, let go to launch!"),
        ("JA", "長押しでねらって、離すと発射！"),
        ("CN", "长按瞄准，松开就发射！"),
        ("TW", "長按瞄準，放開就發射！"),
    ];

    /// <summary>One character each from Japanese kana and kanji and from both Chinese scripts; each draws a distinct shape.</summary>
    public static readonly string[] GlyphCheck = ["ひ", "よ", "発", "鸡", "雞", "積"];

    /// <summary>A character no font has (the last private-use code point): where it stands, nothing is drawn.</summary>
    public const string AbsentCharacter = "\U0010FFFD";

    public const string Wrapped = "Long lines break at the edge of their box, between words in English and between characters in 日本語 and 中文.";
}
