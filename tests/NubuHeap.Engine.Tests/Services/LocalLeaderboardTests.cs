using Microsoft.Data.Sqlite;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services;
using NubuHeap.Engine.Storage;
using NubuHeap.TestSupport;

namespace NubuHeap.Engine.Tests.Services;

/// <summary>
/// The local leaderboard on disk: what it keeps across runs, what it does with a database that is
/// damaged, and with one it may not or can't open. Tests run as root, where permissions refuse
/// nothing, so refusals come from <see cref="DiskRefusals"/> (checked before the database is
/// opened); the lock is a real one, held by a second connection.
/// </summary>
public sealed class LocalLeaderboardTests : IDisposable
{
    private const string Curry = "nubuheap.leaderboard.curry";

    // A board name that would end the statement if it were ever spliced into the SQL.
    private const string Hostile = "x'); DROP TABLE reports; --";

    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0);

    private readonly TempFolder folder = new();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        folder.Dispose();
        outside.Dispose();
    }

    [Fact]
    public void Reports_survive_a_restart_and_come_back_best_first_with_their_times_and_the_newest()
    {
        using (var host = Host())
        {
            Assert.True(SignIn(host));
            Assert.True(Report(host, Curry, 80, Noon));
            Assert.True(Report(host, Curry, 120, Noon.AddMinutes(1)));
            Assert.True(Report(host, Hostile, 5, Noon.AddMinutes(2)));
            Assert.True(Report(host, Curry, 80, Noon.AddMinutes(3)));
            Assert.True(Report(host, Curry, 30, Noon.AddMinutes(4)));
        }
        using (var host = Host())
        {
            Assert.True(SignIn(host));
            var curry = Load(host, Curry, 3)!;
            Assert.Equal([(120L, Noon.AddMinutes(1)), (80L, Noon), (80L, Noon.AddMinutes(3))], curry.Best.Select(e => (e.Score, e.ReportedAt)));
            Assert.Equal((30L, Noon.AddMinutes(4)), (curry.Newest!.Score, curry.Newest.ReportedAt));
            Assert.Equal(4, curry.NewestPlace);

            var hostile = Load(host, Hostile, 10)!;
            Assert.Equal(5L, Assert.Single(hostile.Best).Score);
            Assert.Equal(1, hostile.NewestPlace);

            var none = Load(host, "nubuheap.leaderboard.tendon", 10)!;
            Assert.Empty(none.Best);
            Assert.Null(none.Newest);
            Assert.Empty(Errors());
        }
    }

    /// <summary>What stands at the database's path: some bytes that are no database, a database with damaged pages, a folder.</summary>
    [Theory]
    [InlineData("not a database")]
    [InlineData("damaged pages")]
    [InlineData("a folder")]
    [InlineData("a link to bytes outside the data folder")]
    public void A_damaged_database_is_set_aside_with_one_log_line_and_a_new_one_takes_its_place(string what)
    {
        var path = folder.File(LocalLeaderboard.FileName);
        switch (what)
        {
            case "not a database":
                File.WriteAllBytes(path, Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7)).ToArray());
                break;
            case "damaged pages":
                WriteReports(600);
                Damage(path);
                break;
            case "a link to bytes outside the data folder":
                File.WriteAllBytes(outside.File("elsewhere.db"), Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7)).ToArray());
                File.CreateSymbolicLink(path, outside.File("elsewhere.db"));
                break;
            default:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
        }
        var before = what == "a folder" ? null : File.ReadAllBytes(path);

        using (var host = Host())
        {
            Assert.True(SignIn(host));
            var error = Assert.Single(Errors());
            Assert.Contains("was kept as " + LocalLeaderboard.FileName + StoreFile.SetAsideInfix, error, StringComparison.Ordinal);
            Assert.EndsWith("and a new one was made.", error, StringComparison.Ordinal);
            Assert.True(Report(host, Curry, 42, Noon));
            Assert.Equal(42L, Assert.Single(Load(host, Curry, 10)!.Best).Score);
        }

        var aside = Directory.GetFileSystemEntries(folder.Path, LocalLeaderboard.FileName + StoreFile.SetAsideInfix + "*");
        var kept = Assert.Single(aside);
        if (what.StartsWith("a link", StringComparison.Ordinal))
        {
            // The link itself was renamed; what it leads to is where it was, as it was.
            Assert.Equal(outside.File("elsewhere.db"), new FileInfo(kept).LinkTarget);
            Assert.Equal(["elsewhere.db"], Directory.GetFileSystemEntries(outside.Path).Select(Path.GetFileName));
        }
        if (before is null)
        {
            Assert.Equal("kept", File.ReadAllText(Path.Combine(kept, "inside.txt")));
        }
        else
        {
            Assert.Equal(before, File.ReadAllBytes(kept));
        }
        using (var host = Host())
        {
            Assert.True(SignIn(host));
            Assert.Equal(42L, Assert.Single(Load(host, Curry, 10)!.Best).Score);
            Assert.Empty(Errors());
        }
    }

    /// <summary>Why the database can't be opened; whether there is one yet.</summary>
    [Theory]
    [InlineData("locked by another copy", true)]
    [InlineData("unreadable", true)]
    [InlineData("read-only folder", true)]
    [InlineData("read-only folder", false)]
    [InlineData("a FIFO", false)]
    public void A_database_that_cannot_be_opened_is_left_untouched_the_player_stays_signed_out_and_reports_fail(string why, bool existing)
    {
        Skip.If(why == "a FIFO" && !SpecialFiles.Available, "FIFOs are made on Linux only");
        var path = folder.File(LocalLeaderboard.FileName);
        if (existing)
        {
            WriteReports(20);
        }
        if (why == "a FIFO")
        {
            SpecialFiles.Fifo(path);
        }
        using var other = why.StartsWith("locked", StringComparison.Ordinal) ? HeldDatabase.Hold(path) : null;
        var before = Snapshot();

        using (var host = Host())
        {
            if (why == "unreadable")
            {
                DiskRefusals.RefuseReading(path);
            }
            if (why == "read-only folder")
            {
                DiskRefusals.RefuseWriting(folder.Path);
            }
            Assert.False(SignIn(host));
            Assert.False(Leaderboards.Service.IsSignedIn);
            Assert.False(Report(host, Curry, 99, Noon));
            Assert.Null(Load(host, Curry, 10));
            var error = Assert.Single(Errors());
            Assert.Contains(" can't be opened (", error, StringComparison.Ordinal);
            Assert.EndsWith("it is left as it is, and scores are not kept this run.", error, StringComparison.Ordinal);
            DiskRefusals.Clear();
        }
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The same under real permissions: the probe signs in and reports as "nobody" (or as this user,
    /// when the tests do not run as root) beside a database it may not write or read, or in a folder
    /// it may not write. SQLite's own refusals must read as "can't be opened", never as damage.
    /// </summary>
    [Theory]
    [InlineData("read-only folder")]
    [InlineData("read-only file")]
    [InlineData("unreadable file")]
    public async Task Under_real_permissions_a_database_the_player_may_not_use_is_left_as_it_is_and_nothing_is_kept(string why)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // file modes are a Unix matter
        }
        WriteReports(5);
        var path = folder.File(LocalLeaderboard.FileName);
        File.SetUnixFileMode(path, why switch
        {
            "read-only file" => (UnixFileMode)0b100_100_100,
            "unreadable file" => UnixFileMode.None,
            _ => (UnixFileMode)0b110_110_110,
        });
        File.SetUnixFileMode(folder.Path, why == "read-only folder" ? (UnixFileMode)0b101_101_101 : (UnixFileMode)0b111_111_111);
        var before = Snapshot();
        try
        {
            var (finished, exitCode, said, errors) = await Storage.StorePermissionTests.RunProbeAsAnotherUser("leaderboard", folder.Path);
            Assert.True(finished && exitCode == 0, $"the probe failed: {said}{errors}");
            var lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(["signed out", "report failed"], lines[..2]);
            var error = Assert.Single(lines[2..]);
            Assert.Contains(" can't be opened (", error, StringComparison.Ordinal);
            Assert.EndsWith("it is left as it is, and scores are not kept this run.", error, StringComparison.Ordinal);
        }
        finally
        {
            File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        }
        File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);
        Assert.Equal(before.Select(WithoutMode), Snapshot().Select(WithoutMode));
    }

    private static string WithoutMode(string entry) => string.Join(' ', entry.Split(' ').Where((_, i) => i != 1));

    private HeadlessHost Host() => new(new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false });

    private static bool SignIn(HeadlessHost host)
    {
        bool? answer = null;
        Leaderboards.Service.SignIn(ok => answer = ok);
        Assert.True(host.AdvanceUntilHandedOver(() => answer is not null));
        return answer!.Value;
    }

    private static bool Report(HeadlessHost host, string board, long score, DateTime at)
    {
        bool? answer = null;
        Leaderboards.Service.ReportScore(board, score, at, ok => answer = ok);
        Assert.True(host.AdvanceUntilHandedOver(() => answer is not null));
        return answer!.Value;
    }

    private static LeaderboardScores? Load(HeadlessHost host, string board, int count)
    {
        var answered = false;
        LeaderboardScores? scores = null;
        Leaderboards.Service.LoadScores(board, count, s => (scores, answered) = (s, true));
        Assert.True(host.AdvanceUntilHandedOver(() => answered));
        return scores;
    }

    private static List<string> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>A database with <paramref name="count"/> reports, written through the service and closed.</summary>
    private void WriteReports(int count)
    {
        using var host = Host();
        Assert.True(SignIn(host));
        for (var i = 0; i < count; i++)
        {
            Assert.True(Report(host, i % 2 == 0 ? Curry : Hostile, i * 3, Noon.AddSeconds(i)));
        }
    }

    /// <summary>Overwrites pages past the first with junk, as a failing disk would.</summary>
    private static void Damage(string path)
    {
        using var file = File.Open(path, FileMode.Open, FileAccess.ReadWrite);
        Assert.True(file.Length > 4 * 4096, "the database should span several pages");
        file.Position = 4096 + 100;
        var junk = Enumerable.Range(0, 2 * 4096).Select(i => (byte)(0xA5 ^ i)).ToArray();
        file.Write(junk);
    }

    /// <summary>Every entry of the data folder with its kind, size, time and contents.</summary>
    private List<string> Snapshot()
    {
        var entries = new List<string>();
        foreach (var entry in Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(entry);
            bool regular;
            try
            {
                regular = OutsideFile.IsRegularFile(entry);
            }
            catch (UnreadableFileException)
            {
                regular = false;
            }
            var contents = regular ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(entry))) : "";
            entries.Add($"{Path.GetFileName(entry)} {info.Attributes} {(regular ? info.Length : 0)} {info.LastWriteTimeUtc:O} {contents}");
        }
        return entries;
    }
}
