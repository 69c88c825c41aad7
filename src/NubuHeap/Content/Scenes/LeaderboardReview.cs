using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services;
using NubuHeap.Online;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// Fills sample boards in a temporary folder and opens the leaderboard screen on them. It waits for
/// the database before the first frame it shows, so a picture of that frame always holds the lines.
/// </summary>
public sealed class LeaderboardReview : Behaviour
{
    /// <summary>The sample reports: board, score, when (minutes after the first).</summary>
    private static readonly (string Board, long Score, int Minutes)[] Sample =
    [
        .. new[] { 180, 95, 240, 60, 130, 75, 310, 42, 150, 88, 205, 120 }.Select((score, i) => ("nubuheap.leaderboard.curry", (long)score, i * 97)),
        ("nubuheap.leaderboard.curry", 260L, 20000),
        .. new[] { 400, 380, 350, 330, 300, 290, 270, 250, 240, 230, 220, 210 }.Select((score, i) => ("nubuheap.leaderboard.tendon", (long)score, i * 131)),
        ("nubuheap.leaderboard.tendon", 150L, 21000),
        ("nubuheap.leaderboard.kyushoku", 1234L, 500),
    ];

    private static readonly DateTime First = new(2024, 7, 1, 9, 30, 0);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    protected override void Start()
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "nubuheap-leaderboard-review-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(folder);
        var sample = new LocalLeaderboard(folder);
        Leaderboards.Use(sample);
        GameHost.Current!.Quitting += () => Remove(sample, folder);
        sample.SignIn(_ => { });
        Settle(sample);
        foreach (var (board, score, minutes) in Sample)
        {
            sample.ReportScore(board, score, First.AddMinutes(minutes), _ => { });
        }
        Settle(sample);
        RankingUtility.ShowLeaderboardUI();
        Settle(sample);
    }

    private static void Settle(LocalLeaderboard sample)
    {
        if (!sample.WaitUntilIdle(Limit))
        {
            Log.Error("LeaderboardReview: the sample boards did not answer in time.");
        }
        FrameHandOver.Current.Run();
    }

    private static void Remove(LocalLeaderboard sample, string folder)
    {
        sample.Dispose();
        try
        {
            System.IO.Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind does no harm.
        }
    }
}
