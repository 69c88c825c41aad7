using System.Numerics;
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// One run per language of the game started as the README says (no scene option), walked with
/// real clicks through the screens a player reaches from the title: the stage list, its gift (the
/// rewarded showcase closed early, then watched to its end), the config
/// screen through the footer, its rank bonus window and the game's own how-to pages, back to the
/// stage list, (in English) a round left by its back button, then a round of Curry played to its
/// results, the leaderboard its ranking button opens with a tab clicked, the bomb and its prize
/// ball, and the view of the pile. The reference test classes each check their screens' pictures
/// from these runs; one long run costs far less than a game started per screen.
/// </summary>
public static class FrontDoorRuns
{
    public static readonly string[] Languages = ["en", "ja", "cn", "tw"];

    /// <summary>
    /// Frames between a click and its shot: 3.2 s, enough for a chick to land or a screen to open.
    /// Longer waits (the title after the loading screen, the results' buttons 5 s after the
    /// give-up, the prize ball opening 3.5 s after the bomb) take a second step, a click where
    /// nothing answers.
    /// </summary>
    public const int Frames = 96;

    public static string Name(string lang) => "frontdoor-" + lang;

    // Canvas points (x right, y up from the centre): the title's start, the footer's buttons, the
    // stage list's gift button, YES and OK of its boxes (lower on the reward's box) and the
    // showcase's close button, the config screen's rank bonus and quick-guide buttons, the rank
    // bonus window's OK, the how-to pages' back button, the Curry panel, the round's START, its
    // back and pause buttons (the same spot), YES of the give-up question, the results' ranking
    // (third in its row, after the advert and sharing), bomb and view-of-the-pile buttons, the
    // leaderboard's Tendon tab and close button, a point in the sky where a click meets nothing,
    // and one on the stage list's heading (over the showcase too) where a click meets nothing either.
    private static readonly Vector2 ConfigButton = Footer(SCENENAME.CONFIG);
    private static readonly Vector2 StageListButton = Footer(SCENENAME.STAGELIST);
    private static readonly Vector2 GiftButton = new(262f, StageListScene.ListBottom + 95f);
    private static readonly Vector2 GiftYes = new(-128f, -157f);
    private static readonly Vector2 GiftOk = new(0f, -157f);
    private static readonly Vector2 GiftRewardOk = new(0f, -247f);
    private static readonly Vector2 ShowcaseClose = new(282f, 570f);
    private static readonly Vector2 RankBonus = new(-15f, 355f - 82f);
    private static readonly Vector2 RankBonusOk = RankBonusBoxTemplate.PanelPosition + new Vector2(0f, -440f);
    private static readonly Vector2 QuickGuide = new(-6f, -254f - 75f);
    private static readonly Vector2 HowToBack = new(-300f, 580f);
    private static readonly Vector2 CurryPanel = new(0f, -168f);
    private static readonly Vector2 Start = new(0f, -400f);
    private static readonly Vector2 Pause = new(-280f, 560f);
    private static readonly Vector2 Yes = new(-128f, -160f);
    private static readonly Vector2 Ranking = new(GameGui.ButtonsX + 116f, -187f);
    private static readonly Vector2 TendonTab = new(-244f, 400f);
    private static readonly Vector2 LeaderboardClose = new(0f, -473f);
    private static readonly Vector2 Bomb = new(29f, -327f);
    private static readonly Vector2 ViewPile = new(145f, -327f);
    private static readonly Vector2 Sky = new(0f, 240f);
    private static readonly Vector2 Heading = new(0f, 453f);

    // Window pixels just above the launch border: chicks that land on the dish.
    private static readonly (int X, int Y)[] Taps = [(270, 500), (258, 490), (282, 510), (270, 480)];

    /// <summary>The scenes the run loads, in order.</summary>
    public static string[] Scenes(string lang) =>
    [
        SCENENAME.LOADING, SCENENAME.TITLE, SCENENAME.STAGELIST, SCENENAME.CONFIG, SCENENAME.HOWTO, SCENENAME.CONFIG, SCENENAME.STAGELIST,
        .. lang == "en" ? new[] { SCENENAME.GAME, SCENENAME.STAGELIST } : [],
        SCENENAME.GAME,
    ];

    public static IEnumerable<ShotRun> Plans => Languages.Select(Plan);

    /// <summary>
    /// Every advert loads in 1 to 1.5 s of the game's frames: the stage list's gift and the results'
    /// advert button are there when the run comes to them, and the advert loaded after the skipped
    /// showcase is ready well clear of the stage list's checks (0.5 s after the skip, then 10 s on).
    /// </summary>
    private static void FillEveryAdvert(string data)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, DeploymentSettings.FileName), """{ "ads": { "fillRate": 1.0, "loadSecondsMin": 1.0, "loadSecondsMax": 1.5 } }""");
    }

    /// <summary>The scenes the run's log says were loaded, in order.</summary>
    public static string[] LoadedScenes(string log) =>
        [.. log.Split('\n').Where(l => l.Contains("Scene \"", StringComparison.Ordinal) && l.Contains("\" loaded", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf('"', StringComparison.Ordinal) + 1)..l.LastIndexOf('"')])];

    /// <summary>The run's game log.</summary>
    public static string Log(ShotResult result) =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(result.Pictures.Values.First())!, "data", "nubuheap.log"));

    private static ShotRun Plan(string lang)
    {
        List<ShotStep> steps =
        [
            new(null),
            ShotStep.ClickOn("title-" + lang, Sky.X, Sky.Y),
            ShotStep.ClickOn("stagelist-" + lang, TitleReferenceTests.Start.X, TitleReferenceTests.Start.Y),
            // The gift's showcase closed early; the button is back at the stage list's next check
            // (every 10 s) once the next advert has loaded; asked for again, the showcase is
            // watched to its end (15 s: three clicks where nothing answers let it run on).
            ShotStep.ClickOn(null, GiftButton.X, GiftButton.Y),
            ShotStep.ClickOn("gift-showcase-" + lang, GiftYes.X, GiftYes.Y),
            ShotStep.ClickOn("gift-skipped-" + lang, ShowcaseClose.X, ShowcaseClose.Y),
            ShotStep.ClickOn(null, GiftOk.X, GiftOk.Y),
            ShotStep.ClickOn(null, Heading.X, Heading.Y),
            ShotStep.ClickOn(null, Heading.X, Heading.Y),
            ShotStep.ClickOn(null, GiftButton.X, GiftButton.Y),
            ShotStep.ClickOn(null, GiftYes.X, GiftYes.Y),
            ShotStep.ClickOn(null, Heading.X, Heading.Y),
            ShotStep.ClickOn(null, Heading.X, Heading.Y),
            ShotStep.ClickOn(null, Heading.X, Heading.Y),
            ShotStep.ClickOn("gift-earned-" + lang, Heading.X, Heading.Y),
            ShotStep.ClickOn("gift-coins-" + lang, ShowcaseClose.X, ShowcaseClose.Y),
            ShotStep.ClickOn(null, GiftRewardOk.X, GiftRewardOk.Y),
            ShotStep.ClickOn("config-" + lang, ConfigButton.X, ConfigButton.Y),
            ShotStep.ClickOn("rankbonus-" + lang, RankBonus.X, RankBonus.Y),
            ShotStep.ClickOn(null, RankBonusOk.X, RankBonusOk.Y),
            ShotStep.ClickOn("howto-" + lang, QuickGuide.X, QuickGuide.Y),
            ShotStep.ClickOn(null, HowToBack.X, HowToBack.Y),
            ShotStep.ClickOn(null, StageListButton.X, StageListButton.Y),
        ];
        if (lang == "en")
        {
            steps.Add(ShotStep.ClickOn("front-door-round", CurryPanel.X, CurryPanel.Y));
            steps.Add(ShotStep.ClickOn("front-door-back", Pause.X, Pause.Y));
        }
        steps.Add(ShotStep.ClickOn(null, CurryPanel.X, CurryPanel.Y));
        steps.Add(ShotStep.ClickOn(null, Start.X, Start.Y));
        steps.AddRange(Taps.Select(tap => new ShotStep(null, tap)));
        steps.Add(ShotStep.ClickOn(null, Pause.X, Pause.Y));
        steps.Add(ShotStep.ClickOn(null, Yes.X, Yes.Y));
        steps.Add(ShotStep.ClickOn("result-" + lang, Sky.X, Sky.Y));
        steps.Add(ShotStep.ClickOn("leaderboard-" + lang + "-results", Ranking.X, Ranking.Y));
        steps.Add(ShotStep.ClickOn("leaderboard-" + lang + "-results-tendon", TendonTab.X, TendonTab.Y));
        steps.Add(ShotStep.ClickOn(null, LeaderboardClose.X, LeaderboardClose.Y));
        steps.Add(ShotStep.ClickOn(null, Bomb.X, Bomb.Y));
        steps.Add(ShotStep.ClickOn("result-" + lang + "-prizeball", Sky.X, Sky.Y));
        steps.Add(ShotStep.ClickOn("result-" + lang + "-pile", ViewPile.X, ViewPile.Y));
        return new ShotRun(Name(lang), Frames, ["--lang", lang], steps) { Save = FillEveryAdvert };
    }

    private static Vector2 Footer(string scene) => new(FooterBuilder.ButtonX(FooterMenu.Menus.ToList().IndexOf(scene)), FooterBuilder.ButtonY);
}
