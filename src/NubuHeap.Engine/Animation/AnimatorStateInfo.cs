namespace NubuHeap.Engine.Animation;

/// <summary>
/// What an animator says about a state it plays: its names, how far it has played and how long one
/// play lasts. A plain value: reading it allocates nothing.
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        shortName = state.name;
        fullPath = state.fullPath;
        length = state.Length;
        loop = state.clip?.loop ?? false;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>The state's name ("" for none).</summary>
    public string shortName { get; }

    /// <summary>The layer's name, a dot and the state's name.</summary>
    public string fullPath { get; }

    /// <summary>Plays so far, in lengths of the clip: 0.5 half-way through the first play, 2.5 half-way through the third.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float length { get; }

    public bool loop { get; }

    /// <summary>Whether <paramref name="name"/> is the state's name or its full path.</summary>
    public bool IsName(string name) => shortName is not null && (name == shortName || name == fullPath);

    public override string ToString() => fullPath ?? "";
}
