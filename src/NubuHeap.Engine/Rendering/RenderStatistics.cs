using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// What the desktop renderer did in the last frame it drew, for benchmarks and a debug overlay.
/// Headless hosts draw nothing, so every figure stays 0 there.
/// </summary>
public static class RenderStatistics
{
    private static Counters State => EngineContext.Current.State<Counters>();

    /// <summary>Draw calls the scene drawer made for the sky, meshes and shadows, over every camera (particles and UI not counted).</summary>
    public static int drawCalls => State.DrawCalls;

    /// <summary>Mesh renderers drawn, over every camera: each is one instance of some draw call.</summary>
    public static int instancesDrawn => State.Instances;

    /// <summary>Triangles sent to be drawn by those calls, over every camera (before the GPU culls back faces).</summary>
    public static int trianglesDrawn => State.Triangles;

    /// <summary>Soft shadows drawn, over every camera.</summary>
    public static int shadowsDrawn => State.Shadows;

    /// <summary>Particles sent to the GPU, over every camera.</summary>
    public static int particlesDrawn => State.ParticlesDrawn;

    /// <summary>Time the processor spent placing and sorting those particles and writing their quads, microseconds.</summary>
    public static double particleDrawMicroseconds => State.ParticleMicroseconds;

    /// <summary>
    /// Time the buffer uploads and draw calls of the particles took, microseconds: little on a
    /// graphics card; with a software renderer (a virtual screen) it includes the rasterising.
    /// </summary>
    public static double particleFlushMicroseconds => State.FlushMicroseconds;

    internal static void BeginFrame()
    {
        var state = State;
        state.DrawCalls = 0;
        state.Instances = 0;
        state.Triangles = 0;
        state.Shadows = 0;
        state.ParticlesDrawn = 0;
        state.ParticleMicroseconds = 0;
        state.FlushMicroseconds = 0;
    }

    internal static void AddDraw(int instances, int triangles)
    {
        var state = State;
        state.DrawCalls++;
        state.Instances += instances;
        state.Triangles += triangles;
    }

    internal static void AddShadows(int shadows, int calls, int triangles)
    {
        var state = State;
        state.DrawCalls += calls;
        state.Shadows += shadows;
        state.Triangles += triangles;
    }

    internal static void AddParticles(int drawn, double microseconds, double flushMicroseconds)
    {
        var state = State;
        state.ParticlesDrawn += drawn;
        state.ParticleMicroseconds += microseconds;
        state.FlushMicroseconds += flushMicroseconds;
    }

    private sealed class Counters
    {
        public int DrawCalls;
        public int Instances;
        public int Triangles;
        public int Shadows;
        public int ParticlesDrawn;
        public double ParticleMicroseconds;
        public double FlushMicroseconds;
    }
}
