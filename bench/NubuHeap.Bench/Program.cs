/*
 * Turns the command line into a choice of benchmarks, runs them one after another in this process
 * and prints the result line each returns. Two first words, the bare window's and "sound", hand
 * control elsewhere before any option is read; a leading "report" keeps the same parsing but
 * passes the chosen benchmarks to BenchmarkReport. Names are checked against the full list before
 * anything is measured, so a mistyped one costs no run.
 */
using System.Diagnostics;
using System.Reflection;
using NubuHeap.Bench.Animation;
using NubuHeap.Bench.Cloth;
using NubuHeap.Bench.Drawing;
using NubuHeap.Bench.Gallery;
using NubuHeap.Bench.Instantiate;
using NubuHeap.Bench.Memory;
using NubuHeap.Bench.Online;
using NubuHeap.Bench.Particles;
using NubuHeap.Bench.Pictures;
using NubuHeap.Bench.Pile;
using NubuHeap.Bench.Progress;
using NubuHeap.Bench.Round;
using NubuHeap.Bench.Shell;
using NubuHeap.Bench.Startup;
using NubuHeap.Bench.Ui;
using NubuHeap.Bench.Update;

namespace NubuHeap.Bench;

internal static class Program
{
    private const string Usage = "usage: dotnet run --project bench/NubuHeap.Bench -c Release [-- [report [--out FILE]] [NAME...] [--game PATH] [--drop-caches] [--list]] | [-- sound [--detail] [--export DIR]]";

    /// <summary>
    /// The exit code is 2 for a bad option or an unknown name and 0 after help, a listing or a
    /// plain run. A missed goal shows only in the printed text, so it leaves a plain run's code at
    /// 0.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == BareWindow.Argument)
        {
            // The start-up benchmark's yardstick, launched by it as a process of its own.
            return BareWindow.Run();
        }
        if (args.Length > 0 && args[0] == "sound")
        {
            // The sound figures have options of their own (per-clip detail, WAV export).
            return SoundBench.Run(args[1..]);
        }
        // Only the first word is tested: "report" anywhere later is collected as a benchmark name.
        var report = args.Length > 0 && args[0] == BenchmarkReport.Argument;
        if (report)
        {
            args = args[1..];
        }
        var names = new List<string>();
        string? game = null;
        string? output = null;
        var list = false;
        var dropCaches = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // With no value after it, "--game" fails this guard and falls to the '-' case
                // below, which is why that message says "incomplete".
                case "--game" when i + 1 < args.Length:
                    game = args[++i];
                    break;
                // Without a leading "report" this guard fails as well, so "--out" is then refused
                // as unknown.
                case "--out" when report && i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--list":
                    list = true;
                    break;
                case "--drop-caches":
                    dropCaches = true;
                    break;
                case "-h" or "--help":
                    Report.Line(Usage);
                    return 0;
                // Has to stay below the known options, since it matches whatever starts with a
                // dash.
                case var option when option.StartsWith('-'):
                    Report.Error($"unknown or incomplete option {option}");
                    Report.Error(Usage);
                    return 2;
                default:
                    names.Add(args[i]);
                    break;
            }
        }

        // One benchmark a line, in the order they run.
        IBenchmark[] all =
        [
            new InstantiateBenchmark(),
            new UpdateBenchmark(),
            new SettingsBenchmark(),
            new ParticleBenchmark(),
            new UiFrameBenchmark(),
            new GalleryUiBenchmark(),
            new ShopUiBenchmark(),
            new ChicksBenchmark(),
            new RoundDrawBenchmark(),
            new CompanionDrawBenchmark(),
            new PileDrawBenchmark(),
            new PileWindowBenchmark(),
            new PhysicsPileBenchmark(100),
            new PhysicsPileBenchmark(300),
            new PhysicsPileBenchmark(1000),
            new CurtainClothBenchmark(),
            new RoundBotBenchmark(),
            new Round300Benchmark(),
            new BombBenchmark(),
            new AimPreviewBenchmark(),
            new StartupBenchmark(game, dropCaches),
            new MemoryBenchmark(game),
            new SceneChangeBenchmark(),
            new OtomoAnimatorBenchmark(),
            new LeaderboardBenchmark(),
            new LeaderboardServerBenchmark(),
            new ItemPicturesBenchmark(),
            new NewsFeedBenchmark(),
            new GallerySaveBenchmark(),
        ];
        // Comes before the name check, so names given along with "--list" are ignored.
        if (list)
        {
            foreach (var benchmark in all)
            {
                Report.Line(benchmark.Summary);
            }
            return 0;
        }
        var unknown = names.Where(n => !all.Any(b => Matches(b, n))).ToArray();
        if (unknown.Length > 0)
        {
            Report.Error($"no benchmark named {string.Join(", ", unknown)}; the benchmarks are {string.Join(", ", all.Select(b => b.Key))}");
            return 2;
        }

        // The runner and the assembly holding GameObject can be built differently, so either one
        // being unoptimized brings the warning; the run still goes on.
        if (IsUnoptimized(typeof(Program).Assembly) || IsUnoptimized(typeof(GameObject).Assembly))
        {
            Report.Line("warning: built without optimizations; the figures mean something only with -c Release");
        }
        // Filtering the full list keeps its order and runs a benchmark once even when two names
        // match it. "physics" picks all three pile sizes; "physics-1000" picks physics-100 too, as
        // the prefix test works both ways.
        var chosen = all.Where(b => names.Count == 0 || names.Any(n => Matches(b, n))).ToArray();
        if (report)
        {
            return BenchmarkReport.Run(chosen, output);
        }
        foreach (var benchmark in chosen)
        {
            // Each benchmark starts from a settled heap so the previous one's garbage is not charged to it.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // The second collection frees objects that the first could only queue for
            // finalization.
            GC.Collect();
            Report.Line(benchmark.Run());
        }
        return 0;
    }

    // "instantiate", "instantiate-30x10" and "update" all name what a reader would expect.
    private static bool Matches(IBenchmark benchmark, string name) =>
        benchmark.Key.StartsWith(name, StringComparison.OrdinalIgnoreCase) || name.StartsWith(benchmark.Key, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// An assembly without the attribute counts as optimized.
    /// </summary>
    private static bool IsUnoptimized(Assembly assembly) => assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
