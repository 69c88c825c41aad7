using NubuHeap.Engine.Audio;

namespace NubuHeap.Engine.Tests.Audio;

internal static class TestClips
{
    public const int Rate = 8000;

    /// <summary>A quiet sine of the given length: the tests care about timing, not the sound.</summary>
    public static AudioClip Make(string name, float seconds, int channels = 1)
    {
        var frames = (int)Math.Round(seconds * Rate);
        var data = new float[frames * channels];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = 0.25f * MathF.Sin(i / channels * 0.3f);
        }
        return new AudioClip(name, data, channels, Rate);
    }
}
