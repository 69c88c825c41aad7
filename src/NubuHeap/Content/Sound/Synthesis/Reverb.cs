/*
 * Adds a reverb tail one sample at a time, returning only the wet signal for the caller to blend.
 * Each side feeds the input to its combs in parallel, then passes their sum through its all-passes
 * in series. The delay lines keep their contents between calls, so one instance serves one
 * continuous signal, and Process and ProcessMono share the left-hand lines.
 */
namespace NubuHeap.Content.Sound.Synthesis;

/// <summary>
/// A small room (eight damped combs into four all-passes per side, the classic arrangement).
/// Left and right use slightly different lengths, which is what makes it wide.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly Line[] combsLeft;
    private readonly Line[] combsRight;
    private readonly Line[] allpassLeft;
    private readonly Line[] allpassRight;
    private readonly float feedback;
    private readonly float damp;

    /// <param name="room">0..1: the length of the tail.</param>
    /// <param name="damping">0..1: how fast the highs die in the tail.</param>
    public Reverb(float room, float damping, int rate)
    {
        // For room in 0..1 this stays within 0.7..0.98; at 1 or above the combs would never die
        // away.
        feedback = 0.7f + (0.28f * room);
        damp = 0.4f * damping;
        // The lengths are in samples at 44100 Hz, so they are scaled to keep the same delay times:
        // 1116 becomes 558 at 22050.
        var scale = rate / 44100f;
        combsLeft = Make(CombLengths, 0, scale);
        combsRight = Make(CombLengths, Spread, scale);
        allpassLeft = Make(AllpassLengths, 0, scale);
        allpassRight = Make(AllpassLengths, Spread, scale);
    }

    public void Process(float inLeft, float inRight, out float outLeft, out float outRight)
    {
        var input = (inLeft + inRight) * 0.015f;
        outLeft = Run(combsLeft, allpassLeft, input);
        outRight = Run(combsRight, allpassRight, input);
    }

    /// <summary>
    /// Twice the factor in Process, which sums two channels, so mono matches the left output for
    /// equal inputs.
    /// </summary>
    public float ProcessMono(float input) => Run(combsLeft, allpassLeft, input * 0.03f);

    private float Run(Line[] combs, Line[] allpasses, float input)
    {
        var sum = 0f;
        foreach (var comb in combs)
        {
            // Read before writing: the slot holds the sample from one full buffer length ago.
            var output = comb.Buffer[comb.Index];
            // A low-pass inside the loop, so highs lose more on each pass round.
            comb.Store = (output * (1f - damp)) + (comb.Store * damp);
            comb.Buffer[comb.Index] = input + (comb.Store * feedback);
            comb.Index = comb.Index + 1 == comb.Buffer.Length ? 0 : comb.Index + 1;
            sum += output;
        }
        foreach (var allpass in allpasses)
        {
            var buffered = allpass.Buffer[allpass.Index];
            allpass.Buffer[allpass.Index] = sum + (buffered * 0.5f);
            allpass.Index = allpass.Index + 1 == allpass.Buffer.Length ? 0 : allpass.Index + 1;
            sum = buffered - sum;
        }
        return sum;
    }

    /// <summary>
    /// At least one sample long, since Run reads a slot before checking the length.
    /// </summary>
    private static Line[] Make(int[] lengths, int extra, float scale) =>
        [.. lengths.Select(n => new Line(Math.Max(1, (int)((n + extra) * scale))))];

    /// <summary>
    /// A class, so that changes Run makes to Index and Store through its loop variable persist in
    /// the arrays.
    /// </summary>
    private sealed class Line(int length)
    {
        public readonly float[] Buffer = new float[length];
        public int Index;
        public float Store;
    }
}
