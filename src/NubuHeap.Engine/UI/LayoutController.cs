using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// Base of the components that place or size elements: layout groups, content size fitters and
/// recycling lists. Each frame, before hit testing and before drawing, every enabled controller
/// compares what its last result was computed from with how things are now and is laid out
/// again only if something differs (see <see cref="LayoutPass"/>).
/// </summary>
public abstract class LayoutController : Behaviour
{
    [NotCopied] internal readonly LayoutInputs inputs = new();
    [NotCopied] internal bool listed;
    [NotCopied] internal bool registered;
    [NotCopied] internal int depth;
    [NotCopied] internal int stamp;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{name} has a {GetType().Name} but no RectTransform");

    /// <summary>Lays this controller out again at the next pass even if nothing it reads has changed.</summary>
    public void SetDirty() => inputs.Invalidate();

    protected override void OnEnable() => UiState.Current.Layout.Add(this);

    protected override void OnDisable() => UiState.Current.Layout.Remove(this);

    /// <summary>Writes everything the result depends on, in a fixed order.</summary>
    internal abstract void RecordInputs(LayoutInputs record);

    /// <summary>True if anything it depends on changed since the last recording; records the new state.</summary>
    internal bool CheckInputs()
    {
        inputs.Begin();
        RecordInputs(inputs);
        return inputs.End();
    }

    /// <summary>Lays out what this controller is responsible for, marking with <paramref name="passStamp"/> every controller it covered.</summary>
    internal abstract void Rebuild(int passStamp);
}
