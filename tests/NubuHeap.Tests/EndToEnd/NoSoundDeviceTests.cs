namespace NubuHeap.Tests.EndToEnd;

/// <summary>The real game on a machine without any sound output: it says so once and plays on in silence.</summary>
public sealed class NoSoundDeviceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nubuheap-e2e-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void Without_a_sound_device_the_start_up_logs_one_calm_line_and_reaches_the_title()
    {
        Skip.IfNot(GameProcess.CanRun || Environment.GetEnvironmentVariable("CI") == "true", "Xvfb is not installed");
        var emptyAlsaConfig = Path.Combine(folder, "alsa.conf");
        Directory.CreateDirectory(folder);
        File.WriteAllText(emptyAlsaConfig, "");
        // No sound server to reach and no ALSA device defined: every output the audio library tries fails.
        var environment = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-such-socket"),
            ["ALSA_CONFIG_PATH"] = emptyAlsaConfig,
        };

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), environment,
            "--data-dir", Path.Combine(folder, "data"), "--lang", "en", "--screenshot", Path.Combine(folder, "title.png"), "--fixed-frame-time", "--exit-after", "7");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        var log = File.ReadAllLines(Path.Combine(folder, "data", "nubuheap.log"));
        Assert.Single(log, l => l.Contains("No audio device; the game runs silently", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("AUDIO", StringComparison.Ordinal) || l.Contains(" ERROR ", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("Start TitleManager.", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
