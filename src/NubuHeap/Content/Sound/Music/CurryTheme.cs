/*
 * Renders a seamless stereo loop of 64 beats at 0.6 s each, 38.4 s in all. Render makes one Song
 * and hands it to each layer in turn; the layers return nothing and only add sound to the Song's
 * buses, so Finish has to come last to mix them. Pitched sounds go through song.Once and are made
 * once per key, while the drum strokes draw on song.Noise and are rendered afresh each time. All
 * positions are in beats, with four to the bar.
 */
using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Music;

/// <summary>
/// "Curry": a sunny tune with a taste of spice — D with a flattened seventh, 100 bpm, sixteen bars.
/// A sitar with a buzzing bridge plays the melody over a shimmering drone, harmonium chords and
/// an eight-stroke hand-drum groove (dha ge na ti na ka dhi na).
/// </summary>
internal static class CurryTheme
{
    /// <summary>
    /// Bar lines are only separators and are not checked, so each bar must add up to 4 beats by
    /// hand: the first is .5+.5+1+1+.5+.5. A wrong length shifts every later note against the
    /// chords. The "|" ending a joined line also keeps its last note apart from the next line's
    /// first.
    /// </summary>
    private const string Melody =
        "D5:.5 E5:.5 F#5:1 A5:1 F#5:.5 E5:.5 | D5:1 C5:.5 D5:.5 A4:2 | F#5:.5 G5:.5 A5:1 B5:.5 A5:.5 G5:.5 F#5:.5 | E5:3 r:1 |" +
        "D5:.5 E5:.5 F#5:1 A5:1 B5:.5 C6:.5 | B5:1 A5:.5 G5:.5 A5:2 | G5:.5 F#5:.5 E5:.5 D5:.5 C5:1 E5:1 | D5:3 r:1 |" +
        "A5:1 D6:1 C6:.5 B5:.5 A5:1 | G5:.5 A5:.5 B5:.5 A5:.5 G5:1 F#5:1 | E5:.5 F#5:.5 G5:1 A5:.5 G5:.5 F#5:.5 E5:.5 | D5:2 A4:1 D5:1 |" +
        "F#5:.5 A5:.5 D6:2 C6:.5 B5:.5 | A5:1 G5:.5 F#5:.5 E5:2 | D5:.5 E5:.5 F#5:.5 r:.5 D5:.5 E5:.5 F#5:.5 r:.5 | D5:.5 E5:.5 F#5:.5 A5:.5 D5:2";

    // Harmonium chord and bass root for each bar.
    private static readonly (string Chord, string Root)[] Harmony =
    [
        ("D4+F#4+A4", "D2"), ("D4+F#4+A4", "D2"), ("D4+G4+B4", "G2"), ("C#4+E4+A4", "A2"),
        ("D4+F#4+A4", "D2"), ("C4+E4+G4", "C2"), ("D4+G4+B4", "G2"), ("D4+F#4+A4", "D2"),
        ("D4+F#4+A4", "D2"), ("D4+G4+B4", "G2"), ("C#4+E4+A4", "A2"), ("D4+F#4+A4", "D2"),
        ("D4+F#4+A4", "D2"), ("C#4+E4+A4", "A2"), ("D4+F#4+A4", "D2"), ("D4+F#4+A4", "D2"),
    ];

    public static float[] Render()
    {
        var song = new Song(100f, 4, 16, 0xC0C0);
        // Legato 1 holds each note for its full written length, so a half-beat note is held 0.3 s.
        // Naming the instrument is possible because the voice depends only on pitch and hold.
        Arranger.Line(song, Melody, 0f, (hz, hold) => Tones.SitarNote(hz, hold), 0.32f, 0.2f, 0.3f, 0.12f, legato: 1f, instrument: "sitar");
        Drone(song);
        Chords(song);
        Tabla(song);
        return song.Finish(room: 0.75f, damping: 0.5f, wet: 0.9f, echoBeats: 1.5f, echoFeedback: 0.25f);
    }

    private static void Drone(Song song)
    {
        // The drone's four strings in turn, every bar: fifth, tonic, tonic, low tonic.
        string[] strings = ["A3", "D4", "D4", "D3"];
        for (var bar = 0; bar < song.Bars; bar++)
        {
            for (var k = 0; k < strings.Length; k++)
            {
                var name = strings[k];
                // The name is the whole key, so both D4 plucks of a bar share one rendering,
                // though they are panned to opposite sides.
                var tone = song.Once("drone/" + name, () => Drone(name));
                song.Place((bar * 4) + k, tone, 0.085f, k % 2 == 0 ? -0.6f : 0.6f, 0.6f);
            }
        }
    }

    private static void Chords(Song song)
    {
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var (chord, root) = Harmony[bar];
            foreach (var note in chord.Split('+'))
            {
                // The key needs only the note, because length and strength are the same for every
                // chord: 3.7 beats, or 2.22 s, just short of the bar.
                song.Place(bar * 4, song.Once("harmonium/" + note, () => Tones.Reed(Pitch.Hz(note), song.Seconds(3.7f), 0.9f)), 0.075f, -0.25f, 0.4f);
            }
            var r = Pitch.Midi(root);
            // The bass walks root, fifth (7 semitones up) and octave (12 up) on beats 0, 2 and 3,
            // each softer than the last.
            song.Place(bar * 4, Bass(song, r, 1.4f, 1f), 0.34f, 0f, 0.05f);
            song.Place((bar * 4) + 2f, Bass(song, r + 7, 0.9f, 0.8f), 0.26f, 0f, 0.05f);
            song.Place((bar * 4) + 3f, Bass(song, r + 12, 0.9f, 0.7f), 0.22f, 0f, 0.05f);
        }
    }

    /// <summary>
    /// Everything that varies the sound is in the key. A2 is both the root of an A bar (1.4 beats,
    /// velocity 1) and the fifth above D2 (0.9 beats, velocity 0.8), and the two must not share a
    /// rendering.
    /// </summary>
    private static float[] Bass(Song song, int midi, float beats, float velocity) =>
        song.Once(FormattableString.Invariant($"bass/{midi}/{beats}/{velocity}"), () => Tones.Bass(Pitch.Hz(midi), song.Seconds(beats), velocity, 0.8f));

    /// <summary>One drone string: it rings for about a bar and fades before it is plucked again.</summary>
    private static float[] Drone(string note)
    {
        var tone = Tones.Sitar(Pitch.Hz(note), 0.8f, 2.6f, 12, 1.2f);
        // At most 3.2 s are kept and the last 0.8 s fade. For a tone that long the fade begins at
        // 2.4 s, exactly one bar after the pluck, so the old sound dies away beneath the next
        // bar's. The tone must last at least as long as the fade, or the loop would start at a
        // negative index.
        var keep = Math.Min(tone.Length, Signal.Samples(3.2f));
        var fade = Signal.Samples(0.8f);
        for (var i = keep - fade; i < keep; i++)
        {
            // Squaring the falling line makes the fade drop quickly at first: halfway through, the
            // gain is 0.25.
            var g = (keep - i) / (float)fade;
            tone[i] *= g * g;
        }
        return tone[..keep];
    }

    private static void Tabla(Song song)
    {
        var sa = Pitch.Hz("D4");
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var at = bar * 4f;
            // Bars 3, 7, 11 and 15 are fills, which replace the whole groove, the metal strokes
            // included.
            if (bar % 4 == 3)
            {
                Fill(song, at, sa);
                continue;
            }
            // dha ge na ti | na ka dhi na
            Stroke(song, at, Ring(song, sa, 1f), 0.8f, boom: true);
            // No treble here, only the low drum, so the zero gain has no effect on what is heard.
            Stroke(song, at + 0.5f, null, 0f, boom: true);
            Stroke(song, at + 1f, Ring(song, sa, 0.8f), 0.8f);
            Stroke(song, at + 1.5f, Ring(song, sa * 1.5f, 0.6f, 0.25f), 0.8f);
            Stroke(song, at + 2f, Ring(song, sa, 0.75f), 0.8f);
            Stroke(song, at + 2.5f, Slap(song), 0.8f);
            Stroke(song, at + 3f, Ring(song, sa, 0.9f), 0.8f, boom: true);
            Stroke(song, at + 3.5f, Ring(song, sa, 0.7f), 0.8f);
            song.Place(at, Synthesis.Drums.Metal(3600f, 0.7f, ref song.Noise, 0.7f), 0.06f, 0.5f, 0.3f);
            song.Place(at + 2f, Synthesis.Drums.Metal(3600f, 0.7f, ref song.Noise, 0.5f, 0.4f), 0.05f, 0.5f, 0.3f);
        }
    }

    /// <summary>The fourth bar of each phrase: a run of quick strokes that lands back on the one.</summary>
    private static void Fill(Song song, float at, float sa)
    {
        Stroke(song, at, Ring(song, sa, 1f), 0.8f, boom: true);
        Stroke(song, at + 1f, Ring(song, sa, 0.8f), 0.8f, boom: true);
        // Eight strokes a quarter of a beat apart run from beat 2 to 3.75, with velocity climbing
        // from 0.5 to 0.85. The fourth and eighth jump up a fifth (1.5 times the pitch), and only
        // the last has the low drum under it.
        for (var k = 0; k < 8; k++)
        {
            var damp = k % 2 == 0 ? 0.3f : 0.2f;
            Stroke(song, at + 2f + (k * 0.25f), Ring(song, sa * (k % 4 == 3 ? 1.5f : 1f), 0.5f + (0.05f * k), damp), 0.8f, boom: k == 7);
        }
    }

    private static float[] Ring(Song song, float hz, float velocity, float damp = 1f) =>
        Synthesis.Drums.TablaRing(hz, ref song.Noise, velocity, damp);

    private static float[] Slap(Song song) => Synthesis.Drums.NoiseHit(700f, 1f, 0.012f, 0.06f, ref song.Noise);

    /// <summary>
    /// The gain scales the treble alone; the low drum has a fixed level, so a stroke can be boom
    /// only, treble only or both.
    /// </summary>
    private static void Stroke(Song song, float beat, float[]? treble, float gain, bool boom = false)
    {
        if (treble is not null)
        {
            song.Place(beat, treble, 0.2f * gain, 0.3f, 0.15f);
        }
        if (boom)
        {
            song.Place(beat, Synthesis.Drums.TablaBoom(ref song.Noise), 0.32f, 0.1f, 0.1f);
        }
    }
}
