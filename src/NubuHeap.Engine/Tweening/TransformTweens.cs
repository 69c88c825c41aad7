using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// Tweens of a transform: moves, rotations, scales, punches, shakes and jumps, in world space
/// (<c>DOMove</c>, <c>DORotate</c>) or the parent's space (<c>DOLocal…</c>). Each targets the
/// transform (so <c>Tween.Kill(transform)</c> finds it) and stops when its object is destroyed.
/// Punches and shakes are linear unless set, since their swings have a shape of their own; a punch
/// or a shake always ends where it began.
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.position, v => transform.position = v, endValue, duration).For(transform, snapping);

    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.position.X, x => transform.position = transform.position with { X = x }, endValue, duration).For(transform, snapping);

    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.position.Y, y => transform.position = transform.position with { Y = y }, endValue, duration).For(transform, snapping);

    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.position.Z, z => transform.position = transform.position with { Z = z }, endValue, duration).For(transform, snapping);

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration).For(transform, snapping);

    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.localPosition.X, x => transform.localPosition = transform.localPosition with { X = x }, endValue, duration).For(transform, snapping);

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.localPosition.Y, y => transform.localPosition = transform.localPosition with { Y = y }, endValue, duration).For(transform, snapping);

    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.localPosition.Z, z => transform.localPosition = transform.localPosition with { Z = z }, endValue, duration).For(transform, snapping);

    /// <summary>Turns the world rotation to (or, relative, by) Euler angles in degrees.</summary>
    public static Tweener<Vector3> DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotationTweener(TweenState.Current, () => transform.rotation, q => transform.rotation = q, endValue, duration, mode).For(transform);

    /// <summary>Turns the local rotation to (or, relative, by) Euler angles in degrees.</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotationTweener(TweenState.Current, () => transform.localRotation, q => transform.localRotation = q, endValue, duration, mode).For(transform);

    public static Tweener<Quaternion> DORotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        new QuaternionTweener(TweenState.Current, () => transform.rotation, q => transform.rotation = q, endValue, duration).For(transform);

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        new QuaternionTweener(TweenState.Current, () => transform.localRotation, q => transform.localRotation = q, endValue, duration).For(transform);

    /// <summary>Turns the object so that its forward axis points at a world point (the point as seen from where the object is now).</summary>
    public static Tweener<Quaternion> DOLookAt(this Transform transform, Vector3 towards, float duration, Vector3? up = null)
    {
        var direction = towards - transform.position;
        var end = direction.LengthSquared() < 1e-12f ? transform.rotation : Quat.LookRotation(direction, up ?? Vector3.UnitY);
        return transform.DORotateQuaternion(end, duration);
    }

    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.localScale, v => transform.localScale = v, endValue, duration).For(transform);

    /// <summary>Scales evenly on all three axes.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    public static Tweener<float> DOScaleX(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.localScale.X, x => transform.localScale = transform.localScale with { X = x }, endValue, duration).For(transform);

    public static Tweener<float> DOScaleY(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.localScale.Y, y => transform.localScale = transform.localScale with { Y = y }, endValue, duration).For(transform);

    public static Tweener<float> DOScaleZ(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.localScale.Z, z => transform.localScale = transform.localScale with { Z = z }, endValue, duration).For(transform);

    /// <summary>Punches the local position towards an offset and springs back.</summary>
    public static Tweener<Vector3> DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        new PunchTweener(TweenState.Current, () => transform.localPosition, v => transform.localPosition = v, punch, duration, vibrato, elasticity).For(transform, snapping);

    /// <summary>Punches the scale by an offset (0.2 on each axis: a 20% pop) and springs back.</summary>
    public static Tweener<Vector3> DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(TweenState.Current, () => transform.localScale, v => transform.localScale = v, punch, duration, vibrato, elasticity).For(transform);

    /// <summary>Punches the local rotation by Euler angles and springs back.</summary>
    public static Tweener<Vector3> DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(TweenState.Current, () => transform.localRotation, q => transform.localRotation = q, punch, duration, vibrato, elasticity).For(transform);

    public static Tweener<Vector3> DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position within a strength per axis (zero z: in the x–y plane only).</summary>
    public static Tweener<Vector3> DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTweener(TweenState.Current, () => transform.localPosition, v => transform.localPosition = v, duration, strength, vibrato, randomness, fadeOut).For(transform, snapping);

    /// <summary>Shakes the local rotation within a strength in degrees per axis.</summary>
    public static Tweener<Vector3> DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(TweenState.Current, () => transform.localRotation, q => transform.localRotation = q, duration, strength, vibrato, randomness, fadeOut).For(transform);

    public static Tweener<Vector3> DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener<Vector3> DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(TweenState.Current, () => transform.localScale, v => transform.localScale = v, duration, strength, vibrato, randomness, fadeOut).For(transform);

    public static Tweener<Vector3> DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Moves to a world point in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> height (world up).</summary>
    public static Tweener<Vector3> DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        new JumpTweener(TweenState.Current, () => transform.position, v => transform.position = v, endValue, Vector3.UnitY, jumpPower, numJumps, duration).For(transform, snapping);

    /// <summary>Moves to a local point in hops along the parent's up axis.</summary>
    public static Tweener<Vector3> DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        new JumpTweener(TweenState.Current, () => transform.localPosition, v => transform.localPosition = v, endValue, Vector3.UnitY, jumpPower, numJumps, duration).For(transform, snapping);
}
