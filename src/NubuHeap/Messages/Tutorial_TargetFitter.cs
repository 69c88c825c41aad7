namespace NubuHeap.Messages;

/// <summary>
/// On a tutorial's cut-out overlay: when made, points the hole at the scene element named
/// <see cref="target_name"/> (the button the page explains), so it shows through the dimming. No
/// such element, or one without a UI rectangle, leaves the overlay as it was.
/// </summary>
public sealed class Tutorial_TargetFitter : Behaviour
{
    private string target_name = "";

    /// <summary>Set by the tutorial's builder, as an editor would.</summary>
    public string TargetName
    {
        get => target_name;
        set => target_name = value ?? "";
    }

    protected override void Awake()
    {
        if (target_name.Length == 0 || GetComponent<CutoutOverlay>() is not { } mask)
        {
            return;
        }
        if (GameObject.Find(target_name)?.transform is RectTransform target)
        {
            mask.target = target;
        }
    }
}
