using System.Numerics;

namespace NubuHeap.Engine.Tweening;

/// <summary>Quaternion helpers of the rotation tweens.</summary>
internal static class Rotations
{
    /// <summary>The rotation <paramref name="q"/> scaled to a fraction (or a multiple) of its angle.</summary>
    public static Quaternion Power(Quaternion q, float fraction)
    {
        var w = Math.Clamp(q.W, -1f, 1f);
        var half = MathF.Acos(w);
        var sin = MathF.Sin(half);
        if (MathF.Abs(sin) < 1e-6f)
        {
            return Quaternion.Identity;
        }
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * fraction);
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> in <paramref name="from"/>'s own frame, the short way round.</summary>
    public static Quaternion ShortestDelta(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(Quaternion.Inverse(from) * to);
        return delta.W < 0f ? Quaternion.Negate(delta) : delta;
    }
}
