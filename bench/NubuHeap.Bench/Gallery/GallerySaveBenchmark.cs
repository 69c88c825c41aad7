/*
 * Saves one painted picture twelve times and takes three timings per run: the permission check,
 * the SaveImage call until it returns, and the save until the saver is idle. The callback's result
 * is read only after the host has advanced a frame. A refused permission, a timeout or a failed
 * save ends the benchmark with a message instead of figures, and the temporary folder is removed
 * on every one of these ways out.
 */
using System.Diagnostics;
using NubuHeap.Engine.Services.Gallery;

namespace NubuHeap.Bench.Gallery;

/// <summary>
/// Saving a wallpaper-sized picture (1080 × 1920, a painted picture with soft gradients, rings and
/// some noise, like the game's illustrations) through the desktop's gallery into a temporary
/// pictures folder: what the call costs the main thread (the copy of the pixels), the whole save
/// until its answer is ready for the frame loop (encoding, writing, flushing to the disk, the
/// rename), and the permission check, which runs on the main thread.
/// </summary>
internal sealed class GallerySaveBenchmark : IBenchmark
{
    private const int Width = 1080;
    private const int Height = 1920;
    private const int Runs = 12;
    private const double GoalMainThreadMilliseconds = 8;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public string Key => "gallery-save";

    public string Summary => Report.Invariant($"gallery-save: a {Width}×{Height} picture saved as a PNG, the main thread's share (goal: median < {GoalMainThreadMilliseconds} ms) and the whole save, median and worst");

    public string Run()
    {
        // The GUID gives each benchmark run a folder of its own, so the recursive delete at the
        // end cannot reach another run's pictures.
        var folder = Path.Combine(Path.GetTempPath(), "nubuheap-bench-gallery-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = HostFactory.Create();
            var saver = new DesktopGallerySaver(folder);
            var picture = Painted();
            var calls = new Samples(Runs);
            var saves = new Samples(Runs);
            var checks = new Samples(Runs);
            long bytes = 0;
            for (var i = 0; i < Runs; i++)
            {
                var start = Stopwatch.GetTimestamp();
                var permission = saver.CheckPermission("Album");
                checks.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (permission != GalleryPermission.Granted)
                {
                    return "gallery-save: the album could not be written" + HostFactory.LoggedErrors();
                }
                // Reset for each run, so a callback that has not come by the check below counts as
                // a failed save rather than keeping the last run's success.
                var saved = false;
                start = Stopwatch.GetTimestamp();
                saver.SaveImage(picture, "Album", "Picture_" + i, (ok, path) =>
                {
                    saved = ok;
                    bytes = ok ? new FileInfo(path).Length : 0;
                });
                // The start time is kept for the whole-save sample below, so that figure includes
                // this share.
                calls.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (!saver.WaitUntilIdle(Limit))
                {
                    return "gallery-save: a save took longer than a minute";
                }
                // Taken before the host advances, which keeps the cost of the frame step out of
                // the sample.
                saves.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                host.Advance();
                if (!saved)
                {
                    return "gallery-save: a save failed" + HostFactory.LoggedErrors();
                }
            }
            // The verdict rests on the median call time alone, and the file size is that of the
            // last run.
            return Report.Invariant($"gallery-save: main thread {Report.Number(calls.Median, 2)} ms median, {Report.Number(calls.Max, 2)} ms worst ({Report.Verdict(calls.Median, GoalMainThreadMilliseconds)}, goal: median < {GoalMainThreadMilliseconds} ms); the whole save {Report.Number(saves.Median)} ms median, {Report.Number(saves.Max)} ms worst, off the main thread; the permission check {Report.Number(checks.Median, 2)} ms median on the main thread; a file of {Report.Bytes(bytes)}");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static Texture Painted()
    {
        // Four bytes a pixel in red, green, blue, alpha order, 8,294,400 bytes in all.
        var pixels = new byte[Width * Height * 4];
        var random = RandomSource.NewGenerator();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                // Rings around (540, 900) repeat about every 251 pixels, since the sine's period
                // is stretched by 40; the first one covers distances of roughly 26 to 100.
                var ring = MathF.Sin(MathF.Sqrt(((x - 540f) * (x - 540f)) + ((y - 900f) * (y - 900f))) / 40f) > 0.6f;
                var grain = random.Next(6);
                // The grain of 0 to 5 is taken from all three colours alike, so it changes
                // brightness only. Values stay between 85 and 250, so the byte casts never wrap.
                pixels[i] = (byte)((ring ? 250 : 120 + (x * 100 / Width)) - grain);
                pixels[i + 1] = (byte)((ring ? 210 : 160 + (y * 80 / Height)) - grain);
                pixels[i + 2] = (byte)((ring ? 90 : 230 - (y * 60 / Height)) - grain);
                pixels[i + 3] = 255;
            }
        }
        return new Texture(Width, Height, pixels, "Painted");
    }
}
