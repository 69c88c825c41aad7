using System.Numerics;
using NubuHeap.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// A round played to its end with real clicks, through the results to the bomb and its prize ball:
/// in English from the plain start as the README runs the game (title, stage list, the Curry
/// stage), in the other languages straight into the round; each with the result screen and its
/// buttons, the opened prize ball over the thrown pile, and the view of the pile.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class ResultReferenceTests(ReferenceRuns runs)
{
    public static readonly string[] Languages = ["en", "ja", "cn", "tw"];

    /// <summary>
    /// Frames between a click and its shot: 3.2 s, enough for a chick to land or a screen to open.
    /// Longer waits (the title after the loading screen, the results' buttons 5 s after the
    /// give-up, the prize ball opening 3.5 s after the bomb) take a second step, a click where
    /// nothing answers; each shot comes well within the runs' time limit on a busy machine.
    /// </summary>
    private const int Frames = 96;

    // Canvas points: the title's start, the Curry panel, START, the pause button, YES of the
    // give-up question, on the result screen the bomb and the view of the pile (the row under the
    // offers, which stays put whether or not the advert and ranking buttons show), and a point in
    // the sky where a click meets nothing (the loading screen, the finish screen, the result panel).
    private static readonly Vector2 CurryPanel = new(0f, -168f);
    private static readonly Vector2 Start = new(0f, -400f);
    private static readonly Vector2 Pause = new(-280f, 560f);
    private static readonly Vector2 Yes = new(-128f, -160f);
    private static readonly Vector2 Bomb = new(29f, -327f);
    private static readonly Vector2 ViewPile = new(145f, -327f);
    private static readonly Vector2 Sky = new(0f, 240f);

    // Window pixels just above the launch border: chicks that land on the dish.
    private static readonly (int X, int Y)[] Taps = [(270, 500), (258, 490), (282, 510), (270, 480)];

    private static string RunName(string lang) => "result-" + lang;

    private static ShotRun Plan(string lang)
    {
        List<ShotStep> steps = [new(null)];
        string[] options;
        if (lang == "en")
        {
            options = ["--lang", lang];
            steps.Add(ShotStep.ClickOn(null, Sky.X, Sky.Y));
            steps.Add(ShotStep.ClickOn(null, TitleReferenceTests.Start.X, TitleReferenceTests.Start.Y));
            steps.Add(ShotStep.ClickOn(null, CurryPanel.X, CurryPanel.Y));
        }
        else
        {
            options = ["--lang", lang, "--scene", "Game", "--stage", "Curry"];
        }
        steps.Add(ShotStep.ClickOn(null, Start.X, Start.Y));
        steps.AddRange(Taps.Select(tap => new ShotStep(null, tap)));
        steps.Add(ShotStep.ClickOn(null, Pause.X, Pause.Y));
        steps.Add(ShotStep.ClickOn(null, Yes.X, Yes.Y));
        steps.Add(ShotStep.ClickOn(RunName(lang), Sky.X, Sky.Y));
        steps.Add(ShotStep.ClickOn(null, Bomb.X, Bomb.Y));
        steps.Add(ShotStep.ClickOn(RunName(lang) + "-prizeball", Sky.X, Sky.Y));
        steps.Add(ShotStep.ClickOn(RunName(lang) + "-pile", ViewPile.X, ViewPile.Y));
        return new ShotRun(RunName(lang), Frames, options, steps);
    }

    public static IEnumerable<ShotRun> Plans => Languages.Select(Plan);

    /// <summary>The share of a result picture the fireworks may change.</summary>
    private const double FireworksShare = 0.06;

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void A_round_played_with_real_clicks_ends_in_its_results_and_the_bomb_opens_a_prize_ball(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(RunName(lang));
        Assert.True(result.Problem is null, result.Problem);

        var log = File.ReadAllText(Path.Combine(Path.GetDirectoryName(result.Pictures[RunName(lang)])!, "data", "nubuheap.log"));
        string[] scenes = [.. log.Split('\n').Where(l => l.Contains("Scene \"", StringComparison.Ordinal) && l.Contains("\" loaded", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf('"', StringComparison.Ordinal) + 1)..l.LastIndexOf('"')])];
        Assert.Equal(lang == "en" ? [SCENENAME.LOADING, SCENENAME.TITLE, SCENENAME.STAGELIST, SCENENAME.GAME] : [SCENENAME.LOADING, SCENENAME.GAME], scenes);
        Assert.Contains("StartGameOver", log, StringComparison.Ordinal);
        Assert.Contains("SCORE****", log, StringComparison.Ordinal);
        Assert.DoesNotContain("No prize ball to release.", log, StringComparison.Ordinal);
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);

        // The prize ball hangs open over the dish with its banner: the middle of the view changed from the result panel.
        var panel = PngImage.Read(result.Pictures[RunName(lang)]);
        var pile = PngImage.Read(result.Pictures[RunName(lang) + "-pile"]);
        var (changed, _, _) = RoundEndToEndTests.Compare(panel, pile);
        Assert.True(changed > 5000, $"the view of the pile differs from the result panel in only {changed} pixels");

        // The result screens' fireworks burst at moments that differ from run to run (up to 4 % of
        // the picture); a missing panel, button or text is larger than what is allowed here.
        var failures = runs.Check(RunName(lang), FireworksShare);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
