/*
 * Checks the text form of the music: note names to pitches, a line of notes to beats and lengths,
 * and the refusal of malformed notes.
 */
using NubuHeap.Content.Sound.Music;
using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Tests.Content.Sound;

public sealed class ScoreTests
{
    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("C4", 60, 261.63f)]
    [InlineData("F#5", 78, 739.99f)]
    [InlineData("Bb3", 58, 233.08f)]
    [InlineData("C#4", 61, 277.18f)]
    [InlineData("D2", 38, 73.42f)]
    public void Note_names_give_their_pitch(string name, int midi, float hz)
    {
        Assert.Equal(midi, Pitch.Midi(name));
        Assert.Equal(hz, Pitch.Hz(name), 0.01f);
    }

    [Fact]
    public void A_line_keeps_time_through_rests_chords_and_bar_lines()
    {
        var notes = Score.Parse("E5:.5 r:.5 C4+E4+G4:1 | D5:2", startBeat: 8f);

        // The rest takes time but gives no note: 8 + 0.5 + 0.5 puts the chord at 9, and its one
        // beat puts D5 at 10. The bar line takes no time.
        Assert.Equal([8f, 9f, 10f], notes.Select(n => n.Beat));
        Assert.Equal([0.5f, 1f, 2f], notes.Select(n => n.Length));
        Assert.Equal([60, 64, 67], notes[1].Pitches);
        Assert.Equal(4f, Score.Beats("E5:.5 r:.5 C4+E4+G4:1 | D5:2"));
    }

    /// <summary>
    /// The first lacks a length, the second uses a letter that is no note name here.
    /// </summary>
    [Theory]
    [InlineData("E5")]
    [InlineData("H5:1")]
    public void A_malformed_note_is_refused(string text) => Assert.Throws<FormatException>(() => Score.Parse(text));
}
