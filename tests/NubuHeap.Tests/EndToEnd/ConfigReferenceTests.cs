using NubuHeap.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The config screen in each language, reached from the title through the stage list's footer, the
/// rank bonus window its button opens and the game's own how-to page its quick-guide button opens,
/// by real clicks (<see cref="FrontDoorRuns"/>), against their references; and every text of the
/// config screen and the how-to page shows its ink in the real window.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class ConfigReferenceTests(ReferenceRuns runs)
{
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void The_config_screen_the_rank_bonus_window_and_the_how_to_page_match_their_references_and_show_every_text(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(FrontDoorRuns.Name(lang));
        Assert.True(result.Problem is null, result.Problem);

        var missing = TextInk.Missing(PngImage.Read(result.Pictures["config-" + lang]), TextInk.LabelsOf(SCENENAME.CONFIG, lang))
            .Concat(TextInk.Missing(PngImage.Read(result.Pictures["howto-" + lang]), TextInk.LabelsOf(SCENENAME.HOWTO, lang)))
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        var failures = runs.Check(FrontDoorRuns.Name(lang), "config-" + lang, "rankbonus-" + lang, "howto-" + lang);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
