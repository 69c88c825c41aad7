namespace NubuHeap.Shell;

/// <summary>The title screen's own behaviour: it starts the title music, which runs on into the stage list.</summary>
public sealed class TitleManager : Behaviour
{
    protected override void Start()
    {
        Log.Info("Start TitleManager.");
        StartTitleManager();
    }

    private static void StartTitleManager() => AudioManager.PlayBGMTitle();
}
