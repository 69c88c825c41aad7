/*
 * Parses a note name into a MIDI number and turns that number into a frequency, each 12 steps
 * doubling it from 440 Hz at 69.
 */
namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>Note names to frequencies (equal temperament, A4 = 440 Hz).</summary>
internal static class Pitch
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>"C4", "F#5", "Bb3" to a MIDI number (C4 = 60).</summary>
    public static int Midi(string name)
    {
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        var i = 1;
        // Accidentals stack, and only a lower-case b is a flat, though the note letter may be
        // either case.
        while (i < name.Length && name[i] is '#' or 'b')
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        var octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        // Bb3 gives 12 × 4 + 10 = 58. Cb4 gives 59, the same as B3.
        return (12 * (octave + 1)) + semitone;
    }

    public static float Hz(string name) => Hz(Midi(name));
}
