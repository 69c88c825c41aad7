namespace NubuHeap.Messages;

/// <summary>
/// Puts the current language's picture into the UI image on the same object, once, when the object
/// first becomes active. A language without its own picture shows the English one.
/// </summary>
public sealed class LocalizeUIImage : LocalizeOnActivation<Sprite>
{
    /// <summary>Sets the pictures as the element is authored; takes effect when the object first becomes active.</summary>
    public void SetSprites(Sprite? en, Sprite? ja, Sprite? cn, Sprite? tw) => SetMembers(en, ja, cn, tw);

    protected override void ReportNoDefault() => Log.Error("Default Object not set.");

    protected override void Activate(Sprite? chosen)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.sprite = chosen;
        }
        else
        {
            Log.Error($"LocalizeUIImage on \"{name}\" has no UI image to set");
        }
    }
}
