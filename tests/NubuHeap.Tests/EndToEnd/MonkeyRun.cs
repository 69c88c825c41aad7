using System.Diagnostics;
using System.Globalization;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>
/// The real game under a virtual screen fed random input (<see cref="MonkeyInput"/>, or a recorded
/// event log) with real X events, then closed as a player closes its window. It goes wrong when the
/// game exits before it is asked to, stops drawing frames while the input comes, does not close
/// cleanly when asked, or writes an error or exception line (<see cref="MonkeyLogCheck"/>). Every
/// event is written to "events.log" in the run's folder before it is sent, with the frame it was
/// sent at and where it landed in the window; that file replays the run (<see cref="FromLog"/>).
/// </summary>
/// <param name="Scenario">The name the run is known by (a test's row).</param>
/// <param name="Seed">The seed the events were drawn from.</param>
/// <param name="Options">The game's command line.</param>
/// <param name="Events">The input; a generated stream is endless and ends with <paramref name="Length"/>.</param>
/// <param name="Length">How long input is sent, from the game's first frame; none: until the events end.</param>
/// <param name="Pictures">Also keep a picture of the window every two seconds ("seen-N.png"), to see which screens the run reached.</param>
public sealed record MonkeyRun(string Scenario, int Seed, string[] Options, IEnumerable<MonkeyEvent> Events, TimeSpan? Length, bool Pictures = false)
{
    public const string EventLogName = "events.log";

    /// <summary>
    /// No frame for this long while input comes is a stopped game. A loaded machine stretches
    /// frames (a scene's first frame, a big window drawn on the CPU) to a second or two, not this.
    /// </summary>
    public static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(10);

    // Start-up (the runtime, the first scene) before the first frame; and the save and close.
    private static readonly TimeSpan FirstFrameLimit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(30);

    /// <summary>A run read back from its event log: the same scenario, seed, command line and events.</summary>
    public static MonkeyRun FromLog(string path)
    {
        var lines = File.ReadAllLines(path);
        string Header(string key) =>
            lines.FirstOrDefault(l => l.StartsWith(key + " ", StringComparison.Ordinal))?[(key.Length + 1)..].Trim()
            ?? throw new FormatException($"{path} has no \"{key}\" line");
        return new MonkeyRun(Header("scenario"), int.Parse(Header("seed"), CultureInfo.InvariantCulture),
            Header("options").Split(' ', StringSplitOptions.RemoveEmptyEntries),
            [.. lines.Where(MonkeyEvent.IsEvent).Select(MonkeyEvent.Parse)], null);
    }

    /// <summary>Plays the run with its data, logs and event log in <paramref name="folder"/>; the problems found (none: all went well).</summary>
    public IReadOnlyList<string> Play(string folder)
    {
        Directory.CreateDirectory(folder);
        var eventLog = Path.Combine(folder, EventLogName);
        using var record = new StreamWriter(eventLog) { AutoFlush = true };
        record.WriteLine("# Random input sent to NubuHeap DX, one event a line (see MonkeyEvent). Replay it with");
        record.WriteLine("#   tests/monkey --replay THIS-FILE   (or NUBUHEAP_MONKEY_REPLAY=THIS-FILE dotnet test --filter Category=Monkey)");
        record.WriteLine("scenario " + Scenario);
        record.WriteLine("seed " + Seed.ToString(CultureInfo.InvariantCulture));
        record.WriteLine("options " + string.Join(' ', Options));

        var problems = new List<string>();
        using var game = DrivenGame.Start(Path.Combine(folder, "data"), Options);
        using (var watch = FrameWatch.Open(game.Display, game.Window))
        {
            var driver = new Driver(game, watch);
            var sent = 0;
            var pictures = 0;
            var clock = new Stopwatch();
            try
            {
                // The time for input runs from the first frame: start-up on a busy machine takes none of it.
                driver.WaitFrames(1);
                clock.Start();
                foreach (var e in Events)
                {
                    if (Length is { } length && clock.Elapsed >= length)
                    {
                        break;
                    }
                    driver.Check();
                    if (Pictures && clock.Elapsed.TotalSeconds >= pictures * 2)
                    {
                        game.Photograph(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"seen-{pictures++:00}.png")));
                    }
                    var where = driver.Place(e);
                    record.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{e,-40} # {clock.Elapsed.TotalSeconds,7:F3} s, frame {watch.Frames}{where}"));
                    driver.Send(e);
                    sent++;
                }
                driver.Check();
                record.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# {sent} events in {clock.Elapsed.TotalSeconds:F1} s over {watch.Frames} frames; the window is asked to close"));
                watch.RequestClose();
                if (!game.WaitForExit(CloseLimit))
                {
                    problems.Add($"the game did not close within {CloseLimit.TotalSeconds} s of being asked to");
                }
                else if (game.ExitCode != DesktopHost.ExitOk)
                {
                    problems.Add($"the game closed with exit code {game.ExitCode}");
                }
            }
            catch (Stopped stop)
            {
                record.WriteLine("# stopped: " + stop.Message.Replace("\n", "\n#   ", StringComparison.Ordinal));
                problems.Add(stop.Message);
                if (!game.HasExited)
                {
                    game.Photograph(Path.Combine(folder, "last.png"));
                }
            }
        }
        problems.AddRange(MonkeyLogCheck.Problems(game.ReadLog(), game.Output));
        File.WriteAllText(Path.Combine(folder, "output.txt"), game.Output);
        return problems;
    }

    /// <summary>The run cannot go on: the game has gone or stopped drawing.</summary>
    private sealed class Stopped(string message) : Exception(message);

    /// <summary>Turns events into xdotool calls on the game's window, waiting on the game's frames.</summary>
    private sealed class Driver(DrivenGame game, FrameWatch watch)
    {
        private (int X, int Y, int X2, int Y2) at;

        /// <summary>Stops the run if the game has exited or has drawn nothing for too long.</summary>
        public void Check()
        {
            if (game.HasExited)
            {
                throw new Stopped($"the game exited with code {game.ExitCode} while input came; its output ends:\n{Tail(game.Output)}");
            }
            var frames = watch.Frames;
            var limit = frames == 0 ? FirstFrameLimit : StallLimit;
            if (watch.SinceLastFrame > limit)
            {
                throw new Stopped(string.Create(CultureInfo.InvariantCulture,
                    $"no frame for {watch.SinceLastFrame.TotalSeconds:F1} s while input came (after {frames} frames); the game's log ends:\n{game.LogTail()}"));
            }
        }

        /// <summary>Works out the window pixels of the event's points now; a note for the event log.</summary>
        public string Place(MonkeyEvent e)
        {
            if (e.Kind is "key" or "resize" or "idle")
            {
                return "";
            }
            var (width, height) = watch.Size() ?? throw new Stopped("the game window has gone");
            var view = GameView.Fit(width, height);
            (int, int) Pixel(float u, float v) => (
                Math.Clamp((int)MathF.Round(view.X + (u * view.Width)), 0, width - 1),
                Math.Clamp((int)MathF.Round(view.Y + (v * view.Height)), 0, height - 1));
            var (x, y) = Pixel(e.U, e.V);
            var (x2, y2) = Pixel(e.U2, e.V2);
            at = (x, y, x2, y2);
            var to = e.Kind == "drag" ? string.Create(CultureInfo.InvariantCulture, $" to ({x2}, {y2})") : "";
            return string.Create(CultureInfo.InvariantCulture, $", at ({x}, {y}){to} in {width}x{height}");
        }

        /// <summary>Sends the event placed last.</summary>
        public void Send(MonkeyEvent e)
        {
            switch (e.Kind)
            {
                case "click":
                    Xdotool(["mousemove", "--window", game.Window, N(at.X), N(at.Y), "mousedown", "1"]);
                    // The frame after the one drawing when the press came has read it.
                    WaitFrames(2);
                    Xdotool(["mouseup", "1"]);
                    break;
                case "tap":
                    Xdotool(["mousemove", "--window", game.Window, N(at.X), N(at.Y), "mousedown", "1", "mouseup", "1"]);
                    break;
                case "hold":
                    Xdotool(["mousemove", "--window", game.Window, N(at.X), N(at.Y), "mousedown", "1"]);
                    WaitFrames(e.Count);
                    Xdotool(["mouseup", "1"]);
                    break;
                case "drag":
                    Xdotool(["mousemove", "--window", game.Window, N(at.X), N(at.Y), "mousedown", "1"]);
                    for (var step = 1; step <= e.Count; step++)
                    {
                        WaitFrames(1);
                        var x = at.X + ((at.X2 - at.X) * step / e.Count);
                        var y = at.Y + ((at.Y2 - at.Y) * step / e.Count);
                        Xdotool(["mousemove", "--window", game.Window, N(x), N(y)]);
                    }
                    WaitFrames(1);
                    Xdotool(["mouseup", "1"]);
                    break;
                case "wheel":
                    // X sends the wheel as buttons 4 (away from the player) and 5.
                    Xdotool(["mousemove", "--window", game.Window, N(at.X), N(at.Y),
                        .. Enumerable.Repeat<string[]>(["click", e.Count < 0 ? "4" : "5"], Math.Abs(e.Count)).SelectMany(c => c)]);
                    break;
                case "move":
                    Xdotool(["mousemove", "--window", game.Window, N(at.X), N(at.Y)]);
                    break;
                case "key":
                    // No window manager gives the window the keyboard: the monkey does, as a click into it would.
                    Xdotool(["windowfocus", game.Window, "keydown", e.Key]);
                    WaitFrames(e.Count);
                    Xdotool(["keyup", e.Key]);
                    break;
                case "resize":
                    Xdotool(["windowsize", game.Window, N(e.Width), N(e.Height)]);
                    break;
                default:
                    WaitFrames(e.Count);
                    break;
            }
        }

        public void WaitFrames(int count)
        {
            var until = watch.Frames + count;
            while (watch.Frames < until)
            {
                Check();
                Task.Delay(5).Wait();
            }
        }

        private void Xdotool(string[] args) => game.Xdotool(args);

        private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

        private static string Tail(string text) => string.Join("\n", text.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(15));
    }
}
