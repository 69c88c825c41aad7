using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// A shake: a zigzag through random jolts around the start, each roughly opposite the one before
/// (turned by up to the randomness in degrees), within the strength per axis and dying down to
/// nothing if asked. A strength with no z part shakes in the x–y plane only. The jolts are drawn
/// when the shake begins, from the engine's random source.
/// </summary>
internal sealed class ShakeTweener : OffsetTweener
{
    private Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector3[] points = [Vector3.Zero, Vector3.Zero];

    public ShakeTweener(TweenState owner, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(owner, getter, setter, duration)
    {
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
    }

    public ShakeTweener(TweenState owner, Func<Quaternion> getter, Action<Quaternion> setter, float duration, Vector3 strengthDegrees, int vibrato, float randomness, bool fadeOut)
        : base(owner, getter, setter, duration)
    {
        strength = strengthDegrees;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
    }

    public override Vector3 EndValue => strength;

    internal override void SetEnd(Vector3 endValue) => strength = endValue;

    internal override void Prepared()
    {
        var random = RandomSource.NewGenerator();
        var jolts = Math.Max(2, (int)MathF.Ceiling(vibrato * loopDuration));
        var flat = strength.Z == 0f;
        points = new Vector3[jolts + 2];
        var direction = RandomDirection(random, flat);
        var turn = randomness / 180f;
        for (var i = 1; i <= jolts; i++)
        {
            if (i > 1)
            {
                var next = Vector3.Lerp(-direction, RandomDirection(random, flat), turn);
                direction = next.LengthSquared() > 1e-6f ? Vector3.Normalize(next) : -direction;
            }
            var size = fadeOut ? 1f - ((i - 1f) / jolts) : 1f;
            points[i] = direction * strength * size;
        }
    }

    private static Vector3 RandomDirection(Random random, bool flat)
    {
        if (flat)
        {
            var angle = random.NextSingle() * MathF.PI * 2f;
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        // A point on the unit sphere, evenly spread.
        var z = (random.NextSingle() * 2f) - 1f;
        var around = random.NextSingle() * MathF.PI * 2f;
        var ring = MathF.Sqrt(1f - (z * z));
        return new Vector3(ring * MathF.Cos(around), ring * MathF.Sin(around), z);
    }

    internal override Vector3 OffsetAt(float progress)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return Vector3.Zero;
        }
        var scaled = progress * (points.Length - 1);
        var index = Math.Min((int)scaled, points.Length - 2);
        return Vector3.Lerp(points[index], points[index + 1], scaled - index);
    }
}
