/*
 * Plays a looping tone and two overlapping bursts of noise through an AudioSource, then judges the
 * sound from a recording instead of the engine's own state. The private server must be up and
 * recording before the raylib backend is chosen, and the host is disposed before the recording
 * stops. SoundHost drives frames by the wall clock, so the times in the script match times in the
 * recording once the first audible window is found. Levels, Power and Frequency turn samples into
 * the figures that are asserted.
 */
using System.Diagnostics;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The raylib backend on a real (private, silent) sound server: what it plays is recorded and
/// checked — the music streams without gaps, a pitch change retunes it in place, two copies of one
/// effect sound together.
/// </summary>
public sealed class RaylibSoundTests
{
    /// <summary>
    /// Seconds per level measurement, about 882 samples at 44.1 kHz.
    /// </summary>
    private const float Window = 0.02f;

    [SkippableFact]
    public void The_device_streams_retunes_and_overlaps_what_the_game_plays()
    {
        Skip.IfNot(PrivateSoundServer.CanRun, "PulseAudio (pulseaudio, parec, pactl) is not installed");
        using var server = PrivateSoundServer.Start();
        server.StartRecording();
        using (var host = new SoundHost())
        {
            Assert.True(AudioBackends.UseRaylib(), string.Join("\n", Log.Entries.Select(e => e.Message)));
            var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
            speaker.playOnAwake = false;
            speaker.loop = true;
            // Exactly 440 whole cycles: the loop joins itself.
            speaker.clip = new AudioClip("tone", Tone(440f, 1f, 0.3f), 1, 44100);
            speaker.Play();
            host.RunFor(1.0);
            speaker.pitch = 1.5f;
            host.RunFor(1.0);
            Assert.Equal(0.5f, speaker.time, 0.1f); // 1 s + 1 s × 1.5, round a 1 s loop
            speaker.Stop();
            // This silence separates the tone from the hiss, so that the hiss can be found by its
            // level alone.
            host.RunFor(0.3);
            var hiss = new AudioClip("hiss", Hiss(0.6f), 1, 44100);
            speaker.PlayOneShot(hiss);
            host.RunFor(0.2);
            // The first copy lasts 0.6 s, so the two overlap from 0.2 s to 0.6 s after the first
            // begins.
            speaker.PlayOneShot(hiss);
            host.RunFor(0.8);
        }
        var heard = server.StopRecording();

        var levels = Levels(heard);
        // The recording starts before the tone does, so script times are counted from the first
        // loud window. A sine of amplitude 0.3 has a level of about 0.21, well above the
        // threshold.
        var onset = Array.FindIndex(levels, l => l > 0.05f);
        Assert.True(onset >= 0, "nothing was heard");
        var t0 = onset * Window;
        // No gap while the music plays, at either speed.
        for (var t = t0 + 0.05f; t < t0 + 1.9f; t += Window)
        {
            Assert.True(levels[(int)(t / Window)] > 0.1f, $"the music drops out {t - t0:0.00} s in");
        }
        // Both spans keep clear of the pitch change about 1 s in; the second expects 440 × 1.5 =
        // 660 Hz.
        Assert.Equal(440f, Frequency(heard, t0 + 0.2f, t0 + 0.8f), 15f);
        Assert.Equal(660f, Frequency(heard, t0 + 1.3f, t0 + 1.8f), 20f);

        // The tone ends about 2.0 s in and the hiss starts near 2.3 s, so a search from 2.1 s
        // begins in the silence. The index found counts from the start of the array.
        var hissOnset = Array.FindIndex(levels, (int)((t0 + 2.1f) / Window), l => l > 0.05f) * Window;
        // Ends before the second copy starts at 0.2 s; the next span lies where both sound.
        var alone = Power(heard, hissOnset + 0.05f, hissOnset + 0.15f);
        var together = Power(heard, hissOnset + 0.3f, hissOnset + 0.45f);
        Assert.InRange(together / alone, 1.5f, 2.6f); // two uncorrelated copies: twice the power
    }

    private static float[] Tone(float hz, float seconds, float level)
    {
        var data = new float[(int)(seconds * 44100)];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = level * MathF.Sin(2f * MathF.PI * hz * i / 44100f);
        }
        return data;
    }

    private static float[] Hiss(float seconds)
    {
        var noise = new NubuHeap.Content.Sound.Synthesis.Noise(7);
        var data = new float[(int)(seconds * 44100)];
        for (var i = 0; i < data.Length; i++)
        {
            // Fades over 200 samples (about 4.5 ms) at either end, so the burst has no hard edge:
            // sample 0 is silent and sample 100 has half strength.
            var edge = Math.Min(1f, Math.Min(i, data.Length - i) / 200f);
            data[i] = 0.25f * noise.Next() * edge;
        }
        return data;
    }

    /// <summary>
    /// Root mean square per window. Index w begins at w × Window seconds, and a partial window at
    /// the end is dropped.
    /// </summary>
    private static float[] Levels(float[] samples)
    {
        var size = (int)(Window * PrivateSoundServer.Rate);
        var levels = new float[samples.Length / size];
        for (var w = 0; w < levels.Length; w++)
        {
            levels[w] = MathF.Sqrt(Power(samples, w * Window, (w + 1) * Window));
        }
        return levels;
    }

    /// <summary>
    /// Mean of the squared samples between two times in seconds. The end is cut to the recording,
    /// and an empty span gives 0.
    /// </summary>
    private static float Power(float[] samples, float from, float to)
    {
        var a = (int)(from * PrivateSoundServer.Rate);
        var b = Math.Min(samples.Length, (int)(to * PrivateSoundServer.Rate));
        var sum = 0.0;
        for (var i = a; i < b; i++)
        {
            sum += samples[i] * samples[i];
        }
        return (float)(sum / Math.Max(1, b - a));
    }

    /// <summary>
    /// Counts upward zero crossings, one per cycle of a plain tone: 264 in 0.6 s make 440 Hz. The
    /// recording must reach the end of the span, which is not cut to fit.
    /// </summary>
    private static float Frequency(float[] samples, float from, float to)
    {
        var a = (int)(from * PrivateSoundServer.Rate);
        var b = (int)(to * PrivateSoundServer.Rate);
        var crossings = 0;
        for (var i = a + 1; i < b; i++)
        {
            // Strict on one side alone, so a sample of exactly zero is counted once.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }
        return crossings / (to - from);
    }

    /// <summary>A host with sound and without a window: the frames run in real time.</summary>
    private sealed class SoundHost : GameHost
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        /// <summary>
        /// Kept between RunFor calls, so time spent outside them goes into the next frame's step.
        /// </summary>
        private double last;

        public SoundHost()
            : base(new HostOptions { LogToConsole = false, LogToFile = false }, Path.Combine(Path.GetTempPath(), "nubuheap-soundhost-" + Guid.NewGuid().ToString("N")))
        {
        }

        public void RunFor(double seconds)
        {
            var end = clock.Elapsed.TotalSeconds + seconds;
            while (clock.Elapsed.TotalSeconds < end)
            {
                // Read before the frame runs, so the frame's own duration and the sleep count
                // towards the next step and game time keeps up with the clock.
                var now = clock.Elapsed.TotalSeconds;
                RunFrame((float)(now - last));
                last = now;
#pragma warning disable RS0030 // frames paced in real time, as a window's vsync would
                Thread.Sleep(10);
#pragma warning restore RS0030
            }
        }

        protected override PointerSample SamplePointer() => default;

        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            Directory.Delete(DataDir, recursive: true);
        }
    }
}
