using System.Numerics;

using NubuHeap.Engine.Tweening;

namespace NubuHeap.Engine.Animation;

/// <summary>
/// One key of a clip's curve: the value at <see cref="time"/> seconds, reached from the key before
/// along <see cref="ease"/> (the tweens' eases, so clips and tweens move alike).
/// </summary>
public readonly record struct Keyframe(float time, Vector3 value, Ease ease = Ease.InOutSine)
{
    public Keyframe(float time, float x, float y, float z, Ease ease = Ease.InOutSine) : this(time, new Vector3(x, y, z), ease)
    {
    }
}
