using NubuHeap.Content.Scenes;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>The UI gallery's pages, each reached by a real click on its tab, against their references.</summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class GalleryReferenceTests(ReferenceRuns runs)
{
    /// <summary>
    /// A little over a second: the tab's press has faded, the page's motion is under way, and the
    /// effects page comes up just after the particles' bursts come round again.
    /// </summary>
    private const int Frames = 33;

    [SkippableFact]
    public void Each_gallery_page_reached_by_a_click_on_its_tab_matches_its_reference()
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var failures = runs.Check("gallery");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string Picture(int page) => "gallery-" + UIGalleryScene.PageNames[page].ToLowerInvariant();

    // The first page shows at the start; it is photographed once its tab has been clicked, last.
    public static IEnumerable<ShotRun> Plans =>
    [
        new ShotRun("gallery", Frames, ["--lang", "en", "--scene", UIGalleryScene.SceneName],
        [
            new ShotStep(null),
            .. Enumerable.Range(1, UIGalleryScene.PageNames.Length - 1).Append(0)
                .Select(page => ShotStep.ClickOn(Picture(page), UIGalleryScene.TabCentre(page).X, UIGalleryScene.TabCentre(page).Y)),
        ]),
    ];
}
