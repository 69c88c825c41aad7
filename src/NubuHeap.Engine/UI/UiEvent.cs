using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// A list of parameterless listeners a control calls (a button's click). The listeners live in a
/// plain list of delegates, so a copy made by Instantiate calls the copies of components the
/// original's listeners were bound to: wire method groups of components, not lambdas. A listener
/// that throws is logged and the rest still run; listeners added or removed while the event runs
/// take effect from the next call.
/// </summary>
public class UiEvent
{
    private readonly List<Action> listeners = new();
    [NotCopied] private Action[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        listeners.Remove(listener);
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke()
    {
        var calls = snapshot ??= [.. listeners];
        foreach (var call in calls)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI event listener {call.Method.Name}");
            }
        }
    }
}
