/*
 * Fills the box while it is hidden, shows it with its final content, and on OK runs the caller's
 * callback before closing.
 */
using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>A box with a picture, a name line and a message, and an OK button.</summary>
public sealed class MessageBoxCanvas_Image : MessageBoxCanvasBase
{
    public TextLabel? text_itemName;
    public Image? image_item;

    public void Show(string message, string itemName, Sprite? sprite, int sprite_size, Action? _callback)
    {
        HideCanvas();
        callback = _callback;
        SetMessage(message);
        if (text_itemName is not null)
        {
            text_itemName.text = itemName ?? "";
        }
        if (image_item is not null)
        {
            // The picture's rectangle is square, whatever the sprite's own proportions: a
            // sprite_size of 120 gives 120 by 120.
            image_item.rectTransform.sizeDelta = new Vector2(sprite_size, sprite_size);
            image_item.sprite = sprite;
        }
        ShowCanvas();
    }

    public void Onclick_OK()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        callback?.Invoke();
        Close();
    }
}
