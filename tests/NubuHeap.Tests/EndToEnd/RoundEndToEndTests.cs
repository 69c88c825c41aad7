namespace NubuHeap.Tests.EndToEnd;

public sealed class RoundEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-round-" + Guid.NewGuid().ToString("N"));

    // Taps just above the tap border, in the middle of the 540×960 window (pixels from the top-left): these land on the dish.
    private static readonly (int X, int Y)[] Taps = [(270, 500), (258, 490), (282, 510), (270, 480), (262, 515), (278, 495)];

    [SkippableFact]
    public void Chicks_launched_with_real_clicks_pile_up_on_the_dish()
    {
        Skip.IfNot(DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb, xdotool or imagemagick is not installed");
        Directory.CreateDirectory(folder);
        using var game = DrivenGame.Start(Path.Combine(folder, "data"), "--scene", "Game", "--stage", "Curry", "--lang", "en");
        Assert.True(game.WaitForLog("Scene \"Game\" loaded", TimeSpan.FromSeconds(60)), "the Game scene did not load");
        // The loading overlay goes and the sounds settle.
        DrivenGame.Pause(2500);
        var before = Path.Combine(folder, "before.png");
        game.Click(270, 780); // the start button
        DrivenGame.Pause(1500);
        game.Screenshot(before);

        foreach (var (x, y) in Taps)
        {
            game.Click(x, y);
            DrivenGame.Pause(1200);
        }
        DrivenGame.Pause(1500);
        var after = Path.Combine(folder, "after.png");
        game.Screenshot(after);

        var empty = ChickPixels(PngImage.Read(before));
        var piled = ChickPixels(PngImage.Read(after));
        // Each chick shows as a few hundred yellow pixels at this distance; most of them must stay.
        Assert.True(piled - empty > 1500, $"chick-yellow pixels over the dish: {empty} before, {piled} after; see {after}");
        Assert.DoesNotContain("Shoot: no next chick", game.ReadLog(), StringComparison.Ordinal);
    }

    /// <summary>Pixels of the chicks' yellow in the middle of the view, where the dish stands.</summary>
    private static int ChickPixels(PngImage image)
    {
        var count = 0;
        for (var y = image.Height * 30 / 100; y < image.Height * 62 / 100; y++)
        {
            for (var x = image.Width * 20 / 100; x < image.Width * 80 / 100; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r > 220 && g > 180 && b < 140 && g - b > 90)
                {
                    count++;
                }
            }
        }
        return count;
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
