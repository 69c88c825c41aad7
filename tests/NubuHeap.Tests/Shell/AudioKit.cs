using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

/// <summary>
/// The audio service on a recording backend with a handful of small clips of its own, so a test
/// does not wait for the game's whole sound library.
/// </summary>
internal static class AudioKit
{
    public const float EffectSeconds = 0.5f;
    public const float MusicSeconds = 2f;

    public static readonly string[] Effects = [AUDIO.SE_BUTTON, AUDIO.SE_PINPON, AUDIO.SE_SYU];
    public static readonly string[] Music = [AUDIO.BGM_TITLE, AUDIO.BGM_CURRY];

    public static HeadlessHost NewHost() => ShellKit.NewHost();

    /// <summary>A quiet tone of that length, sampled at 8 kHz to stay small.</summary>
    public static AudioClip Clip(string name, float seconds)
    {
        var data = new float[(int)(seconds * 8000)];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = 0.1f * MathF.Sin(2f * MathF.PI * 440f * i / 8000f);
        }
        return new AudioClip(name, data, 1, 8000);
    }

    /// <summary>Registers the small clips, as still being made until <paramref name="made"/> completes when it is given.</summary>
    public static void RegisterClips(Task? made = null)
    {
        foreach (var name in Effects)
        {
            var clip = Clip(name, EffectSeconds);
            Resources.RegisterAsset(DATA.SE_PATH + "/" + name, () => clip, made ?? Task.CompletedTask);
        }
        foreach (var name in Music)
        {
            var clip = Clip(name, MusicSeconds);
            Resources.RegisterAsset(DATA.BGM_PATH + "/" + name, () => clip, made ?? Task.CompletedTask);
        }
    }

    /// <summary>
    /// Installs a recording backend, the small clips and the service (made from its template in a
    /// scene of its own, at the given volume steps) and runs one frame.
    /// </summary>
    public static RecordingAudioBackend StartService(HeadlessHost host, int volumeSE = 3, int volumeBGM = 3, bool registerClips = true, Task? clipsMade = null)
    {
        var recording = AudioBackends.UseRecording();
        if (registerClips)
        {
            RegisterClips(clipsMade);
        }
        Settings.volumeSE = volumeSE;
        Settings.volumeBGM = volumeBGM;
        Resources.RegisterTemplate(AudioManagerTemplate.Path, AudioManagerTemplate.Build);
        SceneManager.Register(new TestScene("Dev", () => EngineObject.Instantiate(Resources.Load<GameObject>(AudioManagerTemplate.Path)!)));
        SceneManager.LoadScene("Dev");
        host.Advance();
        Assert.NotNull(AudioManager.audioSourceSE);
        return recording;
    }

    public static AudioSource SE => AudioManager.audioSourceSE!;

    public static AudioSource BGM => AudioManager.audioSourceBGM!;

    public static IEnumerable<LogEntry> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error);
}
