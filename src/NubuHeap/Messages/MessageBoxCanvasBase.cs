namespace NubuHeap.Messages;

/// <summary>
/// What every message box shares: the message label, the OK panel and the YES/NO panel, and the
/// caller's callbacks. It sits on the root of each box resource. A box is hidden while it is filled
/// and shown afterwards, so whatever the box does when it becomes active (its opening animation)
/// starts with the final content. Each kind has its own <c>Show</c>.
/// </summary>
public abstract class MessageBoxCanvasBase : Behaviour
{
    protected TextLabel? text_message;
    private GameObject? panelOK;
    private GameObject? panelYESNO;

    /// <summary>Runs on OK or YES.</summary>
    protected Action? callback;

    /// <summary>Runs on NO.</summary>
    protected Action? callback2;

    /// <summary>The parts every box has, set as the box resource is built.</summary>
    public void SetParts(TextLabel? message, GameObject? okPanel, GameObject? yesNoPanel)
    {
        text_message = message;
        panelOK = okPanel;
        panelYESNO = yesNoPanel;
    }

    /// <summary>The message label (for the screens and tests that read what a box says).</summary>
    public TextLabel? MessageLabel => text_message;

    protected void ShowCanvas() => gameObject.SetActive(true);

    protected void HideCanvas() => gameObject.SetActive(false);

    /// <summary>Takes the box away: hidden at once, destroyed at the end of the frame. No sound, no callback.</summary>
    public void Close()
    {
        if (!IsAlive(gameObject))
        {
            return;
        }
        HideCanvas();
        Destroy(gameObject);
    }

    /// <summary>Shows the YES/NO panel or the OK panel; a box without both panels keeps them as built.</summary>
    protected void SetButtons(eMessageBoxMode eMode)
    {
        if (panelOK is null || panelYESNO is null)
        {
            return;
        }
        panelOK.SetActive(false);
        panelYESNO.SetActive(false);
        switch (eMode)
        {
            case eMessageBoxMode.YESNO:
                panelYESNO.SetActive(true);
                break;
            case eMessageBoxMode.OK:
                panelOK.SetActive(true);
                break;
        }
    }

    protected void SetMessage(string? message)
    {
        if (text_message is not null)
        {
            text_message.text = message ?? "";
        }
    }
}
