using NubuHeap.Bench.Startup;
using NubuHeap.Shell;

namespace NubuHeap.Bench.Memory;

/// <summary>
/// Memory of the game: the resident set on the title after start-up (the built game in its own
/// process, from a fresh data folder and again from the one it filled), then, in this process
/// with the desktop renderer drawing into a window, the title and ten real rounds played by a bot
/// on the stages in turn: the resident set, the managed heap and what each kind of asset holds.
/// </summary>
internal sealed class MemoryBenchmark(string? gameOverride) : IBenchmark
{
    private const double TitleGoalMb = 300;
    private const double RoundGoalMb = 400;

    // Rounds 6–10 play the stages of rounds 1–5 again: a flat run holds no more the second time round.
    private const double FlatGoalMb = 20;
    private const int Rounds = 10;
    private static readonly string[] Stages = ["Curry", "Tendon", "Hamburg", "Chahan", "Kyushoku"];

    public string Key => "memory";

    public string Summary => Report.Invariant($"memory: resident set on the title after start-up (goal < {TitleGoalMb} MB) and after each of {Rounds} rounds (goal < {RoundGoalMb} MB, the second five within {FlatGoalMb} MB of the first); needs a display");

    public string Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "memory: skipped, no DISPLAY (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- memory)";
        }
        var lines = new List<string> { "memory:" };
        if (GameLocator.Find(gameOverride, out var problem) is { } game)
        {
            lines.Add(OwnProcess(game));
        }
        else
        {
            lines.Add("  the built game: skipped, " + problem);
        }
        lines.AddRange(InProcess());
        return string.Join(Environment.NewLine, lines);
    }

    // The built game on its title, started as a player starts it; a first start makes the sounds.
    private static string OwnProcess(string game)
    {
        var folder = Path.Combine(Path.GetTempPath(), "nubuheap-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var cold = StartupRun.Launch(game, folder, StartupRun.TitleSeconds);
            var warm = StartupRun.Launch(game, folder, StartupRun.TitleSeconds);
            if (cold.TitleMemory is not { } first || warm.TitleMemory is not { } again)
            {
                return "  the built game: the title's memory was not read (no \"Scene \\\"Title\\\" loaded\" line, or the game ended first)";
            }
            var worst = Math.Max(Mb(first.ResidentBytes), Mb(again.ResidentBytes));
            return Report.Invariant($"  the built game on its title: {Report.Number(Mb(first.ResidentBytes), 0)} MB resident after a first start, {Report.Number(Mb(again.ResidentBytes), 0)} MB after a later one ")
                + Report.Invariant($"(goal < {TitleGoalMb} MB, {Report.Verdict(worst, TitleGoalMb)}; anonymous {Report.Number(Mb(first.AnonymousBytes), 0)} and {Report.Number(Mb(again.AnonymousBytes), 0)} MB)");
        }
        finally
        {
            StartupRun.TryDelete(folder);
        }
    }

    private static IEnumerable<string> InProcess()
    {
        var lines = new List<string>();
        using var host = new WindowedHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 });
        // Every other frame drawn: the GPU copies are made as in the window, at half the cost.
        host.DrawEvery = 2;
        GameBoot.Start(GameOptions.Default);
        if (!host.AdvanceUntil(() => SceneManager.GetActiveScene().name == SCENENAME.TITLE, 30f))
        {
            return ["  in this process: the title did not open" + HostFactory.LoggedErrors()];
        }
        host.AdvanceSeconds(3f);
        var title = Sample();
        lines.Add(Report.Invariant($"  in this process (sound device: {(host.SoundDevice ? "yes" : "none")}): title {title}"));
        lines.Add("    held on the title: " + MemoryBreakdown.Describe(host));

        var player = new RoundPlayer(host);
        Singleton.selectedStageId = Stages[0];
        Singleton.LoadNextScene(SCENENAME.GAME);
        var rounds = new List<Figures>();
        for (var round = 1; round <= Rounds; round++)
        {
            var launches = player.Play();
            var figures = Sample();
            rounds.Add(figures);
            lines.Add(Report.Invariant($"    round {round,2} ({Singleton.selectedStageId}, {launches} launches): {figures}"));
            if (round < Rounds)
            {
                player.Next(Stages[round % Stages.Length]);
            }
        }
        lines.Add("    held after the last round: " + MemoryBreakdown.Describe(host));
        var resident = rounds.Select(r => r.ResidentMb).ToArray();
        var half = Rounds / 2;
        var growth = resident.Skip(half).Average() - resident.Take(half).Average();
        lines.Add(Report.Invariant($"    title {Report.Number(title.ResidentMb, 0)} MB (goal < {TitleGoalMb} MB, {Report.Verdict(title.ResidentMb, TitleGoalMb)}); ")
            + Report.Invariant($"rounds {Report.Number(resident.Min(), 0)}–{Report.Number(resident.Max(), 0)} MB, median {Report.Number(Median(resident), 0)} (goal < {RoundGoalMb} MB, {Report.Verdict(resident.Max(), RoundGoalMb)}); ")
            + Report.Invariant($"rounds {half + 1}–{Rounds} against 1–{half}: {(growth >= 0 ? "+" : "")}{Report.Number(growth, 0)} MB (flat within {FlatGoalMb} MB: {Report.Verdict(growth, FlatGoalMb)})")
            + HostFactory.LoggedErrors());
        return lines;
    }

    private static Figures Sample()
    {
        var process = ProcessMemory.Read() ?? new ProcessMemory(0, 0);
        return new Figures(Mb(process.ResidentBytes), Mb(process.AnonymousBytes), Mb(GC.GetTotalMemory(false)), Mb(GC.GetGCMemoryInfo().TotalCommittedBytes));
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    private readonly record struct Figures(double ResidentMb, double AnonymousMb, double ManagedMb, double CommittedMb)
    {
        public override string ToString() =>
            Report.Invariant($"resident {Report.Number(ResidentMb, 0)} MB (anonymous {Report.Number(AnonymousMb, 0)}), managed heap {Report.Number(ManagedMb, 0)} MB of {Report.Number(CommittedMb, 0)} committed");
    }
}
