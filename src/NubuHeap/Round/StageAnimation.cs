using NubuHeap.Engine.Tweening;

namespace NubuHeap.Round;

/// <summary>
/// Plays a stage model's own decorative animations when play starts: the preset tweens on
/// <see cref="target1"/> by chance, then those on every object of <see cref="targets"/>.
/// </summary>
public sealed class StageAnimation : Behaviour
{
    /// <summary>An animation played by chance.</summary>
    public GameObject? target1;

    /// <summary>Chance for <see cref="target1"/> in percent (0 means always; above 100 or below 0, never).</summary>
    public int p;

    /// <summary>Animations always played.</summary>
    public List<GameObject>? targets;

    /// <summary>Starts the stage's animations.</summary>
    public void Play()
    {
        if (Decide(p))
        {
            PlayTarget(target1);
        }
        if (targets is null)
        {
            return;
        }
        foreach (var target in targets)
        {
            PlayTarget(target);
        }
    }

    /// <summary>Whether the chance target plays: 0 always, 1 to 100 by a draw from 0 to 99, anything else never.</summary>
    private static bool Decide(int chance)
    {
        if (chance == 0)
        {
            return true;
        }
        if (chance is < 1 or > 100)
        {
            return false;
        }
        return RandomSource.Shared.Next(0, 100) < chance;
    }

    // A target's animation may be spread over its parts (each puff of a plume has its own), so
    // every preset in the target's subtree starts.
    private static void PlayTarget(GameObject? target)
    {
        if (target == null || !IsAlive(target))
        {
            return;
        }
        foreach (var preset in target.GetComponentsInChildren<TweenPreset>(includeInactive: true))
        {
            preset.Play();
        }
    }
}
