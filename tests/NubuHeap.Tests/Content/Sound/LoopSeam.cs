namespace NubuHeap.Tests.Content.Sound;

/// <summary>
/// Judges the join of a looping clip: the step (and the change of slope) from its last sample to
/// its first must look like any other moment of the music — no larger than what the music does
/// most of the time, or than what it does right there (a drum may strike exactly on the one).
/// </summary>
internal static class LoopSeam
{
    private const int Neighbourhood = 32;

    /// <summary>Null when the seam of <paramref name="channel"/> is clean, else what is wrong with it.</summary>
    public static string? Fault(float[] interleaved, int channels, int channel)
    {
        var frames = interleaved.Length / channels;
        float At(int frame) => interleaved[((((frame % frames) + frames) % frames) * channels) + channel];
        float Step(int i) => Math.Abs(At(i + 1) - At(i));
        float Bend(int i) => Math.Abs(At(i + 1) - (2f * At(i)) + At(i - 1));

        var seam = frames - 1;
        return Judge("step", Step, seam, frames) ?? Judge("slope change", Bend, seam, frames) ?? Judge("slope change", Bend, 0, frames);
    }

    private static string? Judge(string what, Func<int, float> measure, int at, int frames)
    {
        var all = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            all[i] = measure(i);
        }
        var value = all[at];
        Array.Sort(all);
        var usual = all[(int)(frames * 0.95)];
        var local = 0f;
        for (var d = 1; d <= Neighbourhood; d++)
        {
            local = Math.Max(local, Math.Max(measure(at - d), measure(at + d)));
        }
        var allowed = Math.Max(usual, 1.5f * local);
        return value <= allowed ? null : $"{what} of {value:0.0000} at the seam (usual {usual:0.0000}, nearby {local:0.0000})";
    }
}
