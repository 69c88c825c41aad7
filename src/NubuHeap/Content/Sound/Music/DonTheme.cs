/*
 * Renders a seamless stereo loop of 64 beats at 140 bpm, about 27.4 s. Render lays the flute line,
 * the shamisen with its bass, and the drums into one Song, then Finish mixes what has been placed.
 * Roots steers both shamisen and bass and needs an entry for every bar. The plucked and bass notes
 * are cached by key, whereas flute and drums use noise and are made anew for each note or hit.
 */
using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Music;

/// <summary>
/// "Don": a summer-festival tune for the rice-bowl stages — D on the five-note "yo" scale, 140 bpm,
/// sixteen bars. A bamboo flute sings over a twanging shamisen ostinato, festival drums beat
/// "don, don, ka-ka" and a small hand gong chimes the eighths.
/// </summary>
internal static class DonTheme
{
    /// <summary>
    /// Sixteen bars of 4 beats. The closing two-beat rest leaves beats 2 and 3 of the last bar free
    /// for the drum run in Drums.
    /// </summary>
    private const string Melody =
        "A5:1 B5:.5 A5:.5 G5:1 E5:1 | G5:.5 A5:.5 B5:1 D6:2 | E6:1 D6:.5 B5:.5 A5:1 G5:1 | A5:3 r:1 |" +
        "A5:1 B5:.5 A5:.5 G5:1 E5:1 | D5:.5 E5:.5 G5:1 A5:2 | B5:1 A5:.5 G5:.5 E5:1 G5:.5 E5:.5 | D5:3 r:1 |" +
        "D6:1.5 E6:.5 D6:1 B5:1 | A5:.5 B5:.5 D6:1 E6:2 | E6:1 D6:.5 E6:.5 G6:1 E6:1 | D6:3 r:1 |" +
        "B5:1 D6:.5 B5:.5 A5:1 G5:1 | E5:.5 G5:.5 A5:1 B5:2 | A5:1 G5:.5 E5:.5 D5:1 E5:.5 G5:.5 | D5:2 r:2";

    // The drone each bar rests on, for the shamisen and the bass.
    private static readonly string[] Roots = ["D", "G", "A", "D", "D", "G", "A", "D", "G", "A", "E", "D", "G", "A", "A", "D"];

    public static float[] Render()
    {
        var song = new Song(140f, 4, 16, 0xD0D0);
        // The flute has its own generator, so changing the melody does not alter the noise the
        // drums draw from song.Noise. The lambda captures this variable itself, so its state
        // carries on from note to note.
        var noise = new Noise(0xF1F1);
        // No instrument name is passed, because caching would repeat the same breath noise on
        // every equal note.
        Arranger.Line(song, Melody, 0f, (hz, hold) => Tones.Flute(hz, hold, 1f, ref noise), 0.32f, 0.15f, 0.35f, 0.18f, legato: 0.95f);
        Shamisen(song);
        Drums(song);
        return song.Finish(room: 0.7f, damping: 0.45f, wet: 0.85f, echoBeats: 0.75f, echoFeedback: 0.3f);
    }

    private static void Shamisen(Song song)
    {
        for (var bar = 0; bar < song.Bars; bar++)
        {
            // D and E take octave 4, G and A octave 3, which keeps the roots between G3 and E4
            // instead of leaping as the drone changes.
            var root = Pitch.Midi(Roots[bar] + (Roots[bar] is "D" or "E" ? "4" : "3"));
            int[] figure = [root, root + 7, root + 12, root + 7, root, root + 12, root + 7, root + 12];
            for (var e = 0; e < 8; e++)
            {
                // Strokes 0 and 4 get full accent, 2 and 6 get 0.75, and the off-beats 0.55.
                var accent = e % 4 == 0 ? 1f : (e % 2 == 0 ? 0.75f : 0.55f);
                var midi = figure[e];
                // Pitch and accent both shape the pluck, so both are in the key. Bars can share
                // renderings: A4 is the fifth over D4 and also the octave over A3.
                var pluck = song.Once(FormattableString.Invariant($"shamisen/{midi}/{accent}"), () => Tones.Pluck(Pitch.Hz(midi), accent, 0.3f, 0.9f, 0.07f, 18, 0.0008f));
                song.Place((bar * 4) + (e * 0.5f), pluck, 0.18f, -0.4f, 0.2f);
            }
            var low = Pitch.Midi(Roots[bar] + "2");
            song.Place(bar * 4, song.Once("bass/" + low, () => Tones.Bass(Pitch.Hz(low), song.Seconds(1.6f), 1f, 0.6f)), 0.3f, 0f, 0.05f);
            // This key carries the root's number, not the fifth's, so it needs a prefix of its own
            // to avoid fetching the root note cached just above.
            song.Place((bar * 4) + 2f, song.Once("bass5/" + low, () => Tones.Bass(Pitch.Hz(low + 7), song.Seconds(1.4f), 0.8f, 0.6f)), 0.24f, 0f, 0.05f);
        }
    }

    /// <summary>
    /// This method's name hides the Drums class inside DonTheme, hence the calls spelled
    /// Synthesis.Drums.
    /// </summary>
    private static void Drums(Song song)
    {
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var at = bar * 4f;
            var last = bar == song.Bars - 1;
            song.Place(at, Synthesis.Drums.Taiko(72f, ref song.Noise, 1f), 0.62f, 0f, 0.3f);
            song.Place(at + 2f, Synthesis.Drums.Taiko(72f, ref song.Noise, 0.8f), 0.55f, 0f, 0.3f);
            // Odd bars get an extra hit at beat 2.5, except the last, whose closing run already
            // has one there.
            if (bar % 2 == 1 && !last)
            {
                song.Place(at + 2.5f, Synthesis.Drums.Taiko(76f, ref song.Noise, 0.55f), 0.5f, 0f, 0.3f);
            }
            if (bar % 4 == 2)
            {
                song.Place(at + 3.5f, Synthesis.Drums.Taiko(76f, ref song.Noise, 0.5f), 0.45f, 0f, 0.3f);
            }
            foreach (var ka in (ReadOnlySpan<float>)[1f, 1.5f, 3f, 3.5f])
            {
                // The last bar keeps only the strokes at 1 and 1.5, clearing the second half for
                // the run.
                if (!last || ka < 2f)
                {
                    song.Place(at + ka, Synthesis.Drums.Wood(1650f, ref song.Noise, ka % 1f == 0f ? 0.8f : 0.55f), 0.2f, 0.35f, 0.15f);
                }
            }
            for (var e = 0; e < 8; e++)
            {
                // The hand gong: "chan" on the beat, a damped "chiki" between.
                var onBeat = e % 2 == 0;
                var gong = Synthesis.Drums.Metal(2300f, 0.35f, ref song.Noise, onBeat ? 0.8f : 0.5f, onBeat ? 0.6f : 0.15f);
                song.Place(at + (e * 0.5f), gong, 0.09f, 0.45f, 0.15f);
            }
            if (bar >= 8)
            {
                song.Place(at + 1f, Synthesis.Drums.Clap(ref song.Noise, 0.8f), 0.14f, -0.2f, 0.3f);
                song.Place(at + 3f, Synthesis.Drums.Clap(ref song.Noise, 0.8f), 0.14f, -0.2f, 0.3f);
            }
            if (last)
            {
                // The drummers' run back to the top: "don don do-ko DON".
                float[] fill = [2f, 2.5f, 3f, 3.25f, 3.5f];
                // Pitch rises from 70 to 82 and velocity from 0.55 to 0.95 over the five hits; the
                // last falls at 3.5, half a beat before the loop starts again.
                for (var k = 0; k < fill.Length; k++)
                {
                    song.Place(at + fill[k], Synthesis.Drums.Taiko(70f + (k * 3f), ref song.Noise, 0.55f + (0.1f * k)), 0.55f, 0f, 0.3f);
                }
            }
        }
    }
}
