namespace NubuHeap.Engine.Animation;

/// <summary>
/// A named state of a layer: the clip it plays (none: it drives nothing, and whatever lies under
/// the layer shows through), its speed, the state it moves on to once its clip has played
/// (<see cref="next"/> at <see cref="exitTime"/>, cross-fading over <see cref="transitionDuration"/>
/// seconds), and the notification behaviours each animator makes for it.
/// </summary>
public sealed class AnimatorState
{
    /// <summary>How long a state without a clip counts as lasting, for its normalised time and its move to <see cref="next"/>.</summary>
    public const float EmptyLength = 1f;

    internal readonly List<Func<StateMachineBehaviour>> behaviourFactories = new();

    /// <summary>The channel each curve of the clip drives, set when the controller is sealed.</summary>
    internal int[] curveChannels = [];

    internal AnimatorState(AnimatorControllerLayer layer, int index, string name, AnimationClip? clip)
    {
        this.layer = layer;
        this.index = index;
        this.name = name;
        fullPath = layer.name + "." + name;
        this.clip = clip;
    }

    public AnimatorControllerLayer layer { get; }

    /// <summary>Position in its layer's list.</summary>
    public int index { get; }

    public string name { get; }

    public string fullPath { get; }

    public AnimationClip? clip { get; }

    public float speed { get; set; } = 1f;

    /// <summary>The state played after this one; none: it stays (a clip that does not loop holds its last pose).</summary>
    public string? next { get; private set; }

    /// <summary>When the move to <see cref="next"/> starts, in plays of the clip (1: as it ends).</summary>
    public float exitTime { get; private set; } = 1f;

    /// <summary>Seconds of the cross-fade into <see cref="next"/>.</summary>
    public float transitionDuration { get; private set; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length => clip?.length ?? EmptyLength;

    /// <summary>Moves on to <paramref name="state"/> once this state has played <paramref name="atPlays"/> times.</summary>
    public AnimatorState Then(string state, float fadeSeconds = 0.1f, float atPlays = 1f)
    {
        layer.controller.ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(state);
        next = state;
        transitionDuration = Math.Max(0f, fadeSeconds);
        exitTime = Math.Max(0f, atPlays);
        return this;
    }

    /// <summary>Gives every animator that plays this state its own <typeparamref name="T"/>, told on entry and exit.</summary>
    public AnimatorState AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        layer.controller.ThrowIfSealed();
        behaviourFactories.Add(static () => new T());
        return this;
    }
}
