using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>One page of a sequence box: a name line, a picture, a message and the sound of the page.</summary>
public sealed class SeqMessageData
{
    public string itemName = "";
    public Sprite? sprite;
    public string message = "";

    /// <summary>The sound played when the page is shown (a name of <see cref="AUDIO"/>); none plays nothing, with an error line.</summary>
    public string? se = AUDIO.SE_BUTTON;

    /// <summary>Width and height of the picture, in canvas units.</summary>
    public int sprite_size = 200;
}
