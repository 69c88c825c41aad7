using System.Collections;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>Opens and then hides the stage's lid when play starts.</summary>
public sealed class FutaOpen : Behaviour
{
    /// <summary>Where the lid ends up, beside and above the dish, in its parent's space.</summary>
    public static readonly Vector3 OpenPosition = new(0.8f, 1f, 0.8f);

    /// <summary>The lid's tilt once lifted away (Euler angles, degrees).</summary>
    public static readonly Vector3 OpenRotation = new(0f, -45f, -45f);

    /// <summary>Seconds the lift and the tilt take.</summary>
    public const float OpenSeconds = 0.2f;

    /// <summary>Seconds after which the lid is hidden.</summary>
    public const float HideAfterSeconds = 0.5f;

    /// <summary>Lifts the lid away and hides it; a lid that is not in view (itself or its stage hidden) is put where it ends up at once.</summary>
    public void Open()
    {
        if (!gameObject.activeInHierarchy)
        {
            // Nothing of it is seen and an inactive object runs no routine: go straight to the end.
            transform.localPosition = OpenPosition;
            transform.localRotation = Quat.Euler(OpenRotation);
            gameObject.SetActive(false);
            return;
        }
        transform.DOLocalMove(OpenPosition, OpenSeconds);
        transform.DOLocalRotate(OpenRotation, OpenSeconds);
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(HideAfterSeconds);
        gameObject.SetActive(false);
    }
}
