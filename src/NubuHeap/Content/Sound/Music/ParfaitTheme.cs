/*
 * Renders a seamless stereo loop of 96 beats at 0.4 s each, 38.4 s in all. Render lays the tune,
 * the accompaniment and the percussion into one Song, and Finish mixes them once everything is
 * placed. The piece has two halves of 16 bars: from bar 16, beat 48, the second melody begins and
 * glockenspiel, strings and snaps join in. Those limits are written as plain numbers in several
 * methods, so they must change together with the melodies' length.
 */
using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Music;

/// <summary>
/// "Parfait": a sweet little waltz for the dessert stages — G major, three beats at 150 bpm,
/// thirty-two bars. A music box carries the tune over pizzicato "oom-pah-pah", a round bass,
/// soft strings in the second half and a sprinkle of triangle and snaps.
/// </summary>
internal static class ParfaitTheme
{
    /// <summary>
    /// Sixteen bars of 3 beats, 48 in all; MelodyB starts wherever this one ends, so a wrong length
    /// here would shift it against the harmony.
    /// </summary>
    private const string MelodyA =
        "D5:1 G5:1 B5:1 | B5:2 A5:.5 G5:.5 | E5:1 G5:1 C6:1 | A5:2 F#5:1 | D5:1 G5:1 B5:1 | D6:2 C6:.5 B5:.5 | C6:1 A5:1 E5:1 | F#5:2 r:1 |" +
        "G5:1 B5:1 D6:1 | D#5:1 F#5:1 B5:1 | E6:2 B5:1 | D6:1 B5:1 F5:1 | E5:1 G5:1 C6:1 | D6:1.5 C6:.5 A5:1 | B5:1 G5:1 D5:1 | F#5:1 A5:1 C6:1";

    private const string MelodyB =
        "E6:2 D6:.5 C6:.5 | D6:2 C6:.5 A5:.5 | B5:2 A5:.5 F#5:.5 | G5:3 | A5:1 C6:1 E6:1 | D6:1 F#5:1 A5:1 | G5:2 B5:1 | D6:3 |" +
        "C6:1 E6:1 G6:1 | F#6:2 E6:.5 D6:.5 | D#6:1 B5:1 F#5:1 | E6:2 B5:1 | C6:1 A5:1 E5:1 | D6:1 C6:1 A5:1 | B5:1.5 A5:.5 G5:1 | F#5:1 A5:1 D5:1";

    // Pizzicato chord and bass root for each bar.
    private static readonly (string Chord, string Root)[] Harmony =
    [
        ("G4+B4+D5", "G2"), ("G4+B4+E5", "E2"), ("G4+C5+E5", "C3"), ("F#4+A4+D5", "D3"),
        ("G4+B4+D5", "G2"), ("G4+B4+E5", "E2"), ("A4+C5+E5", "A2"), ("F#4+A4+D5", "D3"),
        ("G4+B4+D5", "G2"), ("F#4+A4+D#5", "B2"), ("G4+B4+E5", "E2"), ("F4+B4+D5", "G2"),
        ("G4+C5+E5", "C3"), ("F#4+A4+D5", "D3"), ("G4+B4+D5", "G2"), ("F#4+A4+C5", "D3"),
        ("G4+C5+E5", "C3"), ("F#4+A4+D5", "D3"), ("F#4+B4+D5", "B2"), ("G4+B4+E5", "E2"),
        ("A4+C5+E5", "A2"), ("F#4+A4+D5", "D3"), ("G4+B4+D5", "G2"), ("G4+B4+D5", "G2"),
        ("G4+C5+E5", "C3"), ("F#4+A4+D5", "D3"), ("F#4+A4+D#5", "B2"), ("G4+B4+E5", "E2"),
        ("A4+C5+E5", "A2"), ("F#4+A4+D5", "D3"), ("G4+B4+D5", "G2"), ("F#4+A4+C5", "D3"),
    ];

    public static float[] Render()
    {
        var song = new Song(150f, 3, 32, 0xFA1F) { Looseness = 0.003f };
        // The added "|" is needed because neither half has one at the join: "C6:1" and "E6:2"
        // would otherwise run together into one token that fails to parse.
        var melody = MelodyA + "|" + MelodyB;
        // The voice ignores the hold time, so written lengths only set the spacing between notes,
        // not how long the music box rings.
        Arranger.Line(song, melody, 0f, (hz, _) => Tones.Bell(hz, 1f, 0.6f), 0.34f, 0.15f, 0.35f, 0.15f, instrument: "musicbox");
        Arranger.Line(song, melody, 0f, (hz, _) => Tones.Mallet(hz, 0.8f, 0.3f), 0.16f, 0.05f, 0.25f, instrument: "celesta");
        // Doubles the second half an octave higher, starting at beat 48. The cache key holds the
        // written pitch, not the doubled one, so this line needs an instrument name different from
        // "musicbox" or it would get the lower sounds back.
        Arranger.Line(song, MelodyB, 48f, (hz, _) => Tones.Bell(hz * 2f, 1f, 0.5f), 0.07f, -0.35f, 0.4f, 0.25f, instrument: "glockenspiel");
        Waltz(song);
        Sprinkles(song);
        return song.Finish(room: 0.65f, damping: 0.55f, wet: 0.85f, echoBeats: 1f, echoFeedback: 0.3f);
    }

    /// <summary>
    /// Each bar has bass on beat 0 and the chord plucked on beats 1 and 2, the second time a little
    /// quieter. Harmony must have an entry for every bar of the song.
    /// </summary>
    private static void Waltz(Song song)
    {
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var (chord, root) = Harmony[bar];
            var at = bar * 3f;
            song.Place(at, song.Once("bass/" + root, () => Tones.Bass(Pitch.Hz(root), song.Seconds(1.6f), 1f, 0.7f)), 0.42f, 0f, 0.08f);
            foreach (var note in chord.Split('+'))
            {
                // One rendering serves both plucks and every later bar with the same note, since
                // pitch is the only thing that varies.
                var pluck = song.Once("pizzicato/" + note, () => Tones.Pluck(Pitch.Hz(note), 1f, 0.22f, 0.45f, 0.3f, 8));
                song.Place(at + 1f, pluck, 0.1f, -0.3f, 0.25f);
                song.Place(at + 2f, pluck, 0.085f, -0.3f, 0.25f);
                if (bar >= 16)
                {
                    // The strings last 2.8 beats, or 1.12 s, so they nearly fill the bar and let
                    // go just before the next chord.
                    song.Place(at, song.Once("strings/" + note, () => Tones.Pad(Pitch.Hz(note), song.Seconds(2.8f), 0.7f, 1600f)), 0.07f, 0.35f, 0.5f);
                }
            }
        }
    }

    /// <summary>
    /// These sounds all draw from song.Noise and are rendered per hit, so adding or reordering hits
    /// changes the noise that later ones receive.
    /// </summary>
    private static void Sprinkles(Song song)
    {
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var at = bar * 3f;
            song.Place(at, Drums.Kick(ref song.Noise, 0.6f), 0.28f, 0f, 0.02f);
            song.Place(at + 1f, Drums.Shaker(ref song.Noise, 0.8f), 0.07f, 0.4f, 0.1f);
            song.Place(at + 2f, Drums.Shaker(ref song.Noise, 0.6f), 0.06f, 0.4f, 0.1f);
            // One metal stroke opens every fourth bar: 0, 4, 8 and so on up to 28.
            if (bar % 4 == 0)
            {
                song.Place(at, Drums.Metal(4200f, 1.1f, ref song.Noise, 0.8f), 0.05f, -0.5f, 0.4f);
            }
            if (bar >= 16)
            {
                song.Place(at + 1f, Drums.Snap(ref song.Noise, 0.8f), 0.08f, 0.25f, 0.3f);
                song.Place(at + 2f, Drums.Snap(ref song.Noise, 0.7f), 0.07f, 0.25f, 0.3f);
            }
        }
    }
}
