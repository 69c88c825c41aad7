using System.Diagnostics;
using System.Numerics;
using NubuHeap.Content.Scenes;
using NubuHeap.Shell;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The volume control with real clicks on the game started as the README says, heard through a
/// private silent sound server: title, stage list, the config screen through the footer, the music
/// turned down to its first step, back to the stage list and into a round, whose music is then
/// about a third as loud as the title's music was at full volume (each measured against its own
/// track's loudness, read from the game's sound cache).
/// </summary>
public sealed class ConfigEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-config-" + Guid.NewGuid().ToString("N"));

    private static readonly Vector2 CurryPanel = new(0f, -168f);
    private static readonly Vector2 RoundStart = new(0f, -400f);
    private static readonly Vector2 MusicButton = new(160f, 80f);

    [SkippableFact]
    public void Turning_the_music_down_on_the_config_screen_makes_the_next_round_quieter()
    {
        Skip.IfNot(DrivenGame.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb or xdotool is not installed");
        Skip.IfNot(PrivateSoundServer.CanRun, "PulseAudio (pulseaudio, parec, pactl) is not installed");
        var data = Path.Combine(folder, "data");
        WarmSoundCache.CopyInto(data);
        using var server = PrivateSoundServer.Start();
        server.StartRecording();
        var clock = Stopwatch.StartNew();
        float[] heard;
        double titleFrom, roundFrom;
        using (var game = DrivenGame.Start(data, server.GameEnvironment, "--lang", "en"))
        {
            Assert.True(game.WaitForLog("Scene \"Title\" loaded", TimeSpan.FromSeconds(60)), game.LogTail());
            ClickUntil(game, TitleReferenceTests.Start, SCENENAME.STAGELIST);

            // The title's music at full volume on the stage list.
            titleFrom = clock.Elapsed.TotalSeconds + 1.0;
            Listen(2.0 + 1.0 + 0.2);

            ClickUntil(game, new Vector2(FooterBuilder.ButtonX(FooterMenu.Menus.ToList().IndexOf(SCENENAME.CONFIG)), FooterBuilder.ButtonY), SCENENAME.CONFIG);
            // Full (3) → off (0) → the first step (1).
            Click(game, MusicButton);
            Click(game, MusicButton);
            ClickUntil(game, new Vector2(FooterBuilder.ButtonX(FooterMenu.Menus.ToList().IndexOf(SCENENAME.STAGELIST)), FooterBuilder.ButtonY), SCENENAME.STAGELIST, times: 2);
            ClickUntil(game, CurryPanel, SCENENAME.GAME);
            Assert.True(game.WaitForLog("Scene \"Game\" loaded", TimeSpan.FromSeconds(30)), game.LogTail());
            Listen(1.5);
            Click(game, RoundStart);

            // The whistle first, then the stage's music.
            roundFrom = clock.Elapsed.TotalSeconds + 2.5;
            Listen(2.5 + 2.0 + 0.2);
            Assert.False(game.HasExited, game.LogTail());
        }
        heard = server.StopRecording();

        var cache = Directory.EnumerateDirectories(Path.Combine(data, "cache", "sound")).Single();
        var titleLevel = Rms(heard, titleFrom, 2.0) / TrackRms(Path.Combine(cache, "BGM", "Title.wav"));
        var roundLevel = Rms(heard, roundFrom, 2.0) / TrackRms(Path.Combine(cache, "BGM", "Curry.wav"));
        Assert.True(titleLevel > 0.3, $"the title's music was hardly heard (level {titleLevel:0.00} of its track)");
        // Step 1 plays at 0.33; a track's two seconds are within about a third of its mean loudness.
        Assert.InRange(roundLevel / titleLevel, 0.15, 0.55);
    }

    private static void Click(DrivenGame game, Vector2 canvas)
    {
        var step = ShotStep.ClickOn(null, canvas.X, canvas.Y);
        game.Click(step.Click!.Value.X, step.Click.Value.Y);
        Listen(0.4);
    }

    /// <summary>Clicks until the scene has loaded (a click while the loading overlay still shows is no click).</summary>
    private static void ClickUntil(DrivenGame game, Vector2 canvas, string scene, int times = 1)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            Click(game, canvas);
            if (game.WaitForLog($"Scene \"{scene}\" loaded", times, TimeSpan.FromSeconds(4)))
            {
                return;
            }
        }
        Assert.Fail($"{scene} did not open; the log ends:\n{game.LogTail()}");
    }

    // The sound is measured over stretches of the wall clock: the test waits here while the game plays.
    private static void Listen(double seconds) => Task.Delay(TimeSpan.FromSeconds(seconds)).Wait();

    private static double Rms(float[] samples, double from, double seconds)
    {
        var start = (int)(from * PrivateSoundServer.Rate);
        var count = (int)(seconds * PrivateSoundServer.Rate);
        Assert.True(start + count <= samples.Length, $"the recording holds {samples.Length / (double)PrivateSoundServer.Rate:0.0} s, not up to {from + seconds:0.0} s");
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += samples[i] * samples[i];
        }
        return Math.Sqrt(sum / count);
    }

    /// <summary>The loudness of a cached track as the mono recording hears it: the mean of its two channels.</summary>
    private static double TrackRms(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var sum = 0.0;
        var frames = 0;
        // A canonical 44-byte header, 16-bit stereo.
        for (var i = 44; i + 3 < bytes.Length; i += 4)
        {
            var mono = (BitConverter.ToInt16(bytes, i) + BitConverter.ToInt16(bytes, i + 2)) / 2.0 / 32768.0;
            sum += mono * mono;
            frames++;
        }
        return Math.Sqrt(sum / frames);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
