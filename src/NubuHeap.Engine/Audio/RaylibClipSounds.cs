using System.Diagnostics;
using Raylib_cs;

namespace NubuHeap.Engine.Audio;

/// <summary>
/// One clip loaded into raylib for one-shots: the sound itself plus aliases that share its
/// samples, one per copy sounding at the same time.
/// </summary>
internal sealed unsafe class RaylibClipSounds
{
    // More copies of one clip at once than this is noise; the oldest gives way.
    private const int MaxCopies = 12;

    private readonly Sound sound;
    private readonly List<Slot> slots = new();

    private RaylibClipSounds(Sound sound) => this.sound = sound;

    public static RaylibClipSounds Load(AudioClip clip)
    {
        using var pin = clip.Pcm.Pin();
        var wave = new Wave
        {
            SampleCount = (uint)clip.samples,
            SampleRate = (uint)clip.frequency,
            SampleSize = 16,
            Channels = (uint)clip.channels,
            Data = pin.Pointer,
        };
        return new RaylibClipSounds(Raylib.LoadSoundFromWave(wave));
    }

    /// <summary>Starts a copy for the voice, taking the oldest copy if every one is busy.</summary>
    public void Play(AudioVoice voice)
    {
        var slot = FreeSlot();
        slot.Owner = voice;
        slot.FadeStart = 0;
        Raylib.SetSoundVolume(slot.Alias, voice.Volume);
        Raylib.SetSoundPitch(slot.Alias, voice.Pitch);
        Raylib.PlaySound(slot.Alias);
        if (voice.Paused)
        {
            Raylib.PauseSound(slot.Alias);
        }
    }

    public void Apply(AudioVoice voice, AudioVoiceChange change)
    {
        if (Find(voice) is not { } slot)
        {
            return;
        }
        if ((change & AudioVoiceChange.Volume) != 0)
        {
            Raylib.SetSoundVolume(slot.Alias, voice.Volume);
        }
        if ((change & AudioVoiceChange.Pitch) != 0)
        {
            Raylib.SetSoundPitch(slot.Alias, voice.Pitch);
        }
        if ((change & AudioVoiceChange.Paused) != 0)
        {
            if (voice.Paused)
            {
                Raylib.PauseSound(slot.Alias);
            }
            else
            {
                Raylib.ResumeSound(slot.Alias);
            }
        }
    }

    /// <summary>
    /// The voice is over. Played to its end, its copy rings out what the device still holds;
    /// stopped early, it fades out quickly instead of cutting off with a click.
    /// </summary>
    public void Release(AudioVoice voice, bool playedOut)
    {
        if (Find(voice) is not { } slot)
        {
            return;
        }
        slot.Owner = null;
        if (!playedOut)
        {
            slot.FadeStart = Stopwatch.GetTimestamp();
            slot.FadeFrom = voice.Volume;
        }
    }

    /// <summary>Moves fades on; a faded copy stops.</summary>
    public void Update(long now)
    {
        foreach (var slot in slots)
        {
            if (slot.FadeStart == 0)
            {
                continue;
            }
            var left = 1f - (float)(Stopwatch.GetElapsedTime(slot.FadeStart, now).TotalSeconds / RaylibAudioBackend.FadeSeconds);
            if (left <= 0f)
            {
                slot.FadeStart = 0;
                Raylib.StopSound(slot.Alias);
            }
            else
            {
                Raylib.SetSoundVolume(slot.Alias, slot.FadeFrom * left);
            }
        }
    }

    public void Unload()
    {
        foreach (var slot in slots)
        {
            Raylib.StopSound(slot.Alias);
            Raylib.UnloadSoundAlias(slot.Alias);
        }
        slots.Clear();
        Raylib.UnloadSound(sound);
    }

    private Slot? Find(AudioVoice voice)
    {
        foreach (var slot in slots)
        {
            if (ReferenceEquals(slot.Owner, voice))
            {
                return slot;
            }
        }
        return null;
    }

    private Slot FreeSlot()
    {
        foreach (var slot in slots)
        {
            if (slot.Owner is null && slot.FadeStart == 0 && !Raylib.IsSoundPlaying(slot.Alias))
            {
                return slot;
            }
        }
        if (slots.Count < MaxCopies)
        {
            var added = new Slot(Raylib.LoadSoundAlias(sound));
            slots.Add(added);
            return added;
        }
        // Every copy is busy: a fading or ringing-out copy goes first, then the oldest voice.
        var oldest = slots[0];
        foreach (var slot in slots)
        {
            if ((slot.Owner?.Id ?? int.MinValue) < (oldest.Owner?.Id ?? int.MinValue))
            {
                oldest = slot;
            }
        }
        Raylib.StopSound(oldest.Alias);
        return oldest;
    }

    private sealed class Slot(Sound alias)
    {
        public readonly Sound Alias = alias;
        public AudioVoice? Owner;
        public long FadeStart;
        public float FadeFrom;
    }
}
