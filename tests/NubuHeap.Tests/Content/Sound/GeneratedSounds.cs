using NubuHeap.Content.Sound;

namespace NubuHeap.Tests.Content.Sound;

/// <summary>Every clip synthesised once for the test run (no cache), shared by the sound tests.</summary>
internal static class GeneratedSounds
{
    private static readonly Lazy<SoundLibrary> Made = new(() => SoundContent.Build(null));

    public static SoundLibrary Library => Made.Value;

    /// <summary>Every name the game plays, with its folder, exactly as the sound table lists them.</summary>
    public static readonly string[] EffectNames =
    [
        "Bomb", "Bomb_Long", "Boyoon", "Bubble", "Button", "Buy", "clap", "Cock", "Dodon", "EggOpen",
        "Fanfare1", "Fanfare2", "fireworks1", "fireworks2", "fireworks3", "fireworksSeq", "ItemDisp",
        "ItemDxDisp", "NextToStock", "pan", "Pappara", "Pinpon", "Nubu", "Pocha", "pon", "Recovery",
        "Set", "StockToNext", "supo", "Syu", "TreasureOpen", "Tsuzumi", "UnSet", "WhistleL", "WhistleS",
        "xmas_jingle", "zou",
    ];

    public static readonly string[] MusicNames = ["Curry", "Don", "Parfait", "Title"];

    public static TheoryData<string> Effects => new(EffectNames);

    public static TheoryData<string> Music => new(MusicNames);
}
