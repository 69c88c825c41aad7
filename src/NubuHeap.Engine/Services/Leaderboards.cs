using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Services;

/// <summary>
/// The current host's leaderboard service: the local one in the host's data folder unless another
/// was put in its place with <see cref="Use"/> (a server's, a test's). It closes with its host.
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

    private sealed class LeaderboardState : IDisposable
    {
        public ILeaderboardService? Service;

        public void Dispose() => Service?.Dispose();
    }
}
