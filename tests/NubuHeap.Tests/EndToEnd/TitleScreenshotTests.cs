/*
 * Starts the game as a separate process, lets it save a screenshot of the title, and judges the
 * run from what it leaves behind: exit code, picture and log. Picture and data folder share one
 * temporary folder, which Dispose removes after the test.
 */
namespace NubuHeap.Tests.EndToEnd;

public sealed class TitleScreenshotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-e2e-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void The_real_game_draws_the_title_screen()
    {
        // With CI set to "true" the test runs even if GameProcess.CanRun is false, so a missing
        // Xvfb can't pass there as a quiet skip.
        Skip.IfNot(GameProcess.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb is not installed");
        var png = Path.Combine(folder, "title.png");

        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--data-dir", Path.Combine(folder, "data"), "--lang", "en", "--screenshot", png, "--fixed-frame-time", "--exit-after", "7");

        // Checked before the picture is read, so a failed start reports the game's own output
        // instead of a missing file.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        var image = PngImage.Read(png);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // A drawn title, not a blank frame: many colours, and no single colour covering almost everything.
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                var key = (r << 16) | (g << 8) | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        Assert.True(counts.Count > 200, $"only {counts.Count} colours");
        // At 540×960 the commonest colour must cover fewer than 466,560 of 518,400 pixels.
        Assert.True(counts.Values.Max() < image.Width * image.Height * 0.9, "one colour fills the frame");
        Assert.Contains("Scene \"Title\" loaded", File.ReadAllText(Path.Combine(folder, "data", "nubuheap.log")), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // A skipped test starts no game, so there may be no folder to delete.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
