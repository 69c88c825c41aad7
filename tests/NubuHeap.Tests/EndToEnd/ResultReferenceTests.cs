namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// A round played to its end with real clicks from the plain start as the README runs the game
/// (<see cref="FrontDoorRuns"/>: title, stage list, the Curry stage), through the results to the
/// bomb and its prize ball, in each language: the result screen and its buttons, the opened prize
/// ball over the thrown pile, and the view of the pile.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class ResultReferenceTests(ReferenceRuns runs)
{
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void A_round_played_with_real_clicks_ends_in_its_results_and_the_bomb_opens_a_prize_ball(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(FrontDoorRuns.Name(lang));
        Assert.True(result.Problem is null, result.Problem);

        var log = FrontDoorRuns.Log(result);
        Assert.Equal(FrontDoorRuns.Scenes(lang), FrontDoorRuns.LoadedScenes(log));
        Assert.Contains("StartGameOver", log, StringComparison.Ordinal);
        Assert.Contains("SCORE****", log, StringComparison.Ordinal);
        Assert.DoesNotContain("No prize ball to release.", log, StringComparison.Ordinal);
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);

        // The prize ball hangs open over the dish with its banner: the middle of the view changed from the result panel.
        var panel = PngImage.Read(result.Pictures["result-" + lang]);
        var pile = PngImage.Read(result.Pictures["result-" + lang + "-pile"]);
        var (changed, _, _) = RoundEndToEndTests.Compare(panel, pile);
        Assert.True(changed > 5000, $"the view of the pile differs from the result panel in only {changed} pixels");

        var failures = runs.Check(FrontDoorRuns.Name(lang), "result-" + lang, "result-" + lang + "-prizeball", "result-" + lang + "-pile");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
