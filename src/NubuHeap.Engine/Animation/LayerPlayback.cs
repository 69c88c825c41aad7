namespace NubuHeap.Engine.Animation;

/// <summary>Where one layer of one animator is: the state it plays, the one it fades out of, and the switch asked for since its last update.</summary>
internal struct LayerPlayback
{
    public int current;
    public float currentTime;
    public bool exitStarted;

    public int previous;
    public float previousTime;
    public float fadeDuration;
    public float fadeElapsed;

    public float weight;

    public int pending;
    public float pendingFade;
    public float pendingStart;

    public static LayerPlayback Starting(int state, float weight) => new()
    {
        current = -1,
        previous = -1,
        pending = state,
        weight = weight,
    };

    /// <summary>The share of the current state in the layer's pose, 1 once any fade is over.</summary>
    public readonly float CurrentShare => previous < 0 || fadeDuration <= 0f ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
}
