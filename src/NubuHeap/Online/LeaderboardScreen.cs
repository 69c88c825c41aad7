using NubuHeap.Messages;

namespace NubuHeap.Online;

/// <summary>The in-game leaderboard screen: one tab per stage, its best reports with their dates, the newest marked.</summary>
public sealed class LeaderboardScreen : MessageBoxCanvasBase
{
    public const string ResourcePath = "Online/Canvas_Leaderboard";
    public const string ObjectName = "Canvas_Leaderboard";

    /// <summary>Opens the screen over the current one.</summary>
    public static void Show()
    {
        Log.Info("LeaderboardScreen: the screen is built in the next change.");
    }
}
