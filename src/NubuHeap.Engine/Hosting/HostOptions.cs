namespace NubuHeap.Engine.Hosting;

/// <summary>What every host is made with.</summary>
public sealed record HostOptions
{
    /// <summary>Folder for saves and logs; none: the user's data folder (headless: a new temporary folder).</summary>
    public string? DataDir { get; init; }

    /// <summary>Fixes every random generator made in this host to a repeatable sequence.</summary>
    public int? Seed { get; init; }

    /// <summary>Replaces the wall clock (tests fix dates with it).</summary>
    public Func<DateTime>? Clock { get; init; }

    /// <summary>Folder of the JSON data assets; none: "Resources" next to the executable.</summary>
    public string? ResourcesRoot { get; init; }

    /// <summary>Write log lines to the console too.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Write the log file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
