using NubuHeap.Leaderboard.Protocol;

namespace NubuHeap.Leaderboard.Storage;

/// <summary>Where the players and their reports are kept; every operation may be called from many requests at once.</summary>
internal interface IScoreStore : IAsyncDisposable
{
    /// <summary>Makes the tables if they are not there yet.</summary>
    Task InitializeAsync(CancellationToken cancel);

    /// <summary>Keeps a new player with the report key derived from their secret (hexadecimal).</summary>
    Task AddPlayerAsync(string player, string reportKey, long at, CancellationToken cancel);

    /// <summary>The player's report key (hexadecimal), or none for a player the server does not know.</summary>
    Task<string?> ReportKeyAsync(string player, CancellationToken cancel);

    /// <summary>
    /// Keeps a report and raises the player's best on its board when it is higher, in one
    /// transaction; none, with nothing kept, when the player has used the nonce before.
    /// </summary>
    Task<Acknowledgement?> AddReportAsync(string player, string board, long score, string nonce, long at, CancellationToken cancel);

    /// <summary>The board's best <paramref name="count"/> players and <paramref name="player"/>'s own entry.</summary>
    Task<(IReadOnlyList<BoardEntry> Entries, BoardEntry? Own)> TopAsync(string board, int count, string? player, CancellationToken cancel);

    /// <summary>The reports kept: player, board and score of each, in the order they were kept (for checks and tests).</summary>
    Task<IReadOnlyList<(string Player, string Board, long Score)>> ReportsAsync(CancellationToken cancel);
}
