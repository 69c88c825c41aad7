using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>The reward box: the gift picture (or, after a round, the doubled reward's), a message and a fanfare.</summary>
public sealed class MessageBoxCanvas_RewardGet : MessageBoxCanvasBase
{
    /// <summary>The mode of the doubled reward after a round; any other mode shows <see cref="sprite1"/>.</summary>
    public const string ModeGameOver = "GameOver";
    public const string ModeStageList = "StageList";

    public Sprite? sprite1;
    public Sprite? sprite2;
    public Image? image;

    public void Show(string message, string? mode, Action? _callback)
    {
        HideCanvas();
        var picture = mode == ModeGameOver ? sprite2 : sprite1;
        if (image is not null)
        {
            image.sprite = picture;
        }
        SetMessage(message);
        callback = _callback;
        ShowCanvas();
        AudioManager.PlaySound(AUDIO.SE_FANFARE2);
    }

    public void Onclick_OK()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        callback?.Invoke();
        Close();
    }
}
