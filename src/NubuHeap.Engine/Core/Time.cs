namespace NubuHeap.Engine.Core;

/// <summary>
/// The frame clock. Times are in seconds; scaled time stops when <see cref="timeScale"/> is 0.
/// Inside <c>FixedUpdate</c>, <see cref="deltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    /// <summary>The fixed physics step: 50 steps a second.</summary>
    public const float FixedStep = 0.02f;

    private static TimeState State => EngineContext.Current.Time;

    /// <summary>Scaled duration of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => State.InFixedStep ? FixedStep * State.TimeScale : State.DeltaTime;

    /// <summary>Duration of this frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => State.UnscaledDeltaTime;

    public static float fixedDeltaTime => FixedStep;

    /// <summary>Scaled time since the host started.</summary>
    public static float time => (float)State.Time;

    /// <summary>Scaled time since the host started, at full precision.</summary>
    public static double timeAsDouble => State.Time;

    public static float unscaledTime => (float)State.UnscaledTime;

    /// <summary>Wall time since the host started (the host's frame clock in headless runs).</summary>
    public static float realtimeSinceStartup => (float)State.RealtimeSinceStartup;

    /// <summary>Scaled time since the active scene finished loading.</summary>
    public static float timeSinceLevelLoad => (float)(State.Time - State.LevelLoadTime);

    public static int frameCount => State.FrameCount;

    public static float timeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = Math.Max(0f, value);
    }

    /// <summary>The frame rate the host aims at; -1 is the platform's default (vsync).</summary>
    public static int targetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
