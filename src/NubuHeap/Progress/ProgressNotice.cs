using NubuHeap.Messages;

namespace NubuHeap.Progress;

/// <summary>
/// Tells the player, once a run, that the saved progress could not be read (<see cref="Settings.progressUnreadable"/>):
/// the game then plays on without it and saves nothing, and without a word the player would find
/// their progress gone and their play not kept. The log line of the store says why. The box opens
/// on the first screen after start-up, since the loading scene's objects go with that scene.
/// </summary>
public static class ProgressNotice
{
    private static bool shown;

    [ResetOnNewHost]
    private static void Reset() => shown = false;

    /// <summary>Opens the notice if the progress could not be read and it has not shown yet this run.</summary>
    public static void ShowOnce()
    {
        if (shown || !Settings.progressUnreadable)
        {
            return;
        }
        shown = true;
        MessageBox.ShowMessageBoxID(MESSAGEID.PROGRESS_UNREADABLE, eMessageBoxMode.OK);
    }
}
