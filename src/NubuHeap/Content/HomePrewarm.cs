using System.Collections;
using NubuHeap.Content.Art;
using NubuHeap.Content.Chicks;
using NubuHeap.Content.Stages;
using NubuHeap.Content.Templates;

namespace NubuHeap.Content;

/// <summary>
/// Gets what the first trips to the stage list and to a round would otherwise make on the spot
/// ready while the loading screen shows, one piece a frame: the marks, rank badges and footer
/// icons, the stage panel, the stages' pictures (their drawing in the background), the chicks and
/// the special chicks.
/// Each piece is made once per run; what is not ready yet when the title comes is made when first
/// needed, as before.
/// </summary>
public sealed class HomePrewarm : Behaviour
{
    protected override void Start() => StartCoroutine(Prepare());

    private static IEnumerator Prepare()
    {
        foreach (var path in Pictures())
        {
            Resources.Load<Sprite>(path);
            yield return null;
        }
        Resources.Load<GameObject>(PanelStageListTemplate.Path);
        yield return null;
        var thumbnails = StageThumbnails.Prepare();
        while (thumbnails.MoveNext())
        {
            yield return thumbnails.Current;
        }
        foreach (var path in new[] { ChickTemplates.YellowPath, ChickTemplates.WhitePath, ChickTemplates.PinkPath, ChickTemplates.BigPath, ChickTemplates.MochiPath })
        {
            Resources.Load<GameObject>(path);
            yield return null;
        }
        // The special chicks: the round's supply loads them all with its special set.
        foreach (var key in Specials.SpecialChicks.Keys)
        {
            Resources.Load<GameObject>(Specials.SpecialChicks.PathOf(key));
            yield return null;
        }
    }

    private static IEnumerable<string> Pictures()
    {
        for (var i = 1; i <= NubuHeap.Round.Marks.MarkCount; i++)
        {
            yield return MarkPictures.Path(i);
        }
        for (var i = 0; i < RankBackPictures.Count; i++)
        {
            yield return RankBackPictures.Path(i);
        }
        foreach (var icon in new[] { FooterIcons.Stages, FooterIcons.DressUp, FooterIcons.Shop, FooterIcons.News, FooterIcons.Config })
        {
            yield return icon;
        }
    }
}
