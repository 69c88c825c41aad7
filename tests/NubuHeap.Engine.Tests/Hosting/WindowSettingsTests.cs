using System.Text.Json;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Hosting;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { LogToConsole = false, LogToFile = false });

    private string PathInData => Path.Combine(host.DataDir, WindowSettings.FileName);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Settings_survive_a_save_and_load_and_leave_no_temporary_file()
    {
        var saved = new WindowSettings { X = -1200, Y = 40, Width = 720, Height = 1280, Fullscreen = true };
        Assert.True(saved.Save(PathInData));
        Assert.Equal(saved, WindowSettings.Load(PathInData));
        Assert.Equal([WindowSettings.FileName], Directory.GetFiles(host.DataDir).Select(Path.GetFileName).Where(n => n!.StartsWith("window", StringComparison.Ordinal)));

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

    [Theory]
    [InlineData("{ \"width\": 540, \"height\": ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"width\": 20, \"height\": 20 }")]
    [InlineData("{ \"width\": 540, \"height\": 99999 }")]
    [InlineData("null")]
    public void A_corrupt_or_unusable_file_is_logged_once_and_ignored(string content)
    {
        File.WriteAllText(PathInData, content);
        Assert.Null(WindowSettings.Load(PathInData));
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(PathInData, errors[0].Message, StringComparison.Ordinal);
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
        Assert.Empty(Directory.Exists(blocked) ? Directory.GetFiles(blocked) : []);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_logged_and_the_default_window_used()
    {
        var saved = new WindowSettings { X = 10, Y = 20, Width = 600, Height = 900 };
        Assert.True(saved.Save(PathInData));
        DiskRefusals.RefuseReading(PathInData);

        Assert.Null(WindowSettings.Load(PathInData));
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Window settings in {PathInData} are unreadable (Access to the path", error.Message, StringComparison.Ordinal);
        Assert.Equal(saved, JsonSerializer.Deserialize(File.ReadAllBytes(PathInData), WindowSettingsJsonContext.Default.WindowSettings));
    }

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
        var settings = new WindowSettings { X = x, Y = y, Width = 540, Height = 960 };
        Assert.Equal(reachable, settings.IsReachableOn(monitors));
    }
}
