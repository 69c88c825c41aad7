using System.Collections;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>
/// The opening of one prize ball model: when the ball opens (<see cref="KusudamaController.OpenDelay"/>
/// after it is shown, with its opening sound) the two halves swing apart on their hinge at the top
/// and a burst of paper flies out.
/// </summary>
public sealed class KusudamaHalves : Behaviour
{
    /// <summary>Degrees each half turns about the ball's front axis when it opens.</summary>
    public const float OpenAngle = 96f;

    public const float OpenSeconds = 0.4f;

    /// <summary>The halves' hinges, at the top of the ball; the left one turns clockwise as seen from the front.</summary>
    public Transform? left;

    public Transform? right;

    /// <summary>Paper that bursts out as the ball opens, or none.</summary>
    public ParticleSystem? confetti;

    protected override void Start() => StartCoroutine(OpenLater());

    private IEnumerator OpenLater()
    {
        yield return new WaitForSeconds(KusudamaController.OpenDelay);
        Swing(left, -OpenAngle);
        Swing(right, OpenAngle);
        if (IsAlive(confetti))
        {
            confetti.Play();
        }
    }

    private void Swing(Transform? hinge, float degrees)
    {
        if (hinge is null || hinge.IsDestroyed)
        {
            return;
        }
        hinge.DOLocalRotate(new Vector3(0f, 0f, degrees), OpenSeconds).SetEase(Ease.OutBack, 1.1f).SetLink(gameObject);
    }
}
