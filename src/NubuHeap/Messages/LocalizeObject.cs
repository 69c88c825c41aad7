namespace NubuHeap.Messages;

/// <summary>
/// Shows the current language's variant of a screen element (usually one of its children) and hides
/// the others, once, when the element first becomes active. A language without its own variant shows
/// the English one.
/// </summary>
public sealed class LocalizeObject : LocalizeOnActivation<GameObject>
{
    /// <summary>Sets the variants as the element is authored; takes effect when the element first becomes active.</summary>
    public void SetVariants(GameObject? en, GameObject? ja, GameObject? cn, GameObject? tw) => SetMembers(en, ja, cn, tw);

    protected override void ReportNoDefault() => Log.Info("Default Object not set.");

    // Afterwards at most one variant is active.
    protected override void Activate(GameObject? chosen)
    {
        foreach (var variant in Members)
        {
            variant.SetActive(false);
        }
        chosen?.SetActive(true);
    }
}
