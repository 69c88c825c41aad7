namespace NubuHeap.Messages;

/// <summary>
/// Puts a message of the message master, in the current language, into the text label on the same
/// object, once, when the object first becomes active: the fixed captions of boxes and screens
/// (buttons, titles) come from the master like every other text.
/// </summary>
public sealed class MessageTextLabel : Behaviour
{
    /// <summary>A <see cref="MESSAGEID"/> value.</summary>
    public string messageID = "";

    protected override void Awake()
    {
        if (GetComponent<TextLabel>() is { } label)
        {
            label.text = MESSAGE.GetMessage(messageID);
        }
        else
        {
            Log.Error($"MessageTextLabel on \"{name}\" has no text label to set");
        }
    }
}
