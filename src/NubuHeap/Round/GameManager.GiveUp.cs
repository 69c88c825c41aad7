using NubuHeap.Messages;

namespace NubuHeap.Round;

/// <summary>The give-up question of the pause button.</summary>
public sealed partial class GameManager
{
    // Yes ends the round as if the last life had gone; no lets play go on.
    private void AskGiveUp() => MessageBox.ShowMessageBoxID(MESSAGEID.GAME_WANT_TO_GIVEUP, eMessageBoxMode.YESNO, GameOver, CloseGiveUp);

    // The round ended under an open question: it goes without an answer.
    private static void CloseGiveUpQuestion() => MessageBox.CloseMessageBox();
}
