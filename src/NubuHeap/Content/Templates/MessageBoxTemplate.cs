namespace NubuHeap.Content.Templates;

/// <summary>The "MessageBox" service object: loads the message master when it is made.</summary>
public static class MessageBoxTemplate
{
    public const string Path = "Services/MessageBox";

    public static GameObject Build()
    {
        var root = new GameObject("MessageBox");
        root.AddComponent<Messages.MessageBox>();
        return root;
    }
}
