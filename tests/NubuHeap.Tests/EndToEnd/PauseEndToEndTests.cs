/*
 * Drives the real game with key presses through a pause, a resume and a second pause. Each step
 * waits for the game's own log line before the next input is sent, so slow machines only take
 * longer. A picture taken during the first pause shows that the menu is really drawn.
 */
namespace NubuHeap.Tests.EndToEnd;

public sealed class PauseEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-pause-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Real_keys_pause_the_round_show_the_menu_and_resume_it()
    {
        // On CI missing tools do not skip the test, so it cannot drop out unnoticed.
        Skip.IfNot(DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb or xdotool is not installed");
        var limit = TimeSpan.FromSeconds(60);
        using var game = DrivenGame.Start(Path.Combine(folder, "data"), "--scene", "Game", "--stage", "Curry", "--lang", "en");
        Assert.True(game.WaitForLog("Scene \"Game\" loaded", limit), game.LogTail());
        // ClickOn serves only to turn canvas units into a click position.
        var start = ShotStep.ClickOn(null, 0f, -400f).Click!.Value;
        game.Click(start.X, start.Y);
        Assert.True(game.WaitForLog("Jump_Tame", limit), game.LogTail());

        Key(game, "Escape");
        Assert.True(game.WaitForLog("The round is paused", limit), game.LogTail());
        var paused = Path.Combine(folder, "paused.png");
        // The menu shows at once (no opening animation) and the clock stands still, so any moment is the paused picture.
        Task.Delay(500).Wait();
        game.Photograph(paused);
        var picture = PngImage.Read(paused);
        // The menu's cream panel covers the middle of the view, where the dish and the sky were.
        var (cream, all) = (0, 0);
        // Samples every fourth pixel of the middle band. At 540x960 that is 72 rows of 108, 7776
        // samples, of which more than 1555 must be cream.
        for (var y = picture.Height * 30 / 100; y < picture.Height * 60 / 100; y += 4)
        {
            for (var x = picture.Width * 10 / 100; x < picture.Width * 90 / 100; x += 4)
            {
                var (r, g, b, _) = picture[x, y];
                // The upper bound on blue keeps pure white from counting as cream.
                cream += r > 240 && g > 235 && b > 215 && b < 245 ? 1 : 0;
                all++;
            }
        }
        Assert.True(cream > all / 5, $"{cream} of {all} pixels are the menu's cream; see {paused}");

        Key(game, "p");
        Assert.True(game.WaitForLog("The round goes on", limit), game.LogTail());
        Key(game, "Escape");
        // The first pause line is still in the log, so this waits for a second one.
        Assert.True(game.WaitForLog("The round is paused", 2, limit), game.LogTail());
    }

    private static void Key(DrivenGame game, string key)
    {
        game.Xdotool("windowfocus", game.Window, "keydown", key);
        // Holds the key down for a while, so that a frame can see it pressed.
        Task.Delay(80).Wait();
        game.Xdotool("keyup", key);
    }

    // NUBUHEAP_KEEP_SHOTS=1 keeps the picture for a look.
    public void Dispose()
    {
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") != "1")
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
