using System.Globalization;
using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Music;

/// <summary>
/// Melodies written as text, the way they are hummed: "E5:.5 G5:.5 C6:1 r:1" — a note (or a chord
/// "C4+E4+G4") and its length in beats; "r" is a rest. Bars are only separators ("|").
/// </summary>
internal static class Score
{
    public static List<ScoreNote> Parse(string text, float startBeat = 0f)
    {
        var notes = new List<ScoreNote>();
        var beat = startBeat;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                throw new FormatException($"a note needs a length: {token}");
            }
            var length = float.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            var name = token[..colon];
            if (name != "r")
            {
                notes.Add(new ScoreNote(beat, length, [.. name.Split('+').Select(Pitch.Midi)]));
            }
            beat += length;
        }
        return notes;
    }

    /// <summary>The total length in beats, rests included.</summary>
    public static float Beats(string text) =>
        text.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries)
            .Sum(t => float.Parse(t.AsSpan(t.IndexOf(':', StringComparison.Ordinal) + 1), NumberStyles.Float, CultureInfo.InvariantCulture));
}
