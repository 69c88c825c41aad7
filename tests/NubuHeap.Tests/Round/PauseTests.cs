/*
 * Drives rounds in a headless host to check what opens and closes the pause menu, that the world
 * stands still behind it, and where its buttons lead. Most tests follow one path: build a host,
 * start the services, open a round, click the start button, then pause. The comparison test plays
 * the same round twice through PlayRound, while World and IsOverlay turn the scene into a set of
 * strings so that two moments can be compared. A pause shows in several places at once (the menu's
 * flag, gm.isPause, the Canvas_Pause object and Time.timeScale), and the tests check that these
 * agree.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using System.Numerics;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Physics;
using NubuHeap.Content.Scenes;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Round;

public class PauseTests
{
    /// <summary>What opens or closes the pause menu.</summary>
    public enum Trigger
    {
        Escape,
        P,
        PadStart,
        FocusLoss,
    }

    // Frames of play before the pause: chicks in the air, the companion jumping in, hints fading.
    private const int FramesBeforePause = 20;
    /// <summary>
    /// Both plays run these frames last, so a body whose motion the pause had disturbed has time to
    /// drift into a different final pose.
    /// </summary>
    private const int FramesAfterPause = 60;

    [Fact]
    public void Ten_seconds_paused_change_no_body_timer_tween_or_score_and_play_goes_on_with_the_same_pile()
    {
        // The two plays differ only in the pause, so the comparison also relies on a round being
        // repeatable from one new host to the next.
        var unpaused = PlayRound(pause: false, out _);
        var paused = PlayRound(pause: true, out var whilePaused);

        Assert.Empty(whilePaused);
        Assert.Equal(unpaused.Count, paused.Count);
        // Compares entry by entry in child order, so a different name, printed pose or score fails
        // the test.
        Assert.Equal(unpaused, paused);
    }

    // Launches three chicks, plays on, and (when asked) pauses for ten seconds in the middle; gives the pile at the end.
    private static List<string> PlayRound(bool pause, out List<string> changedWhilePaused)
    {
        changedWhilePaused = [];
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        // Both plays are given the same templates, four of them for the three launches below, so
        // the piles can be compared.
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(2), RoundKit.ChickTemplate(3), RoundKit.ChickTemplate(1));
        foreach (var share in new[] { 0.6f, 0.7f, 0.8f })
        {
            host.Click(RoundKit.AtHeight(share));
            host.Advance(10);
        }
        host.Advance(FramesBeforePause);
        if (pause)
        {
            // The key is held over exactly one Advance, the frame the pause begins in. The
            // unpaused play makes up for it, and for the frame of the resume, with its Advance(2).
            host.HoldKey(KeyCode.Escape);
            host.Advance();
            host.ReleaseKey(KeyCode.Escape);
            Assert.True(gm.pauseMenu!.IsPaused);
            var before = World();
            // Holds what World does not see: the clock, score, lives, shoot limit and music
            // position. Tuples compare by value, so one Equal after the wait checks all five.
            var clock = (Time.time, gm.score.Value, gm.life.Value, gm.shootlimit, AudioManager.audioSourceBGM!.time);
            Assert.False(AudioManager.audioSourceBGM.isPlaying);

            // The host goes on running frames for these ten seconds, while the game clock noted
            // above must not move.
            host.AdvanceSeconds(10f);

            // Except keeps the earlier lines that are missing now, so a moved, recoloured or
            // removed object appears by its old state. An object that only came into being during
            // the pause is not listed.
            changedWhilePaused = [.. before.Except(World())];
            Assert.Equal(clock, (Time.time, gm.score.Value, gm.life.Value, gm.shootlimit, AudioManager.audioSourceBGM.time));
            host.PressKey(KeyCode.Escape);
            Assert.False(gm.pauseMenu.IsPaused);
            Assert.True(AudioManager.audioSourceBGM.isPlaying);
        }
        else
        {
            // The frames the world ran in the paused play: the one Esc paused in, and the one after the resume.
            host.Advance(2);
        }
        host.Advance(FramesAfterPause);
        // Without a launch both plays would end with an empty pile and compare equal without
        // testing anything.
        Assert.NotEqual(0, RoundKit.Launched(gm));
        return [.. gm.nubuManager!.transform.Children.Select(c => $"{c.name} {c.position} {c.rotation}"), $"score {gm.score.Value}"];
    }

    // Every pose and colour of the round's world and the companion, leaving out what lies over it (the pause menu, boxes, the banner strip).
    private static HashSet<string> World()
    {
        var seen = new HashSet<string>();
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
        {
            if (!t.gameObject.activeInHierarchy || IsOverlay(t))
            {
                continue;
            }
            // A transform without a Graphic or a Rigidbody gets an empty string for that part and
            // is compared by its pose alone.
            var colour = t.GetComponent<Graphic>()?.color.ToString() ?? "";
            var body = t.GetComponent<Rigidbody>() is { } b ? $"{b.velocity} {b.angularVelocity}" : "";
            // The hash code helps to keep objects that share a name and pose as separate entries
            // of the set.
            seen.Add($"{t.name}#{t.GetHashCode()} {t.localPosition} {t.localRotation} {t.localScale} {colour} {body}");
        }
        return seen;
    }

    /// <summary>
    /// Climbs from the transform itself through its parents, so anything deep inside the pause menu
    /// or a message box counts as overlay through its ancestor. Reaching the top without a match
    /// gives false.
    /// </summary>
    private static bool IsOverlay(Transform t)
    {
        for (var at = t; at is not null; at = at.parent)
        {
            if (at.name is "Canvas_Pause" or "AdBanner" || at.GetComponent<MessageBoxCanvasBase>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Two of the rows close the menu with a different trigger than the one that opened it, so
    /// closing must not depend on how the pause began.
    /// </summary>
    [Theory]
    [InlineData(Trigger.Escape, Trigger.Escape)]
    [InlineData(Trigger.P, Trigger.P)]
    [InlineData(Trigger.PadStart, Trigger.Escape)]
    [InlineData(Trigger.FocusLoss, Trigger.PadStart)]
    public void The_pause_opens_in_play_by_key_pad_or_focus_loss_and_closes_by_key(Trigger open, Trigger close)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);

        // Before the start there is nothing to pause.
        if (open != Trigger.Escape)
        {
            Send(host, open);
            Assert.False(gm.pauseMenu!.IsPaused);
            // Send leaves the host without focus after FocusLoss, so the focus is given back
            // before the round starts.
            host.Focused = true;
        }
        host.ClickObject("Button_GameStart");
        host.Advance(5);
        Send(host, open);

        Assert.True(gm.pauseMenu!.IsPaused);
        Assert.True(GameObject.Find("Canvas_Pause") is { activeInHierarchy: true });
        Assert.Equal(0f, Time.timeScale);
        Assert.True(gm.isPause);
        // Getting the focus back does not end the pause: the player does.
        host.Focused = true;
        host.Advance(30);
        Assert.True(gm.pauseMenu.IsPaused);
        // The same click launches a chick at the end of this test, so a count of zero here is due
        // to the pause.
        host.Click(RoundKit.AtHeight(0.7f));
        Assert.Equal(0, RoundKit.Launched(gm));

        Send(host, close);
        Assert.False(gm.pauseMenu.IsPaused);
        Assert.Null(GameObject.Find("Canvas_Pause"));
        Assert.Equal((1f, false), (Time.timeScale, gm.isPause));
        host.Advance(5);
        host.Click(RoundKit.AtHeight(0.7f));
        Assert.Equal(1, RoundKit.Launched(gm));
    }

    /// <summary>
    /// The keys are sent as a press, while a focus loss has no key and needs two frames run for the
    /// game to notice it. The focus stays lost on return, and the caller has to restore it.
    /// </summary>
    private static void Send(HeadlessHost host, Trigger trigger)
    {
        switch (trigger)
        {
            case Trigger.Escape:
                host.PressKey(KeyCode.Escape);
                break;
            case Trigger.P:
                host.PressKey(KeyCode.P);
                break;
            case Trigger.PadStart:
                host.PressKey(KeyCode.PadStart);
                break;
            case Trigger.FocusLoss:
                host.Focused = false;
                host.Advance(2);
                break;
        }
    }

    /// <summary>
    /// Yes moves the round to Waiting and ends the pause; no keeps it in Game with the menu open.
    /// The last value also decides whether Canvas_Pause exists and whether the clock stands at 0 or
    /// runs at 1.
    /// </summary>
    [Theory]
    [InlineData("Button_YES", eGameState.Waiting, false)]
    [InlineData("Button_NO", eGameState.Game, true)]
    public void Giving_up_from_the_menu_asks_the_round_question_over_the_stopped_world(string answer, eGameState expected, bool stillPaused)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        host.PressKey(KeyCode.P);

        host.ClickObject("Button_GiveUp");
        // Host time goes on while Time.timeScale is 0, which gives the box half a second to open.
        host.AdvanceSeconds(0.5f);
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.GAME_WANT_TO_GIVEUP), Shell.HomeKit.MessageOfTopBox());
        // The box opens in full though the clock stands still.
        Assert.Equal(Vector3.One, GameObject.Find("Button_YES")!.transform.parent!.lossyScale);
        // Esc answers the box, not the pause.
        if (answer == "Button_NO")
        {
            Shell.HomeKit.PressEscape(host);
        }
        else
        {
            host.ClickObject(answer);
        }
        host.Advance();

        Assert.Equal(expected, gm.gameState);
        Assert.Equal(stillPaused, gm.pauseMenu!.IsPaused);
        Assert.Equal(stillPaused, GameObject.Find("Canvas_Pause") is not null);
        Assert.Equal(stillPaused ? 0f : 1f, Time.timeScale);
        if (expected == eGameState.Waiting)
        {
            // Waiting is only a stage on the way: with the clock running again the round has to
            // reach GameOver by itself within six seconds.
            Assert.True(host.AdvanceUntil(() => gm.gameState == eGameState.GameOver, 6f));
        }
    }

    [Theory]
    [InlineData("Button_Restart", SCENENAME.GAME)]
    [InlineData("Button_StageList", SCENENAME.STAGELIST)]
    public void Restart_and_the_stage_list_leave_the_paused_round_with_the_clock_running(string button, string scene)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        // Read before the round is left, because leaving it from the menu must not pay out any
        // experience.
        var exp = Settings.userRank.Exp_Ruiseki;
        host.PressKey(KeyCode.Escape);

        host.ClickObject(button);

        // For a restart the scene's name alone can't tell the new round from the old one, so the
        // wait also asks for the old manager to be destroyed.
        Assert.True(host.AdvanceUntil(() => SceneManager.GetActiveScene().name == scene && gm.IsDestroyed, 20f));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(exp, Settings.userRank.Exp_Ruiseki);
        if (scene == SCENENAME.GAME)
        {
            // The manager is looked up again by name, since gm still refers to the destroyed one.
            Assert.True(host.AdvanceUntil(() => GameObject.Find("GameManager")?.GetComponent<GameManager>() is { gameState: eGameState.Prepare }, 5f));
        }
    }

    [SkippableTheory]
    [InlineData(LANG.EN)]
    [InlineData(LANG.JA)]
    [InlineData(LANG.CN)]
    [InlineData(LANG.TW)]
    public void Every_text_of_the_pause_menu_has_its_glyphs_and_stays_inside_its_box(string lang)
    {
        Skip.IfNot(FontCoverage.HasCjk, "no CJK font is installed (Debian: fonts-noto-cjk)");
        using var host = Shell.ShellKit.NewHost();
        Shell.HomeKit.StartIn(host, SCENENAME.GAME, lang, stage: "Curry");
        host.ClickObject("Button_GameStart");
        host.PressKey(KeyCode.Escape);
        // Brings the layout up to date, so that the check below measures the boxes as they will be
        // shown.
        Canvas.ForceUpdateCanvases();

        var menu = GameObject.Find("Canvas_Pause")!;
        Assert.Equal(GameTexts.Pause.Value, menu.transform.Find("Panel_Pause/Text_Pause")!.GetComponent<TextLabel>()!.text);
        var problems = UI.LayoutCheck.Problems(menu);
        // Joins the problems into the failure message, so a failing run names each of them and not
        // just their count.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_menus_volume_buttons_step_the_stored_volumes()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        // The start values cover both kinds of step: one click takes 3 round to 0 and 1 up to 2.
        // They are set before the menu opens, because it shows the stored step as it appears.
        Settings.volumeSE = 3;
        Settings.volumeBGM = 1;
        host.PressKey(KeyCode.Escape);
        Assert.True(GameObject.Find("Canvas_Pause/Panel_Pause/Button_VolumeBGM/Face/Step1") is not null);

        host.ClickObject("Button_VolumeSE");
        host.ClickObject("Button_VolumeBGM");

        Assert.Equal((0, 2), (Settings.volumeSE, Settings.volumeBGM));
        Assert.True(GameObject.Find("Canvas_Pause/Panel_Pause/Button_VolumeSE/Face/Step0") is not null);
        Assert.True(GameObject.Find("Canvas_Pause/Panel_Pause/Button_VolumeBGM/Face/Step2") is not null);
        Assert.Null(GameObject.Find("Canvas_Pause/Panel_Pause/Button_VolumeBGM/Face/Step1"));
    }
}
