using System.Collections;

namespace NubuHeap.Shell;

/// <summary>Sits on a loading overlay and hides it after a given time.</summary>
public sealed class LoadingUIController : Behaviour
{
    /// <summary>Hides the overlay after <paramref name="closeTime"/> seconds; of several timers the first to expire wins.</summary>
    public void SetCloseTimer(float closeTime) => StartCoroutine(SetCloseTimerSub(closeTime));

    private IEnumerator SetCloseTimerSub(float closeTime)
    {
        yield return new WaitForSeconds(closeTime);
        gameObject.SetActive(false);
    }
}
