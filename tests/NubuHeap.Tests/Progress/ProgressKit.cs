using NubuHeap.Content;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Progress;

/// <summary>Hosts for the progress and item tests: a fixed clock, a data folder that can outlive a host, own data assets.</summary>
internal static class ProgressKit
{
    /// <summary>The clock most tests run at.</summary>
    public static readonly DateTime Noon = new(2024, 6, 15, 12, 0, 0);

    public static HeadlessHost NewHost(DateTime? now = null, string? dataDir = null, string? resourcesRoot = null)
    {
        var fixedNow = now ?? Noon;
        return new HeadlessHost(new HostOptions
        {
            LogToConsole = false,
            LogToFile = false,
            Clock = () => fixedNow,
            DataDir = dataDir,
            ResourcesRoot = resourcesRoot,
        });
    }

    /// <summary>Starts the game as the executable does and runs the first frames: every start-up service has loaded.</summary>
    public static void Boot(HeadlessHost host)
    {
        GameBoot.Start(GameOptions.Default);
        Tests.Shell.ShellKit.AdvanceUntilServicesMade(host);
    }

    /// <summary>Only the data contracts, for tests that load records without the services.</summary>
    public static void UseDataContracts() => DataContracts.Install();

    public static IEnumerable<LogEntry> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error);
}
