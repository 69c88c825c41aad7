using NubuHeap.Content.Sound.Synthesis;

namespace NubuHeap.Content.Sound.Effects;

/// <summary>
/// An effect being put together from parts placed in time. It grows to hold every part whole,
/// so no ringing tail is ever cut off with a click.
/// </summary>
internal sealed class Mixdown
{
    private float[] data;
    private int length;

    public Mixdown(float[]? start = null)
    {
        data = start ?? new float[Signal.Rate];
        length = start?.Length ?? 0;
    }

    /// <summary>Adds <paramref name="sound"/> starting <paramref name="seconds"/> in.</summary>
    public void At(float seconds, ReadOnlySpan<float> sound, float gain = 1f)
    {
        var offset = Signal.Samples(seconds);
        var end = offset + sound.Length;
        if (end > data.Length)
        {
            Array.Resize(ref data, Math.Max(end, data.Length * 2));
        }
        for (var i = 0; i < sound.Length; i++)
        {
            data[offset + i] += sound[i] * gain;
        }
        length = Math.Max(length, end);
    }

    /// <summary>The finished sound, at least <paramref name="minSeconds"/> long.</summary>
    public float[] ToArray(float minSeconds = 0f)
    {
        var n = Math.Max(length, Signal.Samples(minSeconds));
        if (n > data.Length)
        {
            Array.Resize(ref data, n);
        }
        return data[..n];
    }
}
