namespace NubuHeap.Engine.Animation;

/// <summary>
/// One layer of an animation set: a state machine of named states. Layers are laid over one another
/// in order: a layer with weight w moves each node it drives w of the way from what the layers
/// under it made to its own pose. A state that drives nothing lets the layers under it show.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    internal AnimatorControllerLayer(AnimatorController controller, int index, string name, float defaultWeight)
    {
        this.controller = controller;
        this.index = index;
        this.name = name;
        this.defaultWeight = defaultWeight;
    }

    public AnimatorController controller { get; }

    public int index { get; }

    public string name { get; }

    /// <summary>The weight a new animator gives the layer (the first layer always weighs 1).</summary>
    public float defaultWeight { get; }

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public string? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Adds a state; a second state of one name is refused.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        controller.ThrowIfSealed();
        if (byName.ContainsKey(stateName))
        {
            throw new ArgumentException($"Layer {name} already has a state {stateName}.", nameof(stateName));
        }
        var state = new AnimatorState(this, states.Count, stateName, clip);
        byName.Add(stateName, state.index);
        states.Add(state);
        defaultState ??= stateName;
        return state;
    }

    /// <summary>The state of that name, or its full path; null if there is none.</summary>
    public AnimatorState? FindState(string stateName)
    {
        var index = IndexOf(stateName);
        return index < 0 ? null : states[index];
    }

    internal int IndexOf(string stateName)
    {
        if (byName.TryGetValue(stateName, out var index))
        {
            return index;
        }
        // The full path: the layer's name and a dot before the state's.
        if (stateName.Length > name.Length + 1 && stateName[name.Length] == '.' && stateName.StartsWith(name, StringComparison.Ordinal)
            && byName.TryGetValue(stateName[(name.Length + 1)..], out index))
        {
            return index;
        }
        return -1;
    }
}
