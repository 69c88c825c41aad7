using NubuHeap.Engine.Storage;
using NubuHeap.TestSupport;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>
/// What else may stand where a store keeps a file. A FIFO or a link to a device is a file that
/// can't be read: the load neither waits on it nor fills the memory, one line says so, and nothing
/// is moved aside or saved over it. A folder holds no progress but stands where every save must
/// go, so it is moved aside once (with what is inside it) and the saves after it succeed.
/// </summary>
public sealed class StoreSpecialFileTests : IDisposable
{
    private static readonly Dictionary<string, string> Older = new(StringComparer.Ordinal) { [StoreUnderTest.Coin] = "100", ["name"] = "ひよこ" };
    private static readonly Dictionary<string, string> Latest = new(StringComparer.Ordinal) { [StoreUnderTest.Coin] = "2500", ["name"] = "ひよこ改" };
    private static readonly Dictionary<string, string> Seven = new(StringComparer.Ordinal) { [StoreUnderTest.Coin] = "7" };

    private readonly TempFolder folder = new();

    /// <summary>Store; which of its files (the file, or the preferences' key); a FIFO or a link to /dev/zero.</summary>
    public static TheoryData<string, string, string> Unreadable => new()
    {
        { "prefs", "file", "fifo" },
        { "prefs", "file", "zero" },
        { "prefs", "key", "fifo" },
        { "prefs", "key", "zero" },
        { "plain", "file", "fifo" },
        { "plain", "file", "zero" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unreadable))]
    public void A_FIFO_or_a_device_in_place_of_a_store_file_is_unreadable_and_left_as_it_is(string store, string which, string what)
    {
        Skip.IfNot(SpecialFiles.Available, "FIFOs and devices are a Linux matter here");
        var subject = StoreUnderTest.Of(store);
        SaveTwice(subject);
        var name = which == "key" ? PreferenceStore.KeyFileName : subject.FileName;
        File.Delete(folder.File(name));
        SpecialFiles.Make(what, folder.File(name));
        var before = Snapshot(name);

        SpecialFiles.Within(folder.Path, () =>
        {
            using var host = StoreOnDisk.Host(folder.Path);
            // Without the key nothing can be decrypted; without the file the copy is read.
            Assert.Equal(which == "key" ? [] : Older, subject.Read());
            subject.Set(Seven);
            host.Advance(3);
            Assert.False(subject.Save());
            var error = Assert.Single(StoreOnDisk.Errors());
            Assert.Contains($"{folder.File(name)} can't be read (it ", error, StringComparison.Ordinal);
            Assert.Contains(", not a regular file)", error, StringComparison.Ordinal);
            Assert.EndsWith(StoreFile.LeftAsItIsNote, error, StringComparison.Ordinal);
        });
        Assert.Equal(before, Snapshot(name));
    }

    /// <summary>Store; which of its files is a folder; the state the load gives.</summary>
    public static TheoryData<string, string, string> Folders => new()
    {
        { "prefs", "file", "older" },
        { "prefs", "copy", "latest" },
        { "prefs", "key", "defaults" },
        { "plain", "file", "older" },
        { "plain", "copy", "latest" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_in_place_of_a_store_file_is_moved_aside_once_and_saving_goes_on(string store, string which, string expected)
    {
        var subject = StoreUnderTest.Of(store);
        SaveTwice(subject);
        var name = which switch { "key" => PreferenceStore.KeyFileName, "copy" => subject.BackupName, _ => subject.FileName };
        File.Delete(folder.File(name));
        Directory.CreateDirectory(folder.File(name));
        File.WriteAllText(Path.Combine(folder.File(name), "inside.txt"), "the player's own");

        using (var host = StoreOnDisk.Host(folder.Path))
        {
            Assert.Equal(expected switch { "older" => Older, "latest" => Latest, _ => [] }, subject.Read());
            subject.Set(Seven);
            host.Advance(3);
            Assert.True(subject.Save());
            subject.Set(new Dictionary<string, string> { [StoreUnderTest.Coin] = "8" });
            host.Advance(3);
            Assert.True(subject.Save());
            var error = Assert.Single(StoreOnDisk.Errors());
            Assert.Contains(" is a folder, not a file", error, StringComparison.Ordinal);
            Assert.Contains($"was kept as {name}{StoreFile.SetAsideInfix}", error, StringComparison.Ordinal);
        }

        var aside = Assert.Single(Directory.GetDirectories(folder.Path, name + StoreFile.SetAsideInfix + "*"));
        Assert.Equal("the player's own", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        using (StoreOnDisk.Host(folder.Path))
        {
            Assert.Equal("8", subject.Read()[StoreUnderTest.Coin]);
            Assert.Empty(StoreOnDisk.Errors());
        }
    }

    /// <summary>Two saves (older, then latest), so the file holds the latest state and its copy the older one.</summary>
    private void SaveTwice(StoreUnderTest subject)
    {
        using (StoreOnDisk.Host(folder.Path))
        {
            subject.Set(Older);
            Assert.True(subject.Save());
            subject.Set(Latest);
            Assert.True(subject.Save());
        }
    }

    /// <summary>Every entry of the folder with its bytes, and for the special one where it leads (it can't be read).</summary>
    private SortedDictionary<string, string> Snapshot(string special) =>
        new(Directory.GetFileSystemEntries(folder.Path).ToDictionary(
            f => Path.GetFileName(f),
            f => Path.GetFileName(f) == special ? "special: " + new FileInfo(f).LinkTarget : Convert.ToBase64String(File.ReadAllBytes(f))),
            StringComparer.Ordinal);

    public void Dispose() => folder.Dispose();
}
