/*
 * Checks how SoundPlayHelper plays a clip at once or after half a second, by reading what a
 * recording audio backend received. Each test starts the audio service before taking clips from
 * AudioManager's dictionary, then moves time forward through the host.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public sealed class SoundPlayHelperTests
{
    [Fact]
    public void It_plays_its_clip_now_or_half_a_second_later()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host);
        var helper = new GameObject("Button").AddComponent<SoundPlayHelper>();
        var clip = AudioManager.audioClipSEDic[AUDIO.SE_PINPON];

        helper.PlaySound(clip);
        // A null clip adds nothing to the recording and, as checked at the end, logs no error.
        helper.PlaySound(null);
        Assert.Equal([AUDIO.SE_PINPON], recording.PlayedNames);
        Assert.True(recording.Played[0].OneShot);

        recording.Clear();
        helper.PlaySoundD05f(clip);
        helper.PlaySoundD05f(null);
        // Stops at 0.45 s, just short of the delay; the next step reaches 0.55 s, just past it.
        host.AdvanceSeconds(0.45f);
        Assert.Empty(recording.Played);
        host.AdvanceSeconds(0.1f);
        Assert.Equal([AUDIO.SE_PINPON], recording.PlayedNames);
        Assert.Empty(AudioKit.Errors);
    }

    [Fact]
    public void A_delayed_sound_is_dropped_when_its_object_goes_first()
    {
        using var host = AudioKit.NewHost();
        var recording = AudioKit.StartService(host);
        var helper = new GameObject("Popup").AddComponent<SoundPlayHelper>();

        helper.PlaySoundD05f(AudioManager.audioClipSEDic[AUDIO.SE_SYU]);
        host.AdvanceSeconds(0.2f);
        // Destroyed 0.3 s before the sound is due; the following second runs well past that
        // moment.
        EngineObject.Destroy(helper.gameObject);
        host.AdvanceSeconds(1f);

        Assert.Empty(recording.Played);
        Assert.Empty(AudioKit.Errors);
    }
}
