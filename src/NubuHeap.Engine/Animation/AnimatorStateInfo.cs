namespace NubuHeap.Engine.Animation;

/// <summary>
/// What an animator says about a state it plays: its names, how far it has played and how long one
/// play lasts. A plain value: reading it allocates nothing.
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        shortNameField = state.name;
        fullPathField = state.fullPath;
        length = state.Length;
        loop = state.clip?.loop ?? false;
        this.normalizedTime = normalizedTime;
    }

    // Null in the info of no state (the default value).
    private readonly string? shortNameField;
    private readonly string? fullPathField;

    /// <summary>The state's name ("" for none).</summary>
    public string shortName => shortNameField ?? "";

    /// <summary>The layer's name, a dot and the state's name ("" for none).</summary>
    public string fullPath => fullPathField ?? "";

    /// <summary>Plays so far, in lengths of the clip: 0.5 half-way through the first play, 2.5 half-way through the third.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float length { get; }

    public bool loop { get; }

    /// <summary>Whether <paramref name="name"/> is the state's name or its full path.</summary>
    public bool IsName(string name) => shortNameField is not null && (name == shortNameField || name == fullPathField);

    public override string ToString() => fullPath;
}
