/*
 * Renders a sixteen-bar loop by placing notes and drum hits on one shared Song, addressed by beat,
 * and mixing them at the end. Render lays down the two melody lines first, then has Accompany walk
 * the chord table and Beat walk the bars, and calls Finish last, once everything is placed. The
 * parts never look at each other: they stay together only because melody strings, chord table and
 * bar count all come to 64 beats.
 */
using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Music;

/// <summary>
/// "Title": the welcome tune — C major, 120 bpm, sixteen bars. A bouncy marimba melody over
/// off-beat ukulele chords, a walking bass and a light pop beat; the second half opens up with
/// a soft pad and a glockenspiel doubling the tune.
/// </summary>
internal static class TitleTheme
{
    /// <summary>
    /// Each token is a pitch and its length in beats, with r for a rest. Bars must add up to four:
    /// the first is .5 + .5 + 1 + .5 + .5 + 1. A wrong sum would slide the rest of the tune against
    /// chords and drums, which sit at absolute beats.
    /// </summary>
    private const string MelodyA =
        "E5:.5 G5:.5 C6:1 B5:.5 A5:.5 G5:1 | A5:.5 G5:.5 E5:1 C5:1 E5:1 | F5:.5 A5:.5 C6:1 A5:.5 F5:.5 A5:1 | G5:1.5 F5:.5 E5:.5 D5:.5 B4:1 |" +
        "E5:.5 G5:.5 C6:1 D6:.5 C6:.5 B5:1 | C6:.5 B5:.5 A5:1 E5:1 A5:1 | F5:.5 A5:.5 D6:1 B5:.5 G5:.5 D5:1 | E5:.5 D5:.5 C5:2 r:1";

    /// <summary>
    /// Also eight bars, so it fills beats 32 to 64 after MelodyA.
    /// </summary>
    private const string MelodyB =
        "A5:1 C6:1 F6:1.5 E6:.5 | D6:1 B5:1 G5:2 | G5:.5 A5:.5 B5:1 E6:1 B5:1 | C6:1.5 B5:.5 A5:2 |" +
        "A5:.5 C6:.5 F6:1 E6:.5 D6:.5 C6:1 | B5:.5 C6:.5 D6:1 G5:1 B5:1 | C6:1 E6:1 A5:1 C6:1 | D6:1 C6:.5 B5:.5 G5:1 r:1";

    // One chord per half bar: voicing for the ukulele, root for the bass.
    private static readonly (string Chord, string Root)[] Harmony =
    [
        ("E4+G4+C5", "C2"), ("E4+G4+C5", "C2"), ("E4+A4+C5", "A2"), ("E4+A4+C5", "A2"),
        ("F4+A4+C5", "F2"), ("F4+A4+C5", "F2"), ("D4+G4+B4", "G2"), ("D4+G4+B4", "G2"),
        ("E4+G4+C5", "C2"), ("E4+G4+C5", "C2"), ("E4+A4+C5", "A2"), ("E4+A4+C5", "A2"),
        ("D4+F4+A4", "D2"), ("D4+G4+B4", "G2"), ("E4+G4+C5", "C2"), ("E4+G4+C5", "C2"),
        ("F4+A4+C5", "F2"), ("F4+A4+C5", "F2"), ("D4+G4+B4", "G2"), ("D4+G4+B4", "G2"),
        ("E4+G4+B4", "E2"), ("E4+G4+B4", "E2"), ("E4+A4+C5", "A2"), ("E4+A4+C5", "A2"),
        ("F4+A4+C5", "F2"), ("F4+A4+C5", "F2"), ("D4+G4+B4", "G2"), ("D4+G4+B4", "G2"),
        ("E4+G4+C5", "C2"), ("E4+A4+C5", "A2"), ("D4+F4+A4", "D2"), ("D4+G4+B4", "G2"),
    ];

    public static float[] Render()
    {
        var song = new Song(120f, 4, 16, 0x7171E);
        Arranger.Line(song, MelodyA + "|" + MelodyB, 0f, (hz, _) => Tones.Mallet(hz, 1f, 0.6f), 0.5f, 0.1f, 0.25f, 0.12f, instrument: "marimba");
        // Beat 32 is where MelodyB begins in the joined marimba line, so both play it together,
        // this one an octave higher through hz * 2. Changing MelodyA's length means changing this
        // offset too.
        Arranger.Line(song, MelodyB, 32f, (hz, _) => Tones.Bell(hz * 2f, 1f, 0.5f), 0.1f, -0.3f, 0.35f, 0.2f, instrument: "glockenspiel");
        Accompany(song);
        Beat(song);
        return song.Finish(room: 0.6f, damping: 0.5f, wet: 0.8f, echoBeats: 0.75f, echoFeedback: 0.3f);
    }

    private static void Accompany(Song song)
    {
        for (var half = 0; half < Harmony.Length; half++)
        {
            var (chord, root) = Harmony[half];
            // Two beats per entry: 32 entries make 64 beats, and entry 16 lands on beat 32, where
            // the pads enter.
            var at = half * 2f;
            var notes = chord.Split('+');
            foreach (var note in notes)
            {
                // Off-beat strums, the top string a hair later, like a thumb across the strings.
                var lag = Array.IndexOf(notes, note) * 0.012f;
                // The lag is in beats: the third note comes 0.024 beats late, 12 ms at 120 bpm.
                // IndexOf finds the first match, so a note repeated within a chord would get no
                // extra lag.
                var pluck = song.Once("ukulele/" + note, () => Tones.Pluck(Pitch.Hz(note), 1f, 0.35f, 0.55f, 0.22f, 10));
                song.Place(at + 0.5f + lag, pluck, 0.16f, -0.35f, 0.25f);
                song.Place(at + 1.5f + lag, pluck, 0.13f, -0.35f, 0.25f);
            }
            var r = Pitch.Midi(root);
            // Pitch and hold both belong in the key, since the same pitch occurs with holds of 0.8
            // and 0.4 beats. Invariant formatting keeps the decimal point out of the culture's
            // hands.
            var bass = (float hold, int midi) => song.Once(FormattableString.Invariant($"bass/{midi}/{hold}"), () => Tones.Bass(Pitch.Hz(midi), hold, 1f, 0.7f));
            song.Place(at, bass(song.Seconds(0.8f), r), 0.5f, 0f, 0.05f);
            // Even halves step to the fifth (7 semitones), odd ones to the octave (12).
            song.Place(at + 1f, bass(song.Seconds(0.4f), half % 2 == 0 ? r + 7 : r + 12), 0.42f, 0f, 0.05f);
            song.Place(at + 1.5f, bass(song.Seconds(0.4f), r + 7), 0.36f, 0f, 0.05f);
            if (half >= 16)
            {
                // Two octaves above the bass root, with its fifth (24 + 7 = 31) on the other side.
                // The key needs only the root because length and tone are fixed.
                song.Place(at, song.Once("pad/" + root, () => Tones.Pad(Pitch.Hz(r + 24), song.Seconds(1.9f), 0.8f, 1800f)), 0.12f, 0.4f, 0.5f);
                song.Place(at, song.Once("pad5/" + root, () => Tones.Pad(Pitch.Hz(r + 31), song.Seconds(1.9f), 0.8f, 1800f)), 0.1f, -0.4f, 0.5f);
            }
        }
    }

    private static void Beat(Song song)
    {
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var at = Arranger.Bar(song, bar);
            // Drum hits take the song's noise by reference, so adding or reordering hits can
            // change how later ones sound.
            song.Place(at, Drums.Kick(ref song.Noise), 0.55f, 0f, 0.02f);
            song.Place(at + 2f, Drums.Kick(ref song.Noise), 0.5f, 0f, 0.02f);
            if (bar % 2 == 1)
            {
                song.Place(at + 2.5f, Drums.Kick(ref song.Noise, 0.7f), 0.45f, 0f, 0.02f);
            }
            song.Place(at + 1f, Drums.Clap(ref song.Noise), 0.32f, 0.05f, 0.3f);
            song.Place(at + 3f, Drums.Clap(ref song.Noise), 0.32f, 0.05f, 0.3f);
            for (var e = 0; e < 8; e++)
            {
                // Opens only on the last eighth, beat 3.5, of bars 3, 7, 11 and 15 counted from
                // zero.
                var open = bar % 4 == 3 && e == 7;
                song.Place(at + (e * 0.5f), Drums.Hat(ref song.Noise, open, e % 2 == 1 ? 1f : 0.6f), 0.16f, 0.3f, 0.1f);
            }
            for (var s = 0; s < 16; s++)
            {
                // Sixteenths, with the accent halfway through each beat (s = 2, 6, 10, 14).
                song.Place(at + (s * 0.25f), Drums.Shaker(ref song.Noise, s % 4 == 2 ? 1f : 0.5f), 0.05f, -0.5f, 0.1f);
            }
            if (bar == song.Bars - 1)
            {
                // A snare pick-up leads back to the top.
                for (var k = 0; k < 4; k++)
                {
                    // Strength climbs 0.5, 0.65, 0.8, 0.95 over the final beat.
                    song.Place(at + 3f + (k * 0.25f), Drums.Snare(ref song.Noise, 0.5f + (0.15f * k)), 0.28f, 0f, 0.3f);
                }
            }
        }
    }
}
