using System.Diagnostics;

namespace NubuHeap.Bench.Particles;

/// <summary>Reads the renderer's particle figures of the frame before, once the pool is full and the window has settled.</summary>
internal sealed class DrawMeter : Behaviour
{
    public readonly Samples Samples = new();
    public readonly Samples Flushes = new();
    public int Drawn;
    public double FramesPerSecond;
    private readonly Stopwatch clock = new();
    private int frames;

    protected override void Update()
    {
        if (Time.unscaledTime < 1.5f)
        {
            return;
        }
        if (!clock.IsRunning)
        {
            clock.Start();
        }
        frames++;
        FramesPerSecond = frames / Math.Max(1e-6, clock.Elapsed.TotalSeconds);
        if (RenderStatistics.particlesDrawn > 0)
        {
            Samples.Add(RenderStatistics.particleDrawMicroseconds);
            Flushes.Add(RenderStatistics.particleFlushMicroseconds);
            Drawn = Math.Max(Drawn, RenderStatistics.particlesDrawn);
        }
    }
}
