using NubuHeap.Engine.Animation;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Content.Otomo;

/// <summary>Shorthands for writing the companion's clips: keys, keys about a node's rest place, blinks.</summary>
internal static class ClipKeys
{
    public static Keyframe K(float time, float x, float y, float z, Ease ease = Ease.InOutSine) => new(time, x, y, z, ease);

    /// <summary>A key of a uniform scale.</summary>
    public static Keyframe S(float time, float scale, Ease ease = Ease.InOutSine) => new(time, scale, scale, scale, ease);

    /// <summary>Keys given as offsets from <paramref name="rest"/>.</summary>
    public static Keyframe[] Around(Vector3 rest, params Keyframe[] offsets)
    {
        var keys = new Keyframe[offsets.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = offsets[i] with { value = rest + offsets[i].value };
        }
        return keys;
    }

    /// <summary>The eyes' scale over a clip of <paramref name="length"/> seconds: open, with a quick blink at each time given.</summary>
    public static Keyframe[] Blinks(float length, params float[] at)
    {
        var keys = new List<Keyframe> { S(0f, 1f) };
        foreach (var t in at)
        {
            keys.Add(K(t, 1f, 1f, 1f));
            keys.Add(K(t + 0.06f, 1.04f, 0.12f, 1f, Ease.InQuad));
            keys.Add(K(t + 0.15f, 1f, 1f, 1f, Ease.OutQuad));
        }
        keys.Add(S(length, 1f));
        return [.. keys];
    }

    /// <summary>Shown from <paramref name="from"/> to <paramref name="to"/> seconds, hidden before and after.</summary>
    public static (float, bool)[] Between(float from, float to) => [(0f, false), (from, true), (to, false)];
}
