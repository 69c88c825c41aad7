using System.Numerics;
using NubuHeap.Content.Templates.Tutorial;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// A new player's first start, as the README starts the game, in each language, with real clicks:
/// the title's start to the stage list, where its tutorial opens by itself; a click anywhere to
/// each next page and on the last page to close it. Each page and the stage list after it against
/// their references; every text of every page shows its ink in the real window.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class TutorialReferenceTests(ReferenceRuns runs)
{
    /// <summary>As the home screens' runs: the screen has settled and the banner strip's first promotion is up.</summary>
    private const int Frames = 192;

    /// <summary>A canvas point on no button of the tutorial (the page's foot): a click there goes on.</summary>
    private static readonly Vector2 Anywhere = new(0f, -470f);

    private static int Pages => TutorialResources.Pages[TUTORIALNAME.STAGELIST].Count;

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void A_first_start_shows_the_stage_lists_tutorial_page_by_page_until_it_is_closed(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(Run(lang));
        Assert.True(result.Problem is null, result.Problem);

        var missing = new List<string>();
        for (var page = 1; page <= Pages; page++)
        {
            missing.AddRange(TextInk.Missing(PngImage.Read(result.Pictures[Picture(lang, page)]), LabelsOfPage(lang, page)).Select(m => $"page {page}: {m}"));
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        var log = File.ReadAllText(Path.Combine(Path.GetDirectoryName(result.Pictures[Picture(lang, 1)])!, "data", "nubuheap.log"));
        Assert.DoesNotContain("Can't find Resources. Tutorial/", log, StringComparison.Ordinal);
        var failures = runs.Check(Run(lang));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public static IEnumerable<ShotRun> Plans => TitleReferenceTests.Languages.Select(lang => new ShotRun(Run(lang), Frames, ["--lang", lang], Steps(lang)) { UnseenTutorials = true });

    private static List<ShotStep> Steps(string lang)
    {
        var steps = new List<ShotStep> { new(null), ShotStep.ClickOn(Picture(lang, 1), TitleReferenceTests.Start.X, TitleReferenceTests.Start.Y) };
        for (var page = 2; page <= Pages; page++)
        {
            steps.Add(ShotStep.ClickOn(Picture(lang, page), Anywhere.X, Anywhere.Y));
        }
        steps.Add(ShotStep.ClickOn("tutorial-closed-" + lang, Anywhere.X, Anywhere.Y));
        return steps;
    }

    private static string Run(string lang) => "tutorial-" + lang;

    private static string Picture(string lang, int page) => $"tutorial-stagelist-{page}-{lang}";

    /// <summary>The tutorial's labels on that page, where the same stage list shows them headless (540 × 960).</summary>
    private static List<TextInk.Label> LabelsOfPage(string lang, int page)
    {
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 });
        HomeKit.StartIn(host, SCENENAME.STAGELIST, lang);
        SeenTutorialsKit.MarkUnseen(TUTORIALNAME.STAGELIST);
        Tutorial.Show(TUTORIALNAME.STAGELIST, null);
        var tutorial = EngineObject.FindObjectOfType<Tutorial>()!;
        for (var i = 1; i < page; i++)
        {
            tutorial.ButtonNext_OnClick();
        }
        host.AdvanceSeconds(0.5f);
        var labels = new List<TextInk.Label>();
        var height = Engine.Input.Screen.height;
        foreach (var label in tutorial.GetComponentsInChildren<TextLabel>())
        {
            if (!label.gameObject.activeInHierarchy || string.IsNullOrWhiteSpace(label.text) || label.color.a < 0.3f)
            {
                continue;
            }
            var screen = label.rectTransform.ScreenRect;
            labels.Add(new TextInk.Label(label.name, label.text, (int)screen.xMin, (int)(height - screen.yMax), (int)screen.xMax, (int)(height - screen.yMin), label.color));
        }
        return labels;
    }
}
