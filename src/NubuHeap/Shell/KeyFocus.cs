using NubuHeap.Round;

namespace NubuHeap.Shell;

/// <summary>
/// Menus and message boxes without the mouse. The arrow keys, the pad's cross or its left stick move
/// a focus frame to the nearest button that way, Tab (Shift+Tab) to the next (previous) one in
/// reading order; Enter, Space or the pad's south button press it as a click would, the pad's east
/// button is Esc. Only buttons a click could reach are offered: shown, interactable, and the
/// topmost thing under their own middle, so a box or the pause menu keeps the focus to itself. The
/// frame shows from the first of these keys and goes as soon as the mouse moves or clicks. While a
/// round is in play the keys are the round's (aim, launch, stock). It lives on the "Singleton"
/// service, so it is there on every screen.
/// </summary>
public sealed class KeyFocus : Behaviour
{
    // How far a stick must lean to count as a step, and how far back it must come before the next.
    private const float StickStep = 0.6f;
    private const float StickRest = 0.3f;

    /// <summary>The frame drawn around the focused button, wired by the template.</summary>
    public RectTransform? frame;

    private readonly List<Button> candidates = new();
    private Button? focused;
    private Vector2 lastPointer;
    private bool stickLeaning;

    private int pressedFrame = -1;

    /// <summary>The button the keys would press now; null while the frame is hidden.</summary>
    public Button? Focused => focused;

    /// <summary>
    /// Whether a key pressed a button in this frame: that key is spent (Space on the round's start
    /// button starts the round and launches nothing).
    /// </summary>
    public static bool PressedInThisFrame() => EngineObject.FindObjectOfType<KeyFocus>() is { } focus && focus.pressedFrame == Time.frameCount;

    protected override void Update()
    {
        var pointer = Input.PointerPosition;
        if (pointer != lastPointer || Input.PointerDown)
        {
            lastPointer = pointer;
            SetFocus(null);
            return;
        }
        // Most frames nothing is asked and nothing shows: no search of the scene, no allocation.
        if (focused is null && !Input.anyKeyDown && !stickLeaning && Input.LeftStick.Length() < StickStep)
        {
            return;
        }
        if (RoundTakesKeys() || Singleton.LoadingUi is { activeSelf: true })
        {
            SetFocus(null);
            return;
        }
        if (focused is not null && !IsReachable(focused))
        {
            SetFocus(null);
        }
        var step = StepAsked();
        if (step is { } direction)
        {
            Move(direction);
        }
        else if (Input.GetKeyDown(KeyCode.Tab))
        {
            Cycle(Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1);
        }
        else if (Confirmed())
        {
            if (focused is null)
            {
                // The first confirm shows where the focus is; the next one presses.
                Cycle(1);
            }
            else
            {
                // The focus stays while the button does (a volume step pressed again); a new screen starts without one.
                pressedFrame = Time.frameCount;
                focused.Press();
            }
        }
        else if (Input.GetKeyDown(KeyCode.PadEast))
        {
            EscapeNavigation.OnEscape();
        }
    }

    protected override void LateUpdate()
    {
        if (frame is null)
        {
            return;
        }
        var shown = focused is not null && IsReachable(focused);
        if (frame.gameObject.activeSelf != shown)
        {
            frame.gameObject.SetActive(shown);
        }
        if (shown && focused!.transform is RectTransform rect)
        {
            var r = rect.CanvasRect;
            frame.anchoredPosition = r.center - new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);
            frame.sizeDelta = new Vector2(r.width, r.height) + new Vector2(16f, 16f);
        }
    }

    // Keys of play belong to the round while it is in play and nothing is over it.
    private static bool RoundTakesKeys() =>
        SceneManager.GetActiveScene().name == SCENENAME.GAME
        && EngineObject.FindObjectOfType<GameManager>() is { gameState: eGameState.Game, isPause: false };

    private Vector2? StepAsked()
    {
        var stick = Input.LeftStick;
        Vector2? fromStick = null;
        if (stick.Length() < StickRest)
        {
            stickLeaning = false;
        }
        else if (!stickLeaning && stick.Length() >= StickStep)
        {
            stickLeaning = true;
            fromStick = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        }
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.PadUp))
        {
            return new Vector2(0f, 1f);
        }
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.PadDown))
        {
            return new Vector2(0f, -1f);
        }
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.PadLeft))
        {
            return new Vector2(-1f, 0f);
        }
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.PadRight))
        {
            return new Vector2(1f, 0f);
        }
        return fromStick;
    }

    // Alt+Enter is the window's fullscreen switch, not a press.
    private static bool Confirmed() =>
        (Input.GetKeyDown(KeyCode.Return) && !Input.GetKey(KeyCode.LeftAlt) && !Input.GetKey(KeyCode.RightAlt))
        || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.PadSouth);

    /// <summary>Moves the focus to the nearest button in a direction: the first key shows it on the first button in reading order.</summary>
    public void Move(Vector2 direction)
    {
        Collect();
        if (focused is null)
        {
            SetFocus(Default());
            return;
        }
        var from = Centre(focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in candidates)
        {
            var offset = Centre(button) - from;
            var along = Vector2.Dot(offset, direction);
            if (button == focused || along <= 1f)
            {
                continue;
            }
            // Within 45 degrees of the way asked, the nearest; the ones further off the line only when none is.
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = offset.Length() + (across > along ? 100000f : 0f);
            if (score < bestScore)
            {
                best = button;
                bestScore = score;
            }
        }
        if (best is not null)
        {
            SetFocus(best);
        }
    }

    /// <summary>Moves the focus to the next (1) or previous (−1) button in reading order, round the end.</summary>
    public void Cycle(int by)
    {
        Collect();
        if (candidates.Count == 0)
        {
            SetFocus(null);
            return;
        }
        var at = focused is null ? -1 : candidates.IndexOf(focused);
        SetFocus(at < 0 ? Default() : candidates[(((at + by) % candidates.Count) + candidates.Count) % candidates.Count]);
    }

    private void SetFocus(Button? button) => focused = button;

    // Where the focus first lands: a box's NO, the answer Esc gives, so two quick confirms never say yes; else the first button.
    private Button? Default()
    {
        foreach (var button in candidates)
        {
            if (button.name == "Button_NO")
            {
                return button;
            }
        }
        return candidates.Count > 0 ? candidates[0] : null;
    }

    // The buttons a click could reach, top to bottom and left to right.
    private void Collect()
    {
        candidates.Clear();
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            if (IsReachable(button))
            {
                candidates.Add(button);
            }
        }
        candidates.Sort((a, b) =>
        {
            var pa = Centre(a);
            var pb = Centre(b);
            // Rows a few pixels apart are one row.
            return MathF.Abs(pa.Y - pb.Y) > 8f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
    }

    private static bool IsReachable(Button button)
    {
        if (button.IsDestroyed || !button.IsInteractable() || button.transform is not RectTransform rect)
        {
            return false;
        }
        var centre = rect.ScreenRect.center;
        if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.width || centre.Y > Screen.height)
        {
            return false;
        }
        return EventSystem.Raycast(centre) is { } hit && hit.GetComponentInParent<Button>() == button;
    }

    private static Vector2 Centre(Button button) => ((RectTransform)button.transform).ScreenRect.center;
}
