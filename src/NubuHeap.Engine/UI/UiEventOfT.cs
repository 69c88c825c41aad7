/*
 * Keeps listeners in a list and calls them in the order they were added, from an array copied off
 * that list. The array serves later calls until an add, remove or clear drops it, so a call
 * already running finishes on the one it began with.
 */
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>A list of listeners that take one value (a scroll position); see <see cref="UiEvent"/> for the rules.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    [NotCopied] private Action<T>[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out the first equal delegate only: a listener added twice still runs once.
        listeners.Remove(listener);
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        if (listeners.Count == 0)
        {
            return;
        }
        var calls = snapshot ??= [.. listeners];
        foreach (var call in calls)
        {
            try
            {
                call(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI event listener {call.Method.Name}");
            }
        }
    }
}
