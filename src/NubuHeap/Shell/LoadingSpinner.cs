namespace NubuHeap.Shell;

/// <summary>Turns a ring-of-dots picture clockwise in even steps, one dot per step, the way busy indicators tick.</summary>
public sealed class LoadingSpinner : Behaviour
{
    /// <summary>Dots around the ring; one step turns by one dot.</summary>
    public int steps = 8;

    public float stepsPerSecond = 12f;

    protected override void Update()
    {
        if (steps <= 0)
        {
            return;
        }
        var step = MathF.Floor(Time.unscaledTime * stepsPerSecond) % steps;
        transform.localRotation = Quat.Euler(0f, 0f, -step * 360f / steps);
    }
}
