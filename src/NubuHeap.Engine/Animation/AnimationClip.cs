using NubuHeap.Engine.Core;
using System.Numerics;

namespace NubuHeap.Engine.Animation;

/// <summary>
/// A clip authored in code as data: curves of keys on named nodes. Built once and shared by every
/// animator that plays it, e.g.
/// <code>new AnimationClip("Hop", 0.6f).Move("body", new(0f, 0f, 0f, 0f), new(0.3f, 0f, 0.05f, 0f, Ease.OutQuad), new(0.6f, 0f, 0f, 0f, Ease.InQuad))</code>
/// </summary>
public sealed class AnimationClip : IAsset
{
    private readonly List<ClipCurve> curves = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts more than no time.");
        }
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Seconds of one play.</summary>
    public float length { get; }

    /// <summary>Plays round and round; otherwise it holds its last pose once played.</summary>
    public bool loop { get; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    public AnimationClip Add(ClipCurve curve)
    {
        curves.Add(curve);
        return this;
    }

    public AnimationClip Move(string path, params Keyframe[] keys) => Add(new ClipCurve(path, AnimatedProperty.Position, keys));

    public AnimationClip Turn(string path, params Keyframe[] keys) => Add(new ClipCurve(path, AnimatedProperty.Rotation, keys));

    public AnimationClip Scale(string path, params Keyframe[] keys) => Add(new ClipCurve(path, AnimatedProperty.Scale, keys));

    /// <summary>Shows and hides a node: at each time given it switches to the value beside it.</summary>
    public AnimationClip Show(string path, params (float Time, bool Active)[] switches)
    {
        var keys = new Keyframe[switches.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new Keyframe(switches[i].Time, switches[i].Active ? Vector3.One : Vector3.Zero);
        }
        return Add(new ClipCurve(path, AnimatedProperty.Active, keys));
    }
}
