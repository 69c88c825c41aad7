using System.Globalization;
using System.Text.RegularExpressions;
using NubuHeap.Content.Scenes;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The stage list's gift in the real window with real clicks: the house ad's showcase closed early
/// gives nothing and says so; watched to the end it gives the coins.
/// </summary>
public sealed partial class GiftEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-gift-" + Guid.NewGuid().ToString("N"));

    // Where the player clicks, in canvas units from the centre (what the screens are laid out in).
    private static readonly (float X, float Y) GiftButton = (262f, StageListScene.ListBottom + 95f);
    private static readonly (float X, float Y) Yes = (-128f, -157f);
    private static readonly (float X, float Y) Ok = (0f, -157f);
    private static readonly (float X, float Y) Close = (282f, 570f);

    [SkippableTheory]
    [InlineData(LANG.EN)]
    [InlineData(LANG.JA)]
    public void A_showcase_closed_early_gives_nothing_and_one_watched_to_the_end_gives_the_coins(string lang)
    {
        Skip.IfNot(DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb or xdotool is not installed");
        Directory.CreateDirectory(folder);
        // Every load fills, quickly: the test is about the gift, not about waiting for an ad.
        File.WriteAllText(Path.Combine(folder, DeploymentSettings.FileName), """{ "ads": { "fillRate": 1.0, "loadSecondsMin": 0.3, "loadSecondsMax": 0.6 } }""");
        using var game = DrivenGame.Start(folder, "--scene", "StageList", "--lang", lang);
        using var watch = FrameWatch.Open(game.Display, game.Window);
        var minute = TimeSpan.FromMinutes(1);

        Assert.True(game.WaitForLog("StageListGiftButton: a gift can be had", minute), game.LogTail());
        Ask(game, watch, 1);
        Frames(watch, 30);
        game.Photograph(Picture($"showcase-{lang}"));
        ClickUntil(game, Close, "Showcase: closed", 1);
        Assert.True(game.WaitForLog("StageListGiftButton: REWARD_SKIPPED", minute), game.LogTail());
        Frames(watch, 20);
        game.Photograph(Picture($"skipped-{lang}"));
        Click(game, Ok);

        // No wait after a skip: the button is back as soon as the next ad has loaded.
        Assert.True(game.WaitForLog("StageListGiftButton: a gift can be had", 2, minute), game.LogTail());
        Ask(game, watch, 2);
        Assert.True(game.WaitForLog("Showcase: the countdown ended, reward earned", minute), game.LogTail());
        Frames(watch, 10);
        game.Photograph(Picture($"earned-{lang}"));
        ClickUntil(game, Close, "Showcase: closed", 2);
        Assert.True(game.WaitForLog("StageListGiftButton: a gift of", minute), game.LogTail());
        Frames(watch, 30);
        game.Photograph(Picture($"gift-{lang}"));

        var log = game.ReadLog();
        var gift = GiftLine().Match(log);
        Assert.True(gift.Success, game.LogTail());
        var coins = int.Parse(gift.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Contains(coins, StageListScene.GiftTable().Select(e => e._num));
        // The player started with none: the balance is the gift, and only one gift came.
        Assert.Equal(coins, int.Parse(gift.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Single(GiftLine().Matches(log));
        Assert.Single(Regex.Matches(log, "StageListGiftButton: REWARD_SKIPPED"));
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);
    }

    // Clicks the gift button, then yes in the question box: the showcase starts.
    private static void Ask(DrivenGame game, FrameWatch watch, int time)
    {
        ClickUntil(game, GiftButton, "StageListGiftButton: asks REWARD_Q1", time);
        // The box pops up over a few frames; its yes is where it is drawn once it has.
        Frames(watch, 20);
        ClickUntil(game, Yes, "AdManagerReward:showAd.Reward();", time);
    }

    private static void ClickUntil(DrivenGame game, (float X, float Y) at, string logLine, int times)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            Click(game, at);
            if (game.WaitForLog(logLine, times, TimeSpan.FromSeconds(3)))
            {
                return;
            }
        }
        Assert.Fail($"clicking ({at.X}, {at.Y}) never led to \"{logLine}\"; the log ends:\n{game.LogTail()}");
    }

    private static void Click(DrivenGame game, (float X, float Y) at)
    {
        var step = ShotStep.ClickOn(null, at.X, at.Y);
        game.Click(step.Click!.Value.X, step.Click.Value.Y);
    }

    private static void Frames(FrameWatch watch, int count)
    {
        var until = watch.Frames + count;
        Assert.True(SpinWait.SpinUntil(() => watch.Frames >= until, TimeSpan.FromSeconds(30)), $"the game drew fewer than {count} frames in 30 s");
    }

    private string Picture(string name) => Path.Combine(folder, name + ".png");

    [GeneratedRegex(@"StageListGiftButton: a gift of (\d+) coins, (\d+) now")]
    private static partial Regex GiftLine();

    // NUBUHEAP_KEEP_SHOTS=1 keeps the screenshots for a look.
    public void Dispose()
    {
        if (Directory.Exists(folder) && Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") != "1")
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
