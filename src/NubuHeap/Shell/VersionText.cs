namespace NubuHeap.Shell;

/// <summary>Shows "V" and the game's version.</summary>
public sealed class VersionText : Behaviour
{
    public TextLabel? version_text;

    /// <summary>The game's version: major, minor and build of its assembly.</summary>
    public static string Version => typeof(VersionText).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    protected override void Start()
    {
        if (version_text is not null)
        {
            version_text.text = "V" + Version;
        }
    }
}
