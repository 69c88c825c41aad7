using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// One box that pages through a list (the unlocks after a round): each OK shows the next page with
/// its own sound; the last OK runs the callback and closes the box. An empty list runs the callback
/// at once and leaves the box hidden.
/// </summary>
public sealed class MessageBoxCanvas_Sequence : MessageBoxCanvasBase
{
    public TextLabel? text_itemName;
    public Image? image_item;

    /// <summary>The caller's own list, not a copy.</summary>
    public List<SeqMessageData>? messageDatas;
    public int index;

    public void Show(List<SeqMessageData>? _messageDatas, Action? _callback)
    {
        HideCanvas();
        callback = _callback;
        index = 0;
        messageDatas = _messageDatas;
        ShowSequence();
    }

    private void ShowSequence()
    {
        if (messageDatas is not { Count: > 0 } || index >= messageDatas.Count || messageDatas[index] is not { } page)
        {
            HideCanvas();
            callback?.Invoke();
            return;
        }
        SetMessage(page.message);
        if (text_itemName is not null)
        {
            text_itemName.text = page.itemName ?? "";
        }
        if (image_item is not null)
        {
            image_item.rectTransform.sizeDelta = new Vector2(page.sprite_size, page.sprite_size);
            image_item.sprite = page.sprite;
        }
        AudioManager.PlaySound(page.se);
        // A page after the first replays the opening, so the player sees that something new came.
        HideCanvas();
        ShowCanvas();
    }

    public void Onclick_OK()
    {
        index += 1;
        if (messageDatas is not null && index < messageDatas.Count)
        {
            ShowSequence();
            return;
        }
        AudioManager.PlaySound(AUDIO.SE_SYU);
        callback?.Invoke();
        Close();
    }
}
