using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>Spins the charm now and then: every 15 s it turns twice about its own vertical axis, over 6 s.</summary>
public sealed class RotateCharm : Behaviour
{
    public const float WAIT_SECONDS = 15f;
    public const float TURN_SECONDS = 6f;
    public const float TURN_DEGREES = 720f;

    // When the charm first becomes active; the spin never stops while it lives.
    protected override void Start() =>
        Sequence.Create()
            .AppendInterval(WAIT_SECONDS)
            .Append(transform.DOLocalRotate(new Vector3(0f, TURN_DEGREES, 0f), TURN_SECONDS, RotateMode.LocalAxisAdd))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(gameObject);
}
