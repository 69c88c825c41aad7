namespace NubuHeap.Tests.EndToEnd;

public sealed class RoundEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-round-" + Guid.NewGuid().ToString("N"));

    // Taps just above the tap border, in the middle of the 540×960 window (pixels from the top-left): these land on the dish.
    private static readonly (int X, int Y)[] Taps = [(270, 500), (258, 490), (282, 510), (270, 480), (262, 515), (278, 495)];

    [SkippableFact]
    public void Chicks_launched_with_real_clicks_pile_up_on_the_dish()
    {
        Skip.IfNot(DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb or xdotool is not installed");
        // Each shot comes a second and a half of game time after its click: the lid has gone, or the chick has landed.
        var run = new ShotRun("round", 45, ["--scene", "Game", "--stage", "Curry", "--lang", "en"],
        [
            new ShotStep(null),
            ShotStep.ClickOn("before", 0f, -400f), // START
            .. Taps.Select((tap, i) => new ShotStep(i == Taps.Length - 1 ? "after" : null, tap)),
        ]);

        var result = run.Play(folder);

        Assert.True(result.Problem is null, result.Problem);
        var (before, after) = (result.Pictures["before"], result.Pictures["after"]);
        var (changed, yellowBefore, yellowAfter) = Compare(PngImage.Read(before), PngImage.Read(after));
        // The supply mixes yellow, white and pink chicks: the pile shows as much that changed over
        // the dish, and at least one chick's worth of yellow (bodies, or the beaks and feet of every kind).
        Assert.True(changed > 2500 && yellowAfter - yellowBefore > 150,
            $"over the dish {changed} pixels changed; chick-yellow pixels {yellowBefore} before, {yellowAfter} after; see {after}");
        Assert.DoesNotContain("Shoot: no next chick", File.ReadAllText(Path.Combine(folder, "data", "nubuheap.log")), StringComparison.Ordinal);
    }

    /// <summary>In the middle of the view, where the dish stands: pixels that changed clearly, and the chick-yellow ones in each picture.</summary>
    internal static (int Changed, int YellowBefore, int YellowAfter) Compare(PngImage before, PngImage after)
    {
        var changed = 0;
        var yellowBefore = 0;
        var yellowAfter = 0;
        for (var y = before.Height * 30 / 100; y < before.Height * 62 / 100; y++)
        {
            for (var x = before.Width * 20 / 100; x < before.Width * 80 / 100; x++)
            {
                var (r0, g0, b0, _) = before[x, y];
                var (r1, g1, b1, _) = after[x, y];
                if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 90)
                {
                    changed++;
                }
                yellowBefore += IsChickYellow(r0, g0, b0) ? 1 : 0;
                yellowAfter += IsChickYellow(r1, g1, b1) ? 1 : 0;
            }
        }
        return (changed, yellowBefore, yellowAfter);
    }

    private static bool IsChickYellow(int r, int g, int b) => r > 220 && g > 170 && b < 140 && g - b > 80;

    // NUBUHEAP_KEEP_SHOTS=1 keeps the screenshots for a look.
    public void Dispose()
    {
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") != "1")
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
