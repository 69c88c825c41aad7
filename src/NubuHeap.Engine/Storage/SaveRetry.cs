using System.Diagnostics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// What a store does when the disk refuses a write (full, read-only, removed): one error line
/// for the whole spell of failures, the changes kept in memory, and a pause before the frame
/// loop tries again so a full disk is not hammered every frame. An explicit save or the final
/// one on quitting always tries.
/// </summary>
internal sealed class SaveRetry
{
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(2);
    private readonly string description;
    private bool failing;
    private long failedAt;

    public SaveRetry(string description) => this.description = description;

    public bool Due => !failing || Stopwatch.GetElapsedTime(failedAt) >= Pause;

    public void Succeeded()
    {
        if (failing)
        {
            Log.Info($"The {description} are saved again.");
        }
        failing = false;
    }

    /// <summary>The final save failed too: nothing tries again after it.</summary>
    public void Lost() => Log.Error($"The game closes without saving the {description}; the changes of this run are lost.");

    public void Failed(string path, Exception e)
    {
        if (!failing)
        {
            Log.Error($"Can't save the {description} to {path}: {e.Message} The game keeps them and tries again.");
        }
        failing = true;
        failedAt = Stopwatch.GetTimestamp();
    }
}
