using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Animation;

/// <summary>
/// The enabled animators of one host. Kept in the host's engine context; the first animator
/// enabled in a host installs the system that advances them.
/// </summary>
internal sealed class AnimatorRegistry
{
    private readonly List<Animator?> animators = new();
    private bool installed;
    private bool updating;
    private bool needsCompaction;

    public static AnimatorRegistry Current
    {
        get
        {
            var state = EngineContext.Current.State<AnimatorRegistry>();
            if (!state.installed)
            {
                state.installed = true;
                FrameSystems.Add(new AnimatorSystem(state));
            }
            return state;
        }
    }

    public int Count => animators.Count;

    public void Add(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    public void Remove(Animator animator)
    {
        var index = animators.IndexOf(animator);
        if (index < 0)
        {
            return;
        }
        if (updating)
        {
            // Keeps the indexes of the loop in progress; the hole goes once it is done.
            animators[index] = null;
            needsCompaction = true;
        }
        else
        {
            animators.RemoveAt(index);
        }
    }

    public void Update(float deltaTime)
    {
        updating = true;
        try
        {
            for (var i = 0; i < animators.Count; i++)
            {
                if (animators[i] is not { } animator)
                {
                    continue;
                }
                try
                {
                    animator.Advance(deltaTime);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "an animator of " + animator.gameObject.name);
                }
            }
        }
        finally
        {
            updating = false;
        }
        if (needsCompaction)
        {
            animators.RemoveAll(a => a is null);
            needsCompaction = false;
        }
    }
}
