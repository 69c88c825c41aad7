/*
 * Builds each effect by placing parts in time on a Mixdown: bells, brass, pads and drum hits from
 * the synthesis classes, plus the coins, twinkles and sleigh bells made by the private helpers.
 * Every public method ends in Fx.Room, whose tail lengthens the clip. Many start times are plain
 * numbers that follow from a note count and a step, so changing a tune means moving what comes
 * after it. Helpers that take the Noise by ref draw from it in call order, so reordering them
 * changes the sound.
 */
using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Effects;

/// <summary>Good news: buying, new items, treasure, recovering, fanfares, applause.</summary>
internal static class RewardSounds
{
    /// <summary>"Buy": a register's clack and two coin dings.</summary>
    public static float[] Buy(Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Drums.NoiseHit(3000f, 1.5f, 0.01f, 0.05f, ref noise), 0.4f);
        output.At(0.025f, Drums.NoiseHit(4200f, 1.5f, 0.008f, 0.04f, ref noise), 0.3f);
        output.At(0.05f, Coin(Pitch.Hz("B6")), 0.7f);
        output.At(0.13f, Coin(Pitch.Hz("E7")), 0.8f);
        return Fx.Room(output.ToArray(), 0.15f, 0.3f, 0.3f);
    }

    /// <summary>"ItemDisp": an item comes into view — a quick sparkling arpeggio.</summary>
    public static float[] ItemDisp(Noise noise)
    {
        var output = new Mixdown();
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (var k = 0; k < notes.Length; k++)
        {
            output.At(k * 0.055f, Tones.Bell(Pitch.Hz(notes[k]), 0.7f, 0.45f));
        }
        output.At(0f, Sparkle(0.6f, 18, ref noise), 0.25f);
        return Fx.Room(output.ToArray(), 0.25f, 0.5f, 0.4f);
    }

    /// <summary>"ItemDxDisp": a special item — a wider arpeggio over a warm chord and more sparkle.</summary>
    public static float[] ItemDxDisp(Noise noise)
    {
        var output = new Mixdown();
        string[] notes = ["C5", "E5", "G5", "C6", "E6", "G6", "C7", "E7"];
        for (var k = 0; k < notes.Length; k++)
        {
            // The second argument grows with k, from 0.55 to 0.83 at k = 7, so the run swells as
            // it climbs.
            output.At(k * 0.045f, Tones.Bell(Pitch.Hz(notes[k]), 0.55f + (0.04f * k), 0.5f));
        }
        foreach (var chord in (string[])["C4", "G4", "E5"])
        {
            output.At(0.02f, Tones.Pad(Pitch.Hz(chord), 0.6f, 0.5f, 2500f));
        }
        // 0.36 s is 8 * 0.045 s, the slot right after the eight notes; it has to move if the run
        // or its step changes.
        output.At(0.36f, Tones.Bell(Pitch.Hz("C7"), 0.8f, 0.6f));
        output.At(0.05f, Sparkle(1.1f, 40, ref noise), 0.3f);
        return Fx.Room(output.ToArray(), 0.3f, 0.6f, 0.4f);
    }

    /// <summary>"Recovery": a life comes back — a gentle rising glitter over a soft chord.</summary>
    public static float[] Recovery(Noise noise)
    {
        var output = new Mixdown();
        string[] notes = ["C6", "D6", "E6", "G6", "A6", "C7"];
        for (var k = 0; k < notes.Length; k++)
        {
            // The run leaves out F and B, so no two of its notes lie a semitone apart and their
            // overlapping rings blend.
            output.At(k * 0.07f, Tones.Bell(Pitch.Hz(notes[k]), 0.55f, 0.4f));
        }
        foreach (var chord in (string[])["C5", "E5", "G5"])
        {
            output.At(0f, Tones.Pad(Pitch.Hz(chord), 0.5f, 0.6f, 3000f));
        }
        output.At(0.1f, Sparkle(0.8f, 22, ref noise), 0.2f);
        return Fx.Room(output.ToArray(), 0.35f, 0.6f, 0.4f);
    }

    /// <summary>"TreasureOpen": the lid clunks open and riches glitter.</summary>
    public static float[] TreasureOpen(Noise noise)
    {
        var output = new Mixdown();
        // The whoosh peaks at 72 ms, 0.6 of its 0.12 s, so the knock at 0.1 s lands as it dies
        // away.
        output.At(0f, Fx.Whoosh(300f, 900f, 0.12f, 0.6f, 3f, ref noise), 0.4f);
        output.At(0.1f, Drums.Wood(240f, ref noise), 0.9f);
        output.At(0.11f, Drums.Membrane(110f, 80f, 0.02f, 0.05f, 0.2f, 0.2f, ref noise), 0.5f);
        string[] notes = ["G5", "C6", "E6", "G6", "C7"];
        for (var k = 0; k < notes.Length; k++)
        {
            output.At(0.2f + (k * 0.06f), Tones.Bell(Pitch.Hz(notes[k]), 0.6f, 0.55f));
        }
        output.At(0.22f, Sparkle(0.9f, 30, ref noise), 0.3f);
        return Fx.Room(output.ToArray(), 0.3f, 0.5f, 0.4f);
    }

    /// <summary>"Fanfare1": the rank-up fanfare — three quick brass notes into a held chord.</summary>
    public static float[] Fanfare1(Noise noise)
    {
        var output = new Mixdown();
        const float step = 0.11f;
        string[] pickup = ["G4", "C5", "E5"];
        for (var k = 0; k < pickup.Length; k++)
        {
            output.At(k * step, Tones.Brass(Pitch.Hz(pickup[k]), 0.07f, 0.8f));
        }
        foreach (var (note, level) in (ReadOnlySpan<(string, float)>)[("G5", 1f), ("E5", 0.6f), ("C5", 0.55f), ("C4", 0.5f)])
        {
            // The chord starts at 0.33 s, one step after the last pickup note at 0.22 s. The 3
            // matches the pickup's length, so another pickup note means changing it here and for
            // the two drum parts below.
            output.At(3 * step, Tones.Brass(Pitch.Hz(note), 1.2f, level, note == "G5" ? 1f : 0.6f));
        }
        output.At(3 * step, Drums.Metal(3200f, 0.8f, ref noise), 0.35f);
        output.At(3 * step, Drums.Taiko(90f, ref noise, 0.8f, 0.3f), 0.5f);
        return Fx.Room(output.ToArray(), 0.3f, 0.6f, 0.5f);
    }

    /// <summary>"Fanfare2": a brighter prize fanfare — a little run up and a trill on top.</summary>
    public static float[] Fanfare2(Noise noise)
    {
        var output = new Mixdown();
        string[] run = ["C5", "E5", "G5", "C6"];
        for (var k = 0; k < run.Length; k++)
        {
            output.At(k * 0.075f, Tones.Brass(Pitch.Hz(run[k]), 0.05f, 0.75f));
        }
        var trill = 0.3f;
        for (var k = 0; k < 4; k++)
        {
            // Even k plays E6 and odd k D6, so the trill ends on D6 and the held E6 that follows
            // sounds as a new note.
            output.At(trill + (k * 0.06f), Tones.Brass(Pitch.Hz(k % 2 == 0 ? "E6" : "D6"), 0.04f, 0.6f));
        }
        // 0.24 s is four trill notes of 0.06 s, which puts the chord at 0.54 s; a change to the
        // trill's count or spacing must be repeated here.
        var hold = trill + 0.24f;
        foreach (var (note, level) in (ReadOnlySpan<(string, float)>)[("E6", 0.9f), ("C6", 0.6f), ("G5", 0.55f), ("C5", 0.5f)])
        {
            output.At(hold, Tones.Brass(Pitch.Hz(note), 0.8f, level));
        }
        output.At(hold, Drums.Metal(3600f, 0.7f, ref noise), 0.3f);
        output.At(0f, Drums.Snare(ref noise, 0.4f));
        output.At(hold, Drums.Snare(ref noise, 0.6f));
        return Fx.Room(output.ToArray(), 0.3f, 0.6f, 0.5f);
    }

    /// <summary>"Pappara": a cheeky trumpet toot, "pa-pa-ra!".</summary>
    public static float[] Pappara(Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Tones.Brass(Pitch.Hz("G5"), 0.06f, 0.8f));
        output.At(0.12f, Tones.Brass(Pitch.Hz("G5"), 0.06f, 0.8f));
        // The chord note, and the snare below, share this start of 0.24 s and must move with it.
        output.At(0.24f, Tones.Brass(Pitch.Hz("C6"), 0.4f, 1f));
        output.At(0.24f, Tones.Brass(Pitch.Hz("E5"), 0.4f, 0.5f, 0.5f));
        output.At(0.24f, Drums.Snare(ref noise, 0.35f));
        return Fx.Room(output.ToArray(), 0.25f, 0.5f, 0.4f);
    }

    /// <summary>"clap": a small crowd applauding, swelling in and dying away.</summary>
    public static float[] Clap(Noise noise)
    {
        const float seconds = 2.4f;
        var output = new Mixdown();
        // Each pass lays down one person's clapping from start to stop. Tempo, tone, loudness and
        // start are drawn per person, which keeps the claps from falling into step.
        for (var person = 0; person < 14; person++)
        {
            var rate = noise.Range(3.8f, 6.8f);
            var centre = noise.Range(850f, 2000f);
            var loudness = noise.Range(0.5f, 1f);
            var t = noise.Range(0f, 0.25f);
            // People stop between 1.4 and 2.4 s, so the crowd thins out over the last second.
            var stop = seconds - noise.Range(0f, 1f);
            while (t < stop)
            {
                // The cube keeps claps strong until late: 0.875 halfway to the stop, about 0.27 at
                // nine tenths of the way.
                var fade = 1f - MathF.Pow(t / stop, 3f);
                output.At(t, Drums.Clap(ref noise, noise.Range(0.6f, 1f) * fade * loudness, centre), 0.35f);
                // The gap varies by 30% around 1 / rate: at 5 claps a second it is 0.14 to 0.26 s.
                // It is never zero, so the loop ends.
                t += noise.Range(0.7f, 1.3f) / rate;
            }
        }
        return Fx.Room(output.ToArray(), 0.2f, 0.5f, 0.3f);
    }

    /// <summary>"pan": a party popper — a sharp crack and a shower of paper.</summary>
    public static float[] Pan(Noise noise)
    {
        var output = new Mixdown();
        output.At(0f, Drums.NoiseHit(2500f, 0.5f, 0.012f, 0.08f, ref noise, 0.0003f), 1f);
        output.At(0f, Drums.Membrane(180f, 90f, 0.01f, 0.03f, 0.12f, 0f, ref noise), 0.6f);
        var paper = new Mixdown();
        for (var k = 0; k < 70; k++)
        {
            // The product of two separate draws crowds the scraps towards the start: they fall
            // between 0.02 and 0.62 s, on average at about 0.17 s.
            var at = 0.02f + (noise.Unit() * noise.Unit() * 0.6f);
            paper.At(at, Drums.NoiseHit(noise.Range(4000f, 9000f), 3f, 0.004f, 0.015f, ref noise), noise.Range(0.1f, 0.35f));
        }
        output.At(0f, paper.ToArray());
        return Fx.Room(output.ToArray(), 0.2f, 0.4f, 0.3f);
    }

    /// <summary>"xmas_jingle": sleigh bells and a little celesta tune for the winter season.</summary>
    public static float[] XmasJingle(Noise noise)
    {
        const float beat = 0.2f;
        var output = new Mixdown();
        var tune = Music.Score.Parse("G5:1 E6:1 D6:1 C6:1 | D6:1 E6:1 G6:3 | E6:1 C6:1 D6:1 B5:1 C6:4");
        foreach (var note in tune)
        {
            // Plays just the first pitch of a note, which is enough for this single-line tune; a
            // chord written into it would lose its other notes.
            var hz = Pitch.Hz(note.Pitches[0]);
            // Longer notes ring longer: 1 beat gives 0.55, 3 beats 0.85 and 4 beats 1.0. The cap
            // of 1.2 would take hold above 5 beats.
            output.At(note.Beat * beat, Tones.Bell(hz, 0.8f, Math.Min(1.2f, 0.4f + (note.Length * 0.15f))));
            output.At(note.Beat * beat, Tones.Bell(hz * 2f, 0.15f, 0.3f));
        }
        // One shake per beat, stronger on even beats. The last falls on beat 13, at 2.6 s, where
        // the lengths written in the tune put the final C6.
        for (var k = 0; k < 14; k++)
        {
            output.At(k * beat, SleighBells(ref noise, k % 2 == 0 ? 1f : 0.6f), 0.45f);
        }
        return Fx.Room(output.ToArray(), 0.3f, 0.6f, 0.5f);
    }

    /// <summary>
    /// Sums three partials at 1, 2.41 and 3.9 times f; as these are not whole multiples, the ring
    /// is metallic. For 2000 Hz they lie at 2000, 4820 and 7800 Hz. The buffer is sized from the
    /// same partials and rate that Add receives, so the two calls must agree.
    /// </summary>
    private static float[] Coin(float f)
    {
        Partial[] p = [new(f, 1f, 0.35f), new(f * 2.41f, 0.4f, 0.12f), new(f * 3.9f, 0.2f, 0.06f)];
        var output = new float[Additive.Length(p, Signal.Rate)];
        Additive.Add(output, 0, Signal.Rate, p, 0.0005f);
        return output;
    }

    /// <summary>Twinkles: a scatter of very high, very short bell pings.</summary>
    private static float[] Sparkle(float seconds, int count, ref Noise noise)
    {
        // Pings start anywhere within the given seconds and are kept whole, so the result can run
        // longer than that. A count of zero gives an empty array.
        var output = new Mixdown();
        for (var k = 0; k < count; k++)
        {
            var f = noise.Range(3000f, 7000f);
            Partial[] p = [new(f, 1f, 0.05f), new(f * 1.51f, 0.4f, 0.03f)];
            var ping = new float[Additive.Length(p, Signal.Rate)];
            Additive.Add(ping, 0, Signal.Rate, p, 0.0005f);
            output.At(noise.Unit() * seconds, ping, noise.Range(0.3f, 1f));
        }
        return output.ToArray();
    }

    /// <summary>
    /// Makes one shake from six jingles that start within 30 ms, far less than the tune's 200 ms
    /// beat, so they are heard together. Their frequencies are drawn anew on each call, which makes
    /// successive shakes differ. The level scales jingles and shaker alike, keeping their balance.
    /// </summary>
    private static float[] SleighBells(ref Noise noise, float level)
    {
        var output = new Mixdown();
        for (var k = 0; k < 6; k++)
        {
            var f = noise.Range(4200f, 6500f);
            Partial[] p = [new(f, 1f, 0.07f, noise.Range(0f, 6f)), new(f * 1.33f, 0.6f, 0.05f), new(f * 1.8f, 0.3f, 0.03f)];
            var bell = new float[Additive.Length(p, Signal.Rate)];
            Additive.Add(bell, 0, Signal.Rate, p, 0.001f);
            output.At(noise.Range(0f, 0.03f), bell, 0.3f * level);
        }
        output.At(0f, Drums.Shaker(ref noise, 0.6f * level));
        return output.ToArray();
    }
}
