/*
 * Times building the sound clips through SoundContent and prints each figure as a line of text.
 * Run works on one folder throughout: the first build has to find it empty so that it synthesises,
 * and the later builds read back what that one wrote. Median repeats a build and keeps the middle
 * time, while Detail bypasses the folder and generates clips one after another. A temporary folder
 * is removed at the end, even after an exception.
 */
using System.Diagnostics;
using System.Globalization;
using NubuHeap.Content.Sound;

namespace NubuHeap.Bench;

/// <summary>
/// How long the game's sounds take to be ready: synthesised on a first start, read back from the
/// cache on later ones. Options: <c>--detail</c> times every clip alone on one core;
/// <c>--export DIR</c> leaves the WAV files in DIR to listen to.
/// </summary>
internal static class SoundBench
{
    public static int Run(IReadOnlyList<string> args)
    {
        var export = Option(args, "--export");
        var folder = export ?? Path.Combine(Path.GetTempPath(), "nubuheap-soundbench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Clips left by an earlier export would turn the first build into a cache read, so the
            // folder is emptied before timing.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
            var watch = Stopwatch.StartNew();
            var first = SoundContent.Build(folder);
            // Read before printing, so console output is not counted.
            var withWriting = watch.Elapsed.TotalMilliseconds;
            Print($"first start (synthesis, cold): {first.Milliseconds:0} ms for {first.Generated} clips; with writing the cache {withWriting:0} ms");

            var load = SoundContent.Build(folder);
            Print($"next start (cache, first read): {load.Milliseconds:0} ms for {load.FromCache} clips");
            Print($"cache, warm: median {Median(5, () => SoundContent.Build(folder).Milliseconds):0} ms of 5");
            // A null folder leaves no cache to read from, so each run synthesises again.
            Print($"synthesis, warm: median {Median(3, () => SoundContent.Build(null).Milliseconds):0} ms of 3 on {Environment.ProcessorCount} cores");

            var bytes = Directory.EnumerateFiles(folder, "*.wav", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
            Print($"cache size: {bytes / 1048576.0:0.0} MB");
            if (args.Contains("--detail"))
            {
                Detail();
            }
            if (export is not null)
            {
                Print($"WAV files: {Path.Combine(folder, "v" + SoundContent.ContentVersion)}");
            }
            return 0;
        }
        finally
        {
            if (export is null && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void Detail()
    {
        foreach (var name in SoundContent.MusicNames.Concat(SoundContent.EffectNames))
        {
            var watch = Stopwatch.StartNew();
            var clip = SoundContent.Generate(name)!;
            Print(string.Create(CultureInfo.InvariantCulture, $"  {name,-14} {watch.Elapsed.TotalMilliseconds,7:0.0} ms  {clip.length,6:0.00} s  {(clip.channels == 2 ? "stereo" : "mono")}"));
        }
    }

    /// <summary>
    /// Sorts the times and takes index runs / 2: index 2 of 5, index 1 of 3. An even count gives
    /// the upper middle one, and runs must be at least 1.
    /// </summary>
    private static double Median(int runs, Func<double> measure)
    {
        var times = Enumerable.Range(0, runs).Select(_ => measure()).Order().ToArray();
        return times[runs / 2];
    }

    private static string? Option(IReadOnlyList<string> args, string name)
    {
        // Stopping one short of the end means a name given last, without a value, counts as
        // absent. The first match wins.
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == name)
            {
                return args[i + 1];
            }
        }
        return null;
    }

    private static void Print(string line) => Console.Out.WriteLine(line);
}
