/*
 * Drives the game's screens through a headless host with key and pad presses alone, then reads
 * which button KeyFocus holds and whether its frame is active. Each test starts a scene through
 * HomeKit before it touches the focus, because KeyFocus is looked up among the live objects. TabTo
 * and Reachable do not merely look: they press Tab, so the focus has moved when they return and
 * the next key acts from there. The tests cover the way from title to play, a message box and the
 * pause menu.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.UI;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class KeyFocusTests
{
    /// <summary>
    /// Looked up again on each access, so a scene change between two presses cannot leave a test
    /// holding an old object.
    /// </summary>
    private static KeyFocus Focus => EngineObject.FindObjectOfType<KeyFocus>()!;

    private static GameObject Frame => Focus.frame!.gameObject;

    // Tab walks the reachable buttons in reading order; fails if the one wanted is never reached.
    private static void TabTo(HeadlessHost host, Func<Button, bool> wanted, int limit = 80)
    {
        for (var i = 0; i < limit; i++)
        {
            // The focus is tested after the press, so a button that already has it when the walk
            // starts is found only once Tab comes round to it again.
            host.PressKey(KeyCode.Tab);
            if (Focus.Focused is { } button && wanted(button))
            {
                return;
            }
        }
        Assert.Fail("no key reached the button; reachable: " + string.Join(", ", Reachable(host).Select(b => b.name)));
    }

    private static bool Named(Button button, string name)
    {
        // The walk starts at the button itself and climbs to the root, so the name of a parent
        // counts too. That lets a stage be found by its id wherever in the button's ancestry the
        // name sits.
        for (var t = button.transform; t is not null; t = t.parent)
        {
            if (t.name == name)
            {
                return true;
            }
        }
        return false;
    }

    // Every button Tab reaches before it comes round to the first again.
    private static List<Button> Reachable(HeadlessHost host)
    {
        var seen = new List<Button>();
        for (var i = 0; i < 80; i++)
        {
            host.PressKey(KeyCode.Tab);
            // Ends on the first repeat, which leaves the focus on that repeated button. With NO
            // and YES the presses give NO, YES, NO: two are listed and NO is focused afterwards.
            if (Focus.Focused is not { } button || seen.Contains(button))
            {
                break;
            }
            seen.Add(button);
        }
        return seen;
    }

    [Fact]
    public void From_the_title_to_a_launched_chick_with_keys_only()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.TITLE);
        Assert.False(Frame.activeInHierarchy);

        TabTo(host, b => Named(b, "StartButton"));
        // The frame was inactive before the first Tab, so it is the key press that brings it up.
        Assert.True(Frame.activeInHierarchy);
        host.PressKey(KeyCode.Return);
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.STAGELIST), 20f));

        var stage = Settings.stageDataList[0].id;
        TabTo(host, b => Named(b, stage));
        host.PressKey(KeyCode.PadSouth);
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.GAME), 20f));

        TabTo(host, b => Named(b, "Button_GameStart"));
        host.PressKey(KeyCode.Space);
        var gm = EngineObject.FindObjectOfType<GameManager>()!;
        Assert.Equal(eGameState.Game, gm.gameState);
        // In play the keys are the round's: no frame, and Space launches.
        host.Advance(10);
        Assert.False(Frame.activeInHierarchy);
        host.PressKey(KeyCode.Space);
        // Exactly one child: two would mean that the Space that pressed Button_GameStart had
        // launched as well.
        Assert.Equal(1, gm.nubuManager!.transform.childCount);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "Button_NO", false)]
    [InlineData(KeyCode.LeftArrow, "Button_YES", true)]
    public void A_message_box_keeps_the_focus_to_itself_and_its_buttons_answer_by_key(KeyCode toward, string answer, bool quits)
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.TITLE);
        HomeKit.PressEscape(host);
        host.AdvanceSeconds(0.5f);

        // The safe answer first, then round the box and nothing else.
        var reachable = Reachable(host);
        Assert.Equal(["Button_NO", "Button_YES"], reachable.Select(b => b.name));
        // From either button the arrow leads to the answer, and no further.
        host.PressKey(toward);
        // Reachable left the focus on NO. Left therefore goes to YES and the second press must
        // stay there, while Right must stay on NO both times instead of wrapping to YES.
        host.PressKey(toward);
        Assert.Equal(answer, Focus.Focused!.name);
        var frame = ((RectTransform)Frame.transform).ScreenRect;
        Assert.True(frame.Contains(((RectTransform)Focus.Focused.transform).ScreenRect.center));
        host.PressKey(KeyCode.Return);
        host.Advance();

        // Both answers close the box, and only YES asks the host to quit.
        Assert.Equal(quits, host.QuitRequested);
        Assert.Empty(HomeKit.OpenBoxes());
    }

    [Fact]
    public void The_pause_menu_is_walked_with_the_arrows_and_the_frame_goes_when_the_mouse_moves()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.GAME, stage: "Curry");
        host.ClickObject("Button_GameStart");
        host.PressKey(KeyCode.P);

        var walked = new List<string>();
        // With nothing focused yet, the first arrow only takes up the focus, on Button_Resume, and
        // does not step past it.
        host.PressKey(KeyCode.DownArrow);
        walked.Add(Focus.Focused!.name);
        // Three Downs go through Restart and StageList to VolumeSE, Right crosses to VolumeBGM
        // beside it, and the last Down reaches GiveUp.
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.DownArrow })
        {
            host.PressKey(key);
            walked.Add(Focus.Focused!.name);
        }
        Assert.Equal(["Button_Resume", "Button_Restart", "Button_StageList", "Button_VolumeSE", "Button_VolumeBGM", "Button_GiveUp"], walked);

        // Up from GiveUp goes to VolumeSE, although the walk came down from VolumeBGM.
        host.PressKey(KeyCode.UpArrow);
        Assert.Equal("Button_VolumeSE", Focus.Focused!.name);
        // Read before the press because the test asks only that the setting changes, not what it
        // becomes.
        var volume = Settings.volumeSE;
        host.PressKey(KeyCode.PadSouth);
        Assert.NotEqual(volume, Settings.volumeSE);
        Assert.True(Frame.activeInHierarchy);
        // Nothing of the round under the menu can take the focus.
        Assert.Equal(6, Reachable(host).Count);

        host.MovePointer(new Vector2(10f, 10f));
        host.Advance();
        Assert.Null(Focus.Focused);
        Assert.False(Frame.activeInHierarchy);

        // The pad's east button is Esc: the round goes on.
        host.PressKey(KeyCode.PadEast);
        Assert.False(EngineObject.FindObjectOfType<GameManager>()!.pauseMenu!.IsPaused);
    }
}
