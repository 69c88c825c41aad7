namespace NubuHeap.Round;

/// <summary>
/// Play without the mouse. The arrow keys, the pad's cross or its left stick move an aim cursor over
/// the launch zone, and Space, Enter or the pad's south button launch at it exactly as a click there
/// would; Q/E or the right stick turn the camera around the pile (the stick's other axis raises and
/// lowers it, as a drag does); 0 or the left shoulder parks the next chick, 1 to 9 bring back that
/// stock slot and the right shoulder the first parked one. The cursor shows from the first aiming
/// key and goes as soon as the mouse moves.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>How fast the aim cursor crosses the screen at full tilt, in screen heights per second.</summary>
    public const float AimSpeed = 0.55f;

    /// <summary>How fast the camera turns at full tilt, radians per second.</summary>
    public const float TurnSpeed = 1.6f;

    /// <summary>How fast the camera rises or sinks at full tilt, metres per second.</summary>
    public const float LiftSpeed = 0.9f;

    private static readonly KeyCode[] StockKeys =
        [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9];

    /// <summary>The aim cursor, wired by the scene; it stands where keys aim while they do.</summary>
    public RectTransform? keyAimCursor;

    /// <summary>Where keys aim, in screen pixels (y from the bottom), while <see cref="isKeyAiming"/>.</summary>
    public Vector2 keyAim;

    /// <summary>Keys aim rather than the pointer: from the first aiming key until the pointer moves.</summary>
    public bool isKeyAiming;

    private Vector2 lastPointer;

    /// <summary>Where a launch now would aim: the key cursor while keys aim, else the pointer.</summary>
    public Vector2 AimPoint => isKeyAiming ? keyAim : Input.PointerPosition;

    // Once per frame of play or of the finished pile, after the pointer's own handling.
    private void KeyPlay()
    {
        var pointer = Input.PointerPosition;
        if (pointer != lastPointer || Input.PointerDown)
        {
            isKeyAiming = false;
        }
        lastPointer = pointer;
        var dt = Time.deltaTime;

        var turn = Axis(KeyCode.Q, KeyCode.E) + Input.RightStick.X;
        var lift = Input.RightStick.Y;
        if (turn != 0f || lift != 0f)
        {
            // In the drag's own units: 100 px across turn a radian, 100 px down raise the camera a metre.
            MoveCamera(new Vector2(turn * TurnSpeed * dt * 100f, 0f), new Vector2(0f, lift * LiftSpeed * dt * 100f), Vector2.Zero);
        }
        if (gameState != eGameState.Game)
        {
            ShowKeyAim();
            return;
        }

        var move = new Vector2(
            Axis(KeyCode.LeftArrow, KeyCode.RightArrow) + Axis(KeyCode.PadLeft, KeyCode.PadRight),
            Axis(KeyCode.DownArrow, KeyCode.UpArrow) + Axis(KeyCode.PadDown, KeyCode.PadUp)) + Input.LeftStick;
        if (move != Vector2.Zero)
        {
            StartKeyAim();
            keyAim = ClampToLaunchZone(keyAim + (Vector2.Clamp(move, -Vector2.One, Vector2.One) * AimSpeed * Screen.height * dt));
        }
        if ((Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.PadSouth)) && !Shell.KeyFocus.PressedInThisFrame())
        {
            StartKeyAim();
            Shoot(new Vector3(keyAim, 0f));
        }
        if (Input.GetKeyDown(KeyCode.Alpha0) || Input.GetKeyDown(KeyCode.PadLeftShoulder))
        {
            NextToStock();
        }
        for (var i = 0; i < StockKeys.Length; i++)
        {
            if (Input.GetKeyDown(StockKeys[i]))
            {
                StockToNext(i);
            }
        }
        if (Input.GetKeyDown(KeyCode.PadRightShoulder))
        {
            var first = arrStockNubus.FindIndex(slot => slot is not null);
            if (first >= 0)
            {
                StockToNext(first);
            }
        }
        ShowKeyAim();
    }

    private static float Axis(KeyCode negative, KeyCode positive) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);

    // The first aiming key puts the cursor in the middle of the launch zone.
    private void StartKeyAim()
    {
        if (!isKeyAiming)
        {
            isKeyAiming = true;
            var bottom = (control_border_value + control_border_value_offset) * Screen.height / 100f;
            keyAim = ClampToLaunchZone(new Vector2(Screen.width / 2f, (bottom + Screen.height) / 2f));
        }
    }

    /// <summary>A point kept inside the screen and strictly above the launch border, where a click would launch.</summary>
    public Vector2 ClampToLaunchZone(Vector2 point)
    {
        var h = (float)Screen.height;
        var bottom = ((control_border_value + control_border_value_offset) * h / 100f) + 1f;
        return new Vector2(Math.Clamp(point.X, 0f, Screen.width - 1f), Math.Clamp(point.Y, bottom, h - 1f));
    }

    private void ShowKeyAim()
    {
        if (keyAimCursor is null)
        {
            return;
        }
        var shown = isKeyAiming && gameState == eGameState.Game;
        if (keyAimCursor.gameObject.activeSelf != shown)
        {
            keyAimCursor.gameObject.SetActive(shown);
        }
        if (shown)
        {
            keyAimCursor.anchoredPosition = Canvas.ScreenToCanvas(keyAim) - new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);
        }
    }
}
