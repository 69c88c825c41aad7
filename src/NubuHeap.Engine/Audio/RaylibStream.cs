using Raylib_cs;

namespace NubuHeap.Engine.Audio;

/// <summary>
/// A source's own clip fed to raylib through an audio stream, a slice at a time from the clip's
/// samples. Streaming keeps the read position on our side, so looping wraps without a gap and a
/// pitch change only retunes the stream instead of restarting it.
/// </summary>
internal sealed unsafe class RaylibStream
{
    // A quarter second a slice: the two queued slices ride out a stalled frame (a scene being
    // built) without a gap. Volume, pitch, pause and stop still act at once; only a seek waits for them.
    public const float SliceSeconds = 0.25f;

    private readonly AudioClip clip;
    private readonly short[] slice;
    private readonly int sliceFrames;
    private AudioStream stream;
    private long cursor;
    private bool loop;

    private RaylibStream(AudioClip clip, bool loop, long cursor)
    {
        this.clip = clip;
        this.loop = loop;
        this.cursor = cursor;
        sliceFrames = Math.Max(256, (int)(clip.frequency * SliceSeconds));
        slice = new short[sliceFrames * clip.channels];
    }

    public static RaylibStream Open(AudioVoice voice)
    {
        var clip = voice.Clip;
        var result = new RaylibStream(clip, voice.Loop, (long)(voice.Time * clip.frequency));
        Raylib.SetAudioStreamBufferSizeDefault(result.sliceFrames);
        result.stream = Raylib.LoadAudioStream((uint)clip.frequency, 16, (uint)clip.channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        result.Fill();
        result.Fill();
        result.Apply(voice, AudioVoiceChange.Volume | AudioVoiceChange.Pitch);
        Raylib.PlayAudioStream(result.stream);
        if (voice.Paused)
        {
            Raylib.PauseAudioStream(result.stream);
        }
        return result;
    }

    public void Apply(AudioVoice voice, AudioVoiceChange change)
    {
        if ((change & AudioVoiceChange.Volume) != 0)
        {
            Raylib.SetAudioStreamVolume(stream, voice.Volume);
        }
        if ((change & AudioVoiceChange.Pitch) != 0)
        {
            Raylib.SetAudioStreamPitch(stream, voice.Pitch);
        }
        if ((change & AudioVoiceChange.Loop) != 0)
        {
            loop = voice.Loop;
        }
        if ((change & AudioVoiceChange.Position) != 0)
        {
            cursor = (long)(voice.Time * clip.frequency);
        }
        if ((change & AudioVoiceChange.Paused) != 0)
        {
            if (voice.Paused)
            {
                Raylib.PauseAudioStream(stream);
            }
            else
            {
                Raylib.ResumeAudioStream(stream);
            }
        }
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    /// <summary>Refills the slices raylib has played.</summary>
    public void Pump()
    {
        // Two slices at most: the stream is double-buffered.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            Fill();
        }
    }

    public void Close()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }

    private void Fill()
    {
        var data = clip.Pcm.Span;
        var channels = clip.channels;
        var total = clip.samples;
        var written = 0;
        while (written < sliceFrames)
        {
            if (cursor >= total)
            {
                if (!loop)
                {
                    Array.Clear(slice, written * channels, (sliceFrames - written) * channels);
                    break;
                }
                cursor %= total;
            }
            var count = (int)Math.Min(sliceFrames - written, total - cursor);
            data.Slice((int)cursor * channels, count * channels).CopyTo(slice.AsSpan(written * channels));
            written += count;
            cursor += count;
        }
        fixed (short* p = slice)
        {
            Raylib.UpdateAudioStream(stream, p, sliceFrames);
        }
    }
}
