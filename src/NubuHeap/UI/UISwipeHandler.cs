namespace NubuHeap.UI;

/// <summary>
/// Turns an object by sideways swipes on this element: every <see cref="threshold"/> pixels of
/// horizontal drag turn <see cref="targetObject"/> 15° about its own up axis (a swipe to the right
/// turns it the other way round, as if pushing its front). Vertical swipes only move the point the
/// next step is measured from. The object's turn goes back to how it was whenever this element is
/// shown or hidden.
/// </summary>
public sealed class UISwipeHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float StepDegrees = 15f;

    /// <summary>Pixels of drag that make one step.</summary>
    public float threshold = 100f;

    public GameObject? targetObject;

    public Quaternion default_q = Quaternion.Identity;

    /// <summary>Where the last step was measured to, in screen pixels.</summary>
    public Vector2 prePosition;

    protected override void Awake()
    {
        if (targetObject is not null)
        {
            default_q = targetObject.transform.localRotation;
        }
    }

    protected override void OnEnable() => Restore();

    protected override void OnDisable() => Restore();

    public void OnBeginDrag(PointerEventData eventData) => prePosition = eventData.position;

    public void OnDrag(PointerEventData eventData)
    {
        var d = eventData.position - prePosition;
        if (MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) < threshold)
        {
            return;
        }
        if (MathF.Abs(d.X) > MathF.Abs(d.Y) && targetObject is not null)
        {
            targetObject.transform.Rotate(Vector3.UnitY, d.X > 0f ? -StepDegrees : StepDegrees);
        }
        prePosition = eventData.position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    private void Restore()
    {
        if (targetObject is not null && !targetObject.IsDestroyed)
        {
            targetObject.transform.localRotation = default_q;
        }
    }
}
