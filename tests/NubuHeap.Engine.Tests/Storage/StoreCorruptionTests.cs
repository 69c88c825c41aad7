/*
 * Drives a settings store through damaged files: it saves two generations, spoils the newer one in
 * many ways, and reopens the store on each result. Cases picks the store, the kind of damage and
 * whether the previous copy is there; Damage turns one sound file into the spoiled variants. Every
 * variant gets its own folder for Check, which loads it in a fresh host, and, if the copy is in
 * play, another for CheckDamageWhileRunning, which spoils the file after loading. Values are set,
 * read and saved through StoreUnderTest while a host is open on the folder, whereas Decode looks
 * at a named file on disk.
 */
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>
/// A generated table of damaged store files: every truncation of a real file, a few hundred
/// single-byte flips from a fixed seed, an empty file, a zero-filled one and a file from a newer
/// version. Each load must give the previous good copy when there is one, else the defaults,
/// with one error line and no exception; the damaged file is kept aside, and the saves after it
/// never put it in place of the good copy. The same damage done to the file while the game runs
/// must not reach the copy either.
/// </summary>
public sealed class StoreCorruptionTests : IDisposable
{
    /// <summary>
    /// Applies to each "flipped" row, so the four rows (two stores, with and without copy) make
    /// 1200 cold loads, and the two rows with a copy add 600 runs of damage under an open host.
    /// </summary>
    private const int Flips = 300;
    /// <summary>
    /// With the seed fixed, a file of the same length gets the same positions and masks in every
    /// run, so a failing case name can be met again.
    /// </summary>
    private const int FlipSeed = 4242;

    /// <summary>
    /// Saved first, so it ends up as the previous copy. It has three entries against four in
    /// Latest, so Same can't take one state for the other.
    /// </summary>
    private static readonly Dictionary<string, string> Older = new(StringComparer.Ordinal)
    {
        [StoreUnderTest.Coin] = "100",
        ["name"] = "ひよこ",
        ["LatestNewsRSSDateTime"] = "2024/05/01 10:00:00",
    };

    /// <summary>
    /// Saved second, so it is the file that gets damaged. Every key shared with Older has another
    /// value except none left equal, and the empty "extra" must survive as an entry of its own,
    /// since Same compares counts.
    /// </summary>
    private static readonly Dictionary<string, string> Latest = new(StringComparer.Ordinal)
    {
        [StoreUnderTest.Coin] = "2500",
        ["name"] = "ひよこ🐤改 小鸡",
        ["LatestNewsRSSDateTime"] = "2024/06/01 09:30:00",
        ["extra"] = "",
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each theory row, so rows don't see one another's
    /// folders.
    /// </summary>
    private readonly TempFolder folder = new();

    /// <summary>
    /// Two stores, five kinds of damage, with and without the copy: 2 x 5 x 2 = 20 rows. A row
    /// covers all variants of its kind, and its names must match the cases of the switch in Damage.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var store in new[] { "prefs", "plain" })
        {
            foreach (var damage in new[] { "truncated", "flipped", "empty", "zero-filled", "newer version" })
            {
                data.Add(store, damage, true);
                data.Add(store, damage, false);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_gives_the_previous_copy_or_the_defaults(string store, string damage, bool withCopy)
    {
        var subject = StoreUnderTest.Of(store);
        var source = folder.Sub("source");
        // The first save writes Older; the second writes Latest and leaves Older as the backup.
        // The host is closed before the bytes are read, so they are the final ones.
        using (var host = StoreOnDisk.Host(source))
        {
            subject.Set(Older);
            Assert.True(subject.Save());
            subject.Set(Latest);
            Assert.True(subject.Save());
        }
        var good = File.ReadAllBytes(Path.Combine(source, subject.FileName));
        var copy = File.ReadAllBytes(Path.Combine(source, subject.BackupName));
        // Checks the starting point before anything is damaged; without it, a wrong fixture would
        // look like a failed recovery.
        Assert.Equal(Latest, subject.Decode(source, subject.FileName));
        Assert.Equal(Older, subject.Decode(source, subject.BackupName));

        var cases = Damage(subject, damage, source, good).ToList();
        // Without a copy the store must come up with its defaults, which here means no entries at
        // all.
        var expected = withCopy ? Older : new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < cases.Count; i++)
        {
            var (name, bytes) = cases[i];
            var home = folder.Sub($"case{i}");
            // The pattern is a plain name, so this copies the key file if the source has one and
            // does nothing otherwise.
            foreach (var file in Directory.GetFiles(source, "prefs.key"))
            {
                File.Copy(file, Path.Combine(home, Path.GetFileName(file)));
            }
            if (withCopy)
            {
                File.WriteAllBytes(Path.Combine(home, subject.BackupName), copy);
            }
            File.WriteAllBytes(Path.Combine(home, subject.FileName), bytes);
            Check(subject, home, $"{store}, {name}", bytes, expected, withCopy ? copy : null, damage == "newer version");
            // The running check copies the whole source folder, backup included, so it would give
            // the same result in rows without a copy and is done only once per variant.
            if (withCopy)
            {
                CheckDamageWhileRunning(subject, source, folder.Sub($"running{i}"), $"{store}, {name} while running", bytes, copy);
            }
        }
    }

    /// <summary>
    /// The file itself is gone but its previous copy is there (deleted by hand, lost by the disk):
    /// the copy is used and written back as the file, with one error line.
    /// </summary>
    [Theory]
    [InlineData("prefs")]
    [InlineData("plain")]
    public void A_missing_file_beside_its_copy_is_restored_from_it(string store)
    {
        // Only Older is saved explicitly. Latest is written when the host closes, which moves
        // Older into the backup.
        var subject = StoreUnderTest.Of(store);
        using (var host = StoreOnDisk.Host(folder.Path))
        {
            subject.Set(Older);
            subject.Save();
            subject.Set(Latest);
        }
        File.Delete(folder.File(subject.FileName));
        using (var host = StoreOnDisk.Host(folder.Path))
        {
            Assert.Equal(Older, subject.Read());
            Assert.Contains("is missing; restored the previous copy", Assert.Single(StoreOnDisk.Errors()), StringComparison.Ordinal);
            // Nothing is set in this session, so the file decoded below can only come from the
            // restore itself.
            host.Advance();
        }
        Assert.Equal(Older, subject.Decode(folder.Path, subject.FileName));
        // The main file was absent and the copy was good, so there is nothing to keep aside.
        Assert.Empty(StoreOnDisk.SetAside(folder.Path));
    }

    /// <summary>
    /// Damages the two files differently, so the error line can be checked for naming the state of
    /// the copy: the main file loses its second half, the copy becomes zeros of the same length.
    /// </summary>
    [Theory]
    [InlineData("prefs")]
    [InlineData("plain")]
    public void When_the_file_and_its_copy_are_both_damaged_both_are_kept_aside_and_the_defaults_used(string store)
    {
        var subject = StoreUnderTest.Of(store);
        using (var host = StoreOnDisk.Host(folder.Path))
        {
            subject.Set(Older);
            subject.Save();
            subject.Set(Latest);
        }
        var main = File.ReadAllBytes(folder.File(subject.FileName));
        var copy = File.ReadAllBytes(folder.File(subject.BackupName));
        File.WriteAllBytes(folder.File(subject.FileName), main[..(main.Length / 2)]);
        File.WriteAllBytes(folder.File(subject.BackupName), new byte[copy.Length]);
        using (var host = StoreOnDisk.Host(folder.Path))
        {
            Assert.Empty(subject.Read());
            // One line has to cover both files; a separate line for the copy would fail here.
            var error = Assert.Single(StoreOnDisk.Errors());
            Assert.Contains("and its previous copy is all zero bytes; starting with defaults", error, StringComparison.Ordinal);
            // Left unsaved on purpose of the check: closing the host writes it, and that write
            // must produce a sound file.
            subject.Set(new Dictionary<string, string> { ["extra"] = "fresh" });
        }
        Assert.Equal(2, StoreOnDisk.SetAside(folder.Path).Length);
        Assert.Equal("fresh", subject.Decode(folder.Path, subject.FileName)!["extra"]);
        // Both old files were moved aside, so the first write after them had no predecessor to
        // turn into a backup.
        Assert.False(File.Exists(folder.File(subject.BackupName)));
    }

    /// <summary>The file goes bad under a running game: the next save keeps the good copy and writes a sound file.</summary>
    private static void CheckDamageWhileRunning(StoreUnderTest subject, string source, string home, string name, byte[] damaged, byte[] copy)
    {
        // Brings over everything, so the store starts sound with Latest as its file and Older as
        // its copy.
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(home, Path.GetFileName(file)));
        }
        using var host = StoreOnDisk.Host(home);
        // Reading before the damage makes sure the values are already in memory; otherwise the
        // store might load the damaged bytes.
        Assert.True(Same(subject.Read(), Latest), name);
        File.WriteAllBytes(Path.Combine(home, subject.FileName), damaged);
        subject.Set(new Dictionary<string, string> { ["extra"] = "after" });
        Assert.True(subject.Save(), name);
        // Two outcomes pass: the backup is still Older, or the bytes put on disk still decode to
        // Latest, so making them the backup loses nothing. The second way out exists only for the
        // readable store.
        Assert.True(File.ReadAllBytes(Path.Combine(home, subject.BackupName)).AsSpan().SequenceEqual(copy) || IsIntact(subject, damaged, home), $"{name}: the damaged file became the copy");
        Assert.True(subject.Decode(home, subject.FileName)?["extra"] == "after", $"{name}: the new file is not sound");
        // Unlike a cold load, this damage costs no values, since memory still has them, so no
        // error line is expected.
        Assert.Empty(StoreOnDisk.Errors());
    }

    /// <summary>True if the readable store would still read these bytes as the latest values.</summary>
    private static bool IsIntact(StoreUnderTest subject, byte[] bytes, string home)
    {
        // Decode takes a folder and a file name, so the bytes have to go to disk under a spare
        // name first.
        var probe = Path.Combine(home, "intact-probe");
        File.WriteAllBytes(probe, bytes);
        // The encrypted store gets null and so false: any altered byte there counts as damage.
        var state = subject.Encrypted ? null : subject.Decode(home, "intact-probe");
        File.Delete(probe);
        return state is not null && Same(state, Latest);
    }

    private static void Check(StoreUnderTest subject, string home, string name, byte[] damaged, Dictionary<string, string> expected, byte[]? copy, bool newer)
    {
        using var host = StoreOnDisk.Host(home);
        var state = subject.Read();
        var errors = StoreOnDisk.Errors();
        // All three conditions are needed: a readable store that loads Latest but logs an error
        // still goes through the full checks, and the encrypted store is not let off for any flip.
        if (!subject.Encrypted && errors.Count == 0 && Same(state, Latest))
        {
            // A flip the readable file shrugs off (a space turned into a tab, a \u escape in
            // another case) still means the same values; nothing to recover then.
            Assert.True(StoreOnDisk.SetAside(home).Length == 0, $"{name}: an intact file was moved aside");
            return;
        }
        Assert.True(Same(state, expected), $"{name}: loaded {Show(state)}, expected {Show(expected)}");
        Assert.True(errors.Count == 1, $"{name}: {errors.Count} error lines: {string.Join(" | ", errors)}");
        // Reads as "if newer, then the line must say so"; other damage may be worded in any way.
        Assert.True(!newer || errors[0].Contains("newer version", StringComparison.Ordinal), $"{name}: {errors[0]}");
        var aside = StoreOnDisk.SetAside(home);
        Assert.True(aside.Length == 1, $"{name}: set aside {string.Join(", ", aside)}");
        Assert.True(File.ReadAllBytes(Path.Combine(home, aside[0])).AsSpan().SequenceEqual(damaged), $"{name}: the kept file differs from the damaged one");

        // Two more saves: the first rewrites the file from what was recovered, the second makes that the copy.
        var backup = Path.Combine(home, subject.BackupName);
        subject.Set(new Dictionary<string, string> { ["extra"] = "after" });
        Assert.True(subject.Save(), name);
        // The damaged file was moved aside, so this save must leave the backup as it was: Older
        // byte for byte, or still absent if there was none.
        Assert.True(copy is null ? !File.Exists(backup) : File.ReadAllBytes(backup).AsSpan().SequenceEqual(copy), $"{name}: the previous copy was replaced");
        subject.Set(new Dictionary<string, string> { ["extra"] = "after again" });
        Assert.True(subject.Save(), name);
        var written = subject.Decode(home, subject.BackupName);
        Assert.True(written is not null && written["extra"] == "after", $"{name}: the copy is not the file written after recovery");
        // The one line is the one from loading; both saves must add nothing to it.
        Assert.True(StoreOnDisk.Errors().Count == 1, $"{name}: saving logged errors");
    }

    private static IEnumerable<(string Name, byte[] Bytes)> Damage(StoreUnderTest subject, string damage, string source, byte[] good)
    {
        switch (damage)
        {
            case "truncated":
                // Stops one short of the full length, so the sound file itself is not yielded. A
                // file of 3 bytes gives lengths 0, 1 and 2.
                for (var length = 0; length < good.Length; length++)
                {
                    yield return ($"cut to {length} of {good.Length} bytes", good[..length]);
                }
                break;
            case "flipped":
                Random random;
                // The host is opened just to get a seeded generator and is closed before the first
                // yield, so it doesn't overlap the hosts of the checks.
                using (new NubuHeap.Engine.Hosting.HeadlessHost(new NubuHeap.Engine.Hosting.HostOptions { Seed = FlipSeed, LogToConsole = false, LogToFile = false }))
                {
                    random = RandomSource.NewGenerator();
                }
                for (var i = 0; i < Flips; i++)
                {
                    var at = random.Next(good.Length);
                    // The range is 1 to 255. A mask of 0 would leave the byte unchanged and yield
                    // a sound file as damaged; 0x41 xor 0x03 gives 0x42.
                    var mask = (byte)random.Next(1, 256);
                    // A fresh array per flip keeps good unchanged, so flips don't add up from one
                    // case to the next.
                    var bytes = good.ToArray();
                    bytes[at] ^= mask;
                    yield return ($"byte {at} xor 0x{mask:x2}", bytes);
                }
                break;
            case "empty":
                yield return ("empty", []);
                break;
            case "zero-filled":
                // One file keeps the real length, the other has a fixed one, so detection can't
                // rest on the size alone.
                yield return ($"{good.Length} zero bytes", new byte[good.Length]);
                yield return ("4096 zero bytes", new byte[4096]);
                break;
            case "newer version":
                foreach (var newer in subject.NewerVersions(source, good))
                {
                    yield return newer;
                }
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// The count has to match as well: without it an empty a would equal any b, and lost entries
    /// would go unnoticed.
    /// </summary>
    private static bool Same(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && string.Equals(v, p.Value, StringComparison.Ordinal));

    private static string Show(Dictionary<string, string> state) => "{" + string.Join(", ", state.Select(p => $"{p.Key}={p.Value}")) + "}";

    public void Dispose() => folder.Dispose();
}
