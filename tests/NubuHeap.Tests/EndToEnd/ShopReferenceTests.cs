/*
 * Buys and sets a charm and a hat in one long game run per language, then checks the run's log and
 * pictures. ReferenceRuns collects Plans and plays them in the background; the test finds its run
 * by the name "shop-" plus the language, so both must build it alike. Seed puts the coins into the
 * save before the game starts. The clicks depend on each other: each lands on the screen or box
 * that the earlier ones brought up, so adding or dropping a step shifts what the later ones hit.
 */
using System.Numerics;
using NubuHeap.Content.Scenes;
using NubuHeap.Engine.Storage;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The item screens from the plain start with real clicks, in each language: title, stage list,
/// the footer's shop, a charm bought and set; the dress-up screen, a hat bought and set, on the
/// companion; then the next round, started, with the charm. The pictures against their references.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class ShopReferenceTests(ReferenceRuns runs)
{
    /// <summary>As the home screens' runs: the title is up for the first shot, and each screen has settled.</summary>
    private const int Frames = 192;

    /// <summary>
    /// Has to cover both purchases, 1000 for the charm and 400 for the hat, which leaves 3600.
    /// </summary>
    private const int Coins = 5000;

    // Canvas points (Content/Scenes/FooterBuilder, ShopScene, DressUpScene, Content/Shop/ItemScreenParts,
    // Content/Templates/MessageBox/ShopBoxTemplate and the plain box).
    private static readonly Vector2 FooterStages = new(FooterBuilder.ButtonX(0), FooterBuilder.ButtonY);
    private static readonly Vector2 FooterDressUp = new(FooterBuilder.ButtonX(1), FooterBuilder.ButtonY);
    private static readonly Vector2 FooterShop = new(FooterBuilder.ButtonX(2), FooterBuilder.ButtonY);
    private static readonly Vector2 CharmTab = new(0f, ShopScene.AreaTop - 42f);
    /// <summary>
    /// Canvas y grows upwards, so the subtractions walk down from the top of the area, 298 units in
    /// all. FirstHat takes the same way down from the dress-up screen's own top.
    /// </summary>
    private static readonly Vector2 FirstCharm = new(-224f, ShopScene.AreaTop - 84f - 54f - 6f - 90f - 64f);
    private static readonly Vector2 HatTab = new(140f, DressUpScene.AreaTop - 42f);
    private static readonly Vector2 FirstHat = new(-224f, DressUpScene.AreaTop - 84f - 54f - 6f - 90f - 64f);
    private static readonly Vector2 ShopBoxYes = new(-128f, -395f);
    private static readonly Vector2 PlainYes = new(-128f, -157f);
    private static readonly Vector2 CurryPanel = new(0f, -168f);
    private static readonly Vector2 GameStart = new(0f, -400f);

    /// <summary>
    /// The first step has no click because ShotRun.Play refuses a run that starts with one. Steps
    /// with a null name still wait for their shot, but it is not kept for comparison. After the
    /// charm is bought a plain box is answered; after the hat is bought the hat itself is clicked
    /// again.
    /// </summary>
    public static IEnumerable<ShotRun> Plans => TitleReferenceTests.Languages.Select(lang => new ShotRun("shop-" + lang, Frames, ["--lang", lang],
        [
            new ShotStep(null),
            ShotStep.ClickOn(null, TitleReferenceTests.Start.X, TitleReferenceTests.Start.Y),
            ShotStep.ClickOn("shop-" + lang, FooterShop.X, FooterShop.Y),
            ShotStep.ClickOn(null, CharmTab.X, CharmTab.Y),
            ShotStep.ClickOn("shop-buy-" + lang, FirstCharm.X, FirstCharm.Y),
            ShotStep.ClickOn(null, ShopBoxYes.X, ShopBoxYes.Y),
            ShotStep.ClickOn("shop-charm-" + lang, PlainYes.X, PlainYes.Y),
            ShotStep.ClickOn(null, FooterDressUp.X, FooterDressUp.Y),
            ShotStep.ClickOn(null, HatTab.X, HatTab.Y),
            ShotStep.ClickOn(null, FirstHat.X, FirstHat.Y),
            ShotStep.ClickOn(null, ShopBoxYes.X, ShopBoxYes.Y),
            ShotStep.ClickOn("dressup-hat-" + lang, FirstHat.X, FirstHat.Y),
            ShotStep.ClickOn(null, FooterStages.X, FooterStages.Y),
            ShotStep.ClickOn(null, CurryPanel.X, CurryPanel.Y),
            ShotStep.ClickOn("shop-round-" + lang, GameStart.X, GameStart.Y),
        ])
    {
        Save = Seed,
    });

    // A player with coins to spend.
    private static void Seed(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var store = PreferenceStore.Open(dataFolder);
        store.SetInt(SettingsKeys.Coin, Coins);
        // ReferenceRuns catches an IOException and turns it into the run's Problem, so a failed
        // save reaches the test as a readable message.
        if (!store.Save())
        {
            throw new IOException("the coins could not be stored in " + dataFolder);
        }
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void A_charm_bought_and_set_in_the_shop_is_in_the_next_round_and_a_hat_set_in_dress_up_is_on_the_companion(string lang)
    {
        // Comes first because ReferenceRuns registers no runs where the game can't be driven, and
        // asking for one would then throw.
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result("shop-" + lang);
        // A run that stopped early may lack the picture looked up next, so its own problem is
        // reported first.
        Assert.True(result.Problem is null, result.Problem);

        // The folder is taken from a picture's path because a run started a second time plays in a
        // folder ending in "-2".
        var log = File.ReadAllText(Path.Combine(Path.GetDirectoryName(result.Pictures["shop-" + lang])!, "data", "nubuheap.log"));
        // Takes the text between the first and last quote of each line that reports a loaded
        // scene, which works while the name is the only quoted text there.
        string[] scenes = [.. log.Split('\n').Where(l => l.Contains("Scene \"", StringComparison.Ordinal) && l.Contains("\" loaded", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf('"', StringComparison.Ordinal) + 1)..l.LastIndexOf('"')])];
        // The whole list is compared in order, so an extra or repeated scene load fails too.
        Assert.Equal([SCENENAME.LOADING, SCENENAME.TITLE, SCENENAME.STAGELIST, SCENENAME.SHOP, SCENENAME.DRESSUP, SCENENAME.STAGELIST, SCENENAME.GAME], scenes);
        Assert.Contains(ItemShopTabControll.LogPrefix + $"bought Charm001, {Coins - 1000} coins left", log, StringComparison.Ordinal);
        Assert.Contains(ItemShopTabControll.LogPrefix + "set Charm001", log, StringComparison.Ordinal);
        Assert.Contains(ItemShopTabControll.LogPrefix + $"bought Hat001, {Coins - 1000 - 400} coins left", log, StringComparison.Ordinal);
        Assert.Contains(ItemShopTabControll.LogPrefix + "set Hat001", log, StringComparison.Ordinal);
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);
        // With no names given, Check compares all the run's named pictures; the run is already
        // over, so this does not wait again.
        var failures = runs.Check("shop-" + lang);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
