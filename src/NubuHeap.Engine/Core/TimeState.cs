/*
 * Holds the mutable clock values behind Time, whose setters write only TimeScale and
 * TargetFrameRate and which reads the rest.
 */
namespace NubuHeap.Engine.Core;

internal sealed class TimeState
{
    public double Time;
    public double UnscaledTime;
    public double RealtimeSinceStartup;
    public double LevelLoadTime;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public int FrameCount;
    public bool InFixedStep;
    public int TargetFrameRate = -1;
}
