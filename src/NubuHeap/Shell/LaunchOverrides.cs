namespace NubuHeap.Shell;

/// <summary>What the command line changes about start-up (development and tests); none by default.</summary>
public static class LaunchOverrides
{
    /// <summary>Language code used instead of the system language.</summary>
    public static string? lang;

    /// <summary>Scene loaded right after the start-up services are made, instead of the title after the wait.</summary>
    public static string? firstScene;

    /// <summary>The command line fixed the date (a run for pictures or tests): the server is not asked for it.</summary>
    public static bool dateFixed;

    [ResetOnNewHost]
    private static void Reset()
    {
        lang = null;
        firstScene = null;
        dateFixed = false;
    }
}
