/*
 * Ties the tutorial names to their pages and makes them loadable as resources. Pages pairs the
 * words of TutorialTexts with the drawing methods of TutorialPictures; Register hands Resources
 * one builder per tutorial, which passes the pages to TutorialTemplate.Build. Nothing is drawn
 * while registering, so Register has to run before the first load of these paths, and the data the
 * pictures need is read only when a builder runs.
 */
using NubuHeap.Content.Art;
using NubuHeap.Messages;

namespace NubuHeap.Content.Templates.Tutorial;

/// <summary>
/// Registers the six tutorials at "Tutorial/Tutorial_" + name, each with its pages, and the
/// picture set of the controls at "TutorialData/Image/Controls" for the picture viewer.
/// </summary>
public static class TutorialResources
{
    /// <summary>
    /// Serves as the last part of the resource path and as the name of the built object, so whoever
    /// asks for the controls' pictures must use this constant.
    /// </summary>
    public const string ControlsPictures = "Controls";

    /// <summary>Each tutorial's pages, in order.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<TutorialPage>> Pages { get; } = new Dictionary<string, IReadOnlyList<TutorialPage>>
    {
        [TUTORIALNAME.STAGELIST] =
        [
            new(TutorialTexts.ChooseTitle, TutorialTexts.ChooseText, TutorialPictures.StageList),
            new(TutorialTexts.RankTitle, TutorialTexts.RankText, TutorialPictures.RankAndCoins, CutoutTarget: "Panel_UserRank"),
            new(TutorialTexts.FooterTitle, TutorialTexts.FooterText, TutorialPictures.Footer, CutoutTarget: "Button_Help"),
        ],
        [TUTORIALNAME.GAME] =
        [
            new(TutorialTexts.LaunchTitle, TutorialTexts.LaunchText, TutorialPictures.Launch),
            new(TutorialTexts.TurnTitle, TutorialTexts.TurnText, TutorialPictures.Turn),
            new(TutorialTexts.PileTitle, TutorialTexts.PileText, TutorialPictures.Pile),
        ],
        // The stock's pages sit a little higher: the real stock slots stay in sight below them.
        [TUTORIALNAME.STOCK] =
        [
            new(TutorialTexts.StockTitle, TutorialTexts.StockText, TutorialPictures.Stock, ButtonPosY: -280f),
            new(TutorialTexts.StockUseTitle, TutorialTexts.StockUseText, TutorialPictures.StockUse, ButtonPosY: -280f),
        ],
        [TUTORIALNAME.GAMEOVER] =
        [
            new(TutorialTexts.ResultTitle, TutorialTexts.ResultText, TutorialPictures.Result),
            new(TutorialTexts.AfterTitle, TutorialTexts.AfterText, TutorialPictures.AfterResult, CutoutTarget: "Button_Retry"),
        ],
        [TUTORIALNAME.SHOP] =
        [
            new(TutorialTexts.ShopTitle, TutorialTexts.ShopText, TutorialPictures.ShopGrid),
            new(TutorialTexts.SetTitle, TutorialTexts.SetText, TutorialPictures.ShopSet),
        ],
        [TUTORIALNAME.DRESSUP] =
        [
            new(TutorialTexts.DressTitle, TutorialTexts.DressText, TutorialPictures.DressUp),
            new(TutorialTexts.KeepTitle, TutorialTexts.KeepText, TutorialPictures.DressUpGrid),
        ],
    };

    /// <summary>
    /// Adding an entry to Pages is enough to register a new tutorial; the loop needs no change.
    /// </summary>
    public static void Register()
    {
        foreach (var (name, pages) in Pages)
        {
            // The lambda captures name and pages, which are new variables in each pass of foreach,
            // so every builder keeps its own tutorial.
            Resources.RegisterTemplate(TutorialTemplate.PathOf(name), () => TutorialTemplate.Build(name, pages));
        }
        Resources.RegisterTemplate(TutorialImage.ResourceFolder + ControlsPictures, BuildControlsPictures);
    }

    // The desktop's controls, one picture each; the same in every language.
    private static GameObject BuildControlsPictures()
    {
        var set = new GameObject(ControlsPictures).AddComponent<TutorialImageData>();
        // The order here is the order of the images list: click, drag, wheel.
        foreach (var path in new[] { HowToPictures.Click, HowToPictures.Drag, HowToPictures.Wheel })
        {
            // Each picture is wrapped with a single sprite because LocalizeSprite is the list's
            // element type, though nothing differs by language.
            set.images.Add(new LocalizeSprite(ArtAssets.Load(path)));
        }
        return set.gameObject;
    }
}
