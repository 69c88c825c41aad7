using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services;
using NubuHeap.Messages;
using NubuHeap.Online;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Online;

/// <summary>The game started into the stage list on a data folder of the test's, with the leaderboard's sign-in done.</summary>
internal static class OnlineKit
{
    public static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0);

    public static HeadlessHost Host(string dataFolder) => new(new HostOptions
    {
        DataDir = dataFolder,
        LogToConsole = false,
        LogToFile = false,
        Clock = () => Noon,
    });

    /// <summary>Boots into the stage list and waits until the start-up's sign-in has answered.</summary>
    public static void Start(HeadlessHost host, string lang = LANG.EN)
    {
        HomeKit.StartIn(host, SCENENAME.STAGELIST, lang);
        Assert.True(host.AdvanceUntilHandedOver(() => SignInAnswered), "the sign-in did not answer");
    }

    public static bool SignInAnswered => ShellKit.Count(DesktopRankingUtility.AuthSucceeded) + ShellKit.Count(DesktopRankingUtility.AuthFailed) > 0;

    /// <summary>Reports straight to the service at a given time and waits for the answer.</summary>
    public static bool Report(HeadlessHost host, string board, long score, DateTime at)
    {
        bool? answer = null;
        Leaderboards.Service.ReportScore(board, score, at, ok => answer = ok);
        Assert.True(host.AdvanceUntilHandedOver(() => answer is not null));
        return answer!.Value;
    }

    public static List<string> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
}
