using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. Tweens put in a sequence
/// belong to it: they play when the sequence reaches them (reading their start values then) and are
/// killed with it. A sequence is built before it begins; its length is the end of its last part.
/// On a yoyo loop the parts play backwards and callbacks fire again as they are passed; on a restart
/// loop every part goes back to its start first; on an incremental loop every part reads its start
/// again where it is reached, so relative parts go on from where the last loop left off. Its ease (linear unless set) shapes the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();

    // Where Join puts a tween: the start of the last tween appended or inserted.
    private float lastTweenStart;

    // The timeline position last drawn; below zero before the start, so parts at 0 still play.
    private float lastLocal = -1f;

    internal Sequence(TweenState owner)
        : base(owner, 0f, Ease.Linear)
    {
    }

    /// <summary>A new, empty sequence in the current host; it plays from the next frame unless paused.</summary>
    public static Sequence Create() => new(TweenState.Current);

    /// <summary>Adds a tween at the end.</summary>
    public Sequence Append(Tween tween) => Place(loopDuration, tween, "Append");

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween, "Prepend"))
        {
            return this;
        }
        ClampLoops(tween);
        Shift(tween.SpanDuration);
        return Add(0f, tween);
    }

    /// <summary>Adds a tween at the same time as the last tween appended, inserted or joined.</summary>
    public Sequence Join(Tween tween) => Place(lastTweenStart, tween, "Join");

    /// <summary>Adds a tween at a time of the timeline (a later end makes the sequence longer).</summary>
    public Sequence Insert(float atPosition, Tween tween) => Place(Seconds(atPosition), tween, "Insert");

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (CanBuild("AppendInterval"))
        {
            loopDuration += Seconds(interval);
        }
        return this;
    }

    /// <summary>Adds an empty stretch of time at the start, moving everything else later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (CanBuild("PrependInterval"))
        {
            Shift(Seconds(interval));
        }
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(loopDuration, callback);

    /// <summary>Adds a callback at the very start, before everything else there.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (CanBuild("PrependCallback") && HasCallback(callback, "PrependCallback"))
        {
            items.Insert(0, new Item(0f, null, callback));
        }
        return this;
    }

    /// <summary>Adds a callback at a time of the timeline.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanBuild("InsertCallback") || !HasCallback(callback, "InsertCallback"))
        {
            return this;
        }
        var at = Seconds(atPosition);
        InsertSorted(new Item(at, null, callback));
        loopDuration = Math.Max(loopDuration, at);
        return this;
    }

    private Sequence Place(float at, Tween tween, string what)
    {
        if (!CanAdd(tween, what))
        {
            return this;
        }
        ClampLoops(tween);
        return Add(at, tween);
    }

    private Sequence Add(float at, Tween tween)
    {
        owner.MarkChanged();
        tween.parent = this;
        InsertSorted(new Item(at, tween, null));
        lastTweenStart = at;
        loopDuration = Math.Max(loopDuration, at + tween.SpanDuration);
        return this;
    }

    private void Shift(float by)
    {
        foreach (var item in items)
        {
            item.start += by;
        }
        loopDuration += by;
        lastTweenStart += by;
    }

    private void InsertSorted(Item item)
    {
        var index = items.Count;
        while (index > 0 && items[index - 1].start > item.start)
        {
            index--;
        }
        items.Insert(index, item);
    }

    private bool CanBuild(string what)
    {
        if (started || !alive)
        {
            Log.Error($"{what}: a sequence can only be built before it begins.");
            return false;
        }
        if (parent is not null)
        {
            Log.Error($"{what}: this sequence is inside another one and can no longer change.");
            return false;
        }
        return true;
    }

    private static bool HasCallback(Action? callback, string what)
    {
        if (callback is null)
        {
            Log.Error($"{what}: the callback is missing.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween, string what)
    {
        if (!CanBuild(what))
        {
            return false;
        }
        string? problem = null;
        if (tween is null)
        {
            problem = "the tween is missing";
        }
        else if (tween.owner != owner)
        {
            problem = "the tween belongs to another host";
        }
        else if (!tween.alive)
        {
            problem = "the tween was killed";
        }
        else if (tween.parent is not null)
        {
            problem = "the tween is already in a sequence";
        }
        else if (tween.started)
        {
            problem = "the tween has already begun";
        }
        else if (tween == this || (tween is Sequence inner && inner.Contains(this)))
        {
            problem = "a sequence cannot contain itself";
        }
        if (problem is null)
        {
            return true;
        }
        Log.Error($"{what}: {problem}.");
        return false;
    }

    private bool Contains(Tween tween)
    {
        foreach (var item in items)
        {
            if (item.tween == tween || (item.tween is Sequence inner && inner.Contains(tween)))
            {
                return true;
            }
        }
        return false;
    }

    private static void ClampLoops(Tween tween)
    {
        if (tween.loopsSetting < 0)
        {
            Log.Error("A tween inside a sequence cannot loop forever; it plays once.");
            tween.loopsSetting = 1;
        }
    }

    // ---- playing ----

    internal override void Startup()
    {
        // Parts may have changed their loops or delay since they were added: the layout follows them.
        foreach (var item in items)
        {
            if (item.tween is { } tween)
            {
                ClampLoops(tween);
                loopDuration = Math.Max(loopDuration, item.start + tween.SpanDuration);
            }
        }
    }

    internal override void Render(int loop, float at, bool callbacks)
    {
        var mirrored = loopType == LoopType.Yoyo && (loop & 1) == 1;
        float local;
        if (customEase is null && ease == Ease.Linear)
        {
            local = mirrored ? loopDuration - at : at;
        }
        else
        {
            local = loopDuration * EasedProgress(loop, at);
        }
        RenderTimeline(local, callbacks);
    }

    internal override void WrapLoop()
    {
        switch (loopType)
        {
            case LoopType.Restart:
                RenderTimeline(0f, callbacks: false);
                lastLocal = -1f;
                break;
            case LoopType.Incremental:
                ForgetStart();
                break;
        }
    }

    internal override void Rewound() => lastLocal = -1f;

    internal override void ForgetStart()
    {
        foreach (var item in items)
        {
            if (item.tween is { } tween)
            {
                tween.ForgetStart();
                tween.ResetTime();
            }
        }
        lastLocal = -1f;
    }

    // Forwards, parts are drawn in order of their start; backwards, in reverse, so that where two
    // parts touch the same value the earlier one has the last word at the start.
    private void RenderTimeline(float local, bool callbacks)
    {
        var last = lastLocal;
        lastLocal = local;
        if (local >= last)
        {
            for (var i = 0; i < items.Count && alive; i++)
            {
                var item = items[i];
                if (item.start > local)
                {
                    break;
                }
                if (item.tween is not { } tween)
                {
                    if (callbacks && item.start > last)
                    {
                        Fire(item.callback);
                    }
                    continue;
                }
                var end = item.start + tween.SpanDuration;
                if (end < last)
                {
                    continue;
                }
                tween.SetSpanTime(local >= end ? tween.SpanDuration : local - item.start, callbacks);
            }
            return;
        }
        for (var i = items.Count - 1; i >= 0 && alive; i--)
        {
            var item = items[i];
            if (item.start > last)
            {
                continue;
            }
            if (item.tween is not { } tween)
            {
                if (callbacks && item.start >= local && item.start < last)
                {
                    Fire(item.callback);
                }
                continue;
            }
            if (item.start + tween.SpanDuration < local)
            {
                continue;
            }
            tween.SetSpanTime(Math.Max(0f, local - item.start), callbacks);
        }
    }

    internal override void KillChildren()
    {
        foreach (var item in items)
        {
            item.tween?.KillNow();
        }
    }

    internal override bool IsTargetGone()
    {
        if (base.IsTargetGone())
        {
            return true;
        }
        foreach (var item in items)
        {
            if (item.tween is { } tween && tween.IsTargetGone())
            {
                return true;
            }
        }
        return false;
    }

    private sealed class Item(float start, Tween? tween, Action? callback)
    {
        public float start = start;
        public readonly Tween? tween = tween;
        public readonly Action? callback = callback;
    }
}
