using System.Diagnostics;
using NubuHeap.Engine.Input;
using NubuHeap.Shell;

namespace NubuHeap.Bench.Shell;

/// <summary>
/// Milliseconds from a click to the first frame of the next screen, through
/// <c>Singleton.LoadNextScene</c>, for the title's start (title → stage list) and a stage panel
/// (stage list → game). The game is started headless as the executable starts it, and its frames
/// are paced at 60 a second as a display would show them (a frame that takes longer than 1/60 s
/// delays the next), so the figure holds the overlay's 0.1 s as well as the work.
/// </summary>
internal sealed class SceneChangeBenchmark : IBenchmark
{
    private const double GoalMilliseconds = 300;
    private const int Starts = 6;
    private const int VisitsPerStart = 5;
    private const float FrameSeconds = 1f / 60f;

    public string Key => "scene-change";

    public string Summary => Report.Invariant($"scene-change: click to the first frame of the stage list (title's start) and of the round (a stage panel), frames paced at 60 a second (goal < {GoalMilliseconds} ms each)");

    public string Run()
    {
        var toList = new Samples();
        var toGame = new Samples();
        var firstToList = new Samples();
        var firstToGame = new Samples();
        for (var start = 0; start < Starts; start++)
        {
            using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 }, FrameSeconds);
            GameBoot.Start(GameOptions.Default);
            // The loading screen takes its five seconds of real time, as in a window, so what it gets ready in the background is ready here too.
            if (Time(host, () => { }, SCENENAME.TITLE, 900) is null)
            {
                return "scene-change: the title did not open" + HostFactory.LoggedErrors();
            }
            host.AdvanceSeconds(1f);
            for (var visit = 0; visit < VisitsPerStart; visit++)
            {
                var list = Time(host, () => host.QuickClick(new System.Numerics.Vector2(Screen.width / 2f, Screen.height * 0.3f)), SCENENAME.STAGELIST);
                var panel = HeadlessHost.ScreenPointOf("Canvas_StageList/StageList/Content/Curry");
                var game = Time(host, () => host.QuickClick(panel), SCENENAME.GAME);
                if (list is null || game is null)
                {
                    return "scene-change: a screen did not open" + HostFactory.LoggedErrors();
                }
                toList.Add(list.Value);
                toGame.Add(game.Value);
                (visit == 0 ? firstToList : null)?.Add(list.Value);
                (visit == 0 ? firstToGame : null)?.Add(game.Value);
                Singleton.LoadNextScene(SCENENAME.TITLE);
                host.AdvanceUntil(() => Shown(SCENENAME.TITLE), 5f);
            }
        }
        return Report.Invariant($"scene-change: title → stage list {Report.Number(toList.Median)} ms median (goal < {GoalMilliseconds} ms, {Report.Verdict(toList.Median, GoalMilliseconds)}), p99 {Report.Number(toList.Percentile(0.99))}, worst {Report.Number(toList.Max)}, first visit {Report.Number(firstToList.Median)}; ")
            + Report.Invariant($"stage list → game {Report.Number(toGame.Median)} ms median (goal < {GoalMilliseconds} ms, {Report.Verdict(toGame.Median, GoalMilliseconds)}), p99 {Report.Number(toGame.Percentile(0.99))}, worst {Report.Number(toGame.Max)}, first visit {Report.Number(firstToGame.Median)}; ")
            + Report.Invariant($"{Starts} starts × {VisitsPerStart} visits")
            + HostFactory.LoggedErrors();
    }

    private static bool Shown(string scene) => SceneManager.GetActiveScene().name == scene && Singleton.LoadingUi is { activeSelf: false };

    /// <summary>Clicks, then runs paced frames until a frame has shown <paramref name="scene"/>; the milliseconds from the click to that frame's end.</summary>
    private static double? Time(HeadlessHost host, Action click, string scene, int maxFrames = 600)
    {
        var clock = Stopwatch.StartNew();
        click();
        var due = 0.0;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            host.Advance();
            if (Shown(scene))
            {
                return clock.Elapsed.TotalMilliseconds;
            }
            // The next frame starts no earlier than a display's next refresh.
            due = Math.Max(due + (FrameSeconds * 1000.0), clock.Elapsed.TotalMilliseconds);
            while (clock.Elapsed.TotalMilliseconds < due)
            {
                Thread.Yield();
            }
        }
        return null;
    }
}
