using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Services.Ads;

/// <summary>
/// The advertising service of this run: the game installs one at start-up (the desktop's house ads,
/// or a test's own); none until then.
/// </summary>
public static class Advertising
{
    public static IAdService? Service { get; set; }

    [ResetOnNewHost]
    private static void Reset()
    {
        // The previous host's service ends with it, its thread too.
        (Service as IDisposable)?.Dispose();
        Service = null;
    }
}
