using NubuHeap.Progress;

namespace NubuHeap.Content.Templates;

/// <summary>The "Settings" service object: the player's stored state and the stage list.</summary>
public static class SettingsTemplate
{
    public const string Path = "Services/Settings";

    public static GameObject Build()
    {
        var root = new GameObject("Settings");
        root.AddComponent<Settings>();
        return root;
    }
}
