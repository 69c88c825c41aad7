/*
 * Runs the game's real window loop and measures it from inside with a component that the loop
 * itself updates. Run prepares the game in a temporary data folder, adds a PileWindowDriver and
 * blocks in the host's loop until the driver quits. The driver's Update is a state machine: it
 * waits for the round, presses start, heaps the chicks, lets them settle, then cycles through the
 * four drawing modes. Each switch goes through Enter, which first undoes the previous mode with
 * Leave. Samples gather per mode in the driver's dictionaries, which Summarise reads once the loop
 * has ended.
 */
using System.Diagnostics;
using NubuHeap.Bench.Round;
using NubuHeap.Engine.Rendering.Raylib;
using NubuHeap.Engine.UI;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// The game's own window: the built-in loop, the whole frame (sky, table, stage, UI, the frame
/// limiter, 30 frames a second on a software renderer), a round of <see cref="RoundSession.Stage"/>
/// started with its start button and a still heap of 100 of the game's chicks set on the dish.
/// The frames a second are counted in turns of a few seconds: the scene drawer's own drawing, the
/// chicks drawn instead by plain raylib instanced calls inside the same frame
/// (<see cref="PlainInstancedScene"/>), the scene drawer with one call per renderer, and the round
/// with the chicks not drawn at all (what the rest of the frame costs).
/// </summary>
internal sealed class PileWindowBenchmark : IBenchmark
{
    private const int Chicks = 100;
    private const double GoalFps = 25;
    private const double PlainFps = 30;

    public string Key => "pile-window";

    public string Summary => Report.Invariant($"pile-window: frames a second of the game's window in a round with {Chicks} chicks on the dish, the scene drawer against plain raylib instanced calls drawing the chicks (goal ≥ {GoalFps} fps where the plain drawing keeps {PlainFps}; needs a display)");

    public string Run()
    {
        if (DrawRig.Problem() is { } problem)
        {
            return $"pile-window: skipped, {problem} (run under a display, e.g. xvfb-run -a dotnet run --project bench/NubuHeap.Bench -c Release -- pile-window)";
        }
        var folder = Directory.CreateTempSubdirectory("nubuheap-bench-");
        try
        {
            var plan = GameBoot.Prepare(GameOptions.Default with { Scene = SCENENAME.GAME, StageId = RoundSession.Stage, DataDir = folder.FullName, Seed = 1 });
            using (var host = new DesktopHost(plan.Host with { LogToConsole = false, LogToFile = false }, new DesktopOptions { Title = "NubuHeap bench" }))
            {
                GameBoot.Start(plan.Options);
                var holder = new GameObject("PileWindowDriver");
                // The driver has to outlive scene loads, as it waits through the boot and then
                // measures in the round.
                EngineObject.DontDestroyOnLoad(holder);
                var driver = holder.AddComponent<PileWindowDriver>();
                driver.Host = host;
                driver.Chicks = Chicks;
                // Blocks until the window ends, so the driver needs its host and chick count
                // before this call.
                var exit = host.Run();
                // Fail also ends the loop through a quit, so the exit code alone cannot tell a
                // finished run from a failed one; Failure is checked as well.
                var result = driver.Failure is null && exit == DesktopHost.ExitOk
                    ? Summarise(driver)
                    : Report.Invariant($"pile-window: not measured, {driver.Failure ?? $"the window ended with exit code {exit}"}");
                return result + HostFactory.LoggedErrors();
            }
        }
        finally
        {
            // The host's using block sits inside the try, so the host is disposed before its data
            // folder is deleted.
            folder.Delete(recursive: true);
        }
    }

    private static string Summarise(PileWindowDriver driver)
    {
        var engine = driver.Frames[PileWindowDriver.Mode.Batched];
        var plain = driver.Frames[PileWindowDriver.Mode.Plain];
        var single = driver.Frames[PileWindowDriver.Mode.OneByOne];
        var empty = driver.Frames[PileWindowDriver.Mode.Hidden];
        // The engine's rate alone decides met or missed; the plain rate only qualifies it. With
        // the engine at 26 fps and plain at 28 the result is "met, though the plain drawing keeps
        // only 28", while 24 against 30 is a bare "MISSED".
        var verdict = Fps(engine) >= GoalFps
            ? (Fps(plain) >= PlainFps ? "met" : $"met, though the plain drawing keeps only {Report.Number(Fps(plain))} fps here")
            : Fps(plain) >= PlainFps ? "MISSED" : $"MISSED, and the plain drawing keeps only {Report.Number(Fps(plain))} fps here, short of {PlainFps}";
        return Report.Invariant($"pile-window: {Report.Number(Fps(engine))} fps with {driver.Chicks} chicks, {driver.Triangles} triangles at full detail (goal ≥ {GoalFps} fps where plain instanced keeps {PlainFps}, {verdict}); ")
            + Report.Invariant($"scene drawer {Describe(engine)} in {driver.Calls[PileWindowDriver.Mode.Batched]} calls, {driver.Drawn[PileWindowDriver.Mode.Batched]} triangles; plain instanced {Describe(plain)} in {driver.Calls[PileWindowDriver.Mode.Plain]} calls, {driver.Drawn[PileWindowDriver.Mode.Plain]} triangles; ")
            + Report.Invariant($"one call per renderer {Describe(single)} in {driver.Calls[PileWindowDriver.Mode.OneByOne]} calls; the round with the chicks not drawn {Describe(empty)}, {driver.Drawn[PileWindowDriver.Mode.Hidden]} triangles; ")
            + Report.Invariant($"{PileWindowDriver.Turns} turns of {PileWindowDriver.TurnSeconds} s each, the first {PileWindowDriver.SettleSeconds} s of a turn not counted; frames are the window's own (the game's whole frame, capped at the display's rate)");
    }

    /// <summary>
    /// Frames divided by total time, so slow frames weigh by their length: 20 ms and 60 ms give 2 ×
    /// 1000 / 80 = 25 fps, where averaging 50 and 16.7 fps would claim 33.
    /// </summary>
    private static double Fps(Samples frames) => frames.Count * 1000.0 / frames.Values.Sum();

    private static string Describe(Samples frames) =>
        Report.Invariant($"{Report.Number(Fps(frames))} fps (frames {Report.Number(frames.Median)} / {Report.Number(frames.Percentile(0.99))} / {Report.Number(frames.Max)} ms median / 99th percentile / worst)");

    /// <summary>Starts the round, heaps the chicks, then takes the drawings in turns and counts their frames.</summary>
    internal sealed class PileWindowDriver : Behaviour, IDisposable
    {
        /// <summary>
        /// One turn here is a full cycle of the four modes, so measuring takes about 5 × 4 × 5 =
        /// 100 seconds.
        /// </summary>
        public const int Turns = 5;
        public const double TurnSeconds = 5;
        public const double SettleSeconds = 0.5;

        private readonly Stopwatch clock = Stopwatch.StartNew();
        private Stage stage;
        private double stageStart;
        /// <summary>
        /// NaN makes the first Update's frame time NaN too; it is never recorded, because samples
        /// are taken only in the Measuring stage.
        /// </summary>
        private double lastFrame = double.NaN;
        private int turn;
        private Mode mode;
        private ChickPile? pile;
        private List<MeshRenderer> chickParts = new();
        private PlainInstancedScene? plain;

        public enum Mode
        {
            Batched,
            Plain,
            OneByOne,
            Hidden,
        }

        private enum Stage
        {
            Booting,
            Starting,
            Settling,
            Measuring,
            Done,
        }

        public DesktopHost? Host { get; set; }

        public int Chicks { get; set; }

        public string? Failure { get; private set; }

        /// <summary>
        /// Filled with an entry for every mode up front, so Measure and Summarise can index it
        /// without checking.
        /// </summary>
        public Dictionary<Mode, Samples> Frames { get; } = Enum.GetValues<Mode>().ToDictionary(m => m, _ => new Samples());

        public Dictionary<Mode, int> Calls { get; } = Enum.GetValues<Mode>().ToDictionary(m => m, _ => 0);

        /// <summary>Triangles the frame sent to be drawn, the whole scene (sky, table, stage, chicks, shadows).</summary>
        public Dictionary<Mode, int> Drawn { get; } = Enum.GetValues<Mode>().ToDictionary(m => m, _ => 0);

        /// <summary>Triangles of the chicks' meshes at full detail.</summary>
        public int Triangles { get; private set; }

        protected override void Update()
        {
            // A frame's time is the gap between two Updates, so it includes drawing, the swap and
            // any wait by the frame limiter.
            var now = clock.Elapsed.TotalSeconds;
            var frame = (now - lastFrame) * 1000.0;
            lastFrame = now;
            var gm = GameObject.Find("GameManager")?.GetComponent<GameManager>();
            switch (stage)
            {
                // Tested before the ready case, so a round that becomes ready after 60 seconds
                // still fails. The limit counts from the driver's creation, when the clock
                // started.
                case Stage.Booting when now > 60:
                    Fail("the round did not open within a minute");
                    break;
                case Stage.Booting when gm is { gameState: eGameState.Prepare, stageData: not null } && Singleton.LoadingUi is { activeSelf: false }
                    && GameObject.Find("Button_GameStart")?.GetComponent<Button>() is { } start:
                    start.Press();
                    Next(Stage.Starting, now);
                    break;
                // Comes before the 20 second limit, so a round already in play is accepted even
                // when it is late.
                case Stage.Starting when now - stageStart > 1.5 && gm is { gameState: eGameState.Game }:
                    // Falls must not end the round while it is timed; the heap is still anyway.
                    gm.life.Value = int.MaxValue / 2;
                    pile = new ChickPile(gm);
                    pile.GrowTo(Chicks);
                    // Taken once and reused by every mode switch, so the set of chick parts must
                    // not change after this point.
                    chickParts = pile.Chicks.SelectMany(c => c.GetComponentsInChildren<MeshRenderer>()).ToList();
                    Triangles = chickParts.Sum(r => r.mesh!.triangles.Length / 3);
                    Next(Stage.Settling, now);
                    break;
                case Stage.Starting when now - stageStart > 20:
                    Fail("the round did not start after its start button was pressed");
                    break;
                case Stage.Settling when now - stageStart > 2:
                    // Enter runs before Next, so the first turn's clock starts with the Batched
                    // mode already in place.
                    Enter(Mode.Batched, gm!);
                    Next(Stage.Measuring, now);
                    break;
                case Stage.Measuring:
                    Measure(now, frame, gm!);
                    break;
            }
        }

        private void Measure(double now, double frame, GameManager gm)
        {
            // Skipping the start of a turn keeps the cost of the switch, such as building the
            // plain scene, out of the samples. About 4.5 of the 5 seconds count, near 135 frames
            // at 30 fps.
            if (now - stageStart > SettleSeconds)
            {
                Frames[mode].Add(frame);
                // The scene drawer's statistics do not include the plain calls, so those are
                // added; plain is non-null only in its own mode. Each frame overwrites the last,
                // leaving the figures of the final counted frame.
                Calls[mode] = RenderStatistics.drawCalls + (plain?.Calls ?? 0);
                Drawn[mode] = RenderStatistics.trianglesDrawn + (plain?.Triangles ?? 0);
            }
            if (now - stageStart < TurnSeconds)
            {
                return;
            }
            var next = mode switch
            {
                Mode.Batched => Mode.Plain,
                Mode.Plain => Mode.OneByOne,
                Mode.OneByOne => Mode.Hidden,
                _ => Mode.Batched,
            };
            // The short-circuit raises turn only when the cycle wraps back to Batched, so it
            // counts whole cycles, and the fifth wrap ends the run with equal turns for all modes.
            if (next == Mode.Batched && ++turn == Turns)
            {
                // Restores the chicks and frees the plain scene before quitting, while the window
                // is still open.
                Leave();
                stage = Stage.Done;
                Application.Quit();
                return;
            }
            Enter(next, gm);
            stageStart = now;
        }

        private void Enter(Mode next, GameManager gm)
        {
            // Undoing the old mode first means every mode starts from the same state: chicks
            // shown, no hook and no plain scene held.
            Leave();
            mode = next;
            var drawer = Host!.Renderer!.Scene;
            // Plain and Hidden keep instancing on, so the rest of the scene is drawn as in Batched
            // and only the chicks differ.
            drawer.Instancing = next != Mode.OneByOne;
            if (next is Mode.Batched or Mode.OneByOne)
            {
                return;
            }
            if (next == Mode.Hidden)
            {
                Show(false);
                return;
            }
            // The chicks as they stand now, with the shadows they cast, drawn by plain calls in their place.
            var inventory = new SceneInventory();
            // Must happen while the chicks are still enabled, which Leave has just ensured; they
            // are hidden further down, once their shadows are placed.
            inventory.Collect();
            var parts = chickParts.ToHashSet();
            // Shadows are placed for the whole scene and then narrowed to those cast by chicks,
            // leaving the others to the scene drawer.
            var discs = drawer.Shadows.Place(inventory.Renderers).Where(d => parts.Contains(d.Caster)).ToList();
            var view = Host.View;
            // Matrices, detail levels and shadows are baked in here, so the picture stays right
            // only while heap and camera keep still for the turn.
            plain = new PlainInstancedScene(Host.Renderer.Meshes, Host.Renderer.Textures, gm.mc!, view.Width / (float)view.Height, inventory.Light, chickParts, discs, view.Height);
            Show(false);
            // DrawMeshes rather than Draw, because Draw would clear the background and set its own
            // camera in the middle of the engine's frame.
            drawer.AfterOpaque = plain.DrawMeshes;
        }

        /// <summary>
        /// Can be called at any time and repeatedly: with no chicks yet the loop is empty, and with
        /// no plain scene it returns early.
        /// </summary>
        private void Leave()
        {
            Show(true);
            if (plain is null)
            {
                return;
            }
            // Unhooked before disposal, so the drawer cannot call into a scene whose shader is
            // already unloaded.
            Host!.Renderer!.Scene.AfterOpaque = null;
            plain.Dispose();
            plain = null;
        }

        private void Show(bool shown)
        {
            foreach (var part in chickParts)
            {
                part.enabled = shown;
            }
        }

        /// <summary>
        /// Covers a window that ends in the middle of a plain turn; after a normal finish plain is
        /// already null, so nothing is freed twice.
        /// </summary>
        public void Dispose() => Leave();

        private void Next(Stage next, double now)
        {
            stage = next;
            stageStart = now;
        }

        /// <summary>
        /// Only reached before the first Enter, so there is no drawing mode to undo. Stage Done
        /// matches no case in Update, which keeps the driver idle until the loop ends.
        /// </summary>
        private void Fail(string why)
        {
            Failure = why;
            stage = Stage.Done;
            Application.Quit();
        }
    }
}
