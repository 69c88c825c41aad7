using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// The message box service. At start-up it loads the message master; its class-wide operations
/// open the game's dialogs. Boxes are not queued and not reused: every request makes a new box
/// from its resource under "MessageBox/" at the scene root, which keeps its own callbacks and
/// closes only itself. A missing resource shows nothing and runs no callback.
/// </summary>
public sealed class MessageBox : SingletonBehaviour<MessageBox>
{
    public const string ResourceFolder = "MessageBox/";
    public const string Canvas_MessageBox = "Canvas_MessageBox";

    private const string CloneSuffix = "(Clone)";

    protected override void doAwake()
    {
        Log.Info("MessageBox : Init. Loading the message master.");
        MESSAGE.Init();
    }

    /// <summary>A plain box with this text and OK or YES/NO.</summary>
    public static void ShowMessageBox(string message, eMessageBoxMode eMode, Action? _callback = null, Action? _callback2 = null)
    {
        var box = LoadMessageBox<MessageBoxCanvas>(Canvas_MessageBox);
        box?.Show(message, eMode, _callback, _callback2);
    }

    /// <summary>A plain box with the message of that ID in the current language.</summary>
    public static void ShowMessageBoxID(string messageID, eMessageBoxMode eMode, Action? _callback = null, Action? _callback2 = null) =>
        ShowMessageBox(MESSAGE.GetMessage(messageID), eMode, _callback, _callback2);

    /// <summary>
    /// Takes away an open plain box (the first one found) without a sound or a callback, as when the
    /// round ends under an open question. Other kinds of box stay.
    /// </summary>
    public static void CloseMessageBox()
    {
        if (GameObject.Find(Canvas_MessageBox)?.GetComponent<MessageBoxCanvas>() is { } box)
        {
            box.Close();
        }
    }

    /// <summary>A new box from "MessageBox/" + name at the scene root, named exactly like its resource; its box component, or none.</summary>
    private static T? LoadMessageBox<T>(string messagebox) where T : Component
    {
        var copy = CommLib.LoadAndInstantiate<GameObject>(ResourceFolder + messagebox, null);
        if (copy is null)
        {
            return null;
        }
        // CloseMessageBox finds the box by the resource's own name.
        copy.name = copy.name.Replace(CloneSuffix, "", StringComparison.Ordinal);
        return copy.GetComponent<T>();
    }
}
