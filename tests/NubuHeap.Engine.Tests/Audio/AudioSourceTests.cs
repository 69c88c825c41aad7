/*
 * Drives AudioSource on a headless host and checks it against a recording audio backend instead of
 * real sound. The tests that look at voices create the host first, then switch to the recording
 * backend, then create a source. Played keeps a record of each start, while Playing and
 * PlayingNames show what still sounds, so the two together tell a restart from a change to a
 * running voice. Clip time moves with the host's frames, and TestClips supplies clips of exact
 * length, so each expected position can be worked out by hand.
 */
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // 0.05 s frames: positions land on round numbers.
    private static HeadlessHost Host() => new(new HostOptions { LogToConsole = false }, frameTime: 0.05f);

    /// <summary>
    /// AddComponent on an active object wakes the component at once, so the flag is set after that
    /// moment. To see play-on-awake in action, a test has to copy a template, as RegisterSpeaker
    /// allows.
    /// </summary>
    private static AudioSource Source(bool playOnAwake = false)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        return source;
    }

    [Fact]
    public void One_shots_of_the_same_clip_overlap_each_other_and_the_source_s_own_clip()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var source = Source();
        var pinpon = TestClips.Make("Pinpon", 1f);
        source.clip = TestClips.Make("Title", 3f);
        source.loop = true;
        source.Play();

        source.PlayOneShot(pinpon);
        host.AdvanceSeconds(0.5f);
        source.PlayOneShot(pinpon, 0.5f);
        // This one extra frame puts the later checks at 1.05 s and 1.55 s, half a tenth past the
        // ends of the two copies. Without it they would fall exactly on the ends, where float
        // rounding could decide the result.
        host.Advance();

        Assert.Equal(["Title", "Pinpon", "Pinpon"], recording.PlayingNames);
        // A one-shot's volume is the source's volume times its own scale, here 1 × 0.5 for the
        // second copy.
        Assert.Equal([1f, 1f, 0.5f], recording.Played.Select(p => p.Volume));
        Assert.Equal([false, true, true], recording.Played.Select(p => p.OneShot));
        Assert.Equal([true, false, false], recording.Played.Select(p => p.Loop));

        host.AdvanceSeconds(0.5f); // the first copy has played out, the second is half-way
        Assert.Equal(["Title", "Pinpon"], recording.PlayingNames);
        // The second copy began at 0.5 s and lasts 1 s, so at 1.55 s it is over and the looping
        // title alone remains.
        host.AdvanceSeconds(0.5f);
        Assert.Equal(["Title"], recording.PlayingNames);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Changing_the_pitch_of_a_playing_loop_retunes_it_without_restarting()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var source = Source();
        source.clip = TestClips.Make("Curry", 4f);
        source.loop = true;
        source.Play();
        host.AdvanceSeconds(1f);
        Assert.Equal(1f, source.time, 3);

        source.pitch = 1.2f;
        host.AdvanceSeconds(1f);
        // One second at pitch 1 and one at pitch 1.2 give 1 + 1.2 = 2.2 s into the clip. The
        // comparison uses three decimals because the position is summed up frame by frame.
        Assert.Equal(2.2f, source.time, 3);
        source.pitch = 1f;
        host.AdvanceSeconds(2f);
        // 2.2 + 2 = 4.2 s runs past the 4 s clip, which leaves 0.2 s in the second round.
        Assert.Equal(0.2f, source.time, 3); // round the loop and on

        // A restart would add a second entry to Played, or leave a different voice sounding than
        // the one first recorded.
        var played = Assert.Single(recording.Played);
        Assert.Same(played.Voice, Assert.Single(recording.Playing));
        Assert.Equal(1f, played.Voice.Pitch);
    }

    [Fact]
    public void One_shots_take_the_source_s_pitch_and_play_shorter_when_faster()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var source = Source();
        source.pitch = 2f;
        source.PlayOneShot(TestClips.Make("Syu", 1f));
        Assert.Equal(2f, recording.Played[0].Pitch);
        // At pitch 2 the 1 s clip lasts 0.5 s. The checks at 0.45 s and 0.55 s stand one frame on
        // either side of that end.
        host.AdvanceSeconds(0.45f);
        Assert.True(source.isPlaying);
        host.AdvanceSeconds(0.1f);
        Assert.False(source.isPlaying);
        Assert.Empty(recording.Playing);
    }

    [Fact]
    public void A_clip_without_loop_ends_and_play_starts_it_over_while_one_shots_go_on()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var source = Source();
        source.clip = TestClips.Make("Fanfare1", 1f);
        source.Play();
        source.PlayOneShot(TestClips.Make("clap", 2f));
        host.AdvanceSeconds(0.5f);
        // Play on a source that is already playing its clip drops the old voice and starts a new
        // one at 0. The new voice therefore comes after the clap in the list, and the clap is left
        // alone.
        source.Play();
        Assert.Equal(0f, source.time);
        Assert.Equal(["clap", "Fanfare1"], recording.PlayingNames);

        // The time is now 1.55 s: the restarted fanfare has had 1.05 s of its 1 s, the clap 1.55 s
        // of its 2 s. Half a second later the clap is over too.
        host.AdvanceSeconds(1.05f);
        Assert.Equal(["clap"], recording.PlayingNames);
        Assert.True(source.isPlaying); // the one-shot still sounds
        // The position belongs to the source's own clip, so it goes back to 0 when that clip ends,
        // even while a one-shot keeps isPlaying true.
        Assert.Equal(0f, source.time);
        host.AdvanceSeconds(0.5f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Volume_reaches_what_is_already_sounding_and_zero_still_plays()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var source = Source();
        source.clip = TestClips.Make("Don", 5f);
        source.loop = true;
        source.Play();
        source.PlayOneShot(TestClips.Make("Bomb", 2f), 0.5f);

        source.volume = 0.66f;
        // Each voice keeps its own scale: 0.66 × 1 for the loop and 0.66 × 0.5 for the one-shot.
        // Exact comparison works because halving a float of this size loses no bits.
        Assert.Equal([0.66f, 0.33f], recording.Playing.Select(v => v.Volume));
        source.volume = 0f;
        Assert.Equal([0f, 0f], recording.Playing.Select(v => v.Volume));
        // Silent voices must keep moving, or the sound would come back at the wrong place when the
        // volume rises again.
        host.AdvanceSeconds(1f);
        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.time, 3);

        source.mute = true;
        // A volume set while muted is stored but not heard; unmuting then brings out 1 and 0.5
        // rather than the levels from before the mute.
        source.volume = 1f;
        Assert.Equal([0f, 0f], recording.Playing.Select(v => v.Volume));
        source.mute = false;
        Assert.Equal([1f, 0.5f], recording.Playing.Select(v => v.Volume));
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so a plain clamp would let it
    /// through; here it has to become 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.33f, 0.33f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_zero_and_one(float given, float expected)
    {
        using var host = Host();
        var source = Source();
        source.volume = given;
        Assert.Equal(expected, source.volume);
    }

    [Fact]
    public void Pause_holds_everything_and_unpause_goes_on_from_there()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var source = Source();
        source.clip = TestClips.Make("Parfait", 3f);
        source.Play();
        source.PlayOneShot(TestClips.Make("Buy", 1f));
        host.AdvanceSeconds(0.5f);

        source.Pause();
        host.AdvanceSeconds(2f);
        // A paused source reports that it isn't playing although its voices still exist in the
        // backend.
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);
        Assert.Equal(2, recording.Playing.Count); // held, not stopped

        source.UnPause();
        // Both voices go on from 0.5 s and reach 1.1 s, which ends the 1 s one-shot but not the 3
        // s clip. The 2 s spent paused count for neither.
        host.AdvanceSeconds(0.6f);
        Assert.Equal(["Parfait"], recording.PlayingNames);
        Assert.Equal(1.1f, source.time, 3);
    }

    [Fact]
    public void Stop_disable_and_destroy_end_everything_the_source_plays()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var title = TestClips.Make("Title", 3f);
        var button = TestClips.Make("Button", 1f);

        var stopped = Source();
        stopped.clip = title;
        stopped.Play();
        stopped.PlayOneShot(button);
        stopped.Stop();
        Assert.Empty(recording.Playing);
        Assert.False(stopped.isPlaying);

        var disabled = Source();
        disabled.clip = title;
        disabled.Play();
        disabled.PlayOneShot(button);
        // Disabling silences the source at once, with no frame in between.
        disabled.enabled = false;
        Assert.Empty(recording.Playing);
        disabled.PlayOneShot(button); // a disabled source plays nothing
        disabled.Play();
        Assert.Empty(recording.Playing);

        var destroyed = Source();
        destroyed.clip = title;
        destroyed.Play();
        EngineObject.Destroy(destroyed.gameObject);
        // Destroy takes effect at the end of a frame, so the sound can be expected to end only
        // after this step.
        host.Advance();
        Assert.Empty(recording.Playing);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var source = Source();
        source.clip = TestClips.Make("Title", 3f);
        source.loop = true;
        source.Play();
        // Assigning another clip stops the voice but starts nothing; the new clip needs its own
        // Play.
        source.clip = TestClips.Make("Curry", 3f);
        Assert.Empty(recording.Playing);
        Assert.False(source.isPlaying);
        source.Play();
        Assert.Equal(["Curry"], recording.PlayingNames);
    }

    [Fact]
    public void Absent_and_empty_clips_play_nothing()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var source = Source();
        source.PlayOneShot(null);
        source.Play();
        source.PlayOneShot(new AudioClip("empty", Array.Empty<short>(), 1, TestClips.Rate));
        source.clip = new AudioClip("empty", Array.Empty<short>(), 2, TestClips.Rate);
        source.Play();
        // Checks Played rather than Playing, so a voice that started and ended at once would be
        // caught as well.
        Assert.Empty(recording.Played);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Sound_runs_on_real_time_even_when_the_game_is_paused()
    {
        using var host = Host();
        AudioBackends.UseRecording();
        var source = Source();
        source.clip = TestClips.Make("Title", 3f);
        source.Play();
        // With a time scale of 0 game time stands still, yet the clip still moves a full second
        // because it follows unscaled time.
        Time.timeScale = 0f;
        host.AdvanceSeconds(1f);
        Assert.Equal(1f, source.time, 3);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_a_copy_comes_alive()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var clip = TestClips.Make("EggOpen", 1f);
        RegisterSpeaker("Speaker", playOnAwake: true, clip);
        RegisterSpeaker("Quiet", playOnAwake: false, clip);

        // Loading builds the template without waking it, and the copy wakes inside Instantiate.
        // The single recorded start therefore belongs to the copy, not to the template or to the
        // quiet speaker.
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>("Speaker")!);
        EngineObject.Instantiate(Resources.Load<GameObject>("Quiet")!);

        var played = Assert.Single(recording.Played);
        Assert.Same(copy.GetComponent<AudioSource>(), played.Voice.Source);
        Assert.Equal(0.8f, played.Volume);
        Assert.Equal(1.1f, played.Pitch);
    }

    [Fact]
    public void A_copy_takes_the_settings_but_not_what_the_original_plays()
    {
        using var host = Host();
        var recording = AudioBackends.UseRecording();
        var source = Source();
        source.clip = TestClips.Make("Title", 3f);
        source.loop = true;
        source.volume = 0.5f;
        source.Play();
        var copy = EngineObject.Instantiate(source.gameObject).GetComponent<AudioSource>()!;
        Assert.Equal(0.5f, copy.volume);
        Assert.True(copy.loop);
        Assert.Same(source.clip, copy.clip);
        // The copy has playOnAwake off and doesn't take over the original's voice, so it is
        // silent. Stopping it must leave the original's voice running.
        Assert.False(copy.isPlaying);
        copy.Stop();
        Assert.True(source.isPlaying);
        Assert.Single(recording.Playing);
    }

    /// <summary>
    /// Registers a factory that builds a speaker with a volume and pitch other than 1, so a start
    /// that ignored the copied settings would show. Setting the flag after AddComponent is fine
    /// here because template components don't wake.
    /// </summary>
    private static void RegisterSpeaker(string path, bool playOnAwake, AudioClip clip) =>
        Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(path);
            var source = go.AddComponent<AudioSource>();
            source.clip = clip;
            source.volume = 0.8f;
            source.pitch = 1.1f;
            source.playOnAwake = playOnAwake;
            return go;
        });
}
