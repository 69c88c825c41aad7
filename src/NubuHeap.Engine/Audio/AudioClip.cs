using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Audio;

/// <summary>
/// A sound in memory: 32-bit float samples in −1..1, mono or stereo (interleaved left, right).
/// Immutable once made, so every source and every host may share one clip.
/// </summary>
public sealed class AudioClip : IAsset
{
    private readonly float[] data;

    /// <param name="name">The clip's name; sounds are looked up by it.</param>
    /// <param name="samples">Interleaved samples; their count must be a multiple of <paramref name="channels"/>. The clip keeps the array: do not change it afterwards.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="frequency">Samples per second of one channel (44100, 22050, …).</param>
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        }
        if (frequency is < 1000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the sample rate is out of range");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        }
        this.name = name;
        data = samples;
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

    /// <summary>The interleaved samples.</summary>
    public ReadOnlyMemory<float> Data => data;

    public override string ToString() => $"{name} ({length:0.00} s, {(channels == 1 ? "mono" : "stereo")}, {frequency} Hz)";
}
