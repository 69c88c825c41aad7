using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// What the desktop renderer did in the last frame it drew, for benchmarks and a debug overlay.
/// Headless hosts draw nothing, so every figure stays 0 there.
/// </summary>
public static class RenderStatistics
{
    private static Counters State => EngineContext.Current.State<Counters>();

    /// <summary>Particles sent to the GPU, over every camera.</summary>
    public static int particlesDrawn => State.ParticlesDrawn;

    /// <summary>Time the processor spent placing, sorting and sending those particles, microseconds.</summary>
    public static double particleDrawMicroseconds => State.ParticleMicroseconds;

    internal static void BeginFrame()
    {
        var state = State;
        state.ParticlesDrawn = 0;
        state.ParticleMicroseconds = 0;
    }

    internal static void AddParticles(int drawn, double microseconds)
    {
        var state = State;
        state.ParticlesDrawn += drawn;
        state.ParticleMicroseconds += microseconds;
    }

    private sealed class Counters
    {
        public int ParticlesDrawn;
        public double ParticleMicroseconds;
    }
}
