using NubuHeap.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The way in a new player takes, with real clicks on the real game started as the README says
/// (no scene option, <see cref="FrontDoorRuns"/>): the loading screen, the title, the stage list, a
/// stage's round and its back button to the stage list; and the title and stage list of every
/// language read for the ink of every text.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class HomeReferenceTests(ReferenceRuns runs)
{
    /// <summary>Where the curtain hangs in the picture (pixels from the top-left) and how many of its pixels its title's light ink must take.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) Curtain = (80, 60, 460, 300);
    private const int CurtainInk = 1500;

    [SkippableFact]
    public void The_plain_start_leads_with_real_clicks_from_the_title_to_a_round_and_back_to_the_stage_list()
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(FrontDoorRuns.Name("en"));
        Assert.True(result.Problem is null, result.Problem);

        var log = FrontDoorRuns.Log(result);
        Assert.Equal(FrontDoorRuns.Scenes("en"), FrontDoorRuns.LoadedScenes(log));
        Assert.DoesNotContain(StageListManager.PanelFailed, log, StringComparison.Ordinal);
        Assert.DoesNotContain("No stage \"", log, StringComparison.Ordinal);
        var failures = runs.Check(FrontDoorRuns.Name("en"), "front-door-round", "front-door-back");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void Every_text_of_the_title_and_the_stage_list_shows_its_ink(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(FrontDoorRuns.Name(lang));
        Assert.True(result.Problem is null, result.Problem);

        var title = PngImage.Read(result.Pictures["title-" + lang]);
        var list = PngImage.Read(result.Pictures["stagelist-" + lang]);
        var titleLabels = TextInk.LabelsOf(SCENENAME.TITLE, lang);
        var listLabels = TextInk.LabelsOf(SCENENAME.STAGELIST, lang);
        // The panels' names, scores and captions, the footer's captions and the heading are all there to be read.
        Assert.True(listLabels.Count >= 23, $"only {listLabels.Count} labels on the stage list");
        var missing = TextInk.Missing(title, titleLabels).Concat(TextInk.Missing(list, listLabels)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));

        // The curtain's title is drawn in a light ink on the dark cloth.
        var light = 0;
        for (var y = Curtain.Y0; y < Curtain.Y1; y++)
        {
            for (var x = Curtain.X0; x < Curtain.X1; x++)
            {
                var (r, g, b, _) = title[x, y];
                light += r > 200 && g > 190 && b > 160 ? 1 : 0;
            }
        }
        Assert.True(light > CurtainInk, $"{light} light pixels on the curtain");
    }
}
