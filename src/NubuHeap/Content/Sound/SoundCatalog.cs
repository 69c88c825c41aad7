/*
 * Lists the recipe for each clip, and the rest of the sound code works from this one table.
 * SoundContent registers the entries as resources and takes its name lists from them, SoundBank
 * runs their synthesis delegates, and SoundCache names its WAV files after them. Results are
 * matched to entries by index while they are made or loaded, then looked up by path.
 */
using NubuHeap.Content.Sound.Effects;
using NubuHeap.Content.Sound.Music;

namespace NubuHeap.Content.Sound;

/// <summary>Every clip of the game: the effects under "Audio/SE" and the music under "Audio/BGM", by name.</summary>
internal static class SoundCatalog
{
    private const string Se = SoundContent.EffectsFolder;
    /// <summary>
    /// The folder also decides the treatment: entries here count as music, with two channels and no
    /// effect mastering, while those under Se are mono and levelled.
    /// </summary>
    private const string Bgm = SoundContent.MusicFolder;

    // Quiet, frequent interface sounds sit under the game's events; blasts and fanfares above.
    private const float Ui = -16f;
    /// <summary>
    /// Equal to SoundDefinition's default loudness; Ui lies 3 dB below it and Big 1.5 dB above.
    /// </summary>
    private const float Event = -13f;
    private const float Big = -11.5f;

    /// <summary>
    /// Names must be unique within a folder, since a repeated path makes building the library
    /// throw. Changing a seed, recipe or level needs a higher ContentVersion, or intact cached
    /// clips keep being used; a newly added entry is simply missing from the cache and gets made.
    /// The music delegates discard the noise they are handed, so seeds 1 to 4 don't affect their
    /// sound.
    /// </summary>
    public static readonly SoundDefinition[] All =
    [
        new("Title", Bgm, 1, _ => TitleTheme.Render()),
        new("Curry", Bgm, 2, _ => CurryTheme.Render()),
        new("Don", Bgm, 3, _ => DonTheme.Render()),
        new("Parfait", Bgm, 4, _ => ParfaitTheme.Render()),
        new("Bomb", Se, 101, BlastSounds.Bomb, Big),
        new("Bomb_Long", Se, 102, BlastSounds.BombLong, Big),
        new("Boyoon", Se, 103, ChickSounds.Boyoon, Event),
        new("Bubble", Se, 104, ChickSounds.Bubble, Event),
        new("Button", Se, 105, UiSounds.Button, Ui),
        new("Buy", Se, 106, RewardSounds.Buy, Event),
        new("clap", Se, 107, RewardSounds.Clap, Event),
        new("Cock", Se, 108, ChickSounds.Cock, Event),
        new("Dodon", Se, 109, DrumSounds.Dodon, Big),
        new("EggOpen", Se, 110, ChickSounds.EggOpen, Event),
        new("Fanfare1", Se, 111, RewardSounds.Fanfare1, Big),
        new("Fanfare2", Se, 112, RewardSounds.Fanfare2, Big),
        new("fireworks1", Se, 113, BlastSounds.Fireworks1, Event),
        new("fireworks2", Se, 114, BlastSounds.Fireworks2, Event),
        new("fireworks3", Se, 115, BlastSounds.Fireworks3, Big),
        new("fireworksSeq", Se, 116, BlastSounds.FireworksSeq, Event),
        new("ItemDisp", Se, 117, RewardSounds.ItemDisp, Event),
        new("ItemDxDisp", Se, 118, RewardSounds.ItemDxDisp, Event),
        new("NextToStock", Se, 119, UiSounds.NextToStock, Ui),
        new("pan", Se, 120, RewardSounds.Pan, Event),
        new("Pappara", Se, 121, RewardSounds.Pappara, Event),
        new("Pinpon", Se, 122, UiSounds.Pinpon, Event),
        new("Nubu", Se, 123, ChickSounds.Nubu, Event),
        new("Pocha", Se, 124, ChickSounds.Pocha, Event),
        new("pon", Se, 125, UiSounds.Pon, Ui),
        new("Recovery", Se, 126, RewardSounds.Recovery, Event),
        new("Set", Se, 127, UiSounds.Set, Ui),
        new("StockToNext", Se, 128, UiSounds.StockToNext, Ui),
        new("supo", Se, 129, ChickSounds.Supo, Event),
        new("Syu", Se, 130, UiSounds.Syu, Ui),
        new("TreasureOpen", Se, 131, RewardSounds.TreasureOpen, Event),
        new("Tsuzumi", Se, 132, DrumSounds.Tsuzumi, Event),
        new("UnSet", Se, 133, UiSounds.UnSet, Ui),
        new("WhistleL", Se, 134, DrumSounds.WhistleL, -15f),
        new("WhistleS", Se, 135, DrumSounds.WhistleS, -15f),
        new("xmas_jingle", Se, 136, RewardSounds.XmasJingle, Event),
        new("zou", Se, 137, ChickSounds.Zou, Event),
    ];
}
