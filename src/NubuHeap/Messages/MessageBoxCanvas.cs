using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>The plain box: a message with OK, or with YES and NO.</summary>
public sealed class MessageBoxCanvas : MessageBoxCanvasBase
{
    public void Show(string message, eMessageBoxMode eMode, Action? _callback, Action? _callback2)
    {
        HideCanvas();
        callback = _callback;
        callback2 = _callback2;
        SetButtons(eMode);
        SetMessage(message);
        ShowCanvas();
    }

    // The callback runs before the box goes, so a box it opens exists before this one is destroyed.
    public void Onclick_YES()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        callback?.Invoke();
        Close();
    }

    public void Onclick_NO()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        callback2?.Invoke();
        Close();
    }

    public void Onclick_OK()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        callback?.Invoke();
        Close();
    }
}
