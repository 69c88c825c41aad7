namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>A tab of the gallery: pressing it shows its page.</summary>
public sealed class GalleryTab : Behaviour
{
    public GalleryTabs? tabs;
    public int index;

    public void Select() => tabs?.Show(index);
}
