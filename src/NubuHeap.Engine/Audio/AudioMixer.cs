/*
 * Keeps the list of sounding voices, timed on the host's unscaled clock, and passes changes on to
 * the backend. Start adds a voice, the setters alter it and Stop removes it; the voice is updated
 * before the backend is told. Update stops voices that have played out before the backend gets its
 * turn. Exceptions from these backend calls are logged and swallowed, so the list stays right even
 * when the backend fails.
 */
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Audio;

/// <summary>
/// The sounding voices of one host and the backend that plays them. Voices end on the frame
/// clock here, in every host alike; the backend only renders them.
/// </summary>
internal sealed class AudioMixer
{
    private readonly List<AudioVoice> voices = new();
    private readonly List<AudioVoice> finished = new();
    private int nextId;

    public static AudioMixer Current => EngineContext.Current.State<AudioMixer>();

    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    public IReadOnlyList<AudioVoice> Voices => voices;

    private static double Now => EngineContext.Current.Time.UnscaledTime;

    public AudioVoice? Start(AudioClip clip, AudioSource? source, bool oneShot, float volume, float pitch, bool loop, double from = 0)
    {
        // A clip without samples gets no voice, so callers must expect null.
        if (clip.samples == 0)
        {
            return null;
        }
        // One clock reading serves all the steps below, so pitch, loop and position are set for
        // the same instant.
        var now = Now;
        var voice = new AudioVoice(++nextId, clip, source, oneShot, now) { Volume = volume };
        voice.SetPitch(pitch, now);
        voice.SetLoop(loop && !oneShot, now);
        // In a 2 s clip, a start at 5 becomes 2 and one at -1 becomes 0.
        voice.Seek(Math.Clamp(from, 0, clip.length), now);
        voices.Add(voice);
        Guard(voice, static (b, v) => b.VoiceStarted(v));
        return voice;
    }

    public void Stop(AudioVoice? voice)
    {
        // A repeated stop ends here, so the backend isn't told twice.
        if (voice is null || voice.Stopped)
        {
            return;
        }
        voice.MarkStopped(Now);
        voices.Remove(voice);
        Guard(voice, static (b, v) => b.VoiceStopped(v));
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        // An unchanged value returns early, so setting the same volume every frame costs no
        // backend call.
        if (voice.Stopped || voice.Volume == volume)
        {
            return;
        }
        voice.Volume = volume;
        Changed(voice, AudioVoiceChange.Volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (voice.Stopped || voice.Pitch == pitch)
        {
            return;
        }
        voice.SetPitch(pitch, Now);
        Changed(voice, AudioVoiceChange.Pitch);
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        // One-shots stay unlooped, the rule Start applies too.
        if (voice.Stopped || voice.Loop == loop || voice.OneShot)
        {
            return;
        }
        voice.SetLoop(loop, Now);
        Changed(voice, AudioVoiceChange.Loop);
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Stopped || voice.Paused == paused)
        {
            return;
        }
        voice.SetPaused(paused, Now);
        Changed(voice, AudioVoiceChange.Paused);
    }

    public void Seek(AudioVoice voice, double position)
    {
        if (voice.Stopped)
        {
            return;
        }
        voice.Seek(Math.Clamp(position, 0, voice.Clip.length), Now);
        Changed(voice, AudioVoiceChange.Position);
    }

    /// <summary>Stops the voices that played to their end, then lets the backend feed its streams.</summary>
    public void Update()
    {
        var now = Now;
        // Ended voices are gathered first because Stop removes from the list being walked, which
        // would break the enumeration. The gathering list is reused from frame to frame.
        finished.Clear();
        foreach (var voice in voices)
        {
            if (voice.IsFinishedAt(now))
            {
                finished.Add(voice);
            }
        }
        foreach (var voice in finished)
        {
            Stop(voice);
        }
        try
        {
            Backend.Update();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"the {Backend.Name} audio backend");
        }
    }

    /// <summary>Hands every sounding voice over to a new backend; the old one is shut down.</summary>
    public void Use(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend))
        {
            return;
        }
        // The voices are not marked stopped and stay in the list; only the old backend is told to
        // drop them, so the new one can pick them up below.
        foreach (var voice in voices)
        {
            Guard(voice, static (b, v) => b.VoiceStopped(v));
        }
        // This must come before the assignment, since it shuts down whatever Backend holds at that
        // moment.
        ShutdownBackend();
        Backend = backend;
        foreach (var voice in voices)
        {
            Guard(voice, static (b, v) => b.VoiceStarted(v));
        }
    }

    /// <summary>Stops everything and releases the backend; the host carries on silently.</summary>
    public void Shutdown()
    {
        // Walks a copy, as Stop removes each voice from the list.
        foreach (var voice in voices.ToArray())
        {
            Stop(voice);
        }
        ShutdownBackend();
        Backend = new SilentAudioBackend();
    }

    private void ShutdownBackend()
    {
        try
        {
            Backend.Shutdown();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"shutting down the {Backend.Name} audio backend");
        }
    }

    private void Changed(AudioVoice voice, AudioVoiceChange change)
    {
        try
        {
            Backend.VoiceChanged(voice, change);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"the {Backend.Name} audio backend");
        }
    }

    /// <summary>
    /// Reads Backend at the time of the call, which lets Use reach the old backend and then the new
    /// one. A failure for one voice doesn't keep a caller's loop from reaching the next.
    /// </summary>
    private void Guard(AudioVoice voice, Action<IAudioBackend, AudioVoice> call)
    {
        try
        {
            call(Backend, voice);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"the {Backend.Name} audio backend");
        }
    }
}
