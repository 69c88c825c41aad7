using NubuHeap.Companion;
using NubuHeap.Messages;
using NubuHeap.Round;

namespace NubuHeap.Shell;

/// <summary>
/// Esc, the same on every screen: it answers the topmost message box as its NO (or its only OK)
/// would; otherwise it goes back one screen (footer screens to the stage list, the stage list to
/// the title), asks on the title whether to quit, and in a round hands over to the round. Nothing
/// happens while a scene change is under way. It lives on the "Singleton" service, so it is there
/// on every screen.
/// </summary>
public sealed class EscapeNavigation : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            OnEscape();
        }
    }

    /// <summary>What one press of Esc does now.</summary>
    public static void OnEscape()
    {
        if (Singleton.LoadingUi is { activeSelf: true })
        {
            return;
        }
        if (TopmostBox() is { } box)
        {
            Dismiss(box);
            return;
        }
        switch (SceneManager.GetActiveScene().name)
        {
            case SCENENAME.TITLE:
                AudioManager.PlaySound(AUDIO.SE_BUTTON);
                MessageBox.ShowMessageBoxID(MESSAGEID.APP_WANT_TO_QUIT, eMessageBoxMode.YESNO, Application.Quit, null);
                break;
            case SCENENAME.STAGELIST:
                AudioManager.PlaySound(AUDIO.SE_SYU);
                // Leaving a home screen, as through the footer: the next screen shows the companion if it has it.
                OtomoManager.HideOtomo();
                Singleton.LoadNextScene(SCENENAME.TITLE);
                break;
            case SCENENAME.DRESSUP:
            case SCENENAME.SHOP:
            case SCENENAME.INFOMATION:
            case SCENENAME.CONFIG:
            case SCENENAME.HOWTO:
                AudioManager.PlaySound(AUDIO.SE_SYU);
                OtomoManager.HideOtomo();
                Singleton.LoadNextScene(SCENENAME.STAGELIST);
                break;
            case SCENENAME.GAME:
                EngineObject.FindObjectOfType<GameManager>()?.OnEscape();
                break;
        }
    }

    /// <summary>The open box drawn over the others: the highest sort order, and of equals the one opened last.</summary>
    private static MessageBoxCanvasBase? TopmostBox()
    {
        MessageBoxCanvasBase? top = null;
        var topOrder = int.MinValue;
        foreach (var box in EngineObject.FindObjectsOfType<MessageBoxCanvasBase>())
        {
            var order = box.GetComponent<Canvas>()?.sortingOrder ?? 0;
            if (order >= topOrder)
            {
                top = box;
                topOrder = order;
            }
        }
        return top;
    }

    // The box's own button does the answering, so sound, callback and closing are exactly the click's.
    private static void Dismiss(MessageBoxCanvasBase box)
    {
        var button = ShownButton(box, "Button_NO") ?? ShownButton(box, "Button_OK");
        if (button is not null)
        {
            button.Press();
        }
        else
        {
            box.Close();
        }
    }

    private static Button? ShownButton(MessageBoxCanvasBase box, string name)
    {
        foreach (var button in box.GetComponentsInChildren<Button>())
        {
            if (button.name == name && button.IsInteractable())
            {
                return button;
            }
        }
        return null;
    }
}
