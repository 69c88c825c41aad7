using NubuHeap.Engine.Core;
using System.Numerics;

using NubuHeap.Engine.Tweening;

namespace NubuHeap.Engine.Animation;

/// <summary>
/// The keys of one property of one node in a clip. The node is found by its path from the animated
/// object (<see cref="Transform.Find"/>; empty: the object itself). Before the first key the curve
/// holds the first value, after the last the last.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, AnimatedProperty property, Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].time < keys[i - 1].time)
            {
                throw new ArgumentException($"The keys of {path} ({property}) are not in time order.", nameof(keys));
            }
        }
        this.path = path;
        this.property = property;
        this.keys = keys;
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    private readonly Keyframe[] keys;

    /// <summary>The time of the last key.</summary>
    public float EndTime => keys[^1].time;

    public Vector3 Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].time)
        {
            return k[0].value;
        }
        var last = k.Length - 1;
        if (time >= k[last].time)
        {
            return k[last].value;
        }
        // Curves have a handful of keys: a forward walk beats a search.
        var i = 1;
        while (k[i].time < time)
        {
            i++;
        }
        var from = k[i - 1];
        var to = k[i];
        var span = to.time - from.time;
        if (span <= 0f)
        {
            return to.value;
        }
        if (property == AnimatedProperty.Active)
        {
            return from.value;
        }
        var t = Easing.Evaluate(to.ease, (time - from.time) / span);
        return from.value + ((to.value - from.value) * t);
    }
}
