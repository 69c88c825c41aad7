namespace NubuHeap.Shell;

/// <summary>
/// Clears the recorded instance of every closed <see cref="SingletonBehaviour{T}"/> when a new host
/// starts. The engine only finds reset methods on non-generic types, so each closed generic
/// registers its own reset here the first time it is used.
/// </summary>
internal static class SingletonResets
{
    private static readonly List<Action> Resets = new();
    private static readonly Lock Gate = new();

    public static void Add(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    [ResetOnNewHost]
    private static void ResetAll()
    {
        Action[] all;
        lock (Gate)
        {
            all = [.. Resets];
        }
        foreach (var reset in all)
        {
            reset();
        }
    }
}
