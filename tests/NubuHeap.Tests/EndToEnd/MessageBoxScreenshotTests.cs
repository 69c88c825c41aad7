/*
 * Starts the game as a separate process, has it save one picture of the review scene, and judges
 * that picture by sampled colours instead of a stored reference. The process must end well and the
 * picture have the expected size before any pixel is read; the log is searched last. Picture, log
 * and game data share one temp folder, removed after each case.
 */
namespace NubuHeap.Tests.EndToEnd;

/// <summary>The real game opens the give-up question in the review scene; the screenshot must show the box.</summary>
public sealed class MessageBoxScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each language, so the cases never share a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-e2e-box-" + Guid.NewGuid().ToString("N"));

    // Window pixels of the 540×960 view: the panel's cream face, the two buttons' faces beside
    // their captions, and the band of the message text.
    private static readonly (int X, int Y) Face = (62, 380);
    private static readonly (int X, int Y) Yes = (100, 598);
    private static readonly (int X, int Y) No = (440, 598);
    private static readonly (int X0, int Y0, int X1, int Y1) MessageBand = (90, 420, 450, 500);

    [SkippableTheory]
    [InlineData("ja")]
    [InlineData("en")]
    public void The_real_game_draws_a_yes_no_box_with_its_message(string lang)
    {
        // With CI set to "true" the test goes on even without Xvfb, so a missing tool can't pass
        // there as a skip.
        Skip.IfNot(GameProcess.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb is not installed");
        var png = Path.Combine(folder, $"box-{lang}.png");

        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--data-dir", Path.Combine(folder, "data"), "--lang", lang, "--scene", "MessageBoxReview", "--screenshot", png, "--fixed-frame-time", "--exit-after", "4");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        var image = PngImage.Read(png);
        // The pixel positions above hold only at this size.
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNear(image, Face, 0xFFF9EC, "panel face");
        AssertNear(image, Yes, 0x5BC357, "YES button");
        AssertNear(image, No, 0x9AA6B8, "NO button");

        // The message is drawn in the panel's brown ink.
        var ink = 0;
        for (var y = MessageBand.Y0; y < MessageBand.Y1; y++)
        {
            for (var x = MessageBand.X0; x < MessageBand.X1; x++)
            {
                var (r, g, b, _) = image[x, y];
                // Brown means red over green over blue, all dark enough: the cream face (255, 249,
                // 236) fails at red.
                if (r < 190 && g < 150 && b < 120 && r > g && g > b)
                {
                    ink++;
                }
            }
        }
        // The band has 360 × 80 = 28,800 pixels, so this shows that text was drawn, not which
        // text.
        Assert.True(ink > 150, $"only {ink} pixels of text ink in the message band");
        var log = File.ReadAllText(Path.Combine(folder, "data", "nubuheap.log"));
        Assert.Contains("Scene \"MessageBoxReview\" loaded", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Can't find", log, StringComparison.Ordinal);
    }

    private static void AssertNear(PngImage image, (int X, int Y) at, uint rgb, string what)
    {
        var (r, g, b, _) = image[at.X, at.Y];
        // 0x5BC357 splits into (91, 195, 87); red then passes from 64 to 118.
        var (er, eg, eb) = ((int)(rgb >> 16) & 0xFF, (int)(rgb >> 8) & 0xFF, (int)rgb & 0xFF);
        Assert.True(Math.Abs(r - er) < 28 && Math.Abs(g - eg) < 28 && Math.Abs(b - eb) < 28,
            $"{what} at {at}: ({r}, {g}, {b}), expected about ({er}, {eg}, {eb})");
    }

    public void Dispose()
    {
        // A skipped case creates no folder, and deleting a missing one throws.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
