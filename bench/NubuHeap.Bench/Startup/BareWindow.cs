using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Bench.Startup;

/// <summary>
/// The yardstick for the game's start-up: a bare Raylib-cs window of the game's size that draws one
/// frame and reports it in the game's words ("First frame drawn after N ms", from the process's start).
/// </summary>
internal static class BareWindow
{
    public const string Argument = "bare-window";

    public static int Run()
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.InitWindow(540, 960, "bare window");
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.RayWhite);
        Rl.EndDrawing();
        Report.Line($"First frame drawn after {ProcessClock.MillisecondsSinceStart()} ms");
        Rl.CloseWindow();
        return 0;
    }
}
