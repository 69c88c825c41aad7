/*
 * Covers the ways a round is ended early: the pause button with its yes or no question, the loss
 * of the last life while that question is open, and the direct give-up. Each test opens a round
 * through RoundKit, acts on it, and then checks the game state, the pause flag or the boxes still
 * open.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Messages;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Round;

public class GiveUpTests
{
    /// <summary>
    /// A destroyed or hidden box counts as closed, even if the search still returns it.
    /// </summary>
    private static List<MessageBoxCanvas> OpenBoxes() =>
        [.. EngineObject.FindObjectsOfType<MessageBoxCanvas>().Where(b => !b.IsDestroyed && b.gameObject.activeInHierarchy)];

    [Theory]
    [InlineData("Button_YES", eGameState.Waiting, false)]
    [InlineData("Button_NO", eGameState.Game, false)]
    public void The_pause_button_asks_and_the_answer_ends_the_round_or_resumes_play(string answer, eGameState expected, bool pausedAfter)
    {
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        // Known chicks at the front of the queue, so the press at the end has something to launch
        // if play goes on.
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(1));
        recording.Clear();

        host.ClickObject("Button_Stop");
        Assert.True(gm.isPause);
        Assert.Single(OpenBoxes());
        Assert.Contains(AUDIO.SE_BUTTON, recording.PlayedNames);
        host.AdvanceSeconds(0.5f);
        host.ClickObject(answer);
        host.Advance();

        Assert.Equal(expected, gm.gameState);
        Assert.Equal(pausedAfter, gm.isPause);
        Assert.Empty(OpenBoxes());
        host.AdvanceSeconds(0.5f);
        host.Press(RoundKit.AtHeight(0.7f));
        // Tries play itself and not just the flags: the same press launches one chick after NO and
        // none after YES.
        Assert.Equal(expected == eGameState.Game ? 1 : 0, RoundKit.Launched(gm));
    }

    [Fact]
    public void Losing_the_last_life_under_an_open_question_closes_it_and_ends_the_round_once()
    {
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        host.ClickObject("Button_Stop");
        Assert.Single(OpenBoxes());
        // With one life left, the single fall below is enough to end the round.
        gm.life.Value = 1;
        recording.Clear();

        gm.NubuFalled(RoundKit.LaunchedChick(gm, 1));
        host.Advance();

        Assert.Equal(eGameState.Waiting, gm.gameState);
        Assert.False(gm.isPause);
        Assert.Empty(OpenBoxes());
        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_WHISTLEL));
        // The round passes through Waiting before GameOver, so the test runs until the state
        // changes, for 4 seconds at most.
        Assert.True(host.AdvanceUntil(() => gm.gameState == eGameState.GameOver, 4f));
        host.AdvanceSeconds(1f);
        // Counted again a second after the end; a round ended twice would have sounded the whistle
        // twice.
        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_WHISTLEL));
        Assert.Equal(eGameState.GameOver, gm.gameState);
    }

    [Fact]
    public void The_give_up_button_ends_the_round_at_once_without_a_question()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);

        gm.btnGiveUp_Click();

        // No frame is advanced after the click, so the state must change within the call.
        Assert.Equal(eGameState.Waiting, gm.gameState);
        Assert.Empty(OpenBoxes());
    }
}
