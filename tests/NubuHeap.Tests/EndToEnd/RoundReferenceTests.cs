using System.Numerics;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// Rounds started with <c>--scene Game --stage ID</c> and then played with real clicks: each stage
/// before and after START, and on one stage, in each language, on through the pause button's
/// give-up question to the result panel.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class RoundReferenceTests(ReferenceRuns runs)
{
    public static readonly string[] Stages = ["Kyushoku", "Curry", "Chahan", "Tendon", "Hamburg"];

    /// <summary>The stage played to the result panel in every language.</summary>
    public const string ResultStage = "Curry";

    // Canvas points (GameGui and the plain message box): START, which every stage moves by at most
    // 30 units; the pause button at the top left; YES of the give-up question; and a spot in the
    // sky where a click meets nothing, which only lets the clock run on.
    private static readonly Vector2 Start = new(0f, -400f);
    private static readonly Vector2 Pause = new(-280f, 560f);
    private static readonly Vector2 Yes = new(-128f, -160f);
    private static readonly Vector2 Sky = new(0f, 240f);

    /// <summary>
    /// Two seconds: the lid has lifted and gone (half a second after START). After YES come the
    /// finish screen and, three and a half seconds on, the results: the shot of the finish screen
    /// and one click in the sky bring them to half a second after the panel appeared.
    /// </summary>
    private const int Frames = 60;

    [SkippableTheory]
    [InlineData("Kyushoku")]
    [InlineData("Curry")]
    [InlineData("Chahan")]
    [InlineData("Tendon")]
    [InlineData("Hamburg")]
    public void A_round_on_each_stage_matches_its_references_before_and_after_a_real_click_on_start(string stage)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var failures = runs.Check(RunName(stage, "en"), Picture(stage, "en", "before"), Picture(stage, "en", "after"));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void A_round_given_up_with_real_clicks_matches_its_references_up_to_the_result_panel_in_each_language(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var failures = runs.Check(RunName(ResultStage, lang));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string RunName(string stage, string lang) => $"round-{stage.ToLowerInvariant()}-{lang}";

    private static string Picture(string stage, string lang, string moment) => $"{RunName(stage, lang)}-{moment}";

    private static ShotRun Plan(string stage, string lang)
    {
        List<ShotStep> steps =
        [
            new(Picture(stage, lang, "before")),
            ShotStep.ClickOn(Picture(stage, lang, "after"), Start.X, Start.Y),
        ];
        if (stage == ResultStage)
        {
            steps.Add(ShotStep.ClickOn(Picture(stage, lang, "giveup"), Pause.X, Pause.Y));
            steps.Add(ShotStep.ClickOn(Picture(stage, lang, "finish"), Yes.X, Yes.Y));
            steps.Add(ShotStep.ClickOn(Picture(stage, lang, "result"), Sky.X, Sky.Y));
        }
        return new ShotRun(RunName(stage, lang), Frames, ["--lang", lang, "--scene", "Game", "--stage", stage], steps);
    }

    public static IEnumerable<ShotRun> Plans =>
        Stages.Select(stage => Plan(stage, "en")).Concat(TitleReferenceTests.Languages.Where(lang => lang != "en").Select(lang => Plan(ResultStage, lang)));
}
