using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.UI;

/// <summary>
/// A control the player presses: it follows the pointer (over it, pressed on it) and shows its state
/// by <see cref="transition"/>. It responds only while <see cref="IsInteractable"/>: interactable
/// itself, active, and no canvas group above it turning input off. A control that does not respond
/// still catches the pointer, so a press on a greyed-out button never reaches what lies below.
/// The pointer handlers are virtual: a subclass that overrides one calls the base first.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactableField = true;

    /// <summary>The graphic that takes the state tints; the control's own graphic if not set.</summary>
    public Graphic? targetGraphic;

    public Transition transition = Transition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    [NotCopied] private bool pointerInside;
    [NotCopied] private bool pointerDown;
    [NotCopied] private SelectionState shown = SelectionState.Normal;
    [NotCopied] private bool showing;
    [NotCopied] private Graphic? tinted;
    [NotCopied] private Color tintFrom = Color.white;
    [NotCopied] private Color tintTo = Color.white;
    [NotCopied] private Color tintNow = Color.white;
    [NotCopied] private float disabledFrom;
    [NotCopied] private float disabledTo;
    [NotCopied] private float fadeElapsed;

    /// <summary>How far into the disabled look the control is, 0 to 1 (it fades like the tints).</summary>
    [NotCopied] internal float disabledBlend;

    public bool interactable
    {
        get => interactableField;
        set
        {
            if (interactableField == value)
            {
                return;
            }
            interactableField = value;
            Refresh();
        }
    }

    /// <summary>True if the control responds to the player now.</summary>
    public bool IsInteractable() => interactableField && isActiveAndEnabled && CanvasGroup.IsInteractable(gameObject);

    /// <summary>The pointer went down on the control and is over it.</summary>
    public bool IsPressed() => pointerDown && pointerInside && IsInteractable();

    /// <summary>The pointer is over the control.</summary>
    public bool IsPointerInside => pointerInside;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown && pointerInside ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        showing = false;
        Show(instant: true);
    }

    protected override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        if (tinted is not null)
        {
            tinted.stateTint = Color.white;
            tinted = null;
        }
        disabledBlend = 0f;
        showing = false;
    }

    protected override void Update()
    {
        Show(instant: false);
        if (fadeElapsed >= colors.fadeDuration)
        {
            return;
        }
        fadeElapsed += Time.unscaledDeltaTime;
        Apply(colors.fadeDuration <= 0f ? 1f : Math.Clamp(fadeElapsed / colors.fadeDuration, 0f, 1f));
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        Refresh();
    }

    private void Refresh()
    {
        if (isActiveAndEnabled)
        {
            Show(instant: false);
        }
    }

    // Starts the change to the current state's look (at once for the first look after enabling).
    private void Show(bool instant)
    {
        var state = currentSelectionState;
        if (showing && state == shown && tinted == targetGraphic)
        {
            return;
        }
        if (tinted is not null && tinted != targetGraphic)
        {
            tinted.stateTint = Color.white;
        }
        tinted = targetGraphic;
        shown = state;
        showing = true;
        var tint = transition == Transition.ColorTint ? colors.TintFor(state) : Color.white;
        var disabled = transition == Transition.ColorTint && state == SelectionState.Disabled ? 1f : 0f;
        tintFrom = tintNow;
        tintTo = tint;
        disabledFrom = disabledBlend;
        disabledTo = disabled;
        fadeElapsed = 0f;
        Apply(instant || colors.fadeDuration <= 0f ? 1f : 0f);
        if (instant)
        {
            fadeElapsed = colors.fadeDuration;
        }
    }

    private void Apply(float t)
    {
        tintNow = Color.Lerp(tintFrom, tintTo, t);
        disabledBlend = disabledFrom + ((disabledTo - disabledFrom) * t);
        if (tinted is not null && !tinted.IsDestroyed)
        {
            tinted.stateTint = tintNow;
        }
    }
}
