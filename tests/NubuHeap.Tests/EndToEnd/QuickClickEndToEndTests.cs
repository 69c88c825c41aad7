namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// Clicks shorter than a frame in the real window: xdotool presses and releases in one go, so both
/// events reach the game between two of its frames, where the mouse state alone never shows them.
/// </summary>
public sealed class QuickClickEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-quick-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Quick_clicks_press_the_start_button_and_launch_chicks()
    {
        Skip.IfNot(DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb or xdotool is not installed");
        // Each shot comes a second and a half of game time after its click: the lid has gone, or the chick has landed.
        var run = new ShotRun("quick", 45, ["--scene", "Game", "--stage", "Curry", "--lang", "en"],
        [
            new ShotStep("prepare"),
            ShotStep.ClickOn("started", 0f, -400f, quick: true), // START
            new ShotStep(null, (270, 500), Quick: true),
            new ShotStep(null, (262, 490), Quick: true),
            new ShotStep("launched", (278, 510), Quick: true),
        ]);

        var result = run.Play(folder);

        Assert.True(result.Problem is null, result.Problem);
        Assert.True(StartButtonShows(PngImage.Read(result.Pictures["prepare"])), $"no start button to click; see {result.Pictures["prepare"]}");
        Assert.False(StartButtonShows(PngImage.Read(result.Pictures["started"])), $"a quick click left the start button in place; see {result.Pictures["started"]}");
        // Three chicks of the supply's mix (yellow, white, pink) over the dish change about a thousand pixels.
        var (changed, _, _) = RoundEndToEndTests.Compare(PngImage.Read(result.Pictures["started"]), PngImage.Read(result.Pictures["launched"]));
        Assert.True(changed > 600, $"three quick clicks changed {changed} pixels over the dish; see {result.Pictures["launched"]}");
    }

    /// <summary>The orange face of the START button (left of its caption) in the 540×960 window.</summary>
    private static bool StartButtonShows(PngImage image)
    {
        var (r, g, b, _) = image[150 * image.Width / 540, 780 * image.Height / 960];
        return r > 220 && g is > 100 and < 190 && b < 90;
    }


    // NUBUHEAP_KEEP_SHOTS=1 keeps the screenshots for a look.
    public void Dispose()
    {
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") != "1")
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
