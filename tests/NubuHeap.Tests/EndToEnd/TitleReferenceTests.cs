namespace NubuHeap.Tests.EndToEnd;

/// <summary>The title as the plain start reaches it (loading, then the title), in each language, against its reference.</summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class TitleReferenceTests(ReferenceRuns runs)
{
    public static readonly string[] Languages = ["en", "ja", "cn", "tw"];

    /// <summary>6.4 seconds in: the loading screen's five have passed and the hint's slow pulse is at its brightest.</summary>
    private const int Frames = 192;

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void The_title_reached_from_the_plain_start_matches_its_reference(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var failures = runs.Check("title-" + lang);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public static IEnumerable<ShotRun> Plans => Languages.Select(lang => new ShotRun("title-" + lang, Frames, ["--lang", lang], [new ShotStep("title-" + lang)]));
}
