namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The game runs of every reference test, started together when the first of those tests begins,
/// longest first and a few at a time (each is a game and a virtual screen drawing on the CPU), so
/// the tests wait about as long as the runs take side by side. When a test waits for a run that
/// has not started, the runs of its class go to the front; at the end, runs no test asked for are
/// dropped or stopped, so a filtered test run waits for little more than its own games. Each test
/// then compares its run's pictures with <see cref="ReferenceImages"/>. A new screen's test class
/// lists its runs in <see cref="Groups"/>.
/// </summary>
public sealed class ReferenceRuns : IDisposable
{
    public const string Collection = "Reference pictures";

    /// <summary>Games at once: the machine's other tests keep the rest of its cores.</summary>
    public static readonly int GamesAtOnce = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-references-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, TaskCompletionSource<ShotResult>> runs = new();
    private readonly Dictionary<string, int> groupOf = new();
    private readonly List<ShotRun> waiting = new();
    private readonly CancellationTokenSource ending = new();
    private readonly Task[] players = [];

    public ReferenceRuns()
    {
        if (!CanRun)
        {
            return;
        }
        for (var group = 0; group < Groups.Length; group++)
        {
            foreach (var plan in Groups[group])
            {
                waiting.Add(plan);
                groupOf.Add(plan.Name, group);
                runs.Add(plan.Name, new TaskCompletionSource<ShotResult>(TaskCreationOptions.RunContinuationsAsynchronously));
            }
        }
        waiting.Sort((a, b) => (b.Frames * b.Steps.Count).CompareTo(a.Frames * a.Steps.Count));
        players = [.. Enumerable.Range(0, GamesAtOnce).Select(_ => Task.Run(PlayWaiting))];
    }

    /// <summary>The runs of each reference test class (the front door's runs serve several classes).</summary>
    public static IEnumerable<ShotRun>[] Groups =>
        [
            FrontDoorRuns.Plans,
            RoundReferenceTests.Plans,
            GalleryReferenceTests.Plans,
            MessageBoxReferenceTests.Plans,
            CompanionReferenceTests.Plans,
            LeaderboardReferenceTests.Plans,
            NewsReferenceTests.Plans,
            TutorialReferenceTests.Plans,
            ShopReferenceTests.Plans,
        ];

    /// <summary>Where the game can be driven; on CI it must be, so a missing tool fails there instead of skipping.</summary>
    public static bool CanRun => DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>
    /// Waits for the run and compares its pictures (those named, or all) with their references;
    /// the failures, one line each, including a picture the run never took.
    /// </summary>
    public IReadOnlyList<string> Check(string run, params string[] only)
    {
        var result = Result(run);
        var failures = new List<string>();
        foreach (var (name, path) in result.Pictures.Where(p => only.Length == 0 || only.Contains(p.Key)))
        {
            if (ReferenceImages.Check(name, path) is { } failure)
            {
                failures.Add(failure);
            }
        }
        if (result.Problem is { } problem)
        {
            failures.Add(problem);
        }
        else
        {
            failures.AddRange(only.Where(name => !result.Pictures.ContainsKey(name)).Select(name => $"{run} takes no picture {name}"));
        }
        return failures;
    }

    /// <summary>Waits for the run (moving its class's runs to the front) and gives what it brought back.</summary>
    public ShotResult Result(string run)
    {
        lock (waiting)
        {
            // A stable sort: the class's runs first, each part still longest first.
            var group = groupOf[run];
            var ordered = waiting.OrderBy(p => groupOf[p.Name] == group ? 0 : 1).ToList();
            waiting.Clear();
            waiting.AddRange(ordered);
        }
        return runs[run].Task.GetAwaiter().GetResult();
    }

    private void PlayWaiting()
    {
        while (true)
        {
            ShotRun plan;
            lock (waiting)
            {
                if (waiting.Count == 0)
                {
                    return;
                }
                plan = waiting[0];
                waiting.RemoveAt(0);
            }
            runs[plan.Name].SetResult(Play(plan));
        }
    }

    /// <summary>
    /// Plays the run; a game whose window never opened (a busy machine's virtual screen can refuse
    /// it) is started once more in a folder of its own, since one long run serves several tests.
    /// </summary>
    private ShotResult Play(ShotRun plan)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return plan.Play(Path.Combine(folder, attempt == 1 ? plan.Name : $"{plan.Name}-{attempt}"), ending.Token);
            }
            catch (InvalidOperationException e) when (attempt == 1 && e.Message == DrivenGame.NoWindow && !ending.IsCancellationRequested)
            {
                // Once more.
            }
            catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException or System.ComponentModel.Win32Exception)
            {
                return new ShotResult(new Dictionary<string, string>(), $"{plan.Name}: {e.Message}");
            }
        }
    }

    // NUBUHEAP_KEEP_SHOTS=1 keeps every run's pictures and log for a look.
    public void Dispose()
    {
        lock (waiting)
        {
            waiting.Clear();
        }
        // The games still running stop before their folders go.
        ending.Cancel();
        Task.WaitAll(players);
        ending.Dispose();
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") != "1")
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
