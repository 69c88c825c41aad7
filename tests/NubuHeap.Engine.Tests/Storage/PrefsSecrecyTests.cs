/*
 * Tests what the files of the hidden store give away and what happens when the store file and its
 * key no longer belong together. Runs are hosts opened on a temp folder and closed again;
 * Prefs.Save followed by another change makes two saves, which leaves a previous copy beside the
 * store file. The tests then search, swap, damage or delete files between runs. The next run must
 * start without an exception, log one error and keep the unusable files under other names.
 */
using System.Globalization;
using System.Text;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>A player opening the data folder sees neither keys nor values, and one installation's file is useless to another.</summary>
public sealed class PrefsSecrecyTests : IDisposable
{
    /// <summary>
    /// Nine digits, so that neither the digits nor the four bytes are likely to turn up by chance
    /// in encrypted data.
    /// </summary>
    private const int Coins = 987_654_321;
    private const string Nickname = "ぴよ太郎 Piyotaro";
    private readonly TempFolder folder = new();

    [Fact]
    public void Neither_the_file_nor_its_copy_shows_a_key_or_a_value()
    {
        var home = folder.Sub("home");
        using (var host = StoreOnDisk.Host(home))
        {
            // Saved first, so that the previous copy holds Coins - 1 once the close has saved
            // Coins. Both numbers are searched for in each file.
            Prefs.SetInt("coin", Coins - 1);
            Prefs.Save();
            Prefs.SetInt("coin", Coins);
            Prefs.SetString("CompanionNickname", Nickname);
            Prefs.SetBool("TutorialFinished", true);
        }

        var files = new[] { PreferenceStore.FileName, PreferenceStore.FileName + StoreFile.BackupSuffix, PreferenceStore.KeyFileName };
        foreach (var name in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(home, name));
            foreach (var text in new[] { "coin", "CompanionNickname", "TutorialFinished", Nickname, "ぴよ太郎", "Piyotaro" })
            {
                // Each text is searched for in three encodings, since a leak in UTF-16 would not
                // show in a search for UTF-8 bytes.
                AssertAbsent(bytes, Encoding.UTF8.GetBytes(text), $"\"{text}\" in UTF-8", name);
                AssertAbsent(bytes, Encoding.Unicode.GetBytes(text), $"\"{text}\" in UTF-16", name);
                AssertAbsent(bytes, Encoding.BigEndianUnicode.GetBytes(text), $"\"{text}\" in UTF-16 big-endian", name);
            }
            foreach (var number in new[] { Coins, Coins - 1 })
            {
                var digits = number.ToString(CultureInfo.InvariantCulture);
                AssertAbsent(bytes, Encoding.ASCII.GetBytes(digits), $"{digits} as digits", name);
                AssertAbsent(bytes, Encoding.Unicode.GetBytes(digits), $"{digits} as UTF-16 digits", name);
                // The four bytes are in this machine's order, as a plain binary write would leave
                // them.
                AssertAbsent(bytes, BitConverter.GetBytes(number), $"{digits} as 4 bytes", name);
            }
        }
    }

    [Fact]
    public void Every_write_looks_different_even_for_the_same_values()
    {
        using var host = StoreOnDisk.Host(folder.Path);
        Prefs.SetInt("coin", 1);
        Prefs.Save();
        var first = File.ReadAllBytes(Prefs.Store.FilePath);
        Prefs.SetInt("coin", 2);
        Prefs.Save();
        // Back to the value of the first save, so the first and the third file hold the same
        // content and any difference comes from the writing itself.
        Prefs.SetInt("coin", 1);
        Prefs.Save();
        var third = File.ReadAllBytes(Prefs.Store.FilePath);
        Assert.Equal(first.Length, third.Length);
        Assert.NotEqual(first, third); // a fresh nonce each time: equal saves can't be spotted
    }

    [Fact]
    public void On_Unix_only_the_player_can_read_the_files()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // the user's profile folder already keeps other accounts out
        }
        using (var host = StoreOnDisk.Host(folder.Path))
        {
            // Two saves, here and at the close, so that the previous copy exists and its mode can
            // be checked as well.
            Prefs.SetInt("coin", 1);
            Prefs.Save();
            Prefs.SetInt("coin", 2);
            PlainPrefs.SetString("LatestNewsRSSDateTime", "2024/06/01 09:30:00");
        }
        foreach (var name in new[] { PreferenceStore.FileName, PreferenceStore.FileName + StoreFile.BackupSuffix, PreferenceStore.KeyFileName, PlainTextStore.FileName })
        {
            // Mode 600: nothing for the group or for others. The previous copy and the key need it
            // as much as the store file does.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File(name)));
        }
    }

    [Fact]
    public void Each_installation_makes_its_own_key()
    {
        var a = folder.Sub("a");
        var b = folder.Sub("b");
        foreach (var home in new[] { a, b })
        {
            using var host = StoreOnDisk.Host(home);
            Prefs.SetInt("coin", 1);
        }
        var keyA = File.ReadAllBytes(Path.Combine(a, PreferenceStore.KeyFileName));
        var keyB = File.ReadAllBytes(Path.Combine(b, PreferenceStore.KeyFileName));
        // Equal lengths make sure that the keys differ in their bytes and not merely in size.
        Assert.Equal(keyA.Length, keyB.Length);
        Assert.NotEqual(keyA, keyB);
    }

    /// <summary>
    /// A store file copied from another installation over this one's: with its own previous
    /// copy the store goes back to that, without one it starts empty; one error line, never an
    /// exception, and the foreign values never show.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_from_another_installation_cannot_be_read(bool ownCopy)
    {
        var theirs = folder.Sub("theirs");
        var mine = folder.Sub("mine");
        using (var host = StoreOnDisk.Host(theirs))
        {
            Prefs.SetInt("coin", Coins);
        }
        using (var host = StoreOnDisk.Host(mine))
        {
            if (ownCopy)
            {
                // The save writes 10 and the close writes 20, so the previous copy holds 10. That
                // is the value expected back once the file with 20 is overwritten.
                Prefs.SetInt("coin", 10);
                Prefs.Save();
                Prefs.SetInt("coin", 20);
            }
            else
            {
                // Setting and deleting a key makes this installation write its key file but leaves
                // no value. With a single save there is no previous copy to go back to, so the
                // read below gives its default, -1.
                Prefs.SetInt("unrelated", 1);
                Prefs.DeleteKey("unrelated");
            }
        }
        Assert.True(File.Exists(Path.Combine(mine, PreferenceStore.KeyFileName)));
        File.Copy(Path.Combine(theirs, PreferenceStore.FileName), Path.Combine(mine, PreferenceStore.FileName), overwrite: true);

        using (var host = StoreOnDisk.Host(mine))
        {
            Assert.Equal(ownCopy ? 10 : -1, Prefs.GetInt("coin", -1));
            var error = Assert.Single(StoreOnDisk.Errors());
            Assert.Contains("another installation", error, StringComparison.Ordinal);
        }
        // Only the foreign file is set aside; the previous copy that was used stays in place.
        Assert.Single(StoreOnDisk.SetAside(mine));
    }

    [Fact]
    public void Without_its_key_the_store_is_set_aside_and_starts_fresh()
    {
        using (var host = StoreOnDisk.Host(folder.Path))
        {
            // Leaves 5 in the previous copy and 6 in the store file. Both depend on the key
            // deleted below, so the copy can't help here.
            Prefs.SetInt("coin", 5);
            Prefs.Save();
            Prefs.SetInt("coin", 6);
        }
        // Read before the next run, which renames both files and writes a new store in their
        // place.
        var main = File.ReadAllBytes(folder.File(PreferenceStore.FileName));
        var backup = File.ReadAllBytes(folder.File(PreferenceStore.FileName + StoreFile.BackupSuffix));
        File.Delete(folder.File(PreferenceStore.KeyFileName));

        using (var host = StoreOnDisk.Host(folder.Path))
        {
            Assert.False(Prefs.HasKey("coin"));
            var error = Assert.Single(StoreOnDisk.Errors());
            Assert.Contains("key file prefs.key is missing", error, StringComparison.Ordinal);
            Prefs.SetInt("coin", 1);
        }

        // Both old files are kept aside untouched; the fresh store has its own new key and reads back.
        var aside = StoreOnDisk.SetAside(folder.Path);
        Assert.Equal(2, aside.Length);
        // The name of the copy begins with the name of the store file, so the backup suffix tells
        // the two apart. Single fails unless exactly one name matches.
        Assert.Equal(backup, File.ReadAllBytes(folder.File(aside.Single(n => n.StartsWith(PreferenceStore.FileName + StoreFile.BackupSuffix, StringComparison.Ordinal)))));
        Assert.Equal(main, File.ReadAllBytes(folder.File(aside.Single(n => !n.Contains(StoreFile.BackupSuffix, StringComparison.Ordinal)))));
        using (var host = StoreOnDisk.Host(folder.Path))
        {
            Assert.Equal(1, Prefs.GetInt("coin"));
            Assert.Empty(StoreOnDisk.Errors());
        }
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("empty")]
    public void A_damaged_key_file_is_reported_once_and_replaced(string damage)
    {
        using (var host = StoreOnDisk.Host(folder.Path))
        {
            // Saved only by the close, so there is no previous copy; that is why two files are set
            // aside in the end and not three.
            Prefs.SetInt("coin", 5);
        }
        var keyPath = folder.File(PreferenceStore.KeyFileName);
        var key = File.ReadAllBytes(keyPath);
        // One byte short, one bit changed in byte 20, or no bytes at all. The flipped key keeps
        // its length, so checking the size alone would not find the damage.
        File.WriteAllBytes(keyPath, damage switch
        {
            "truncated" => key[..^1],
            "flipped" => [.. key[..20], (byte)(key[20] ^ 0x10), .. key[21..]],
            _ => [],
        });

        using (var host = StoreOnDisk.Host(folder.Path))
        {
            Assert.Equal(-1, Prefs.GetInt("coin", -1));
            Assert.Contains("key file prefs.key is damaged", Assert.Single(StoreOnDisk.Errors()), StringComparison.Ordinal);
        }
        // Compared with the key before the damage: the new one is made afresh, not repaired.
        Assert.NotEqual(key, File.ReadAllBytes(keyPath));
        Assert.Equal(2, StoreOnDisk.SetAside(folder.Path).Length); // the store file and the damaged key
    }

    /// <summary>
    /// IndexOf gives -1 when the bytes are absent and 0 for an empty needle, so an empty text would
    /// always count as found.
    /// </summary>
    private static void AssertAbsent(byte[] haystack, byte[] needle, string what, string file) =>
        Assert.False(haystack.AsSpan().IndexOf(needle) >= 0, $"{what} is readable in {file}");

    public void Dispose() => folder.Dispose();
}
