using NubuHeap.Content;
using NubuHeap.Engine.Hosting;
using NubuHeap.Shell;

namespace NubuHeap;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, GameContent.SceneNames);
        if (options.ShowHelp)
        {
            // The option list is the program's output, not a log line.
            Console.Out.Write(CommandLine.Help(GameContent.SceneNames));
            return 0;
        }
        try
        {
            return RunDesktop(GameBoot.Prepare(options));
        }
        catch (Exception e)
        {
            Log.Exception(e, "the game");
            return 1;
        }
    }

    /// <summary>
    /// Opens the window (the desktop host, titled <see cref="BootPlan.WindowTitle"/>, taking the
    /// screenshots, the frame clock and the exit time from the command line), starts the game
    /// inside it with <see cref="GameBoot.Start"/> and runs it until it closes. The host must exist
    /// before <see cref="GameBoot.Start"/>, since making it installs the engine state; the window
    /// opens first, so it shows at once.
    /// </summary>
    private static int RunDesktop(BootPlan plan)
    {
        using var host = new DesktopHost(plan.Host, new DesktopOptions
        {
            Title = BootPlan.WindowTitle,
            ScreenshotPath = plan.Options.ScreenshotPath,
            ScreenshotFrame = plan.Options.ScreenshotFrame,
            ExitAfterSeconds = plan.Options.ExitAfterSeconds,
            FixedFrameTime = plan.Options.FixedFrameTime,
            FontFile = plan.Options.FontPath,
            FontFileSource = CommandLine.FontOption,
            StartColor = Content.Scenes.LoadingScene.Background,
        });
        // The window shows the loading screen's colour while the game registers its content and
        // builds the first scene.
        if (!host.Open())
        {
            return DesktopHost.ExitNoWindow;
        }
        GameBoot.Start(plan.Options);
        var exitCode = host.Run();
        // The last line, whatever went before it (a full disk, say), says plainly that the game ended and how.
        Log.Info($"{BootPlan.WindowTitle} closed with exit code {exitCode}");
        return exitCode;
    }
}
