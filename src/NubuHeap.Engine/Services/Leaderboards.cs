using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Services;

/// <summary>
/// The current host's leaderboard service: the local one in the host's data folder unless another
/// was put in its place with <see cref="Use"/> (a test's) or <see cref="UseServer"/>. It closes with its host.
/// Main thread only.
/// </summary>
public static class Leaderboards
{
    public static ILeaderboardService Service
    {
        get
        {
            var state = EngineContext.Current.State<LeaderboardState>();
            return state.Service ??= new LocalLeaderboard(GameHost.Current?.DataDir ?? DataFolder.Default());
        }
    }

    /// <summary>Puts <paramref name="service"/> in place of the current one, which is closed.</summary>
    public static void Use(ILeaderboardService service)
    {
        var state = EngineContext.Current.State<LeaderboardState>();
        if (!ReferenceEquals(state.Service, service))
        {
            state.Service?.Dispose();
        }
        state.Service = service;
    }

    /// <summary>
    /// Shares the boards on the leaderboard server at <paramref name="server"/>, with this machine's
    /// board kept behind it (the current one, when that is the local one); asking again for the same
    /// server keeps what there is.
    /// </summary>
    public static ServerLeaderboard UseServer(Uri server)
    {
        var state = EngineContext.Current.State<LeaderboardState>();
        if (state.Service is ServerLeaderboard same && same.Server == server)
        {
            return same;
        }
        if (state.Service is not LocalLeaderboard local)
        {
            state.Service?.Dispose();
            local = new LocalLeaderboard(GameHost.Current?.DataDir ?? DataFolder.Default());
        }
        var shared = new ServerLeaderboard(server, local);
        state.Service = shared;
        return shared;
    }

    private sealed class LeaderboardState : IDisposable
    {
        public ILeaderboardService? Service;

        public void Dispose() => Service?.Dispose();
    }
}
