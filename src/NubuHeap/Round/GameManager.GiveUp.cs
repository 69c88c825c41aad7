namespace NubuHeap.Round;

/// <summary>The give-up question of the pause button.</summary>
public sealed partial class GameManager
{
    // Until the message boxes exist the question cannot be asked: play simply goes on.
    private void AskGiveUp() => CloseGiveUp();

    private static void CloseGiveUpQuestion()
    {
    }
}
