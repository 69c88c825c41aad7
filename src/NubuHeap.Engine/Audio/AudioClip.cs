using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Audio;

/// <summary>
/// A sound in memory, mono or stereo (interleaved left, right), held as 16-bit PCM: half the room
/// of floats, and what the sound device and the WAV files take. Immutable once made, so every
/// source and every host may share one clip.
/// </summary>
public sealed class AudioClip : IAsset
{
    /// <summary>Full scale of a 16-bit sample: a float sample x is held as round(x × 32767).</summary>
    public const float FullScale = 32767f;

    private readonly short[] data;

    /// <param name="name">The clip's name; sounds are looked up by it.</param>
    /// <param name="samples">Interleaved samples in −1..1 (clamped), rounded to 16-bit steps; their count must be a multiple of <paramref name="channels"/>.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="frequency">Samples per second of one channel (44100, 22050, …).</param>
    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, ToPcm(samples ?? throw new ArgumentNullException(nameof(samples))), channels, frequency)
    {
    }

    /// <param name="name">The clip's name; sounds are looked up by it.</param>
    /// <param name="pcm">Interleaved 16-bit samples; their count must be a multiple of <paramref name="channels"/>. The clip keeps the array: do not change it afterwards.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="frequency">Samples per second of one channel (44100, 22050, …).</param>
    public AudioClip(string name, short[] pcm, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        }
        if (frequency is < 1000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the sample rate is out of range");
        }
        if (pcm.Length % channels != 0)
        {
            throw new ArgumentException("the sample count is not a whole number of frames", nameof(pcm));
        }
        this.name = name;
        data = pcm;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int channels { get; }

    /// <summary>The sample rate: frames per second.</summary>
    public int frequency { get; }

    /// <summary>The length in frames (one sample per channel).</summary>
    public int samples => data.Length / channels;

    /// <summary>The length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The interleaved 16-bit samples.</summary>
    public ReadOnlyMemory<short> Pcm => data;

    /// <summary>Bytes the samples take.</summary>
    public long SizeInBytes => data.Length * sizeof(short);

    /// <summary>A copy of the interleaved samples as floats in −1..1.</summary>
    public float[] ReadSamples()
    {
        var result = new float[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            result[i] = data[i] / FullScale;
        }
        return result;
    }

    public override string ToString() => $"{name} ({length:0.00} s, {(channels == 1 ? "mono" : "stereo")}, {frequency} Hz)";

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * FullScale);
        }
        return pcm;
    }
}
