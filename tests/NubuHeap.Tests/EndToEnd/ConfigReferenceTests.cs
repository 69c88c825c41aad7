using System.Numerics;
using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The config screen in each language, the rank bonus window its button opens and the game's own
/// how-to page its quick-guide button opens, by real clicks, against their references; and every
/// text of the config screen and the how-to page shows its ink in the real window.
/// </summary>
[Trait("Category", "Reference")]
[Collection(ReferenceRuns.Collection)]
public sealed class ConfigReferenceTests(ReferenceRuns runs)
{
    /// <summary>As the home screens' runs: the screen has settled and the banner strip's first promotion is up (a house ad loads in up to 4 s).</summary>
    private const int Frames = 192;

    // Canvas points (Content/Scenes/ConfigScene, Content/Templates/MessageBox/RankBonusBoxTemplate).
    private static readonly Vector2 RankBonus = new(-15f, 355f - 82f);
    private static readonly Vector2 RankBonusOk = RankBonusBoxTemplate.PanelPosition + new Vector2(0f, -440f);
    private static readonly Vector2 QuickGuide = new(-6f, -254f - 75f);

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("cn")]
    [InlineData("tw")]
    public void The_config_screen_the_rank_bonus_window_and_the_how_to_page_match_their_references_and_show_every_text(string lang)
    {
        Skip.IfNot(ReferenceRuns.CanRun, "Xvfb or xdotool is not installed");
        var result = runs.Result("config-" + lang);
        Assert.True(result.Problem is null, result.Problem);

        var missing = TextInk.Missing(PngImage.Read(result.Pictures["config-" + lang]), TextInk.LabelsOf(SCENENAME.CONFIG, lang))
            .Concat(TextInk.Missing(PngImage.Read(result.Pictures["howto-" + lang]), TextInk.LabelsOf(SCENENAME.HOWTO, lang)))
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        var failures = runs.Check("config-" + lang);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public static IEnumerable<ShotRun> Plans => TitleReferenceTests.Languages.Select(lang => new ShotRun("config-" + lang, Frames, ["--lang", lang, "--scene", SCENENAME.CONFIG],
        [
            new ShotStep("config-" + lang),
            ShotStep.ClickOn("rankbonus-" + lang, RankBonus.X, RankBonus.Y),
            ShotStep.ClickOn(null, RankBonusOk.X, RankBonusOk.Y),
            ShotStep.ClickOn("howto-" + lang, QuickGuide.X, QuickGuide.Y),
        ]));
}
