using System.Globalization;
using System.Numerics;
using NubuHeap.Content.Scenes;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// A monkey in the real window: for about a minute in all, split over four starts (the plain start
/// through loading to the title, a round, the UI gallery and the message box review), seeded random
/// clicks, drags, wheel turns, keys and window resizes, aimed mostly at where each screen puts its
/// buttons. The game must keep running and drawing, close cleanly when asked and log no error.
/// <para>
/// Other seeds, longer runs and replays: <c>tests/monkey</c>, or the variables
/// <c>NUBUHEAP_MONKEY_SEED</c> (every start with this seed), <c>NUBUHEAP_MONKEY_SECONDS</c> (input
/// per start) and <c>NUBUHEAP_MONKEY_REPLAY</c> (an event log to play again; only its start runs).
/// A failed run keeps its event log, the game's log, output and data folder, and a picture of the
/// window, in MonkeyResults/ in the test output folder.
/// </para>
/// </summary>
[Trait("Category", "Monkey")]
public sealed class MonkeyEndToEndTests
{
    private static readonly string[] Languages = ["en", "ja", "cn", "tw"];

    private static readonly Dictionary<string, Start> Starts = new()
    {
        ["title"] = new(1, 10, _ => [], [(new(0f, -440f), 1), (new(0f, 0f), 1), (new(0f, 300f), 1)]),
        ["round"] = new(2, 18, seed => ["--scene", "Game", "--stage", RoundReferenceTests.Stages[(int)((uint)seed / 4u % (uint)RoundReferenceTests.Stages.Length)]],
        [
            // START and the ways through a round most often: the pause button (the back button
            // before START), the give-up question's YES and NO, the result panel's retry; then the
            // how-to button, the skin button and its shop, stock, next chick and the stock slots,
            // the result panel's menu and view-pile buttons and the way back to it; the dish, to
            // launch at; the camera's drag band.
            (new(0f, -400f), 5), (new(-280f, 560f), 3), (new(-128f, -160f), 3), (new(128f, -160f), 2), (new(-135f, 0f), 2),
            (new(280f, 560f), 1), (new(-250f, -560f), 1), (new(0f, -300f), 1), (new(-265f, -520f), 1), (new(250f, -520f), 1),
            (new(-10f, -555f), 1), (new(135f, 0f), 1), (new(0f, -120f), 1), (new(0f, -560f), 1), (new(0f, 150f), 3), (new(0f, -510f), 1),
        ]),
        ["gallery"] = new(3, 12, _ => ["--scene", UIGalleryScene.SceneName],
            [.. Enumerable.Range(0, UIGalleryScene.PageNames.Length).Select(page => (UIGalleryScene.TabCentre(page), 1))]),
        // The buttons that close each kind of box (MessageBoxReferenceTests) and the NOs beside the YESes.
        ["messagebox"] = new(4, 10, _ => ["--scene", MessageBoxReviewScene.SceneName],
            [.. new Vector2[] { new(-128f, -160f), new(128f, -160f), new(0f, -160f), new(0f, -305f), new(0f, -190f), new(0f, -250f), new(0f, -395f), new(-128f, -395f), new(128f, -395f) }
                .Select(at => (at, 1))]),
    };

    [SkippableTheory]
    [InlineData("title")]
    [InlineData("round")]
    [InlineData("gallery")]
    [InlineData("messagebox")]
    public void Random_clicks_drags_keys_and_resizes_leave_the_game_running_drawing_and_logging_no_error(string start)
    {
        Skip.IfNot(DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb or xdotool is not installed");
        MonkeyRun run;
        string folder;
        if (Environment.GetEnvironmentVariable("NUBUHEAP_MONKEY_REPLAY") is { Length: > 0 } replay)
        {
            run = MonkeyRun.FromLog(replay) with { Pictures = KeepPictures };
            Skip.If(run.Scenario != start, $"replaying {replay}, a run of the {run.Scenario} start");
            folder = Results($"{start}-{run.Seed}-replay-{Guid.NewGuid().ToString("N")[..8]}");
        }
        else
        {
            var seed = Number("NUBUHEAP_MONKEY_SEED") ?? Starts[start].Seed;
            run = Starts[start].Plan(start, seed, Number("NUBUHEAP_MONKEY_SECONDS") ?? Starts[start].Seconds);
            folder = Results(string.Create(CultureInfo.InvariantCulture, $"{start}-{seed}"));
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        var problems = run.Play(folder);

        Assert.True(problems.Count == 0,
            $"{string.Join("\n", problems)}\nThe events, the game's log and output are in {folder}; replay with: tests/monkey --replay {Path.Combine(folder, MonkeyRun.EventLogName)}");
        if (!KeepPictures)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // NUBUHEAP_KEEP_SHOTS=1 keeps every run's folder, with a picture of the window every two seconds.
    private static bool KeepPictures => Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") == "1";

    private static string Results(string name) => Path.Combine(AppContext.BaseDirectory, "MonkeyResults", name);

    private static int? Number(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>One start of the game: its committed seed, seconds of input, command line (by seed) and hot spots.</summary>
    private sealed record Start(int Seed, int Seconds, Func<int, string[]> Scene, (Vector2 At, int Weight)[] HotSpots)
    {
        /// <summary>The seed also picks the language, the game's own seed and the day (the month's sky and music).</summary>
        public MonkeyRun Plan(string name, int seed, int seconds)
        {
            var day = new DateOnly(2024, 1, 1).AddDays((int)((uint)seed * 97u % 366u));
            string[] options =
            [
                .. Scene(seed), "--lang", Languages[(int)((uint)seed % (uint)Languages.Length)],
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--date", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            ];
            return new MonkeyRun(name, seed, options, MonkeyInput.Generate(seed, HotSpots), TimeSpan.FromSeconds(seconds), KeepPictures);
        }
    }
}
