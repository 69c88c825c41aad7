using NubuHeap.Shell;

namespace NubuHeap.Content.Templates;

/// <summary>The "AudioManager" service object: its sound sources are added when the copy starts.</summary>
public static class AudioManagerTemplate
{
    public const string Path = "Services/AudioManager";

    public static GameObject Build()
    {
        var root = new GameObject("AudioManager");
        root.AddComponent<AudioManager>();
        return root;
    }
}
