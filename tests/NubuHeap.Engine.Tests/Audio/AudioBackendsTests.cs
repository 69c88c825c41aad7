/*
 * Checks how the game's sounds get on with the backend that plays them: a device, a recording or
 * silence. The sounds and their clock belong to the engine, so a backend can be missing, swapped
 * or failing while they go on. PlayingLoop starts a sound under the current host, the test then
 * sets a backend through AudioBackends, and FakeDevice counts what reaches it. Backend and sounds
 * are class-wide state that starts afresh with each host, so the host has to be made first.
 */
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Audio;

public sealed class AudioBackendsTests
{
    private static HeadlessHost Host() => new(new HostOptions { LogToConsole = false }, frameTime: 0.05f);

    /// <summary>
    /// Needs a running host. The sound loops, so it can't end by itself while a test moves time on.
    /// </summary>
    private static AudioSource PlayingLoop(string name, float seconds)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = TestClips.Make(name, seconds);
        source.loop = true;
        source.Play();
        return source;
    }

    /// <summary>
    /// The two ways opening can fail: the opener returns null, or it throws because the native
    /// library is missing.
    /// </summary>
    public static TheoryData<string, Func<IAudioBackend?>> FailingDevices => new()
    {
        { "no device", () => null },
        { "no native library", () => throw new DllNotFoundException("libraylib.so") },
    };

    [Theory]
    [MemberData(nameof(FailingDevices))]
    public void Without_a_device_the_game_runs_silently_after_one_log_line(string why, Func<IAudioBackend?> open)
    {
        using var host = Host();
        // Started before the device is tried, to show that a failed attempt leaves a running sound
        // alone.
        var source = PlayingLoop("Title", 2f);

        Assert.False(AudioBackends.UseDevice(open), why);

        Assert.IsType<SilentAudioBackend>(AudioBackends.Current);
        // A missing device is normal on some machines, so it is logged as information, not as an
        // error.
        var line = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.StartsWith(AudioBackends.NoDeviceMessage, line.Message, StringComparison.Ordinal);
        host.AdvanceSeconds(0.5f);
        Assert.True(source.isPlaying); // the clock of the sound goes on
        Assert.Equal(0.5f, source.time, 3);
    }

    [Fact]
    public void A_headless_host_is_silent_and_never_opens_the_device()
    {
        using var host = Host();
        Assert.IsType<SilentAudioBackend>(AudioBackends.Current);
        // Without a window the attempt is turned down and the silent backend stays; the one log
        // line gives the reason.
        Assert.False(AudioBackends.UseRaylib());
        Assert.IsType<SilentAudioBackend>(AudioBackends.Current);
        Assert.Equal(["No window host; the game runs silently"], Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Sounds_already_playing_carry_over_to_a_new_backend_where_they_are()
    {
        using var host = Host();
        var source = PlayingLoop("Title", 4f);
        host.AdvanceSeconds(1f);
        var device = new FakeDevice();
        Assert.True(AudioBackends.UseDevice(() => device));

        var started = Assert.Single(device.Started);
        Assert.Equal("Title", started.Name);
        // The device joins at the sound's present position, 1 s in, and not at its beginning.
        Assert.Equal(1f, started.Time, 3);
        Assert.Empty(Log.Entries);

        var recording = AudioBackends.UseRecording();
        // Changing backends closes the old one, exactly once, and the new one takes over the same
        // sound.
        Assert.Equal(1, device.Shutdowns);
        Assert.Equal(["Title"], recording.PlayingNames);
        Assert.Same(source, recording.Playing[0].Source);
    }

    [Fact]
    public void The_device_closes_when_the_host_quits_and_shutdown_is_safe_twice()
    {
        var device = new FakeDevice();
        using (var host = Host())
        {
            AudioBackends.UseDevice(() => device);
            PlayingLoop("Don", 2f);
            host.Advance();
        }
        // Leaving the using block ends the host, which stops the one sound and closes the device.
        Assert.Equal(1, device.Shutdowns);
        Assert.Equal(1, device.Stopped);

        using var next = Host();
        AudioBackends.UseDevice(() => device);
        AudioBackends.Shutdown();
        AudioBackends.Shutdown();
        // One closing from the first host and one from here; the second Shutdown call finds no
        // device to close, so the count is 2 and not 3.
        Assert.Equal(2, device.Shutdowns);
        Assert.IsType<SilentAudioBackend>(AudioBackends.Current);
    }

    [Fact]
    public void A_backend_that_throws_is_logged_and_the_game_goes_on()
    {
        using var host = Host();
        // Throws from the start of a sound, from a change such as the pitch below, and from the
        // frame update.
        AudioBackends.Use(new FakeDevice { Throw = true });
        var source = PlayingLoop("Curry", 2f);
        source.pitch = 1.2f;
        host.Advance();
        Assert.True(source.isPlaying);
        Assert.All(Log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
        // The check above also passes on an empty log, so this one makes sure that something was
        // logged.
        Assert.Contains(Log.Entries, e => e.Message.Contains("audio backend", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_host_starts_without_sounds()
    {
        using (var first = Host())
        {
            PlayingLoop("Title", 2f);
            Assert.Single(AudioBackends.Voices);
        }
        using var second = Host();
        // The first host ended with a sound still playing, and it must not reach this one.
        Assert.Empty(AudioBackends.Voices);
        Assert.IsType<SilentAudioBackend>(AudioBackends.Current);
    }

    /// <summary>
    /// Stands in for a sound device. With Throw set, starts, changes and updates fail, while
    /// stopping and closing still just count.
    /// </summary>
    private sealed class FakeDevice : IAudioBackend
    {
        public readonly List<(string Name, float Time)> Started = new();
        public int Stopped;
        public int Shutdowns;
        public bool Throw;

        public string Name => "fake";

        public void VoiceStarted(AudioVoice voice)
        {
            Fail();
            // Copies the name and time at the start, because the voice's time moves on afterwards.
            Started.Add((voice.Clip.name, voice.Time));
        }

        public void VoiceChanged(AudioVoice voice, AudioVoiceChange change) => Fail();

        public void VoiceStopped(AudioVoice voice) => Stopped++;

        public void Update() => Fail();

        public void Shutdown() => Shutdowns++;

        private void Fail()
        {
            if (Throw)
            {
                throw new InvalidOperationException("driver fell over");
            }
        }
    }
}
