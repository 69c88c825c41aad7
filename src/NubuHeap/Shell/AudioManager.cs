using System.Collections;
using NubuHeap.Engine.Audio;
using NubuHeap.Progress;

namespace NubuHeap.Shell;

/// <summary>
/// Plays every sound of the game: overlapping one-shot effects and one looping music track, both
/// at the stored volume steps. Made at start-up right after <see cref="Settings"/> has read those
/// steps; sounds are addressed by their names in <see cref="AUDIO"/>. All of its state is class-wide,
/// and every operation is safe (and silent) while the service does not exist, as in a scene
/// started on its own.
/// </summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    /// <summary>Music pitch (and tempo) of normal play.</summary>
    public const float normalPitch = 1.0f;

    /// <summary>Music pitch while the player's life is low: faster and higher.</summary>
    public const float pinchPitch = 1.2f;

    /// <summary>Output volume of each volume step 0 to 3.</summary>
    public static readonly IReadOnlyList<float> volume_table = [0.0f, 0.33f, 0.66f, 1.0f];

    /// <summary>Plays the effects as overlapping one-shots.</summary>
    public static AudioSource? audioSourceSE;

    /// <summary>Plays the music track, looping.</summary>
    public static AudioSource? audioSourceBGM;

    /// <summary>Every clip of <see cref="DATA.SE_PATH"/> by its name.</summary>
    public static Dictionary<string, AudioClip> audioClipSEDic = new();

    /// <summary>Every clip of <see cref="DATA.BGM_PATH"/> by its name.</summary>
    public static Dictionary<string, AudioClip> audioClipBGMDic = new();

    private static bool clipsLoaded;

    internal static int MaxStep => volume_table.Count - 1;

    /// <summary>True once every effect and music clip is made and can be loaded without waiting.</summary>
    internal static bool ClipsReady => Resources.IsReady(DATA.SE_PATH) && Resources.IsReady(DATA.BGM_PATH);

    [ResetOnNewHost]
    private static void ResetClassState()
    {
        audioSourceSE = null;
        audioSourceBGM = null;
        audioClipSEDic = new Dictionary<string, AudioClip>();
        audioClipBGMDic = new Dictionary<string, AudioClip>();
        clipsLoaded = false;
    }

    protected override void doAwake() => Init();

    private void Init()
    {
        audioSourceSE = gameObject.AddComponent<AudioSource>();
        SetVolumeAudioSourceSE();
        audioSourceSE.playOnAwake = false;

        audioSourceBGM = gameObject.AddComponent<AudioSource>();
        SetVolumeAudioSourceBGM();
        audioSourceBGM.loop = true;
        audioSourceBGM.playOnAwake = false;

        // On a first start the sounds are still being made in the background; waiting for them here
        // would hold back the loading screen, so the tables fill as soon as the resource store has
        // them ready instead (or at once when a sound is asked for earlier).
        if (!ClipsReady)
        {
            StartCoroutine(LoadClipsWhenMade());
        }
        else
        {
            LoadClips();
        }
    }

    private static IEnumerator LoadClipsWhenMade()
    {
        yield return new WaitUntil(() => ClipsReady);
        LoadClips();
    }

    private static void LoadClips()
    {
        if (clipsLoaded)
        {
            return;
        }
        clipsLoaded = true;
        audioClipSEDic = LoadFolder(DATA.SE_PATH);
        audioClipBGMDic = LoadFolder(DATA.BGM_PATH);
    }

    private static Dictionary<string, AudioClip> LoadFolder(string folder)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in Resources.LoadAll<AudioClip>(folder))
        {
            // A second clip of one name would make that name ambiguous; the first one found stays
            // and the rest of the folder still loads, so one content slip costs one sound, not all.
            if (!clips.TryAdd(clip.name, clip))
            {
                Log.Error($"Two sounds named \"{clip.name}\" in {folder}; keeping the first");
            }
        }
        return clips;
    }

    /// <summary>Applies <see cref="Settings.volumeSE"/> to the effects, first clamping the stored step into 0 to 3.</summary>
    public static void SetVolumeAudioSourceSE()
    {
        Settings.volumeSE = Math.Clamp(Settings.volumeSE, 0, MaxStep);
        if (audioSourceSE is not null)
        {
            audioSourceSE.volume = volume_table[Settings.volumeSE];
        }
    }

    /// <summary>Applies <see cref="Settings.volumeBGM"/> to the music, first clamping the stored step into 0 to 3.</summary>
    public static void SetVolumeAudioSourceBGM()
    {
        Settings.volumeBGM = Math.Clamp(Settings.volumeBGM, 0, MaxStep);
        if (audioSourceBGM is not null)
        {
            audioSourceBGM.volume = volume_table[Settings.volumeBGM];
        }
    }

    /// <summary>Plays an effect once, on top of whatever effects are sounding; none plays nothing.</summary>
    public static void PlaySound(AudioClip? clip)
    {
        if (clip is null || !IsAlive(audioSourceSE))
        {
            return;
        }
        audioSourceSE.PlayOneShot(clip);
    }

    /// <summary>Plays the effect of that name once; an unknown name (or none) logs an error and plays nothing.</summary>
    public static void PlaySound(string? _name)
    {
        if (!IsAlive(audioSourceSE))
        {
            return;
        }
        LoadClips();
        if (_name is null || !audioClipSEDic.TryGetValue(_name, out var clip))
        {
            Log.Error("Can't find Audio : " + _name);
            return;
        }
        PlaySound(clip);
    }

    /// <summary>Starts a track from its beginning in place of the current one, at the current pitch.</summary>
    public static void PlayBGM(AudioClip? clip)
    {
        if (clip is null || !IsAlive(audioSourceBGM))
        {
            return;
        }
        var source = audioSourceBGM;
        source.clip = clip;
        source.Play();
    }

    /// <summary>Starts the track of that name; an unknown name (or none) logs an error and changes nothing.</summary>
    public static void PlayBGM(string? _name)
    {
        if (!IsAlive(audioSourceBGM))
        {
            return;
        }
        LoadClips();
        if (_name is null || !audioClipBGMDic.TryGetValue(_name, out var clip))
        {
            Log.Error("Can't find BGM : " + _name);
            return;
        }
        PlayBGM(clip);
    }

    /// <summary>The title music; when it is already running it goes on without a restart, so it flows from screen to screen.</summary>
    public static void PlayBGMTitle()
    {
        if (!IsAlive(audioSourceBGM))
        {
            return;
        }
        var source = audioSourceBGM;
        if (!source.isPlaying || source.clip?.name != AUDIO.BGM_TITLE)
        {
            PlayBGM(AUDIO.BGM_TITLE);
        }
    }

    public static void StopBGM()
    {
        if (IsAlive(audioSourceBGM))
        {
            audioSourceBGM.Stop();
        }
    }

    /// <summary>Holds the music where it is (the paused round); <see cref="UnPauseBGM"/> goes on from there.</summary>
    public static void PauseBGM()
    {
        if (IsAlive(audioSourceBGM))
        {
            audioSourceBGM.Pause();
        }
    }

    public static void UnPauseBGM()
    {
        if (IsAlive(audioSourceBGM))
        {
            audioSourceBGM.UnPause();
        }
    }

    public static void SetBGMSpeedNormal() => SetBGMPitch(normalPitch);

    /// <summary>The faster tempo of a round while the life is low; it stays, across tracks, until <see cref="SetBGMSpeedNormal"/>.</summary>
    public static void SetBGMSpeedPinch() => SetBGMPitch(pinchPitch);

    private static void SetBGMPitch(float pitch)
    {
        if (IsAlive(audioSourceBGM))
        {
            audioSourceBGM.pitch = pitch;
        }
    }
}
