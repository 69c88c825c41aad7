using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Audio;

/// <summary>
/// Plays clips: its own <see cref="clip"/> (looping or not; one at a time) and any number of
/// overlapping one-shots. Volume and pitch apply to everything it plays, at once, also to what
/// is already sounding; changing the pitch speeds the sound up without restarting it. Disabling
/// or destroying the source stops its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clipField;
    private float volumeField = 1f;
    private float pitchField = 1f;
    private bool loopField;
    private bool muteField;
    [NotCopied] private AudioVoice? main;
    [NotCopied] private readonly List<AudioVoice> oneShots = new();

    /// <summary>Plays <see cref="clip"/> when the source becomes enabled and active.</summary>
    public bool playOnAwake = true;

    /// <summary>The source's own clip; changing it stops the old one.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value))
            {
                return;
            }
            StopMain();
            clipField = value;
        }
    }

    /// <summary>0 (silent) to 1 (as recorded).</summary>
    public float volume
    {
        get => volumeField;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == volumeField)
            {
                return;
            }
            volumeField = clamped;
            ApplyVolume();
        }
    }

    /// <summary>Playback speed and pitch together: 1 normal, 1.2 faster and higher (0.05 to 3).</summary>
    public float pitch
    {
        get => pitchField;
        set
        {
            var clamped = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f);
            if (clamped == pitchField)
            {
                return;
            }
            pitchField = clamped;
            var mixer = AudioMixer.Current;
            if (main is not null)
            {
                mixer.SetPitch(main, clamped);
            }
            foreach (var shot in oneShots)
            {
                mixer.SetPitch(shot, clamped);
            }
        }
    }

    /// <summary>The own clip starts over at its end; one-shots never loop.</summary>
    public bool loop
    {
        get => loopField;
        set
        {
            loopField = value;
            if (main is not null)
            {
                AudioMixer.Current.SetLoop(main, value);
            }
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => muteField;
        set
        {
            if (muteField == value)
            {
                return;
            }
            muteField = value;
            ApplyVolume();
        }
    }

    /// <summary>True while its clip or any of its one-shots is sounding (not paused).</summary>
    public bool isPlaying
    {
        get
        {
            Prune();
            return main?.IsPlaying == true || oneShots.Exists(v => v.IsPlaying);
        }
    }

    /// <summary>Seconds into the own clip; setting it jumps there.</summary>
    public float time
    {
        get
        {
            Prune();
            return main?.Time ?? 0f;
        }
        set
        {
            Prune();
            if (main is not null)
            {
                AudioMixer.Current.Seek(main, value);
            }
        }
    }

    /// <summary>Plays the own clip from its start; whatever it played before stops (one-shots go on).</summary>
    public void Play()
    {
        StopMain();
        if (clipField is null || !isActiveAndEnabled)
        {
            return;
        }
        main = AudioMixer.Current.Start(clipField, this, oneShot: false, OutputVolume(1f), pitchField, loopField);
    }

    /// <summary>Plays a clip once on top of everything this source plays; null plays nothing.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !isActiveAndEnabled)
        {
            return;
        }
        Prune();
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = AudioMixer.Current.Start(oneShotClip, this, oneShot: true, OutputVolume(scale), pitchField, loop: false);
        if (voice is not null)
        {
            voice.VolumeScale = scale;
            oneShots.Add(voice);
        }
    }

    /// <summary>Stops the own clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var mixer = AudioMixer.Current;
        foreach (var shot in oneShots)
        {
            mixer.Stop(shot);
        }
        oneShots.Clear();
    }

    /// <summary>Holds everything the source plays where it is.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause() => SetPaused(false);

    protected override void OnEnable()
    {
        if (playOnAwake && clipField is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private void SetPaused(bool paused)
    {
        Prune();
        var mixer = AudioMixer.Current;
        if (main is not null)
        {
            mixer.SetPaused(main, paused);
        }
        foreach (var shot in oneShots)
        {
            mixer.SetPaused(shot, paused);
        }
    }

    private void StopMain()
    {
        if (main is not null)
        {
            AudioMixer.Current.Stop(main);
            main = null;
        }
    }

    private float OutputVolume(float scale) => muteField ? 0f : volumeField * scale;

    private void ApplyVolume()
    {
        Prune();
        var mixer = AudioMixer.Current;
        if (main is not null)
        {
            mixer.SetVolume(main, OutputVolume(1f));
        }
        foreach (var shot in oneShots)
        {
            mixer.SetVolume(shot, OutputVolume(shot.VolumeScale));
        }
    }

    // Voices that played out were stopped by the mixer; forget them here.
    private void Prune()
    {
        if (main is { Stopped: true })
        {
            main = null;
        }
        oneShots.RemoveAll(v => v.Stopped);
    }
}
