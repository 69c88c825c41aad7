using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NubuHeap.Engine.Core;
using Rl = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>Sends raylib's own log lines to the game's log: warnings and errors as errors, the rest as information.</summary>
internal static unsafe class RaylibLog
{
    private static volatile bool softwareRenderer;
    private static volatile string rendererName = "";
    private static volatile bool windowOpening;

    /// <summary>True once raylib reported an OpenGL renderer that draws on the CPU (llvmpipe and the like).</summary>
    public static bool SoftwareRenderer => softwareRenderer;

    public static string RendererName => rendererName;

    public static void Install()
    {
        Rl.SetTraceLogCallback(&Write);
        Rl.SetTraceLogLevel(TraceLogLevel.Info);
    }

    /// <summary>Set while raylib opens the window, so a refused window ends the game (see <see cref="IsWindowFailure"/>).</summary>
    public static bool WindowOpening
    {
        get => windowOpening;
        set => windowOpening = value;
    }

    /// <summary>After start-up only warnings and errors are worth a line (every texture upload would be one otherwise).</summary>
    public static void Quieten() => Rl.SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code: a throw here would end the process.
        var trimmed = "";
        try
        {
            trimmed = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args).Trim();
            if (trimmed.StartsWith("> Renderer:", StringComparison.Ordinal))
            {
                rendererName = trimmed["> Renderer:".Length..].Trim();
                softwareRenderer = IsSoftware(rendererName);
            }
            if (IsReportedByTheEngine(trimmed))
            {
                return;
            }
            if (level >= (int)TraceLogLevel.Warning)
            {
                Log.Error("raylib: " + trimmed);
            }
            else if (level >= (int)TraceLogLevel.Info)
            {
                Log.Info("raylib: " + trimmed);
            }
        }
        catch (Exception)
        {
            // A log line is not worth a crash.
        }
        if (windowOpening && level >= (int)TraceLogLevel.Warning && IsWindowFailure(trimmed))
        {
            // raylib goes on from here into OpenGL as if the window existed, which ends in a segfault
            // with no word of why; stop now with the reason and the exit code for "no window".
            Log.Error("Can't open the game window: the display refused a window with OpenGL 3.3 (see the raylib lines above)");
            Environment.Exit(Hosting.DesktopHost.ExitNoWindow);
        }
    }

    /// <summary>
    /// Lines the engine reports in its own words: a missing audio device is one calm line from
    /// <see cref="Audio.AudioBackends"/>, not an error on top of it.
    /// </summary>
    public static bool IsReportedByTheEngine(string line) =>
        line.StartsWith("AUDIO: Failed to initialize playback device", StringComparison.Ordinal);

    /// <summary>The lines raylib logs when it could not make the window or its OpenGL context.</summary>
    public static bool IsWindowFailure(string line) =>
        line.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal)
        || line.StartsWith("GLFW: Failed to initialize Window", StringComparison.Ordinal)
        || line.StartsWith("PLATFORM: Failed to initialize graphic", StringComparison.Ordinal);

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);
}
