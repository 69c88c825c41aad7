/*
 * Gives callers compile-time constants for the strings that AudioManager looks up in its two clip
 * tables. PlayBGM searches only the music table and PlaySound only the effects table, so the
 * prefix tells which method a constant belongs to. A value that matches no clip still compiles and
 * shows up only at run time, as a logged error.
 */
namespace NubuHeap.Shell;

/// <summary>
/// The name of every sound the game plays: the clip's name in its folder (<see cref="DATA.SE_PATH"/>
/// or <see cref="DATA.BGM_PATH"/>). Names are case-sensitive.
/// </summary>
public static class AUDIO
{
    public const string BGM_CURRY = "Curry";
    public const string BGM_DON = "Don";
    public const string BGM_PARFAIT = "Parfait";
    /// <summary>
    /// PlayBGMTitle uses this twice: to find the clip, and to compare with the current clip's name
    /// so that title music already running is not restarted.
    /// </summary>
    public const string BGM_TITLE = "Title";

    public const string SE_BOMB = "Bomb";
    public const string SE_BOMB_LONG = "Bomb_Long";
    public const string SE_BOYOON = "Boyoon";
    public const string SE_BUBBLE = "Bubble";

    /// <summary>The click of nearly every button.</summary>
    public const string SE_BUTTON = "Button";
    public const string SE_BUY = "Buy";
    /// <summary>
    /// The lower case is part of the key: the tables compare ordinally, so "Clap" would not find a
    /// clip named "clap".
    /// </summary>
    public const string SE_CLAP = "clap";
    public const string SE_COCK = "Cock";
    public const string SE_DODON = "Dodon";
    public const string SE_EGGOPEN = "EggOpen";
    public const string SE_FANFARE1 = "Fanfare1";
    public const string SE_FANFARE2 = "Fanfare2";
    public const string SE_FIREWORKS1 = "fireworks1";
    public const string SE_FIREWORKS2 = "fireworks2";
    public const string SE_FIREWORKS3 = "fireworks3";
    public const string SE_FIREWORKSSEQ = "fireworksSeq";
    public const string SE_ITEMDISP = "ItemDisp";
    public const string SE_ITEMDXDISP = "ItemDxDisp";
    public const string SE_NEXTTOSTOCK = "NextToStock";
    public const string SE_PAN = "pan";
    public const string SE_PAPPARA = "Pappara";
    public const string SE_PINPON = "Pinpon";
    public const string SE_NUBU = "Nubu";
    public const string SE_POCHA = "Pocha";
    public const string SE_PON = "pon";
    public const string SE_RECOVERY = "Recovery";
    public const string SE_SET = "Set";
    public const string SE_STOCKTONEXT = "StockToNext";
    public const string SE_SUPO = "supo";
    public const string SE_SYU = "Syu";
    public const string SE_TREASUREOPEN = "TreasureOpen";
    public const string SE_TSUZUMI = "Tsuzumi";
    public const string SE_UNSET = "UnSet";
    public const string SE_WHISTLEL = "WhistleL";
    public const string SE_WHISTLES = "WhistleS";
    /// <summary>
    /// Only the value is looked up, so changing it means renaming the clip too.
    /// </summary>
    public const string SE_XMAS_JINGLE = "xmas_jingle";
    public const string SE_ZOU = "zou";
}
