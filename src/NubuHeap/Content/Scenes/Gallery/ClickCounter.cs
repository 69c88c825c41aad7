using System.Globalization;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>Counts the presses of its button and says so in a caption, with a little punch.</summary>
public sealed class ClickCounter : Behaviour
{
    public TextLabel? caption;

    [NotCopied] private int presses;

    public int pressCount => presses;

    public void Count()
    {
        presses++;
        if (caption is not null)
        {
            caption.text = presses == 1 ? "Pressed once" : string.Create(CultureInfo.InvariantCulture, $"Pressed {presses} times");
        }
        transform.DOKill(complete: true);
        transform.DOPunchScale(new Vector3(0.12f, 0.12f, 0f), 0.3f, 6);
        Shell.AudioManager.PlaySound(Shell.AUDIO.SE_BUTTON);
    }
}
