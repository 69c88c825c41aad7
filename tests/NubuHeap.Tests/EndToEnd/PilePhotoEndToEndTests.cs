using NubuHeap.Engine.Services.Gallery;
using NubuHeap.Items;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The photo of the pile in the real window: F12 pressed in a round saves the view into the
/// album of the pictures folder the user-folders file names, as a PNG of the view's size that
/// shows the scene where the window shows UI over it.
/// </summary>
public sealed class PilePhotoEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-photo-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void F12_in_a_round_saves_the_view_without_its_ui_into_the_album_of_the_users_pictures_folder()
    {
        Skip.IfNot(DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb or xdotool is not installed");
        var config = Directory.CreateDirectory(Path.Combine(folder, "config")).FullName;
        var pictures = Path.Combine(folder, "My Pictures");
        File.WriteAllText(Path.Combine(config, PicturesFolder.UserDirsFileName), $"XDG_PICTURES_DIR=\"{pictures}\"\n");
        var environment = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
        using var game = DrivenGame.Start(Path.Combine(folder, "data"), environment, "--scene", "Game", "--stage", "Curry", "--lang", "en");
        using var watch = FrameWatch.Open(game.Display, game.Window);
        var minute = TimeSpan.FromMinutes(1);
        Assert.True(game.WaitForLog("Scene \"Game\" loaded", minute), game.LogTail());
        // The loading overlay goes and the house banner settles before the press.
        Frames(watch, 90);

        game.Xdotool("windowfocus", game.Window, "keydown", "F12");
        Frames(watch, 3);
        game.Xdotool("keyup", "F12");
        Assert.True(game.WaitForLog("Picture saved to ", minute), game.LogTail());
        var window = Path.Combine(folder, "window.png");
        game.Photograph(window);

        var album = Path.Combine(pictures, ItemShopTabControll.AlbumName);
        var saved = Assert.Single(Directory.GetFiles(album));
        Assert.Matches(@"^Curry_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$", Path.GetFileName(saved));
        Assert.Contains($"Picture saved to {saved}", game.ReadLog(), StringComparison.Ordinal);
        var photo = PngImage.Read(saved);
        var shown = PngImage.Read(window);
        Assert.Equal((ShotStep.WindowWidth, ShotStep.WindowHeight), (photo.Width, photo.Height));
        Assert.Equal((photo.Width, photo.Height), (shown.Width, shown.Height));

        // Where the window shows the start button and the stage's title bar, the photo shows the
        // scene behind them; the open table beside the dish is the same in both.
        Assert.True(Differing(photo, shown, Start) > 0.5, "the start button is in the photo");
        Assert.True(Differing(photo, shown, TitleBar) > 0.5, "the title bar is in the photo");
        Assert.True(Differing(photo, shown, OpenTable) < 0.05, "the photo is not the scene the window shows");
        Assert.DoesNotContain(" ERROR ", game.ReadLog(), StringComparison.Ordinal);
    }

    // Window pixels of a 540×960 window before the round starts: the start button, the title bar
    // with the stage's name, and a patch of the table between them that no UI covers.
    private static readonly (int X0, int Y0, int X1, int Y1) Start = (200, 760, 340, 800);
    private static readonly (int X0, int Y0, int X1, int Y1) TitleBar = (120, 30, 420, 90);
    private static readonly (int X0, int Y0, int X1, int Y1) OpenTable = (20, 330, 120, 380);

    /// <summary>The share of the area's pixels that differ by more than a few levels in some channel.</summary>
    private static double Differing(PngImage a, PngImage b, (int X0, int Y0, int X1, int Y1) area)
    {
        var differing = 0;
        var all = 0;
        for (var y = area.Y0; y < area.Y1; y++)
        {
            for (var x = area.X0; x < area.X1; x++)
            {
                var (r1, g1, b1, _) = a[x, y];
                var (r2, g2, b2, _) = b[x, y];
                differing += Math.Abs(r1 - r2) > 24 || Math.Abs(g1 - g2) > 24 || Math.Abs(b1 - b2) > 24 ? 1 : 0;
                all++;
            }
        }
        return differing / (double)all;
    }

    private static void Frames(FrameWatch watch, int count)
    {
        var until = watch.Frames + count;
        Assert.True(SpinWait.SpinUntil(() => watch.Frames >= until, TimeSpan.FromSeconds(30)), $"the game drew fewer than {count} frames in 30 s");
    }

    // NUBUHEAP_KEEP_SHOTS=1 keeps the pictures for a look.
    public void Dispose()
    {
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") != "1")
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
