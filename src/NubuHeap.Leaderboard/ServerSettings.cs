namespace NubuHeap.Leaderboard;

/// <summary>
/// The server's settings, the "Leaderboard" section of its configuration (appsettings.json beside
/// the server, environment variables "Leaderboard__Name", or "--Leaderboard:Name=value").
/// </summary>
public sealed class ServerSettings
{
    public const string Section = "Leaderboard";

    /// <summary>The SQLite file, relative to the server's folder; used when no PostgreSQL connection is given.</summary>
    public string SqlitePath { get; set; } = "leaderboard.db";

    /// <summary>A PostgreSQL connection string; when set, the boards are kept there instead.</summary>
    public string? PostgresConnection { get; set; }

    /// <summary>The boards the server keeps, each with the highest score it takes as plausible.</summary>
    public Dictionary<string, long> Boards { get; set; } = new();

    /// <summary>How many reports a player may send at once, and how many more per minute after that.</summary>
    public int PlayerBurst { get; set; } = 20;

    public int PlayerPerMinute { get; set; } = 10;

    /// <summary>How many requests one address may send at once, and how many more per minute.</summary>
    public int AddressBurst { get; set; } = 120;

    public int AddressPerMinute { get; set; } = 60;

    /// <summary>Addresses given their own burst and rate (a gateway in front of many players, a load test's loopback).</summary>
    public Dictionary<string, int> AddressBurstFor { get; set; } = new();

    /// <summary>How far a report's time may be from the server's, either way, in minutes.</summary>
    public int ClockSkewMinutes { get; set; } = 24 * 60;

    /// <summary>The most entries a board query answers.</summary>
    public int MaxTop { get; set; } = 100;
}
