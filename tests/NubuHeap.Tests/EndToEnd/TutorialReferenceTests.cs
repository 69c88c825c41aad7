using System.Numerics;
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Templates.Tutorial;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Shell;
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
            missing.AddRange(TextInk.Missing(PngImage.Read(result.Pictures[Picture(lang, page)]), LabelsOfPage(SCENENAME.STAGELIST, TUTORIALNAME.STAGELIST, lang, page)).Select(m => $"page {page}: {m}"));
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        var log = File.ReadAllText(Path.Combine(Path.GetDirectoryName(result.Pictures[Picture(lang, 1)])!, "data", "nubuheap.log"));
        Assert.DoesNotContain("Can't find Resources. Tutorial/", log, StringComparison.Ordinal);
        var failures = runs.Check(Run(lang));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Every other tutorial's pages, in the review scene that shows one after another: a picture of each page for its texts' ink.</summary>
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void Every_page_of_every_tutorial_shows_the_ink_of_each_of_its_texts_in_the_real_window(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result(ReviewRun(lang));
        Assert.True(result.Problem is null, result.Problem);
        var missing = new List<string>();
        foreach (var (name, page) in ReviewedPages)
        {
            var picture = result.Pictures[ReviewPicture(lang, name, page)];
            missing.AddRange(TextInk.Missing(PngImage.Read(picture), LabelsOfPage(TutorialReviewScene.SceneName, name, lang, page)).Select(m => $"{name} page {page}: {m} (see {picture})"));
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    public static IEnumerable<ShotRun> Plans =>
        TitleReferenceTests.Languages.Select(lang => new ShotRun(Run(lang), Frames, ["--lang", lang], Steps(lang)) { UnseenTutorials = true })
            .Concat(TitleReferenceTests.Languages.Select(lang => new ShotRun(ReviewRun(lang), ReviewFrames, ["--lang", lang, "--scene", TutorialReviewScene.SceneName, "--stage", TUTORIALNAME.GAME], ReviewSteps(lang))));

    /// <summary>The pages seen in the review run, in its order: every tutorial after the stage list's.</summary>
    private static IEnumerable<(string Name, int Page)> ReviewedPages =>
        TUTORIALNAME.All.Skip(1).SelectMany(name => Enumerable.Range(1, TutorialResources.Pages[name].Count).Select(page => (name, page)));

    /// <summary>As the other runs: the first page comes after the loading screen.</summary>
    private const int ReviewFrames = Frames;

    private static List<ShotStep> ReviewSteps(string lang)
    {
        var steps = new List<ShotStep>();
        foreach (var (name, page) in ReviewedPages)
        {
            steps.Add(steps.Count == 0 ? new ShotStep(ReviewPicture(lang, name, page)) : ShotStep.ClickOn(ReviewPicture(lang, name, page), Anywhere.X, Anywhere.Y));
        }
        return steps;
    }

    private static string ReviewRun(string lang) => "tutorial-review-" + lang;

    private static string ReviewPicture(string lang, string name, int page) => $"tutorial-{name}-{page}-{lang}";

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

    /// <summary>The tutorial's labels on that page, where the same screen shows them headless (540 × 960).</summary>
    private static List<TextInk.Label> LabelsOfPage(string scene, string name, string lang, int page)
    {
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions { LogToConsole = false, LogToFile = false, Seed = 1 });
        // The review scene opens the tutorial named as its stage by itself.
        var review = scene == TutorialReviewScene.SceneName;
        HomeKit.StartIn(host, scene, lang, review ? name : null);
        if (!review)
        {
            Tutorial.Show(name, null);
        }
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
