using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;
using NubuHeap.TestSupport;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The real game on a data folder made hostile: a disk that is full, and FIFOs or links to
/// /dev/zero where it keeps its files and where its font is given. Whatever stands there, the game
/// reaches its exit time by itself, ends with its own exit code, and says what it met in plain lines.
/// </summary>
public sealed class HostileFilesEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-e2e-" + Guid.NewGuid().ToString("N"));

    private static bool CanRun => GameProcess.CanRun || Environment.GetEnvironmentVariable("CI") == "true";

    [SkippableFact]
    public void On_a_full_disk_the_game_ends_with_its_own_exit_code_and_a_readable_last_line()
    {
        Skip.IfNot(CanRun, "Xvfb is not installed");
        using var disk = FullTmpfs.TryMount();
        Skip.If(disk is null, "no tmpfs can be mounted here (the engine's log tests cover a full disk through a seam)");

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Path.Combine(disk.Path, "data"), "--lang", "en", "--fixed-frame-time", "--exit-after", "3");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.DoesNotContain("Unhandled exception", result.Output, StringComparison.Ordinal);
        Assert.Contains("ERROR Can't save the preferences to ", result.StandardError, StringComparison.Ordinal);
        Assert.Contains("No space left on device", result.StandardError, StringComparison.Ordinal);
        Assert.Contains("ERROR The log file can't be written (No space left on device", result.StandardError, StringComparison.Ordinal);
        Assert.EndsWith("INFO  NubuHeap DX closed with exit code 0", result.StandardOutput.TrimEnd(), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void What_stands_in_place_of_its_files_neither_hangs_the_game_nor_fills_its_memory(string what)
    {
        Skip.IfNot(CanRun, "Xvfb is not installed");
        Skip.IfNot(SpecialFiles.Available, "FIFOs and devices are a Linux matter here");
        var data = Path.Combine(folder, "data");
        // Progress saved by an earlier run, so the key is good and the store file itself is read.
        using (new HeadlessHost(new HostOptions { DataDir = data, LogToConsole = false, LogToFile = false }))
        {
            Prefs.SetInt("coin", 500);
            Assert.True(Prefs.Save());
        }
        File.Delete(Path.Combine(data, PreferenceStore.FileName));
        var font = Path.Combine(folder, "font.ttf");
        string[] special = [Path.Combine(data, PreferenceStore.FileName), Path.Combine(data, WindowSettings.FileName), font];
        foreach (var path in special)
        {
            SpecialFiles.Make(what, path);
        }

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--lang", "en", "--font", font, "--fixed-frame-time", "--exit-after", "7");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        var log = File.ReadAllLines(Path.Combine(data, "nubuheap.log"));
        Assert.Single(log, l => l.Contains($"ERROR The preferences file {special[0]} can't be read (it ", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains($"ERROR Window settings in {special[1]} are unreadable (it ", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains($"ERROR --font: can't use \"{font}\" as the font (it ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("INFO  Start TitleManager.", StringComparison.Ordinal));
        // Left as they were: nothing was moved aside or written in their place.
        Assert.All(special, p => Assert.True(File.Exists(p), p + " is gone"));
        Assert.Empty(Directory.GetFiles(data, "*" + ".corrupt-*"));
        if (what == "zero")
        {
            Assert.All(special, p => Assert.Equal("/dev/zero", new FileInfo(p).LinkTarget));
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
