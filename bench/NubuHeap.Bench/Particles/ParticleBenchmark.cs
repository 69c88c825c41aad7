/*
 * Measures particles in two independent parts, simulation without a window and drawing in a real
 * one, and joins their reports. Both build the same ParticleScene, but only after their host
 * exists, because the objects belong to the engine state that the host sets up. The simulation is
 * timed from outside by advancing the host in batches, whereas drawing is timed by the renderer
 * itself and collected by a DrawMeter while the window runs. Either part returns an explanation
 * instead of a figure when its conditions were not met.
 */
using System.Diagnostics;

namespace NubuHeap.Bench.Particles;

/// <summary>
/// Particles: the simulation of 2,000 live particles, per frame, in a headless host; and, with a
/// display, the processor's cost of drawing them (placing, sorting and writing the quads) as the
/// desktop renderer reports it, with the time of the upload and draw call beside it.
/// </summary>
internal sealed class ParticleBenchmark : IBenchmark
{
    /// <summary>
    /// Both goals are in microseconds per frame and are compared with medians.
    /// </summary>
    private const double SimulationGoal = 500;
    private const double DrawGoal = 500;
    private const int FramesPerRun = 30;
    private const int TimedRuns = 40;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public string Key => "particles-2000";

    public string Summary => Report.Invariant(
        $"particles-2000: one frame of {ParticleScene.Live:N0} live particles, simulated (goal < {SimulationGoal} µs) and, with a display, placed, sorted and written for the GPU (goal < {DrawGoal} µs)");

    public string Run() => Simulation() + Environment.NewLine + Drawing();

    private static string Simulation()
    {
        // Measured first: a new host takes over the engine state of the one before.
        var empty = EmptyFrame();
        // Warming up for a second of real time lets the code compile and the emitters fill before
        // anything is timed.
        using var host = HostFactory.Create();
        var systems = ParticleScene.Build();
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp)
        {
            host.Advance();
        }

        var perFrame = new Samples();
        var gc = new GcMeter();
        var fewest = int.MaxValue;
        for (var run = 0; run < TimedRuns; run++)
        {
            // The meter brackets just the timed frames, so counting particles and storing samples
            // stay out of both the time and the allocation figure.
            gc.Start();
            var start = Stopwatch.GetTimestamp();
            host.Advance(FramesPerRun);
            var elapsed = Stopwatch.GetElapsedTime(start);
            gc.Stop();
            // Each sample is the mean of 30 frames, so the reported fastest and slowest are
            // batches; a single slow frame is spread over its batch.
            perFrame.Add(elapsed.TotalMicroseconds / FramesPerRun);
            fewest = Math.Min(fewest, ParticleScene.Count(systems));
        }
        // The lowest count seen after any batch must reach 1,900 of the 2,000, as fewer particles
        // would make the frame look cheaper than it is.
        if (fewest < ParticleScene.Live * 0.95)
        {
            return Report.Invariant($"particles-2000 simulation: only {fewest} particles were alive, the figure would flatter the engine");
        }
        var median = perFrame.Median;
        // Averaged over 40 × 30 = 1,200 frames.
        var bytes = gc.AllocatedBytes / (double)(TimedRuns * FramesPerRun);
        return Report.Invariant($"particles-2000 simulation: {Report.Number(median)} µs per frame (goal < {SimulationGoal} µs, {Report.Verdict(median, SimulationGoal)}); ")
            + Report.Invariant($"{Report.Bytes(bytes)} allocated per frame, {gc.Collections} collections; at least {fewest} live; an empty frame {Report.Number(empty)} µs; ")
            + Report.Invariant($"median of {TimedRuns} runs of {FramesPerRun} frames, fastest {Report.Number(perFrame.Min)} µs, slowest {Report.Number(perFrame.Max)} µs")
            + HostFactory.LoggedErrors();
    }

    /// <summary>A frame of a host with nothing in it, for comparison.</summary>
    private static double EmptyFrame()
    {
        // The first 200 frames are an untimed warm-up, and the result is the mean of the next
        // 2,000. It is printed beside the particle figure, not subtracted from it.
        using var host = HostFactory.Create();
        host.Advance(200);
        var start = Stopwatch.GetTimestamp();
        host.Advance(2000);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / 2000;
    }

    private static string Drawing()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "particles-2000 drawing: skipped, no DISPLAY (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- particles)";
        }
        var folder = Path.Combine(Path.GetTempPath(), "nubuheap-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new HostOptions { DataDir = folder, LogToConsole = false, LogToFile = false, Seed = 1 };
            using var host = new DesktopHost(options, new DesktopOptions { ExitAfterSeconds = 4f });
            var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            // Set back from the emitters, which stand in a row at z = 0 from x = -0.9 to 0.9.
            camera.transform.position = new System.Numerics.Vector3(0f, 0.3f, -3.2f);
            var systems = ParticleScene.Build();
            var meter = new GameObject("Meter").AddComponent<DrawMeter>();
            // Blocks until the window closes after about four seconds. The meter skips the first
            // 1.5, leaving roughly 2.5 seconds of samples to read once this returns.
            var exit = host.Run();
            if (exit != DesktopHost.ExitOk)
            {
                return Report.Invariant($"particles-2000 drawing: the window did not run (exit code {exit})");
            }
            var samples = meter.Samples;
            // The meter adds a sample only for frames that drew particles, so a low count means
            // the scene hardly reached the screen and a median would say little.
            if (samples.Count < 10)
            {
                return Report.Invariant($"particles-2000 drawing: only {samples.Count} frames drawn");
            }
            var median = samples.Median;
            return Report.Invariant($"particles-2000 drawing: {Report.Number(median)} µs per frame to place, sort and write the quads of {meter.Drawn} particles (goal < {DrawGoal} µs, {Report.Verdict(median, DrawGoal)}); ")
                + Report.Invariant($"median of {samples.Count} frames, fastest {Report.Number(samples.Min)} µs, slowest {Report.Number(samples.Max)} µs; ")
                + Report.Invariant($"buffer upload and draw call {Report.Number(meter.Flushes.Median)} µs (with a software renderer this is its rasterising); {Report.Number(meter.FramesPerSecond)} frames a second in all")
                + HostFactory.LoggedErrors();
        }
        finally
        {
            // Runs after the host is disposed. A folder that was never created is covered too,
            // since DirectoryNotFoundException is an IOException.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder does no harm.
            }
        }
    }
}
