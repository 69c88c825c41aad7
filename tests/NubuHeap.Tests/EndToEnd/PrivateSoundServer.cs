using System.Diagnostics;
using System.Runtime.InteropServices;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// A sound server of the test's own (PulseAudio with one silent output), so a test can hear what
/// the game plays without speakers and without touching the user's sound: everything sent to the
/// output is recorded as 16-bit mono at 44.1 kHz.
/// </summary>
internal sealed class PrivateSoundServer : IDisposable
{
    public const int Rate = 44100;

    private readonly string runtime = Path.Combine(Path.GetTempPath(), "nubuheap-pulse-" + Guid.NewGuid().ToString("N"));
    private readonly string? previous = Environment.GetEnvironmentVariable("PULSE_RUNTIME_PATH");
    private readonly MemoryStream recording = new();
    private readonly ManualResetEventSlim listening = new();
    private Process? recorder;
    private Task? copying;

    private PrivateSoundServer()
    {
    }

    private static readonly string[] Tools = ["pulseaudio", "parec", "pactl"];

    public static bool CanRun => Tools.All(OnPath);

    /// <summary>What a program started by the test needs in its environment to play to this server.</summary>
    public IReadOnlyDictionary<string, string> GameEnvironment => new Dictionary<string, string> { ["PULSE_RUNTIME_PATH"] = runtime };

    public static PrivateSoundServer Start()
    {
        var server = new PrivateSoundServer();
        Directory.CreateDirectory(server.runtime);
        server.Run("pulseaudio", "--daemonize=yes", "--exit-idle-time=-1", "-n", "--load=module-null-sink sink_name=cap", "--load=module-native-protocol-unix");
        var waited = Stopwatch.StartNew();
        while (server.Run("pactl", "info") != 0)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10))
            {
                server.Dispose();
                throw new InvalidOperationException("the private sound server did not come up");
            }
#pragma warning disable RS0030 // a test waiting for a server process, not a game frame
            Thread.Sleep(50);
#pragma warning restore RS0030
        }
        server.Run("pactl", "set-default-sink", "cap");
        // The audio library reads the variable natively, so the process environment itself must change.
        _ = SetEnvironment("PULSE_RUNTIME_PATH", server.runtime, 1);
        return server;
    }

    public void StartRecording()
    {
        // Small fragments: by default the recorder hands over seconds at a time and loses the last ones when stopped.
        var start = Info("parec", "-d", "cap.monitor", "--format=s16le", "--rate=44100", "--channels=1", "--raw", "--latency-msec=20");
        start.RedirectStandardOutput = true;
        recorder = Process.Start(start)!;
        var output = recorder.StandardOutput.BaseStream;
        copying = Task.Run(() =>
        {
            var buffer = new byte[8192];
            int read;
            while ((read = output.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (recording)
                {
                    recording.Write(buffer, 0, read);
                }
                listening.Set();
            }
        });
        // The recorder takes a moment to connect; what plays before it listens would be lost.
        if (!listening.Wait(TimeSpan.FromSeconds(10)))
        {
            throw new InvalidOperationException("the recorder did not start");
        }
    }

    /// <summary>Everything heard since <see cref="StartRecording"/>, in −1..1.</summary>
    public float[] StopRecording()
    {
        recorder!.Kill();
        recorder.WaitForExit();
        copying!.Wait(TimeSpan.FromSeconds(5));
        byte[] bytes;
        lock (recording)
        {
            bytes = recording.ToArray();
        }
        var samples = new float[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
        }
        return samples;
    }

    public void Dispose()
    {
        if (recorder is { HasExited: false })
        {
            recorder.Kill();
        }
        recorder?.Dispose();
        listening.Dispose();
        recording.Dispose();
        var pidFile = Path.Combine(runtime, "pid");
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid))
        {
            try
            {
                using var daemon = Process.GetProcessById(pid);
                daemon.Kill();
                daemon.WaitForExit(5000);
            }
            catch (ArgumentException)
            {
                // Already gone.
            }
        }
        if (previous is null)
        {
            _ = UnsetEnvironment("PULSE_RUNTIME_PATH");
        }
        else
        {
            _ = SetEnvironment("PULSE_RUNTIME_PATH", previous, 1);
        }
        try
        {
            Directory.Delete(runtime, recursive: true);
        }
        catch (IOException)
        {
            // The server may still be removing its socket; a stray temporary folder does no harm.
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, program)));

    private int Run(string program, params string[] args)
    {
        using var process = Process.Start(Info(program, args))!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }

    private ProcessStartInfo Info(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["PULSE_RUNTIME_PATH"] = runtime;
        return start;
    }

    private static int SetEnvironment(string name, string value, int overwrite) => setenv(Native(name), Native(value), overwrite);

    private static int UnsetEnvironment(string name) => unsetenv(Native(name));

    private static byte[] Native(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");

    [DllImport("libc")]
    private static extern int setenv(byte[] name, byte[] value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(byte[] name);
}
