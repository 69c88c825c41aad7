using System.Diagnostics;
using Raylib_cs;

namespace NubuHeap.Engine.Audio;

/// <summary>
/// Sound through raylib's audio device. One-shots play as sounds with aliases, so one clip can
/// overlap itself; a source's own clip is streamed (see <see cref="RaylibStream"/>). Main thread
/// only, and only in a host with a window: the headless host never loads raylib's audio.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>How long a sound stopped early takes to fade out.</summary>
    public const float FadeSeconds = 0.04f;

    // A played-out stream still holds up to two slices of data; keep it until they have sounded.
    private const float DrainSeconds = (2f * RaylibStream.SliceSeconds) + 0.1f;

    private readonly Dictionary<AudioClip, RaylibClipSounds> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, RaylibClipSounds> shots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, RaylibStream> streams = new(ReferenceEqualityComparer.Instance);
    private readonly List<Closing> closing = new();
    private bool shutDown;

    private RaylibAudioBackend()
    {
    }

    public string Name => "raylib";

    /// <summary>Opens the default audio device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        return new RaylibAudioBackend();
    }

    public void VoiceStarted(AudioVoice voice)
    {
        if (shutDown)
        {
            return;
        }
        if (voice.OneShot)
        {
            // Raylib sounds cannot start part-way; a one-shot handed over mid-play is skipped.
            if (voice.Time > 0.05f)
            {
                return;
            }
            if (!sounds.TryGetValue(voice.Clip, out var clipSounds))
            {
                clipSounds = RaylibClipSounds.Load(voice.Clip);
                sounds[voice.Clip] = clipSounds;
            }
            clipSounds.Play(voice);
            shots[voice] = clipSounds;
        }
        else
        {
            streams[voice] = RaylibStream.Open(voice);
        }
    }

    public void VoiceChanged(AudioVoice voice, AudioVoiceChange change)
    {
        if (shots.TryGetValue(voice, out var clipSounds))
        {
            clipSounds.Apply(voice, change);
        }
        else if (streams.TryGetValue(voice, out var stream))
        {
            stream.Apply(voice, change);
        }
    }

    public void VoiceStopped(AudioVoice voice)
    {
        var playedOut = !voice.Loop && voice.RawPositionAt(voice.Now) >= voice.Clip.length;
        if (shots.Remove(voice, out var clipSounds))
        {
            clipSounds.Release(voice, playedOut);
        }
        else if (streams.Remove(voice, out var stream))
        {
            closing.Add(new Closing(stream, Stopwatch.GetTimestamp(), voice.Volume, playedOut));
        }
    }

    public void Update()
    {
        if (shutDown)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        foreach (var stream in streams.Values)
        {
            stream.Pump();
        }
        foreach (var clipSounds in sounds.Values)
        {
            clipSounds.Update(now);
        }
        for (var i = closing.Count - 1; i >= 0; i--)
        {
            var entry = closing[i];
            var elapsed = (float)Stopwatch.GetElapsedTime(entry.Since, now).TotalSeconds;
            if (entry.PlayedOut ? elapsed >= DrainSeconds : elapsed >= FadeSeconds)
            {
                entry.Stream.Close();
                closing.RemoveAt(i);
                continue;
            }
            if (!entry.PlayedOut)
            {
                entry.Stream.SetVolume(entry.Volume * (1f - (elapsed / FadeSeconds)));
            }
        }
    }

    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }
        shutDown = true;
        foreach (var stream in streams.Values)
        {
            stream.Close();
        }
        foreach (var entry in closing)
        {
            entry.Stream.Close();
        }
        foreach (var clipSounds in sounds.Values)
        {
            clipSounds.Unload();
        }
        streams.Clear();
        closing.Clear();
        shots.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Closing(RaylibStream Stream, long Since, float Volume, bool PlayedOut);
}
