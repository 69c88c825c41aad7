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

    /// <summary>True once raylib reported an OpenGL renderer that draws on the CPU (llvmpipe and the like).</summary>
    public static bool SoftwareRenderer => softwareRenderer;

    public static string RendererName => rendererName;

    public static void Install()
    {
        Rl.SetTraceLogCallback(&Write);
        Rl.SetTraceLogLevel(TraceLogLevel.Info);
    }

    /// <summary>After start-up only warnings and errors are worth a line (every texture upload would be one otherwise).</summary>
    public static void Quieten() => Rl.SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code: a throw here would end the process.
        try
        {
            var message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args).TrimEnd();
            var trimmed = message.TrimStart();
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
    }

    /// <summary>
    /// Lines the engine reports in its own words: a missing audio device is one calm line from
    /// <see cref="Audio.AudioBackends"/>, not an error on top of it.
    /// </summary>
    public static bool IsReportedByTheEngine(string line) =>
        line.StartsWith("AUDIO: Failed to initialize playback device", StringComparison.Ordinal);

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);
}
