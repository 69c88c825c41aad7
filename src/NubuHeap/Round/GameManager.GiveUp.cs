using NubuHeap.Messages;

namespace NubuHeap.Round;

/// <summary>The give-up question of the pause button.</summary>
public sealed partial class GameManager
{
    // Yes ends the round as if the last life had gone; no lets play go on.
    private void AskGiveUp() => MessageBox.ShowMessageBoxID(MESSAGEID.GAME_WANT_TO_GIVEUP, eMessageBoxMode.YESNO, GameOver, CloseGiveUp);

    /// <summary>The pause menu of play, wired by the scene.</summary>
    public RoundPause? pauseMenu;

    /// <summary>
    /// Esc in the round: in play it opens the pause menu, and closes it again; before the start and
    /// on the results it leaves for the stage list, as the back and menu buttons do. While the
    /// round counts up its score it does nothing.
    /// </summary>
    public void OnEscape()
    {
        switch (gameState)
        {
            case eGameState.Game when pauseMenu is not null:
                pauseMenu.Toggle();
                break;
            case eGameState.Game when !isPause:
                btnStop_Click();
                break;
            case eGameState.Prepare:
                btnBackToStageList_Click();
                break;
            case eGameState.GameOver:
                btnMenu_Click();
                break;
        }
    }

    // The round ended under an open question: it goes without an answer.
    private static void CloseGiveUpQuestion() => MessageBox.CloseMessageBox();
}
