using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Services;

namespace NubuHeap.Engine.Hosting;

/// <summary>
/// The game loop shared by every host. Making a host installs a fresh engine state and clears
/// all class-wide state marked with <see cref="ResetOnNewHostAttribute"/>. See
/// <see cref="Behaviour"/> for the order of one frame.
/// </summary>
public abstract class GameHost : IDisposable
{
    /// <summary>At most this many fixed steps per frame, so one slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>Longest frame the clock accepts; a longer stall (a debugger, a drag of the window) counts as this.</summary>
    public const float MaxFrameTime = 0.25f;

    private readonly EngineContext context;
    private double fixedAccumulator;
    private bool disposed;

    protected GameHost(HostOptions options, string dataDir)
    {
        Options = options;
        context = new EngineContext
        {
            ClockSource = options.Clock,
            FixedSeed = options.Seed,
        };
        EngineContext.Install(context);
        ClassWideState.ResetAll();
        Log.SetConsole(options.LogToConsole);
        DataDir = dataDir;
        Directory.CreateDirectory(dataDir);
        if (options.LogToFile)
        {
            Log.OpenFile(dataDir);
        }
        if (options.ResourcesRoot is { } root)
        {
            Assets.Resources.Root = root;
        }
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Current = this;
    }

    /// <summary>The host that owns the engine state now.</summary>
    public static GameHost? Current { get; private set; }

    public HostOptions Options { get; }

    /// <summary>The folder of the player's saves and the log file.</summary>
    public string DataDir { get; }

    /// <summary>
    /// Where checked external addresses go (<see cref="AddressOpener"/>): the platform's opener on the
    /// desktop; a host that sets none keeps them in a list and opens nothing.
    /// </summary>
    public IAddressLauncher AddressLauncher { get; protected set; } = new RecordingAddressLauncher();

    /// <summary>The system clipboard: the window's on the desktop; a host that sets none keeps the texts in a list.</summary>
    public IClipboard Clipboard { get; protected set; } = new RecordingClipboard();

    /// <summary>
    /// Asks for a picture of the view as the cameras draw it, without any canvas (the UI), taken
    /// when this frame is drawn, at the view's size in pixels; <paramref name="done"/> gets it on
    /// the main thread in the next frame, or none (with one log line) when this host draws nothing.
    /// </summary>
    public void TakeScenePicture(Action<Texture?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!QueueScenePicture(done))
        {
            Log.Error("Can't take a picture of the view: nothing is drawn here");
            FrameHandOver.Current.Post(() => done(null));
        }
    }

    /// <summary>Keeps <paramref name="done"/> for the picture of this frame's drawing; false when the host draws none.</summary>
    protected virtual bool QueueScenePicture(Action<Texture?> done) => false;

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close after this frame (the window's close button, a test's end).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised once when the host is about to close: stores flush here.</summary>
    public event Action? Quitting;

    protected bool IsCurrent => EngineContext.Current == context;

    /// <summary>Reads the pointer and the keys for the coming frame.</summary>
    protected abstract PointerSample SamplePointer();

    protected virtual IReadOnlyCollection<KeyCode> SampleKeys() => Array.Empty<KeyCode>();

    /// <summary>Reads the gamepad's sticks and the window's focus for the coming frame.</summary>
    protected virtual PadSample SamplePad() => new(default, default);

    /// <summary>Draws the frame (desktop only): cameras by depth, then canvases by sort order.</summary>
    protected virtual void Render()
    {
    }

    /// <summary>Runs one frame that lasted <paramref name="frameTime"/> seconds of real time.</summary>
    public void RunFrame(float frameTime)
    {
        var time = context.Time;
        var unscaled = Math.Clamp(frameTime, 0f, MaxFrameTime);
        time.UnscaledDeltaTime = unscaled;
        time.DeltaTime = unscaled * time.TimeScale;
        time.UnscaledTime += unscaled;
        time.RealtimeSinceStartup += frameTime;
        time.Time += time.DeltaTime;
        time.FrameCount++;

        context.Input.Sample(SamplePointer(), SampleKeys(), SamplePad());
        FrameSystems.Run(FramePhase.Input);

        var world = context.World;
        fixedAccumulator += time.DeltaTime;
        var steps = 0;
        while (fixedAccumulator + 1e-7 >= Core.Time.FixedStep && steps < MaxFixedStepsPerFrame)
        {
            time.InFixedStep = true;
            world.RunStarts();
            world.RunFixedUpdate();
            FrameSystems.Run(FramePhase.FixedStep);
            time.InFixedStep = false;
            fixedAccumulator -= Core.Time.FixedStep;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame)
        {
            // Drop the backlog: physics falls behind the clock rather than spiralling.
            fixedAccumulator = 0;
        }

        world.RunStarts();
        world.RunUpdate();
        context.Scheduler.Tick();
        FrameSystems.Run(FramePhase.Animate);
        world.RunLateUpdate();
        FrameSystems.Run(FramePhase.BeforeRender);
        Render();
        world.FlushDestroyed();
        context.Scenes.CompletePending();
        FrameSystems.Run(FramePhase.EndOfFrame);
    }

    /// <summary>Raises <see cref="Quitting"/> once; hosts call it before they close.</summary>
    protected void NotifyQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "quitting");
        }
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        NotifyQuitting();
        if (disposing)
        {
            context.Dispose();
        }
        if (Current == this)
        {
            Current = null;
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }
}
