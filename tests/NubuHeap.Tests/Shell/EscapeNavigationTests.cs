/*
 * Checks what Esc does on the title, the stage list and the game screen. Each row of the main test
 * names a scene, what is up beforehand and what must follow: HomeKit starts the game in the scene,
 * SetUp reaches the state through clicks and key presses, Esc is pressed once, and a switch checks
 * the result. An open question takes Esc first; only without one does Esc act on the screen
 * itself. The other tests cover confirming the quit question and the order in which stacked boxes
 * are answered.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Messages;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class EscapeNavigationTests
{
    /// <summary>What is up when Esc is pressed.</summary>
    public enum Before
    {
        /// <summary>
        /// In the game scene this means that Button_GameStart has not been clicked yet, which is
        /// why Esc leaves for the stage list there instead of pausing.
        /// </summary>
        Nothing,
        QuitQuestion,
        HowToQuestion,
        Play,
        GiveUpQuestion,
    }

    /// <summary>What Esc must lead to.</summary>
    public enum After
    {
        QuitQuestion,
        /// <summary>
        /// The box goes away and nothing it asked about happens: the scene stays, no address is
        /// opened and a running round goes on.
        /// </summary>
        QuestionAnsweredNo,
        Title,
        StageList,
        PauseMenu,
    }

    [Theory]
    [InlineData(SCENENAME.TITLE, Before.Nothing, After.QuitQuestion)]
    [InlineData(SCENENAME.TITLE, Before.QuitQuestion, After.QuestionAnsweredNo)]
    [InlineData(SCENENAME.STAGELIST, Before.Nothing, After.Title)]
    [InlineData(SCENENAME.STAGELIST, Before.HowToQuestion, After.QuestionAnsweredNo)]
    [InlineData(SCENENAME.GAME, Before.Nothing, After.StageList)]
    [InlineData(SCENENAME.GAME, Before.Play, After.PauseMenu)]
    [InlineData(SCENENAME.GAME, Before.GiveUpQuestion, After.QuestionAnsweredNo)]
    public void Esc_answers_the_top_box_as_no_else_goes_back_one_screen(string scene, Before before, After after)
    {
        using var host = ShellKit.NewHost();
        // The how-to question is asked only where the deployment names a how-to host.
        ShellKit.UseRealHowToHost();
        HomeKit.StartIn(host, scene, stage: "Curry");
        SetUp(host, before);
        // Counted after SetUp, so that the checks below compare with the state just before Esc.
        // With one question up, the count must go from 1 to 0.
        var boxes = HomeKit.OpenBoxes().Count;

        HomeKit.PressEscape(host);
        host.AdvanceSeconds(0.5f);

        switch (after)
        {
            case After.QuitQuestion:
                Assert.Equal(MESSAGE.GetMessage(MESSAGEID.APP_WANT_TO_QUIT), HomeKit.MessageOfTopBox());
                Assert.True(HomeKit.Shows(scene));
                break;
            case After.PauseMenu:
                Assert.True(Manager!.pauseMenu!.IsPaused);
                Assert.True(Manager.isPause);
                // The pause menu is not one of the message boxes, so opening it leaves their count
                // as it was.
                Assert.Equal(boxes, HomeKit.OpenBoxes().Count);
                break;
            case After.QuestionAnsweredNo:
                Assert.Equal(boxes - 1, HomeKit.OpenBoxes().Count);
                Assert.True(HomeKit.Shows(scene));
                Assert.Empty(host.AddressRequests);
                if (scene == SCENENAME.GAME)
                {
                    // Declining to give up must resume the round, not just close the box and leave
                    // the game paused.
                    Assert.Equal((eGameState.Game, false), (Manager!.gameState, Manager.isPause));
                }
                break;
            case After.Title:
                // The change of scene may outlast the half second above, so this waits for the
                // title to show with no loading overlay on it.
                Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.TITLE), 20f));
                break;
            case After.StageList:
                Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.STAGELIST), 20f));
                break;
        }
        // This holds for each row, the title included: there Esc only asks, and a second Esc
        // declines.
        Assert.False(host.QuitRequested);
    }

    [Fact]
    public void Yes_to_the_quit_question_ends_the_game()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.TITLE);
        HomeKit.PressEscape(host);
        host.AdvanceSeconds(0.5f);

        // Esc would answer the question with no, so confirming takes a click on the button.
        host.ClickObject("Button_YES");

        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void Of_two_open_boxes_Esc_answers_the_one_opened_last()
    {
        using var host = ShellKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.STAGELIST);
        var answers = new List<string>();
        MessageBox.ShowMessageBoxID(MESSAGEID.HOWTO_WANT_TO_OPEN, eMessageBoxMode.YESNO, () => answers.Add("first yes"), () => answers.Add("first no"));
        // A box with only an OK button has no "no" to give: Esc runs its OK callback, and "second
        // no" must never turn up in the list.
        MessageBox.ShowMessageBoxID(MESSAGEID.REWARD_FAILED, eMessageBoxMode.OK, () => answers.Add("second ok"), () => answers.Add("second no"));
        host.AdvanceSeconds(0.5f);

        HomeKit.PressEscape(host);
        Assert.Equal(["second ok"], answers);
        HomeKit.PressEscape(host);
        Assert.Equal(["second ok", "first no"], answers);
        // Both boxes are gone by now, so the third Esc reaches the screen and leads back to the
        // title.
        HomeKit.PressEscape(host);
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.TITLE), 20f));
    }

    /// <summary>
    /// Looked up afresh on each use, and null while no active GameManager object is found, so only
    /// the game scene's cases may rely on it.
    /// </summary>
    private static GameManager? Manager => GameObject.Find("GameManager")?.GetComponent<GameManager>();

    private static void SetUp(HeadlessHost host, Before before)
    {
        // Before.Nothing has no case and only gets the wait at the end.
        switch (before)
        {
            case Before.QuitQuestion:
                // On the title, Esc itself raises the question, so the test's own press is the
                // second one.
                HomeKit.PressEscape(host);
                break;
            case Before.HowToQuestion:
                host.ClickObject("Canvas_StageList/Footer/Button_HowTo");
                break;
            case Before.Play:
            // The give-up question exists only within a round, so it shares the start with Play
            // and then adds the click on Button_Stop.
            case Before.GiveUpQuestion:
                host.ClickObject("Button_GameStart");
                host.AdvanceSeconds(0.5f);
                Assert.Equal(eGameState.Game, Manager!.gameState);
                if (before == Before.GiveUpQuestion)
                {
                    host.ClickObject("Button_Stop");
                }
                break;
        }
        host.AdvanceSeconds(0.5f);
    }
}
