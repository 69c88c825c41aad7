namespace NubuHeap.Engine.Core;

/// <summary>
/// The one seam to the wall clock. Hosts may install a fixed or stepping clock
/// so that date-dependent behaviour (seasonal content, gift timers) is testable.
/// </summary>
public static class Clock
{
    /// <summary>The local date and time.</summary>
    public static DateTime Now => EngineContext.Current.ClockSource?.Invoke() ?? SystemNow();

    /// <summary>The UTC date and time.</summary>
    public static DateTime UtcNow => Now.ToUniversalTime();

#pragma warning disable RS0030 // this is the seam the banned-API list points to
    private static DateTime SystemNow() => DateTime.Now;
#pragma warning restore RS0030
}
