using System.Numerics;
using NubuHeap.Content.Scenes;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The leaderboard screen in the real window in each language, on the review scene's sample boards:
/// Curry's board with its newest report among the best, then, after a real click on Tendon's tab,
/// a board whose newest report stands on its own line below the best ten. And the screen as a
/// player opens it, from the results' ranking button after a round played from the title
/// (<see cref="FrontDoorRuns"/>): the round's report on Curry's board, then Tendon's empty board.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class LeaderboardReferenceTests(ReferenceRuns runs)
{
    /// <summary>A second: the screen has popped open, and a tab's board has come from the database.</summary>
    private const int Frames = 30;

    /// <summary>Tendon's tab, the first of five (Content/Templates/Online/LeaderboardScreenTemplate), on the canvas.</summary>
    private static readonly Vector2 TendonTab = new(-244f, 400f);

    private static readonly string[] Codes = ["en", "ja", "cn", "tw"];

    public static TheoryData<string> Languages => [.. Codes];

    public static IEnumerable<ShotRun> Plans =>
        Codes.Select(lang => new ShotRun("leaderboard-" + lang, Frames,
            ["--lang", lang, "--scene", LeaderboardReviewScene.SceneName, "--stage", "Curry"],
            [
                new ShotStep("leaderboard-" + lang),
                ShotStep.ClickOn("leaderboard-" + lang + "-tendon", TendonTab.X, TendonTab.Y),
            ]));

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void The_leaderboard_screen_and_a_tab_clicked_on_it_match_their_references(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var failures = runs.Check("leaderboard-" + lang);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void The_results_ranking_button_opens_the_leaderboard_with_the_rounds_report(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(FrontDoorRuns.Name(lang));
        Assert.True(result.Problem is null, result.Problem);
        var failures = runs.Check(FrontDoorRuns.Name(lang), "leaderboard-" + lang + "-results", "leaderboard-" + lang + "-results-tendon");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
