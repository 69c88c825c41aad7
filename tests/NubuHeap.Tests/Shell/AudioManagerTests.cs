/*
 * Drives the static AudioManager calls against a recording backend, so what was played, and at
 * which volume and pitch, is read from a list instead of being heard. A typical test takes a host
 * from AudioKit, lets StartService register the small clips, set the volume steps and load a scene
 * holding the service, and then calls AudioManager. On the backend, Played and PlayedNames are the
 * history, while PlayingNames and a play's Voice give the present state. Settings, Resources,
 * SceneManager and AudioManager are reached through static members, so the order matters: clips
 * and steps go in before the service starts, and time is moved on by advancing the host.
 */
using System.Reflection;
using NubuHeap.Content.Sound;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Ties three lists together: the constants in AUDIO, the names in SoundContent and the folder
    /// paths in DATA. A name present in one and absent from another fails here.
    /// </summary>
    [Fact]
    public void Every_sound_name_is_a_clip_the_game_has_in_the_right_folder_and_case()
    {
        // Reflection picks up a constant added to AUDIO without an edit here. IsLiteral keeps
        // const fields and drops static readonly ones, on which GetRawConstantValue would throw.
        var constants = typeof(AUDIO).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        var effects = constants.Where(c => c.Key.StartsWith("SE_", StringComparison.Ordinal)).Select(c => c.Value);
        var music = constants.Where(c => c.Key.StartsWith("BGM_", StringComparison.Ordinal)).Select(c => c.Value);
        // No name can start with both prefixes, so equal counts prove that every constant has one
        // of them. Without this check a constant with some third prefix would slip past the two
        // comparisons that follow.
        Assert.Equal(constants.Count, effects.Count() + music.Count());
        // Both sides are sorted, so declaration order is free, but the comparison stays ordinal: a
        // difference in letter case, a missing name or a duplicate fails.
        Assert.Equal(SoundContent.EffectNames.Order(StringComparer.Ordinal), effects.Order(StringComparer.Ordinal));
        Assert.Equal(SoundContent.MusicNames.Order(StringComparer.Ordinal), music.Order(StringComparer.Ordinal));
        Assert.Equal(SoundContent.EffectsFolder, DATA.SE_PATH);
        Assert.Equal(SoundContent.MusicFolder, DATA.BGM_PATH);
    }

    [Fact]
    public void Start_up_adds_a_one_shot_source_and_a_looping_music_source_and_loads_both_folders()
    {
        using var host = AudioKit.NewHost();
        // The defaults give both volumes step 3 and clips whose task has already completed.
        // StartService has also run one frame, which is why the sources and tables can be read
        // straight away.
        var recording = AudioKit.StartService(host);

        var service = Assert.IsType<AudioManager>(AudioManager.Instance);
        // Comparing the whole sequence fixes the order, effects source first and music source
        // second, and fails if the service carries a third source.
        Assert.Equal([AudioKit.SE, AudioKit.BGM], service.GetComponents<AudioSource>());
        Assert.False(AudioKit.SE.loop);
        Assert.True(AudioKit.BGM.loop);
        Assert.False(AudioKit.SE.playOnAwake || AudioKit.BGM.playOnAwake);
        Assert.Empty(recording.Played);
        // A dictionary promises no key order, so both sides are sorted before they are compared.
        Assert.Equal(AudioKit.Effects.Order(StringComparer.Ordinal), AudioManager.audioClipSEDic.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(AudioKit.Music.Order(StringComparer.Ordinal), AudioManager.audioClipBGMDic.Keys.Order(StringComparer.Ordinal));
        // The tables are keyed by the clip's own name, not by the path it was registered under.
        Assert.All(AudioManager.audioClipSEDic, e => Assert.Equal(e.Key, e.Value.name));
        Assert.Empty(AudioKit.Errors);
    }

    [Fact]
    public void While_the_sounds_are_still_being_made_start_up_goes_on_and_the_tables_fill_when_they_are_ready()
    {
        using var host = AudioKit.NewHost();
        // This task stays open until SetResult, which holds the clips in the unfinished state for
        // as long as the test wants.
        var making = new TaskCompletionSource();
        AudioKit.StartService(host, clipsMade: making.Task);
        // Three frames on top of the one in StartService show that the frames keep running while
        // the effect table is still empty.
        host.Advance(3);
        Assert.Empty(AudioManager.audioClipSEDic);

        making.SetResult();
        // The tables are read one frame after the task completes, which gives the service a turn
        // to fill them.
        host.Advance();
        Assert.Equal(AudioKit.Effects.Length, AudioManager.audioClipSEDic.Count);
        Assert.Equal(AudioKit.Music.Length, AudioManager.audioClipBGMDic.Count);
    }

    [Fact]
    public void A_sound_asked_for_before_the_tables_fill_waits_for_them_and_plays()
    {
        using var host = AudioKit.NewHost();
        // Nothing completes this task, and no frame runs between the two calls and the check. Both
        // sounds must therefore be fetched and started inside the calls themselves, not in a later
        // frame.
        var recording = AudioKit.StartService(host, clipsMade: new TaskCompletionSource().Task);

        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        AudioManager.PlayBGMTitle();

        Assert.Equal([AUDIO.SE_BUTTON, AUDIO.BGM_TITLE], recording.PlayedNames);
        Assert.Empty(AudioKit.Errors);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.33f)]
    [InlineData(2, 0.66f)]
    [InlineData(3, 1f)]
    public void Each_volume_step_plays_at_its_table_volume(int step, float volume)
    {
        using var host = AudioKit.NewHost();
        // Both settings get the same step, so one expected volume covers the effect and the music.
        var recording = AudioKit.StartService(host, volumeSE: step, volumeBGM: step);

        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        AudioManager.PlayBGM(AUDIO.BGM_CURRY);

        Assert.Equal([AUDIO.SE_BUTTON, AUDIO.BGM_CURRY], recording.PlayedNames);
        Assert.All(recording.Played, p => Assert.Equal(volume, p.Volume, 5));
        // Step 0 is silence, not a stop: the sounds go on, so raising the volume brings the music back in place.
        host.AdvanceSeconds(0.2f);
        Assert.True(AudioKit.SE.isPlaying && AudioKit.BGM.isPlaying);
        // Ties the volumes written in the rows to the table itself, so the two cannot drift apart
        // unnoticed.
        Assert.Equal(volume, AudioManager.volume_table[step]);
    }

    /// <summary>
    /// The steps run from 0 to 3. The rows cover far outside (7 and int.MinValue), just outside (4
    /// and -1) and, as a control, a step inside that must stay as it is.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(4, 3)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(2, 2)]
    public void A_stored_step_outside_the_table_is_clamped_and_written_back(int stored, int clamped)
    {
        using var host = AudioKit.NewHost();
        // First way in: the bad step is already in Settings when the service starts, so start-up
        // has to leave 7 as 3 and -1 as 0.
        AudioKit.StartService(host, volumeSE: stored, volumeBGM: stored);
        Assert.Equal((clamped, clamped), (Settings.volumeSE, Settings.volumeBGM));

        // Second way in: the bad step arrives while the service runs, and the matching SetVolume
        // call has to leave both the setting and the source's volume in range.
        Settings.volumeBGM = stored;
        AudioManager.SetVolumeAudioSourceBGM();
        Settings.volumeSE = stored;
        AudioManager.SetVolumeAudioSourceSE();

        Assert.Equal((clamped, clamped), (Settings.volumeSE, Settings.volumeBGM));
        Assert.Equal(AudioManager.volume_table[clamped], AudioKit.BGM.volume);
        Assert.Equal(AudioManager.volume_table[clamped], AudioKit.SE.volume);
    }

    [Fact]
    public void A_volume_change_reaches_the_music_already_playing()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host, volumeBGM: 0);
        AudioManager.PlayBGM(AUDIO.BGM_TITLE);
        host.AdvanceSeconds(0.5f);

        Settings.volumeBGM = 2;
        AudioManager.SetVolumeAudioSourceBGM();

        var title = Assert.Single(recording.Played);
        // Voice is the sound still running, so its volume must have gone from 0 to 0.66 in place.
        // Assert.Single rules out the other way to get there, which is starting the track again.
        Assert.Equal(0.66f, title.Voice.Volume, 5);
        Assert.True(title.Voice.IsPlaying);
    }

    [Fact]
    public void The_title_music_goes_on_untouched_but_replaces_any_other_track()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host);

        AudioManager.PlayBGMTitle();
        host.AdvanceSeconds(0.5f);
        // Kept so that the check after the second call looks at this very voice and not at a
        // replacement with the same name.
        var title = recording.Played[^1].Voice;
        AudioManager.PlayBGMTitle();
        host.AdvanceSeconds(0.5f);
        Assert.Equal(1, recording.CountPlayed(AUDIO.BGM_TITLE));
        Assert.True(title.IsPlaying);
        // Two half seconds add up to 1 s; a restart at the second call would show 0.5. The clip
        // lasts 2 s, so looping has not yet wrapped the time.
        Assert.Equal(1f, AudioKit.BGM.time, 2);

        AudioManager.PlayBGM(AUDIO.BGM_CURRY);
        // With another track in between, the title is no longer the current music, so the same
        // call now starts it from 0 and adds a third entry to the history.
        AudioManager.PlayBGMTitle();
        Assert.Equal([AUDIO.BGM_TITLE, AUDIO.BGM_CURRY, AUDIO.BGM_TITLE], recording.PlayedNames);
        Assert.Equal([AUDIO.BGM_TITLE], recording.PlayingNames);
        Assert.Equal(0f, AudioKit.BGM.time);

        // Stopped (at game over, before an ad), the title starts again from its beginning.
        AudioManager.StopBGM();
        host.Advance();
        AudioManager.PlayBGMTitle();
        // The fourth entry shows that a stopped title does not count as already running.
        Assert.Equal(4, recording.PlayedNames.Count);
        Assert.Equal([AUDIO.BGM_TITLE], recording.PlayingNames);
    }

    [Fact]
    public void The_music_loops_and_a_new_track_starts_from_its_beginning_in_place_of_the_old()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host);
        AudioManager.PlayBGM(AUDIO.BGM_CURRY);
        // 2.5 s into a 2 s clip the time has wrapped to 0.5. Without looping, no name would be
        // playing any more.
        host.AdvanceSeconds(AudioKit.MusicSeconds + 0.5f);
        Assert.Equal([AUDIO.BGM_CURRY], recording.PlayingNames);
        Assert.Equal(0.5f, AudioKit.BGM.time, 1);

        // PlayBGM restarts even the track that is running, where PlayBGMTitle would leave it
        // alone. The history holds two entries afterwards, so the loop itself added none.
        AudioManager.PlayBGM(AUDIO.BGM_CURRY);
        Assert.Equal(0f, AudioKit.BGM.time);
        Assert.Equal([AUDIO.BGM_CURRY, AUDIO.BGM_CURRY], recording.PlayedNames);
        Assert.Single(recording.PlayingNames);
    }

    [Fact]
    public void The_pinch_tempo_carries_over_to_a_new_track_until_set_back_to_normal()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host);
        AudioManager.PlayBGM(AUDIO.BGM_CURRY);
        // Holding the voice lets the test see the pitch change on a track that is already
        // sounding.
        var curry = recording.Played[^1].Voice;

        AudioManager.SetBGMSpeedPinch();
        Assert.Equal(AudioManager.pinchPitch, curry.Pitch);
        AudioManager.PlayBGM(AUDIO.BGM_TITLE);
        var title = recording.Played[^1];
        // This is the pitch noted for the new play, so the title began at the pinch tempo without
        // SetBGMSpeedPinch being called again.
        Assert.Equal(1.2f, title.Pitch);
        host.AdvanceSeconds(1f);
        // One second of host time at pitch 1.2 moves the music 1.2 s on, still short of the 2 s
        // loop.
        Assert.Equal(1.2f, AudioKit.BGM.time, 1);

        AudioManager.SetBGMSpeedNormal();
        Assert.Equal(1f, title.Voice.Pitch);
        Assert.True(title.Voice.IsPlaying);
        // The tempo is the music's alone.
        AudioManager.PlaySound(AUDIO.SE_SYU);
        Assert.Equal(1f, recording.Played[^1].Pitch);
    }

    [Fact]
    public void The_same_effect_twice_in_a_row_sounds_twice_at_once()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host);

        AudioManager.PlaySound(AUDIO.SE_PINPON);
        host.Advance();
        // One frame later the first 0.5 s effect is still sounding, so a source that cut off its
        // previous sound would leave one name instead of two.
        AudioManager.PlaySound(AUDIO.SE_PINPON);
        host.Advance();

        Assert.Equal([AUDIO.SE_PINPON, AUDIO.SE_PINPON], recording.PlayingNames);
        Assert.All(recording.Played, p => Assert.True(p.OneShot));
        // An effect does not touch the music.
        AudioManager.PlayBGM(AUDIO.BGM_TITLE);
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        // Two SE_PINPON and one SE_BUTTON make three; the music is left out because it is not a
        // one-shot.
        Assert.Equal(3, recording.Playing.Count(v => v.IsPlaying && v.OneShot));
        // 0.6 s outlasts the 0.5 s effects but not the 2 s music clip.
        host.AdvanceSeconds(AudioKit.EffectSeconds + 0.1f);
        Assert.Equal([AUDIO.BGM_TITLE], recording.PlayingNames);
    }

    /// <summary>
    /// The messages are compared whole. A null name gives the same text as an empty one, with
    /// nothing after the colon, and must not throw.
    /// </summary>
    [Theory]
    [InlineData("button", false, "Can't find Audio : button")]
    [InlineData("Buttonx", false, "Can't find Audio : Buttonx")]
    [InlineData("", false, "Can't find Audio : ")]
    [InlineData("title", true, "Can't find BGM : title")]
    [InlineData("Button", true, "Can't find BGM : Button")]
    [InlineData(null, false, "Can't find Audio : ")]
    [InlineData(null, true, "Can't find BGM : ")]
    public void An_unknown_name_logs_one_error_and_changes_nothing(string? name, bool music, string error)
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host);
        AudioManager.PlayBGM(AUDIO.BGM_CURRY);
        // Clear empties the history but not the running voices: Played must stay empty below while
        // SE_BUTTON's counterpart, the curry music, is still reported as playing.
        recording.Clear();

        if (music)
        {
            AudioManager.PlayBGM(name);
        }
        else
        {
            AudioManager.PlaySound(name);
        }

        Assert.Equal(error, Assert.Single(AudioKit.Errors).Message);
        Assert.Empty(recording.Played);
        Assert.Equal([AUDIO.BGM_CURRY], recording.PlayingNames);
    }

    [Fact]
    public void Absent_clips_play_nothing_and_log_nothing()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host);
        AudioManager.PlayBGM(AUDIO.BGM_TITLE);

        // The cast chooses the AudioClip overload, since a bare null would fit the string one as
        // well. The two differ: a null name logs an error, a null clip is passed over in silence.
        AudioManager.PlaySound((AudioClip?)null);
        AudioManager.PlayBGM((AudioClip?)null);

        Assert.Equal([AUDIO.BGM_TITLE], recording.PlayedNames);
        Assert.Equal([AUDIO.BGM_TITLE], recording.PlayingNames);
        Assert.Empty(AudioKit.Errors);
    }

    [Fact]
    public void A_second_clip_of_one_name_is_reported_and_the_rest_of_the_folders_still_load()
    {
        using var host = AudioKit.NewHost();
        // The clips are registered here rather than by StartService so that the clashing pair is
        // also in place before the service loads the folders.
        AudioKit.RegisterClips();
        var first = AudioKit.Clip("Alpha", 0.1f);
        // The factory returns one captured object, which the Assert.Same check needs. The second
        // asset has its own path, Alpha2, but its clip is also named Alpha, so the clash lies in
        // the clip names.
        Resources.RegisterAsset(DATA.SE_PATH + "/Alpha", () => first);
        Resources.RegisterAsset(DATA.SE_PATH + "/Alpha2", () => AudioKit.Clip("Alpha", 0.3f));
        var recording = AudioKit.StartService(host, registerClips: false);

        Assert.Equal("Two sounds named \"Alpha\" in Audio/SE; keeping the first", Assert.Single(AudioKit.Errors).Message);
        Assert.Same(first, AudioManager.audioClipSEDic["Alpha"]);
        // Two assets share one entry, so the table holds 3 + 1 = 4. The music table is complete
        // too: the clash in one folder does not stop the other from loading.
        Assert.Equal(AudioKit.Effects.Length + 1, AudioManager.audioClipSEDic.Count);
        Assert.Equal(AudioKit.Music.Length, AudioManager.audioClipBGMDic.Count);
        AudioManager.PlayBGMTitle();
        Assert.Equal([AUDIO.BGM_TITLE], recording.PlayingNames);
    }

    [Fact]
    public void Without_the_service_every_operation_is_silent_and_quiet()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioBackends.UseRecording();
        // The clips exist but no scene with the service is loaded, so the silence below comes from
        // the absent service and not from absent sounds.
        AudioKit.RegisterClips();
        Settings.volumeSE = 9;

        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        // With the service running, an unknown name logs an error; without it, nothing is logged.
        AudioManager.PlaySound("nothing");
        AudioManager.PlaySound(AudioKit.Clip("loose", 0.1f));
        AudioManager.PlayBGM(AUDIO.BGM_CURRY);
        AudioManager.PlayBGMTitle();
        AudioManager.SetBGMSpeedPinch();
        AudioManager.SetBGMSpeedNormal();
        AudioManager.StopBGM();
        AudioManager.SetVolumeAudioSourceSE();
        host.Advance();

        Assert.Empty(recording.Played);
        Assert.Empty(AudioKit.Errors);
        // The out-of-range 9 still ends as 3, although there is no source to apply it to.
        Assert.Equal(3, Settings.volumeSE);
    }

    [Fact]
    public void The_sources_survive_scene_changes_and_the_music_plays_on()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host);
        AudioManager.PlayBGMTitle();
        // The new scene holds just a plain object, so a live music source after the change can
        // only be the one from before.
        SceneManager.Register(new NubuHeap.Tests.Shell.TestScene("Next", () => new GameObject("Other")));

        SceneManager.LoadScene("Next");
        host.AdvanceSeconds(0.5f);

        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.True(EngineObject.IsAlive(AudioKit.BGM));
        Assert.Equal([AUDIO.BGM_TITLE], recording.PlayingNames);
        // A count of one tells music that kept running from music that was stopped and started
        // again.
        Assert.Equal(1, recording.CountPlayed(AUDIO.BGM_TITLE));
    }
}
