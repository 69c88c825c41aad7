using System.Collections;
using System.Globalization;
using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>The rank-up box: the rank before and after, a fanfare, then a pop of confetti and applause.</summary>
public sealed class MessageBoxCanvas_RankUp : MessageBoxCanvasBase
{
    public const string ConfettiPath = "Particle/Confetti_GameOver_RankUp";

    public TextLabel? text_rankA;
    public TextLabel? text_rankB;

    public void Show(int rankA, int rankB, Action? _callback)
    {
        HideCanvas();
        // UI canvases here always draw over the whole view, so there is no separate UI camera to hand the canvas to.
        AudioManager.PlaySound(AUDIO.SE_FANFARE1);
        if (text_rankA is not null)
        {
            text_rankA.text = rankA.ToString(CultureInfo.InvariantCulture);
        }
        if (text_rankB is not null)
        {
            text_rankB.text = rankB.ToString(CultureInfo.InvariantCulture);
        }
        callback = _callback;
        ShowCanvas();
        StartCoroutine(PlaySound());
    }

    // Runs on the box: a box closed early plays none of what is left (confetti already made ends by itself).
    private IEnumerator PlaySound()
    {
        yield return new WaitForSeconds(1.2f);
        AudioManager.PlaySound(AUDIO.SE_PAN);
        CommLib.LoadAndInstantiate<GameObject>(ConfettiPath, null);
        yield return new WaitForSeconds(0.6f);
        AudioManager.PlaySound(AUDIO.SE_CLAP);
    }

    public void Onclick_OK()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        callback?.Invoke();
        Close();
    }
}
