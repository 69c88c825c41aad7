/*
 * Runs both stores in a host, changes values at chosen moments of a frame and compares the files
 * before and after host.Advance. A StoreWriter component makes the changes that must happen inside
 * a frame, and OnDisk reads back what it wrote in both files. The remaining tests cover frames
 * without real changes, many changes in one frame, closing the host, and a disk that refuses to
 * write. The host has to be open before a store is used, and its disposal is itself a chance to
 * write, so the tests place their checks with care before or after it.
 */
using System.Globalization;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>Changes reach the disk at the end of the frame that made them, in one write, and idle frames write nothing.</summary>
public sealed class StoreFrameTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Used by the "scene load" case: it is registered with the scene manager and its writer exists
    /// only once the scene has been built.
    /// </summary>
    private sealed class WriterScene : ISceneBuilder
    {
        public string Name => StoreWriter.SceneName;

        public void Build()
        {
            var writer = new GameObject("late writer").AddComponent<StoreWriter>();
            writer.point = "Awake";
            // The same number as in the direct cases, so one expected pair serves every point.
            writer.value = 77;
        }
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("routine")]
    [InlineData("delayed call")]
    [InlineData("LateUpdate")]
    [InlineData("OnDestroy")]
    [InlineData("scene load")]
    public void A_change_is_on_disk_when_its_frame_ends(string point)
    {
        using var host = StoreOnDisk.Host(folder.Path);
        SceneManager.Register(new WriterScene());
        // Both files exist after this first frame, so a null from OnDisk later means that
        // "written" is missing, not that the store has yet to make a file.
        Prefs.SetInt("opened", 1);
        PlainPrefs.SetString("opened", "1");
        host.Advance();

        var writer = new GameObject("writer").AddComponent<StoreWriter>();
        writer.point = point;
        writer.value = 77;
        // In the scene case the writer of interest doesn't exist yet, so it is looked up anew at
        // each call, and finding none counts as not written. The other cases ask the writer they
        // created.
        Func<bool> written = point == "scene load" ? () => EngineObject.FindObjectOfType<StoreWriter>()?.Written == true : () => writer.Written;
        var frames = 0;
        // Allows up to 30 frames, as some points come later than the first one. The disk is
        // checked before each frame, and the loop ends right after the frame in which the writer
        // wrote, with no further frame to hide a late save.
        while (!written() && frames++ < 30)
        {
            Assert.Null(OnDisk());
            host.Advance();
        }
        Assert.True(written(), $"nothing was written at {point}");
        // Text from the plain store and a number from the preferences: both must have been written
        // by the end of that same frame.
        Assert.Equal(("77", 77), OnDisk());
        Assert.True(!Prefs.Store.HasUnsavedChanges && !PlainPrefs.Store.HasUnsavedChanges);
        Assert.Empty(StoreOnDisk.Errors());
    }

    [Fact]
    public void Frames_without_changes_write_nothing()
    {
        using var host = StoreOnDisk.Host(folder.Path);
        Prefs.SetInt("coin", 10);
        Prefs.SetString("name", "ぴよ");
        PlainPrefs.SetString("LatestNewsRSSDateTime", "2024/06/01 09:30:00");
        host.Advance();
        var files = new[] { PreferenceStore.FileName, PlainTextStore.FileName };
        // Taken after the first write, which had no earlier file to keep, so no backup exists at
        // this point either.
        var before = files.Select(f => File.ReadAllBytes(folder.File(f))).ToList();

        host.Advance(20);
        // Setting a key to the value it already has and deleting a key that isn't there must not
        // count as changes, or the frames below would write.
        Prefs.SetInt("coin", 10);
        Prefs.SetString("name", "ぴよ");
        Prefs.DeleteKey("never set");
        PlainPrefs.SetString("LatestNewsRSSDateTime", "2024/06/01 09:30:00");
        PlainPrefs.DeleteKey("never set");
        host.Advance(20);

        // The encrypted file changes with every write (a fresh nonce), and any second write would make a copy.
        for (var i = 0; i < files.Length; i++)
        {
            Assert.Equal(before[i], File.ReadAllBytes(folder.File(files[i])));
            Assert.False(File.Exists(folder.File(files[i] + StoreFile.BackupSuffix)), files[i]);
        }
    }

    [Fact]
    public void All_changes_of_one_frame_make_one_write()
    {
        using var host = StoreOnDisk.Host(folder.Path);
        Prefs.SetInt("coin", 1);
        PlainPrefs.SetString("coin", "1");
        // Puts coin = 1 on disk as the state before the busy frame, which the copy must hold
        // afterwards.
        host.Advance();

        var writer = new GameObject("writer").AddComponent<StoreWriter>();
        writer.point = "LateUpdate";
        writer.value = 500;
        // Makes 49 changes per store before the frame runs, and the writer adds one more in
        // LateUpdate. A write per change would leave a copy with some coin above 1.
        for (var coin = 2; coin <= 50; coin++)
        {
            Prefs.SetInt("coin", coin);
            PlainPrefs.SetString("coin", coin.ToString(CultureInfo.InvariantCulture));
        }
        host.Advance();

        // One write per store: the copy is the state before the frame, not some state inside it.
        Assert.Equal(50, StoreOnDisk.Prefs(folder.Path)!["coin"].Number);
        // The change made in LateUpdate is in the same write as those made before the frame.
        Assert.Equal(500, StoreOnDisk.Prefs(folder.Path)!["written"].Number);
        Assert.Equal(1, StoreOnDisk.Prefs(folder.Path, PreferenceStore.FileName + StoreFile.BackupSuffix)!["coin"].Number);
        Assert.Equal("50", StoreOnDisk.Plain(folder.Path)!["coin"]);
        Assert.Equal("1", StoreOnDisk.Plain(folder.Path, PlainTextStore.FileName + StoreFile.BackupSuffix)!["coin"]);
    }

    [Fact]
    public void Closing_the_game_writes_what_the_last_frame_left()
    {
        using (var host = StoreOnDisk.Host(folder.Path))
        {
            // The last frame runs before the changes, so no frame end is left to save them; the
            // missing file below shows that only closing the host can have written it.
            host.Advance();
            Prefs.SetInt("coin", 3);
            PlainPrefs.SetString("LatestNewsRSSDateTime", "2024/07/07 07:07:07");
            Assert.False(File.Exists(folder.File(PreferenceStore.FileName)));
        }
        Assert.Equal(3, StoreOnDisk.Prefs(folder.Path)!["coin"].Number);
        Assert.Equal("2024/07/07 07:07:07", StoreOnDisk.Plain(folder.Path)!["LatestNewsRSSDateTime"]);
    }

    /// <summary>
    /// The disk refuses the write (a folder sits where the temporary file goes, or the folder may
    /// not be written, as without permission): one error line however many frames pass, the
    /// values stay in memory, and the next save that can write does.
    /// </summary>
    [Theory]
    [InlineData("prefs", "folder in the way")]
    [InlineData("plain", "folder in the way")]
    [InlineData("prefs", "no permission")]
    [InlineData("plain", "no permission")]
    public void A_refused_write_is_reported_once_and_the_changes_are_kept(string store, string refusal)
    {
        var subject = StoreUnderTest.Of(store);
        using var host = StoreOnDisk.Host(folder.Path);
        // Gives the disk a good value of 1 before the refusal starts, to tell apart from the 2
        // that can't be written.
        subject.Set(new Dictionary<string, string> { [StoreUnderTest.Coin] = "1" });
        host.Advance();
        var blocker = folder.File(subject.FileName + ".tmp");
        if (refusal == "no permission")
        {
            DiskRefusals.RefuseWriting(folder.Path);
        }
        else
        {
            // A folder with the temporary file's name makes it impossible to create that file.
            Directory.CreateDirectory(blocker);
        }

        subject.Set(new Dictionary<string, string> { [StoreUnderTest.Coin] = "2" });
        // Ten frames, one explicit save and ten more frames all meet the refusal, yet only one
        // error line may come of it.
        host.Advance(10);
        Assert.False(subject.Save());
        host.Advance(10);
        var error = Assert.Single(StoreOnDisk.Errors());
        Assert.StartsWith("Can't save the ", error, StringComparison.Ordinal);
        // Memory has the new value while the file still holds the old one, so the refused attempts
        // lost neither.
        Assert.Equal("2", subject.Read()[StoreUnderTest.Coin]);
        Assert.Equal("1", subject.Decode(folder.Path, subject.FileName)![StoreUnderTest.Coin]);

        if (refusal == "no permission")
        {
            DiskRefusals.Clear();
        }
        else
        {
            Directory.Delete(blocker);
        }
        Assert.True(subject.Save());
        Assert.Equal("2", subject.Decode(folder.Path, subject.FileName)![StoreUnderTest.Coin]);
        // The copy is the 1 that stayed in the file throughout, so the failed attempts didn't
        // disturb the order of generations.
        Assert.Equal("1", subject.Decode(folder.Path, subject.BackupName)![StoreUnderTest.Coin]);
        // Recovery is reported at Info level, which is why the count of error lines stays at one
        // below.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Info && e.Message.EndsWith("are saved again.", StringComparison.Ordinal));
        Assert.Single(StoreOnDisk.Errors());
    }

    [Theory]
    [InlineData("prefs", "preferences")]
    [InlineData("plain", "plain settings")]
    public void A_write_refused_until_the_game_closes_ends_with_one_line_saying_the_changes_are_lost(string store, string description)
    {
        var subject = StoreUnderTest.Of(store);
        // Not a using declaration, because the host has to be closed in the middle of the test and
        // the log checked after that.
        var host = StoreOnDisk.Host(folder.Path);
        subject.Set(new Dictionary<string, string> { [StoreUnderTest.Coin] = "1" });
        host.Advance();
        DiskRefusals.RefuseWriting(folder.Path);
        subject.Set(new Dictionary<string, string> { [StoreUnderTest.Coin] = "2" });
        host.Advance(10);

        // The refusal must still hold here: lifted earlier, the save at closing would succeed and
        // no change would be lost.
        host.Dispose();
        // Comes before the asserts, so one that fails doesn't leave the refusal in force.
        DiskRefusals.Clear();

        var errors = StoreOnDisk.Errors();
        // The first line comes from the first refused frame, the second from closing; the nine
        // frames between add none.
        Assert.Equal(2, errors.Count);
        Assert.StartsWith($"Can't save the {description} to ", errors[0], StringComparison.Ordinal);
        Assert.Equal($"The game closes without saving the {description}; the changes of this run are lost.", errors[1]);
    }

    /// <summary>
    /// Null means that a file is missing or that the preferences lack "written". Only the
    /// preferences are probed for the key; the plain store is then expected to have it too, since
    /// the writer changes both.
    /// </summary>
    private (string Plain, int Prefs)? OnDisk()
    {
        var prefs = StoreOnDisk.Prefs(folder.Path);
        var plain = StoreOnDisk.Plain(folder.Path);
        if (prefs is null || plain is null || !prefs.TryGetValue("written", out var number))
        {
            return null;
        }
        return (plain["written"], number.Number);
    }

    public void Dispose() => folder.Dispose();
}
