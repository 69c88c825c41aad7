using System.Diagnostics;
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Services;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Hosting;

/// <summary>
/// The loop without a window: a clock that advances a fixed frame time per frame, an injected
/// pointer and keys, no drawing, and (unless a folder is given) a temporary data folder that is
/// removed on dispose. Tests read as a script: build, press, advance, assert.
/// </summary>
public class HeadlessHost : GameHost
{
    private readonly bool ownsDataDir;
    private readonly HashSet<KeyCode> keys = new();
    private readonly List<Action<Texture?>> scenePictures = new();
    private Vector2 pointer;
    private bool held;
    private bool tapped;
    private float wheel;

    public HeadlessHost(HostOptions? options = null, float frameTime = 1f / 60f)
        : this(options ?? new HostOptions { LogToConsole = false }, frameTime, (options ?? new HostOptions()).DataDir)
    {
    }

    private HeadlessHost(HostOptions options, float frameTime, string? dataDir)
        : base(options, dataDir ?? Path.Combine(Path.GetTempPath(), "nubuheap-test-" + Guid.NewGuid().ToString("N")))
    {
        ownsDataDir = dataDir is null;
        FrameTime = frameTime;
        // Tests and benchmarks talk to servers they start themselves, never to the world.
        Net.WebGet.LoopbackOnly = true;
    }

    /// <summary>The external addresses the game asked to open, in order; none is opened.</summary>
    public IReadOnlyList<string> AddressRequests => ((RecordingAddressLauncher)AddressLauncher).Requests;

    /// <summary>The texts the game put on the clipboard, in order; the system's clipboard is not touched.</summary>
    public IReadOnlyList<string> ClipboardTexts => ((RecordingClipboard)Clipboard).Texts;

    /// <summary>Whether the recorded opener answers as started; false plays a machine whose browser can't be started.</summary>
    public bool BrowserStarts
    {
        get => ((RecordingAddressLauncher)AddressLauncher).Starts;
        set => ((RecordingAddressLauncher)AddressLauncher).Starts = value;
    }

    /// <summary>
    /// What a picture of the view (<see cref="GameHost.TakeScenePicture"/>) shows here, where
    /// nothing is drawn: made by this painter when a test gives one, else there is none. It paints
    /// when the desktop would draw, after the frame's late updates, so it sees the frame's scene.
    /// </summary>
    public Func<Texture>? ScenePicture { get; set; }

    protected override bool QueueScenePicture(Action<Texture?> done)
    {
        if (ScenePicture is null)
        {
            return false;
        }
        scenePictures.Add(done);
        return true;
    }

    protected override void Render()
    {
        if (scenePictures.Count > 0)
        {
            // In a method of its own: the closures' captured picture would otherwise be allocated
            // on entry to this one, every frame.
            PaintScenePictures();
        }
    }

    private void PaintScenePictures()
    {
        var picture = ScenePicture?.Invoke();
        foreach (var done in scenePictures)
        {
            FrameHandOver.Current.Post(() => done(picture));
        }
        scenePictures.Clear();
    }

    /// <summary>Seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    protected override PointerSample SamplePointer()
    {
        var sample = new PointerSample(pointer, held, wheel, tapped);
        wheel = 0f;
        tapped = false;
        return sample;
    }

    protected override IReadOnlyCollection<KeyCode> SampleKeys() => keys;

    protected override PadSample SamplePad() => new(LeftStick, RightStick, Focused);

    /// <summary>Where the pad's left stick is held (−1 to 1 each axis, y up) from the next frame on.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Where the pad's right stick is held from the next frame on.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Whether the window has the focus from the next frame on; false plays a switch to another window.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Keeps a key (or pad button) held from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(KeyCode key) => keys.Add(key);

    /// <summary>Lets go of a held key from the next frame on.</summary>
    public void ReleaseKey(KeyCode key) => keys.Remove(key);

    /// <summary>Runs the given number of frames.</summary>
    public void Advance(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed.</summary>
    public void AdvanceSeconds(float seconds) => Advance(Math.Max(1, (int)Math.Ceiling((seconds / FrameTime) - 1e-4)));

    /// <summary>
    /// Runs frames until the condition holds, for results that come from other threads (the
    /// leaderboard's database work): between frames it waits for a hand-over to the frame loop, a few
    /// milliseconds at most, instead of spinning. False if the condition still fails after
    /// <paramref name="realSeconds"/> of real time.
    /// </summary>
    public bool AdvanceUntilHandedOver(Func<bool> condition, double realSeconds = 20)
    {
        var handOver = FrameHandOver.Current;
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds)
            {
                return false;
            }
            handOver.WaitForPost(TimeSpan.FromMilliseconds(5));
            RunFrame(FrameTime);
        }
        return true;
    }

    /// <summary>Runs frames until the condition holds; false if it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool AdvanceUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame(FrameTime);
        }
        return condition();
    }

    /// <summary>Moves the pointer (pixels, y from the bottom) without pressing.</summary>
    public void MovePointer(Vector2 screenPoint) => pointer = screenPoint;

    /// <summary>Puts the pointer down at a screen point and runs one frame.</summary>
    public void Press(Vector2 screenPoint)
    {
        pointer = screenPoint;
        held = true;
        Advance();
    }

    /// <summary>Lifts the pointer where it is and runs one frame.</summary>
    public void Release()
    {
        held = false;
        Advance();
    }

    /// <summary>Presses and releases at a screen point.</summary>
    public void Click(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    /// <summary>
    /// Presses and releases at a screen point between two frames, as a tap shorter than a frame
    /// does, and runs that one frame: it sees the pointer go down and up with the button not held.
    /// </summary>
    public void QuickClick(Vector2 screenPoint)
    {
        pointer = screenPoint;
        held = false;
        tapped = true;
        Advance();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over the frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
        {
            pointer = Vector2.Lerp(from, to, i / (float)frames);
            Advance();
        }
        Release();
    }

    /// <summary>Clicks the middle of a named object's screen rectangle (UI) or its projected position (3D).</summary>
    public void ClickObject(string nameOrPath) => Click(ScreenPointOf(nameOrPath));

    /// <summary>The screen point a player would press to hit the named object.</summary>
    public static Vector2 ScreenPointOf(string nameOrPath)
    {
        var go = GameObject.Find(nameOrPath) ?? throw new InvalidOperationException($"no active object named \"{nameOrPath}\"");
        if (go.transform is RectTransform rect)
        {
            return rect.ScreenRect.center;
        }
        var camera = Camera.main ?? throw new InvalidOperationException($"\"{nameOrPath}\" is not UI and there is no main camera");
        var screen = camera.WorldToScreenPoint(go.transform.position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Scrolls the wheel by some notches in the next frame.</summary>
    public void Scroll(float notches)
    {
        wheel = notches;
        Advance();
    }

    /// <summary>Holds a key down for one frame.</summary>
    public void PressKey(KeyCode key)
    {
        keys.Add(key);
        Advance();
        keys.Remove(key);
        Advance();
    }

    /// <summary>Changes the screen size, as a window resize would.</summary>
    public void Resize(int width, int height) => Screen.SetSize(width, height);

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder does no harm.
            }
        }
    }
}
