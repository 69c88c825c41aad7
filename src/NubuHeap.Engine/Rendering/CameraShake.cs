using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// Shakes the camera it sits on: <see cref="Shake"/> gives a strength in degrees of rotational
/// jitter (plus a little positional jitter, <see cref="positionPerDegree"/> metres per degree) that
/// follows smooth noise and dies away over the duration.
/// <para>
/// The jitter is an offset on top of wherever the camera is: it is added in <c>LateUpdate</c>,
/// after the camera's own motion of the frame, shows in that frame's picture, and is taken off
/// again at the end of the frame, so game logic, tweens and controllers only ever see the
/// camera's own pose, and when the shake is over the camera is exactly where it would have been.
/// Add this component after a behaviour that moves the camera in <c>LateUpdate</c>, so it runs
/// after it.
/// </para>
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Seconds the shake takes to reach its strength, so it starts without a jolt.</summary>
    public const float RiseTime = 0.05f;

    /// <summary>Swings a second, roughly.</summary>
    public float frequency = 12f;

    /// <summary>Metres of positional jitter per degree of strength.</summary>
    public float positionPerDegree = 0.004f;

    /// <summary>How much of the rotational jitter may be roll about the view axis (0 to 1).</summary>
    public float rollShare = 0.35f;

    /// <summary>Shakes on real time, on through a paused game.</summary>
    public bool ignoreTimeScale;

    [NotCopied] private readonly Transform basePose = new();
    [NotCopied] private readonly Transform shakenPose = new();
    [NotCopied] private Random? random;
    [NotCopied] private float strength;
    [NotCopied] private float duration;
    [NotCopied] private float elapsed;
    [NotCopied] private float noiseTime;
    [NotCopied] private float sinceRest;
    [NotCopied] private int channel;
    [NotCopied] private bool shaking;
    [NotCopied] private bool applied;
    [NotCopied] private Quaternion rotationOffset = Quaternion.Identity;
    [NotCopied] private Vector3 positionOffset;

    public bool isShaking => shaking;

    /// <summary>Degrees the jitter may reach right now (the strength as it dies away); 0 when still.</summary>
    public float currentStrength => shaking ? strength * Envelope() : 0f;

    /// <summary>
    /// Starts a shake of <paramref name="degrees"/> that dies away over <paramref name="seconds"/>.
    /// A shake weaker than what is left of the current one is ignored; a stronger one takes over.
    /// </summary>
    public void Shake(float degrees, float seconds)
    {
        if (!float.IsFinite(degrees) || !float.IsFinite(seconds) || degrees <= 0f || seconds <= 0f)
        {
            return;
        }
        if (shaking && degrees < currentStrength)
        {
            return;
        }
        random ??= RandomSource.NewGenerator();
        if (!shaking)
        {
            // A fresh stretch of noise for each shake from rest; a takeover keeps the noise going so it does not jump.
            noiseTime = 0f;
            sinceRest = 0f;
            channel = random.Next(1, 1 << 20);
        }
        strength = degrees;
        duration = seconds;
        elapsed = 0f;
        shaking = true;
    }

    /// <summary>Ends the shake; the camera is back on its own pose from the next drawn frame.</summary>
    public void StopShake() => shaking = false;

    protected override void LateUpdate()
    {
        if (!shaking)
        {
            return;
        }
        var dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        elapsed += dt;
        sinceRest += dt;
        noiseTime += dt * MathF.Max(0f, frequency);
        if (elapsed >= duration)
        {
            shaking = false;
            return;
        }
        var amount = strength * Envelope();
        var roll = Math.Clamp(rollShare, 0f, 1f);
        var turn = new Vector3(SmoothNoise.At(noiseTime, channel), SmoothNoise.At(noiseTime, channel + 1), SmoothNoise.At(noiseTime, channel + 2) * roll);
        var move = new Vector3(SmoothNoise.At(noiseTime, channel + 3), SmoothNoise.At(noiseTime, channel + 4), SmoothNoise.At(noiseTime, channel + 5));
        // Capped to the unit ball, so the combined angle (and distance) never passes the strength.
        turn = CapLength(turn) * (amount * Mathf.Deg2Rad);
        move = CapLength(move) * (amount * MathF.Max(0f, positionPerDegree));
        var angle = turn.Length();
        rotationOffset = angle > 0f ? Quaternion.CreateFromAxisAngle(turn / angle, angle) : Quaternion.Identity;

        var t = transform;
        basePose.CopyPlacementFrom(t);
        positionOffset = Vector3.Transform(move, t.localRotation);
        t.localRotation = t.localRotation * rotationOffset;
        t.localPosition += positionOffset;
        shakenPose.CopyPlacementFrom(t);
        if (!applied)
        {
            applied = true;
            CameraShakeState.Current.Applied.Add(this);
        }
    }

    protected override void OnDisable() => Restore();

    /// <summary>Takes this frame's offset off: exactly back to the pose it was added to, or (if something moved the camera since) off what is there now.</summary>
    internal void Restore()
    {
        if (!applied)
        {
            return;
        }
        applied = false;
        if (IsDestroyed || !IsAlive(gameObject))
        {
            return;
        }
        var t = transform;
        if (t.localPosition == shakenPose.localPosition && t.localRotation == shakenPose.localRotation && t.localScale == shakenPose.localScale)
        {
            t.CopyPlacementFrom(basePose);
            return;
        }
        t.localRotation = t.localRotation * Quaternion.Inverse(rotationOffset);
        t.localPosition -= positionOffset;
    }

    /// <summary>A quick rise from rest (a takeover does not rise again), then easing to nothing at the end.</summary>
    private float Envelope()
    {
        var rise = Math.Clamp(sinceRest / RiseTime, 0f, 1f);
        var left = 1f - Math.Clamp(elapsed / duration, 0f, 1f);
        return rise * left * left;
    }

    private static Vector3 CapLength(Vector3 v)
    {
        var length = v.Length();
        return length > 1f ? v / length : v;
    }
}
