/*
 * Runs the audio service inside the game's own boot, where AudioManagerTests puts it in a scene of
 * its own. Stored settings and the backend are put in place first, then ShellKit boots the game,
 * and the checks read the AudioManager and Settings statics, the recording and the log.
 */
using NubuHeap.Content.Sound;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

/// <summary>The audio service inside the game's own start-up, with the game's own sounds (made once per test run).</summary>
public sealed class AudioStartupTests
{
    [Fact]
    public void The_service_starts_after_the_settings_at_the_stored_steps_and_the_title_brings_its_music()
    {
        using var host = ShellKit.NewHost();
        var recording = AudioBackends.UseRecording();
        // One step inside the range and one outside: 1 stays and gives volume 0.33, while 9 ends
        // as 3 and gives volume 1.
        Prefs.SetInt(SettingsKeys.VolumeSE, 1);
        Prefs.SetInt(SettingsKeys.VolumeBGM, 9);
        ShellKit.Boot(host);

        var service = Assert.IsType<AudioManager>(AudioManager.Instance);
        Assert.Equal("AudioManager", service.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", service.gameObject.scene!.name);
        Assert.Equal(0.33f, AudioManager.audioSourceSE!.volume);
        Assert.Equal((1, 3), (Settings.volumeSE, Settings.volumeBGM));
        Assert.Equal(1f, AudioManager.audioSourceBGM!.volume);
        Assert.Equal(SoundContent.EffectNames.Count, AudioManager.audioClipSEDic.Count);
        Assert.Equal(SoundContent.MusicNames.Count, AudioManager.audioClipBGMDic.Count);
        // The loading screen is silent; the music begins with the title.
        host.AdvanceSeconds(4.9f);
        Assert.Empty(recording.Played);

        // Waits for both the title scene and the hidden loading overlay, as the scene alone can be
        // active while the overlay still shows.
        Assert.True(host.AdvanceUntil(() => ShellKit.ActiveScene == SCENENAME.TITLE && !Singleton.LoadingUi!.activeSelf, 2f));
        Assert.Equal([AUDIO.BGM_TITLE], recording.PlayingNames);
        Assert.True(recording.Played[0].Loop);
        Assert.Equal(1, ShellKit.Count("Start TitleManager."));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Coming_back_to_the_title_keeps_its_music_running()
    {
        using var host = ShellKit.NewHost();
        var recording = AudioBackends.UseRecording();
        ShellKit.BootToTitle(host);
        host.AdvanceSeconds(1f);

        Singleton.LoadNextScene(SCENENAME.TITLE);
        host.AdvanceSeconds(1f);

        Assert.Equal(2, ShellKit.Count("Start TitleManager."));
        // TitleManager started twice, yet the music was played once, so the second start found it
        // running and left it.
        Assert.Equal(1, recording.CountPlayed(AUDIO.BGM_TITLE));
        Assert.Equal([AUDIO.BGM_TITLE], recording.PlayingNames);
    }

    [Fact]
    public void Start_up_without_sound_runs_silently_and_the_screens_play_nothing()
    {
        // No recording backend is installed here, which leaves the silent one in use.
        using var host = ShellKit.NewHost();
        ShellKit.BootToTitle(host);

        Assert.IsType<SilentAudioBackend>(AudioBackends.Current);
        // The source still counts as playing on a silent backend, so code that asks isPlaying
        // behaves the same without sound.
        Assert.True(AudioManager.audioSourceBGM!.isPlaying);
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        host.Advance();
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
