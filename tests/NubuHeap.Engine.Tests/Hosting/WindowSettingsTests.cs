/*
 * Checks how WindowSettings is saved, loaded and matched against monitors. Load returns null
 * whenever it has no usable settings, and its leaveAlone result tells two failures apart: bad
 * content is moved aside, which frees the path for the next save, while something unreadable stays
 * where it is. The tests share a HeadlessHost for its data folder and read Log.Entries to see what
 * was reported.
 */
using System.Text.Json;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;
using NubuHeap.TestSupport;

namespace NubuHeap.Engine.Tests.Hosting;

public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// Console and file logging are off; the tests read the entries kept in memory.
    /// </summary>
    private readonly HeadlessHost host = new(new HostOptions { LogToConsole = false, LogToFile = false });

    private string PathInData => Path.Combine(host.DataDir, WindowSettings.FileName);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Settings_survive_a_save_and_load_and_leave_no_temporary_file()
    {
        // A negative X is valid: it places the window on a monitor to the left of the main one.
        var saved = new WindowSettings { X = -1200, Y = 40, Width = 720, Height = 1280, Fullscreen = true };
        Assert.True(saved.Save(PathInData));
        Assert.Equal(saved, WindowSettings.Load(PathInData));
        // Only names starting with "window" are compared, so other files in the data folder do not
        // matter, but a leftover named after the settings file would.
        Assert.Equal([WindowSettings.FileName], Directory.GetFiles(host.DataDir).Select(Path.GetFileName).Where(n => n!.StartsWith("window", StringComparison.Ordinal)));

        // The second save has to replace an existing file, which the first did not.
        var again = saved with { Fullscreen = false, Width = 600 };
        Assert.True(again.Save(PathInData));
        Assert.Equal(again, WindowSettings.Load(PathInData));
    }

    [Fact]
    public void A_missing_file_is_no_settings_and_no_error()
    {
        Assert.Null(WindowSettings.Load(PathInData));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The cases fail at different stages: cut-off text and plain words do not parse, an array has
    /// the wrong shape, 20×20 and a height of 99999 parse but are out of range, and "null" parses
    /// to no object at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 540, \"height\": ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"width\": 20, \"height\": 20 }")]
    [InlineData("{ \"width\": 540, \"height\": 99999 }")]
    [InlineData("null")]
    public void A_corrupt_or_unusable_file_is_logged_once_and_kept_aside(string content)
    {
        File.WriteAllText(PathInData, content);
        Assert.Null(WindowSettings.Load(PathInData, out var leaveAlone));
        // False because the bad file has been moved away, so a later save can overwrite nothing of
        // value.
        Assert.False(leaveAlone);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(PathInData, error.Message, StringComparison.Ordinal);
        // As the stores keep theirs: the next save writes a new file, and the bad one stays for a look.
        var kept = Assert.Single(Directory.GetFiles(host.DataDir, WindowSettings.FileName + StoreFile.SetAsideInfix + "*"));
        // The kept name is taken from the disk, since only its beginning is known here, and the
        // message must name that very file.
        Assert.EndsWith($"the bad file was kept as {Path.GetFileName(kept)}.", error.Message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.False(File.Exists(PathInData));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_so_the_window_can_be_saved()
    {
        Directory.CreateDirectory(PathInData);
        Assert.Null(WindowSettings.Load(PathInData, out var leaveAlone));
        Assert.False(leaveAlone);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("(it is a folder, not a file)", error.Message, StringComparison.Ordinal);
        // The folder is renamed whole, so it is looked for among directories, not files.
        Assert.Single(Directory.GetDirectories(host.DataDir, WindowSettings.FileName + StoreFile.SetAsideInfix + "*"));
        // This save would fail if the folder still stood at the path.
        Assert.True(new WindowSettings().Save(PathInData));
    }

    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void A_FIFO_or_a_device_in_place_of_the_file_is_unreadable_and_left_as_it_is(string what)
    {
        Skip.IfNot(SpecialFiles.Available, "FIFOs and devices are a Linux matter here");
        SpecialFiles.Make(what, PathInData);

        // Opening a FIFO for reading normally blocks until a writer appears, so Load must
        // recognise it without waiting. The inner out value is returned from the delegate to reach
        // the assertions below.
        var leaveAlone = SpecialFiles.Within(host.DataDir, () =>
        {
            Assert.Null(WindowSettings.Load(PathInData, out var leave));
            return leave;
        });

        // Unlike the corrupt file, this one stays in place, so the caller is told to keep its
        // hands off the path.
        Assert.True(leaveAlone);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Window settings in {PathInData} are unreadable (it ", error.Message, StringComparison.Ordinal);
        Assert.EndsWith(", not a regular file); using the default window, and the file is left as it is.", error.Message, StringComparison.Ordinal);
        Assert.Equal([WindowSettings.FileName], Directory.GetFileSystemEntries(host.DataDir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("a file where the folder should be")]
    [InlineData("a folder that may not be written")]
    public void A_folder_that_cannot_be_written_is_logged_and_reported(string why)
    {
        var blocked = Path.Combine(host.DataDir, "blocked");
        if (why.StartsWith("a file", StringComparison.Ordinal))
        {
            File.WriteAllText(blocked, "a file where a folder should be");
        }
        else
        {
            // As root no permission binds, so the refusal is made where the file calls are.
            Directory.CreateDirectory(blocked);
            DiskRefusals.RefuseWriting(blocked);
        }
        Assert.False(new WindowSettings().Save(Path.Combine(blocked, WindowSettings.FileName)));
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Can't save the window settings", error.Message, StringComparison.Ordinal);
        // When the blocker is a file there is no folder to list and GetFiles would throw, so an
        // empty list stands in. In the folder case this shows that no partial file was left.
        Assert.Empty(Directory.Exists(blocked) ? Directory.GetFiles(blocked) : []);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_logged_and_left_as_it_is()
    {
        var saved = new WindowSettings { X = 10, Y = 20, Width = 600, Height = 900 };
        Assert.True(saved.Save(PathInData));
        // The refusal applies to the engine's own file calls; the plain File.ReadAllBytes at the
        // end still works and shows that the content is unchanged.
        DiskRefusals.RefuseReading(PathInData);

        Assert.Null(WindowSettings.Load(PathInData, out var leaveAlone));
        Assert.True(leaveAlone);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Window settings in {PathInData} are unreadable (Access to the path", error.Message, StringComparison.Ordinal);
        Assert.Equal(saved, JsonSerializer.Deserialize(File.ReadAllBytes(PathInData), WindowSettingsJsonContext.Default.WindowSettings));
    }

    /// <summary>
    /// The window is 540 wide and the desktop ends at x 3200. At x 3140 there are 60 pixels left to
    /// grab, which is enough; at 3170 only 30, which is not. On the left, -480 leaves 60 and -500
    /// leaves 40. Downwards the monitor's own height counts: on the second, 1024 high, y 990 leaves
    /// 34 and passes, while 1000 leaves 24 and fails. A bar above the top edge is out of reach.
    /// </summary>
    public static TheoryData<int, int, bool> Placements() => new()
    {
        { 100, 100, true },
        { 1890, 100, true },
        { 3140, 100, true },
        { 3170, 100, false },
        { -480, 100, true },
        { -500, 100, false },
        { 100, -10, false },
        { 100, 1060, false },
        { 2200, 990, true },
        { 2200, 1000, false },
        { 5000, 300, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_saved_place_is_kept_only_if_the_title_bar_can_still_be_grabbed(int x, int y, bool reachable)
    {
        // Two monitors side by side: 1920×1080 and a 1280×1024 one to its right.
        var monitors = new List<(int, int, int, int)> { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };
        // With a height of 960 many accepted places hang far below the screen; only the top strip
        // decides.
        var settings = new WindowSettings { X = x, Y = y, Width = 540, Height = 960 };
        Assert.Equal(reachable, settings.IsReachableOn(monitors));
    }
}
