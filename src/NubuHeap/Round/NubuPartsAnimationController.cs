using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>
/// Small fire-and-forget animations of one chick's face and feet. Every turn of a repetition is
/// undone within it, so a part ends where it started; a missing part is skipped.
/// </summary>
public sealed class NubuPartsAnimationController : Behaviour
{
    private const float TURN_SECONDS = 0.5f;
    private const float BLINK_SECONDS = 0.3f;
    private const float BEAK_DEGREES = 25f;
    private const float FOOT_FB_DEGREES = 20f;
    private const float FOOT_LR_DEGREES = 10f;
    private const float BROW_RAISE = 0.01f;
    private const float BLINK_SCALE = 0.1f;

    /// <summary>The eyebrow group; it rests at its parent's origin.</summary>
    public GameObject? mayus;
    public GameObject? eyes;

    /// <summary>Upper beak.</summary>
    public GameObject? kuchibashi1;

    /// <summary>Lower beak.</summary>
    public GameObject? kuchibashi2;
    public GameObject? footR;
    public GameObject? footL;

    public void AnimateKuchibashi(int times)
    {
        Swing(kuchibashi1, new Vector3(-BEAK_DEGREES, 0f, 0f), times);
        Swing(kuchibashi2, new Vector3(BEAK_DEGREES, 0f, 0f), times);
    }

    public void AnimateFootFB(int times)
    {
        Swing(footR, new Vector3(-FOOT_FB_DEGREES, 0f, 0f), times);
        Swing(footL, new Vector3(-FOOT_FB_DEGREES, 0f, 0f), times);
    }

    public void AnimateFootLR(int times)
    {
        Swing(footR, new Vector3(0f, 0f, -FOOT_LR_DEGREES), times);
        Swing(footL, new Vector3(0f, 0f, FOOT_LR_DEGREES), times);
    }

    public void AnimateMayu(int times)
    {
        if (times <= 0 || !IsAlive(mayus) || mayus.transform.childCount == 0)
        {
            return;
        }
        var h = transform.lossyScale.Y;
        var part = mayus.transform;
        Sequence.Create()
            .Append(part.DOLocalMove(new Vector3(0f, h * BROW_RAISE, 0f), TURN_SECONDS))
            .Append(part.DOLocalMove(Vector3.Zero, TURN_SECONDS))
            .SetLoops(times, LoopType.Restart);
    }

    public void AnimationEyes(int times)
    {
        if (times <= 0 || !IsAlive(eyes))
        {
            return;
        }
        var part = eyes.transform;
        Sequence.Create()
            .AppendCallback(() => part.localScale = Vector3.One)
            .Append(part.DOScaleY(BLINK_SCALE, BLINK_SECONDS))
            .Append(part.DOScaleY(1f, BLINK_SECONDS))
            .SetLoops(times, LoopType.Restart);
    }

    // A relative turn about the part's own axes and the same turn back, played times times.
    private static void Swing(GameObject? target, Vector3 degrees, int times)
    {
        if (times <= 0 || !IsAlive(target))
        {
            return;
        }
        var part = target.transform;
        Sequence.Create()
            .Append(part.DOLocalRotate(degrees, TURN_SECONDS, RotateMode.LocalAxisAdd))
            .Append(part.DOLocalRotate(-degrees, TURN_SECONDS, RotateMode.LocalAxisAdd))
            .SetLoops(times, LoopType.Restart);
    }
}
