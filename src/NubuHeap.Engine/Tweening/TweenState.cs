using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// The tweens of one host. Kept in the host's engine context, so nothing leaks from one host (one
/// test) to the next; the first use in a host installs the system that advances them.
/// </summary>
internal sealed class TweenState
{
    internal readonly List<Tween> roots = new();

    // Tweens made while the tweens are being advanced (in a callback) start with the next frame.
    private readonly List<Tween> pending = new();
    private bool updating;
    private bool needsCompaction;
    private bool installed;

    public Ease defaultEase = Ease.OutQuad;

    public bool defaultAutoKill = true;

    /// <summary>The current host's tweens; installs the tween system in that host on first use.</summary>
    public static TweenState Current
    {
        get
        {
            var state = EngineContext.Current.State<TweenState>();
            if (!state.installed)
            {
                state.installed = true;
                FrameSystems.Add(new TweenSystem(state));
            }
            return state;
        }
    }

    public void Register(Tween tween) => (updating ? pending : roots).Add(tween);

    /// <summary>A tween left the list of top-level tweens (killed, or taken into a sequence).</summary>
    public void MarkChanged() => needsCompaction = true;

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        updating = true;
        try
        {
            // Index loop: callbacks may kill tweens (marked, removed below) but never shorten the list.
            for (var i = 0; i < roots.Count; i++)
            {
                var tween = roots[i];
                if (!tween.alive || tween.parent is not null)
                {
                    continue;
                }
                try
                {
                    tween.Update(tween.isIndependentUpdate ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "a tween");
                    tween.KillNow();
                }
            }
        }
        finally
        {
            updating = false;
        }
        if (pending.Count > 0)
        {
            roots.AddRange(pending);
            pending.Clear();
        }
        if (needsCompaction)
        {
            roots.RemoveAll(t => !t.alive || t.parent is not null);
            needsCompaction = false;
        }
    }

    /// <summary>Every live top-level tween, those made this frame included.</summary>
    public IEnumerable<Tween> LiveRoots()
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].alive && roots[i].parent is null)
            {
                yield return roots[i];
            }
        }
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].alive && pending[i].parent is null)
            {
                yield return pending[i];
            }
        }
    }
}
