namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The game runs of every reference test, started together when the first of those tests begins,
/// longest first and a few at a time (each is a game and a virtual screen drawing on the CPU), so
/// the tests wait about as long as the runs take side by side. Each test then takes its run's
/// pictures and compares them with <see cref="ReferenceImages"/>. A new screen's test class lists
/// its runs in <see cref="Plans"/>.
/// </summary>
public sealed class ReferenceRuns : IDisposable
{
    public const string Collection = "Reference pictures";

    /// <summary>Games at once: the machine's other tests keep the rest of its cores.</summary>
    public static readonly int GamesAtOnce = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-references-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, TaskCompletionSource<ShotResult>> runs = new();
    private readonly Task[] players = [];

    public ReferenceRuns()
    {
        if (!CanRun)
        {
            return;
        }
        var queue = new Queue<ShotRun>(Plans.OrderByDescending(p => p.Frames * p.Steps.Count));
        foreach (var plan in queue)
        {
            runs.Add(plan.Name, new TaskCompletionSource<ShotResult>(TaskCreationOptions.RunContinuationsAsynchronously));
        }
        players = [.. Enumerable.Range(0, GamesAtOnce).Select(_ => Task.Run(() => PlayFrom(queue)))];
    }

    public static IEnumerable<ShotRun> Plans =>
        TitleReferenceTests.Plans.Concat(RoundReferenceTests.Plans).Concat(GalleryReferenceTests.Plans).Concat(MessageBoxReferenceTests.Plans);

    /// <summary>Where the game can be driven; on CI it must be, so a missing tool fails there instead of skipping.</summary>
    public static bool CanRun => DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>
    /// Waits for the run and compares its pictures (those named, or all) with their references;
    /// the failures, one line each, including a picture the run never took.
    /// </summary>
    public IReadOnlyList<string> Check(string run, params string[] only)
    {
        var result = runs[run].Task.GetAwaiter().GetResult();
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

    private void PlayFrom(Queue<ShotRun> queue)
    {
        while (true)
        {
            ShotRun plan;
            lock (queue)
            {
                if (!queue.TryDequeue(out plan!))
                {
                    return;
                }
            }
            ShotResult result;
            try
            {
                result = plan.Play(Path.Combine(folder, plan.Name));
            }
            catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException or System.ComponentModel.Win32Exception)
            {
                result = new ShotResult(new Dictionary<string, string>(), $"{plan.Name}: {e.Message}");
            }
            runs[plan.Name].SetResult(result);
        }
    }

    // NUBUHEAP_KEEP_SHOTS=1 keeps every run's pictures and log for a look.
    public void Dispose()
    {
        // Tests that failed early leave runs going; they end before their folders go.
        Task.WaitAll(players);
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") != "1")
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
