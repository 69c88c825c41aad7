/*
 * Fans each animation request out to a chick's parts: the public methods wrap the call in a
 * lambda, times unchanged, and one shared loop runs it.
 */
namespace NubuHeap.Round;

/// <summary>Passes the idle animations on to every part controller of one chick, in list order.</summary>
public sealed class NubuAnimationController_Bullet : Behaviour
{
    public List<NubuPartsAnimationController?>? parts_list;

    public void StartAnimation()
    {
    }

    public void AnimateKuchibashi(int times) => ForEach(p => p.AnimateKuchibashi(times));

    public void AnimateFootFB(int times) => ForEach(p => p.AnimateFootFB(times));

    public void AnimateFootLR(int times) => ForEach(p => p.AnimateFootLR(times));

    public void AnimateMayu(int times) => ForEach(p => p.AnimateMayu(times));

    public void AnimationEyes(int times) => ForEach(p => p.AnimationEyes(times));

    private void ForEach(Action<NubuPartsAnimationController> animate)
    {
        // With no list assigned, a request does nothing instead of throwing.
        if (parts_list is null)
        {
            return;
        }
        // The called animation must not add or remove list entries, or the enumeration throws.
        foreach (var parts in parts_list)
        {
            // A missing entry is passed over, so the parts after it still animate.
            if (IsAlive(parts))
            {
                animate(parts);
            }
        }
    }
}
