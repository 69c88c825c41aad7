using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>The results of the round and the buttons of the result screens.</summary>
public sealed partial class GameManager
{
    /// <summary>The results: the final score is taken, the round enters <see cref="eGameState.GameOver"/> and the result group shows.</summary>
    private void StartGameOver()
    {
        fflg = false;
        score_final.Value = score.Value;
        gameState = eGameState.GameOver;
        view.ShowFinalScore(score_final.Value);
        ShowGUI("GameOver1");
    }

    /// <summary>Leaves the results for another round of the same stage.</summary>
    public void btnRetry_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        Singleton.LoadNextScene(SCENENAME.GAME);
    }

    /// <summary>Leaves the results for the stage list.</summary>
    public void btnMenu_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        Singleton.LoadNextScene(SCENENAME.STAGELIST);
    }

    /// <summary>Hides the result panel so the finished pile can be looked at.</summary>
    public void btnResultPanelOff_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        ShowGUI("GameOver2");
    }

    /// <summary>Brings the result panel back.</summary>
    public void btnResultPanelOn_Click()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        ShowGUI("GameOver1");
    }
}
