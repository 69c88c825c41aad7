/*
 * Drives the stage list screen as a player would and checks its panels, scrolling and ways out to
 * a round and to the rank bonus window. HomeKit brings the host to a named screen, the tests click
 * or scroll by object path, and the results are read from scene objects and from Singleton and
 * Settings. Changes to Settings are made on the title screen, before the list is built from them.
 */
using System.Globalization;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class StageListTests
{
    [Fact]
    public void A_disabled_stage_has_no_panel_and_the_others_keep_their_order()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.TITLE);
        var all = Settings.stageDataList.Select(s => s.id).ToArray();
        // The disabled stage is the second one, so at least three are needed to leave a neighbour
        // on each side whose order can be checked.
        Assert.True(all.Length >= 3);
        Settings.stageDataList[1].isEnable = false;

        HomeKit.GoTo(host, SCENENAME.STAGELIST);

        Assert.Equal(all.Where(id => id != all[1]), HomeKit.PanelNames());
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_panel_shows_the_stage_its_skin_picture_its_mark_and_its_best_score_in_plain_digits()
    {
        var culture = CultureInfo.CurrentCulture;
        // A culture that groups thousands: the score must still come without a separator.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var host = ShellKit.NewHost();
            HomeKit.StartIn(host, SCENENAME.TITLE, LANG.JA);
            // The score is set before the list opens, since the panel text is expected to hold it
            // as soon as the screen shows. With German grouping, 12345 would otherwise read
            // 12.345.
            var stage = Settings.stageDataList[0];
            stage.highScores[0].Value = 12345;

            HomeKit.GoTo(host, SCENENAME.STAGELIST);

            var panel = GameObject.Find("Canvas_StageList/StageList/Content/" + stage.id)!.GetComponent<PanelStageList>()!;
            Assert.Equal("12345", panel.textHighScore!.text);
            Assert.Equal(stage.stageName.ja, panel.textName!.text);
            Assert.NotNull(panel.thumbnail!.sprite);
            Assert.True(panel.marks!.mark_image!.enabled);
            Assert.NotNull(panel.marks.mark_image.sprite);
        }
        finally
        {
            // The culture outlives the test body, so it is put back even when an assertion throws;
            // otherwise later tests could format numbers the German way.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_click_on_a_panel_starts_a_round_on_its_stage_and_the_round_comes_back_to_the_list()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.STAGELIST);
        // The third stage rather than the first, so that a selection stuck on the first entry
        // would fail.
        var stage = Settings.stageDataList[2].id;

        host.ClickObject("Canvas_StageList/StageList/Content/" + stage);
        // AdvanceUntil gives false when the 20 s run out, so a screen that never appears fails
        // here instead of hanging the test.
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.GAME), 20f));
        Assert.Equal(stage, Singleton.selectedStageId);

        host.ClickObject("Button_BackToStageList");
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.STAGELIST), 20f));
    }

    [Fact]
    public void The_wheel_scrolls_the_list()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.STAGELIST);
        var content = (RectTransform)GameObject.Find("Canvas_StageList/StageList/Content")!.transform;
        var before = content.anchoredPosition.Y;

        // The pointer is put over the list first, because the wheel acts on what lies under it.
        host.MovePointer(HeadlessHost.ScreenPointOf("Canvas_StageList/StageList"));
        host.Scroll(-3f);
        host.AdvanceSeconds(0.5f);

        // A negative wheel step moves the content up, which raises its anchored Y; 50 units is a
        // lower bound, not the exact distance.
        Assert.True(content.anchoredPosition.Y > before + 50f, $"content moved from {before} to {content.anchoredPosition.Y}");
    }

    [Fact]
    public void The_rank_bonus_button_and_the_rank_badge_open_the_window()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.STAGELIST);

        // Both openers run in one scene. The window has to be closed in each pass, or the second
        // pass would not find exactly one active window.
        foreach (var button in new[] { "Canvas_StageList/Button_RankBonus", "Canvas_StageList/Panel_UserRank/Image_RankBack" })
        {
            host.ClickObject(button);
            host.AdvanceSeconds(0.5f);
            var window = Assert.Single(EngineObject.FindObjectsOfType<MessageBoxCanvas_RankBonus>(), w => w.gameObject.activeInHierarchy);
            host.ClickObject("Canvas_MessageBoxRankBonus/Panel/Content/Panel_OK/Button_OK");
            host.AdvanceSeconds(0.3f);
        }
        Assert.True(HomeKit.Shows(SCENENAME.STAGELIST));
        Assert.Empty(EngineObject.FindObjectsOfType<MessageBoxCanvas_RankBonus>());
    }
}
