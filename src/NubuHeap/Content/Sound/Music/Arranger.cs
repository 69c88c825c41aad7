using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Music;

/// <summary>Puts written lines into a song with an instrument.</summary>
internal static class Arranger
{
    /// <summary>An instrument: a note's frequency and how long it is held (s) to its sound.</summary>
    public delegate float[] Voice(float hz, float hold);

    /// <summary>
    /// Plays every note of <paramref name="score"/> from <paramref name="startBeat"/>; chords sound all
    /// their notes. Naming the <paramref name="instrument"/> renders each distinct note once (only for
    /// instruments without noise, whose notes always sound alike).
    /// </summary>
    public static void Line(Song song, string score, float startBeat, Voice voice, float gain, float pan = 0f, float room = 0.2f, float echo = 0f, int transpose = 0, float legato = 0.9f, string? instrument = null)
    {
        foreach (var note in Score.Parse(score, startBeat))
        {
            var hold = song.Seconds(note.Length) * legato;
            var share = gain / MathF.Sqrt(note.Pitches.Length);
            foreach (var midi in note.Pitches)
            {
                var hz = Pitch.Hz(midi + transpose);
                var sound = instrument is null
                    ? voice(hz, hold)
                    : song.Once(FormattableString.Invariant($"{instrument}/{midi + transpose}/{hold:0.000}"), () => voice(hz, hold));
                song.Place(note.Beat, sound, share, pan, room, echo);
            }
        }
    }

    /// <summary>The beat at which bar <paramref name="bar"/> (from 0) begins.</summary>
    public static float Bar(Song song, int bar) => bar * song.BeatsPerBar;
}
