using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: an alpha that multiplies down to every graphic below, and
/// whether the elements below take input and catch the pointer. Groups nest (alphas multiply, a
/// "no" anywhere above wins) unless a group ignores the ones above it. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaField = 1f;

    /// <summary>0 (invisible) to 1 (as drawn).</summary>
    public float alpha
    {
        get => alphaField;
        set => alphaField = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons and other controls below respond to the player.</summary>
    public bool interactable = true;

    /// <summary>Graphics below catch the pointer (false lets presses through, as for a fading overlay).</summary>
    public bool blocksRaycasts = true;

    /// <summary>Starts afresh here: groups above this one do not count.</summary>
    public bool ignoreParentGroups;

    /// <summary>The alpha every group from the object up to the root gives it (1 with no groups).</summary>
    public static float AlphaOf(GameObject gameObject)
    {
        var result = 1f;
        for (var t = gameObject.transform; t is not null; t = t.parent)
        {
            if (Of(t) is { } group)
            {
                result *= group.alphaField;
                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return result;
    }

    /// <summary>False if a group above (or on) the object turns input off.</summary>
    public static bool IsInteractable(GameObject gameObject)
    {
        for (var t = gameObject.transform; t is not null; t = t.parent)
        {
            if (Of(t) is { } group)
            {
                if (!group.interactable)
                {
                    return false;
                }
                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>False if a group above (or on) the object lets the pointer through.</summary>
    public static bool IsRaycastBlocking(GameObject gameObject)
    {
        for (var t = gameObject.transform; t is not null; t = t.parent)
        {
            if (Of(t) is { } group)
            {
                if (!group.blocksRaycasts)
                {
                    return false;
                }
                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    // These run for every element hit-tested or drawn, so they walk without allocating.
    private static CanvasGroup? Of(Transform t)
    {
        foreach (var component in t.gameObject.components)
        {
            if (component is CanvasGroup { enabled: true } group && !component.IsDestroyed)
            {
                return group;
            }
        }
        return null;
    }
}
