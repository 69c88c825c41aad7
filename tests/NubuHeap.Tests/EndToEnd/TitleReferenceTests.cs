namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The title as the plain start reaches it (loading, then the title) and the stage list a real
/// click on the title leads to, in each language, against their references (from
/// <see cref="FrontDoorRuns"/>).
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class TitleReferenceTests(ReferenceRuns runs)
{
    public static readonly string[] Languages = FrontDoorRuns.Languages;

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void The_title_reached_from_the_plain_start_and_the_stage_list_after_a_click_match_their_references(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        // 6.4 seconds in: the loading screen's five have passed and the hint's slow pulse is at its brightest.
        var failures = runs.Check(FrontDoorRuns.Name(lang), "title-" + lang, "stagelist-" + lang);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>A canvas point on the title where a click starts: over the bowl, clear of the version line.</summary>
    public static readonly System.Numerics.Vector2 Start = new(0f, -200f);
}
