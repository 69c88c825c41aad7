using System.Diagnostics;
using System.Globalization;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// Clicks shorter than a frame in the real window: xdotool presses and releases in one go, so both
/// events reach the game between two of its frames, where the mouse state alone never shows them.
/// </summary>
public sealed class QuickClickEndToEndTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-quick-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Quick_clicks_press_the_start_button_and_launch_chicks()
    {
        Skip.IfNot(DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb, xdotool or imagemagick is not installed");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        using var game = DrivenGame.Start(data, "--scene", "Game", "--stage", "Curry", "--lang", "en");
        Assert.True(game.WaitForLog("Scene \"Game\" loaded", TimeSpan.FromSeconds(60)), "the Game scene did not load");
        var clicker = QuickClicker.For(data);
        var shot = Path.Combine(folder, "shot.png");
        Assert.True(WaitFor(game, shot, StartButtonShows), "the start button did not show");

        clicker.Click(270, 780);
        Assert.True(WaitFor(game, shot, image => !StartButtonShows(image)), $"a quick click left the start button in place; see {shot}");
        var before = YellowOverDish(PngImage.Read(shot));

        foreach (var (x, y) in new[] { (270, 500), (262, 490), (278, 510) })
        {
            var now = YellowOverDish(PngImage.Read(shot));
            clicker.Click(x, y);
            // A chick flies in and lands: more chick-yellow over the dish than before the click.
            Assert.True(WaitFor(game, shot, image => YellowOverDish(image) > now + 40), $"a quick click launched no chick; see {shot}");
        }
        Assert.True(YellowOverDish(PngImage.Read(shot)) - before > 150, $"the quick clicks left no chicks on the dish; see {shot}");
    }

    /// <summary>The orange face of the START button (left of its caption) in the 540×960 window.</summary>
    private static bool StartButtonShows(PngImage image)
    {
        var (r, g, b, _) = image[150 * image.Width / 540, 780 * image.Height / 960];
        return r > 220 && g is > 100 and < 190 && b < 90;
    }

    private static int YellowOverDish(PngImage image)
    {
        var yellow = 0;
        for (var y = image.Height * 30 / 100; y < image.Height * 62 / 100; y++)
        {
            for (var x = image.Width * 20 / 100; x < image.Width * 80 / 100; x++)
            {
                var (r, g, b, _) = image[x, y];
                yellow += r > 220 && g > 170 && b < 140 && g - b > 80 ? 1 : 0;
            }
        }
        return yellow;
    }

    /// <summary>Photographs the window until the picture passes the check; false after the time limit.</summary>
    private static bool WaitFor(DrivenGame game, string shot, Func<PngImage, bool> check)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < Limit)
        {
            game.Screenshot(shot);
            if (File.Exists(shot) && check(PngImage.Read(shot)))
            {
                return true;
            }
        }
        return false;
    }

    // NUBUHEAP_KEEP_SHOTS=1 keeps the screenshots for a look.
    public void Dispose()
    {
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") != "1")
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Sends one press and release to the game's window in a single xdotool call.</summary>
    private sealed class QuickClicker(string display, string window)
    {
        /// <summary>The game started on this data folder: its display from its environment, its window by name.</summary>
        public static QuickClicker For(string dataDir)
        {
            var display = DisplayOfGameWith(dataDir) ?? throw new InvalidOperationException("no game process runs on " + dataDir);
            var window = Run(display, "search", "--name", "NubuHeap").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            return new QuickClicker(display, window);
        }

        public void Click(int x, int y) => Run(display, "mousemove", "--window", window,
            x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1", "mouseup", "1");

        private static string? DisplayOfGameWith(string dataDir)
        {
            foreach (var process in Directory.EnumerateDirectories("/proc"))
            {
                try
                {
                    if (!File.ReadAllText(Path.Combine(process, "cmdline")).Split('\0').Contains(dataDir))
                    {
                        continue;
                    }
                    return File.ReadAllText(Path.Combine(process, "environ")).Split('\0')
                        .FirstOrDefault(v => v.StartsWith("DISPLAY=", StringComparison.Ordinal))?["DISPLAY=".Length..];
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A process that ended while we looked, or one of another user.
                }
            }
            return null;
        }

        private static string Run(string display, params string[] args)
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }
            start.Environment["DISPLAY"] = display;
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(10_000);
            return output;
        }
    }
}
