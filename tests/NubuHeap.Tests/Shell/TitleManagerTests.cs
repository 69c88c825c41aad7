/*
 * Checks the title screen: the monthly decorations, the DX badge with its drum sound and shine,
 * and the way to the stage list. Each test opens the title through HomeKit, then clicks objects or
 * moves time and reads transforms, active children and recorded sounds.
 */
using NubuHeap.Content.Monthly;
using NubuHeap.Content.Scenes;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class TitleManagerTests
{
    /// <summary>
    /// The month runs through thirteen values, 0 to 12: after 12 comes 0, not 1, and 0 leads on to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    public void The_monthly_test_action_steps_the_month_and_both_decorations_follow(int from, int to)
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.TITLE);
        // Set after the title has started, so the decorations have to follow a change and not just
        // the value at start.
        Singleton.launchDate.month.Value = from;

        // The control it sits on: the version line.
        host.ClickObject("Canvas_Title/Text_Version");

        Assert.Equal(to, Singleton.launchDate.month.Value);
        foreach (var path in new[] { TitleManager.MonthlyDecolationPath, TitleManager.MonthlyGameObjectPath })
        {
            var monthly = GameObject.Find(path)!.transform;
            // Exactly one child may be active under each parent, the entry for the new month; the
            // earlier one must be hidden.
            var shown = monthly.Children.Where(c => c.gameObject.activeSelf).Select(c => c.name).ToArray();
            Assert.Equal([MonthlyDecorations.EntryName(to)], shown);
        }
        Assert.True(HomeKit.Shows(SCENENAME.TITLE));
    }

    [Fact]
    public void The_DX_badge_lands_the_drum_sounds_three_tenths_later_and_a_click_leads_to_the_stage_list()
    {
        using var host = ShellKit.NewHost();
        // The recording backend goes in before the game starts, so that it receives the sounds
        // from the beginning.
        var recording = AudioBackends.UseRecording();
        HomeKit.StartIn(host, SCENENAME.TITLE);
        var badge = GameObject.Find("Canvas_Title/Dx")!.transform;
        Assert.True(badge.localScale.X < 0.01f);

        // This is 0.15 s after the badge lands, halfway to the drum. The next step makes it 0.40
        // s, past the 0.3 s mark.
        host.AdvanceSeconds(TitleScene.DxDelay + TitleScene.DxSeconds + 0.15f);
        Assert.Equal(1f, badge.localScale.X, 3);
        Assert.Equal(0, recording.CountPlayed(AUDIO.SE_TSUZUMI));
        host.AdvanceSeconds(0.25f);
        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_TSUZUMI));

        host.ClickObject("Canvas_Title/StartButton");
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.STAGELIST), 20f));
        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_BUTTON));
    }

    [Fact]
    public void The_DX_badge_shines_for_a_second_every_four_seconds()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.TITLE);
        var shine = GameObject.Find("Canvas_Title/Dx")!.GetComponent<ShineEffect>()!;
        var started = Time.time;
        var sweeping = new List<bool>();
        // With a sweep in the first second of each four, 0.5, 4.5 and 8.5 fall inside one and 1.5,
        // 3.5 and 5.5 between them.
        foreach (var at in new[] { 0.5f, 1.5f, 3.5f, 4.5f, 5.5f, 8.5f })
        {
            // Each step is measured from the start, so frame rounding does not add up over the
            // samples.
            host.AdvanceSeconds(at - (Time.time - started));
            sweeping.Add(shine.progress >= 0f);
        }

        Assert.Equal([true, false, false, true, false, true], sweeping);
    }
}
