/*
 * Switches between gallery pages, with pages and tabImages matched by position and Show called
 * with a tab's index, as GalleryTab does.
 */
namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>Shows one page of the gallery at a time and marks its tab.</summary>
public sealed class GalleryTabs : Behaviour
{
    public List<GameObject> pages = new();
    public List<Image> tabImages = new();

    private static readonly Color Chosen = Color.white;
    private static readonly Color Other = Color.FromHex(0xFFC46B);

    /// <summary>The page showing now.</summary>
    public int current { get; private set; }

    public void Show(int index)
    {
        // A bad index changes nothing: the page on show and current stay as they were.
        if (index < 0 || index >= pages.Count)
        {
            return;
        }
        current = index;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == index);
        }
        for (var i = 0; i < tabImages.Count; i++)
        {
            var chosen = i == index;
            tabImages[i].color = chosen ? Chosen : Other;
            if (tabImages[i].GetComponentInChildren<TextLabel>() is { } label)
            {
                // The chosen tab turns white, so its label takes the accent colour and drops the
                // outline that sets off white text on the others.
                label.color = chosen ? GalleryKit.Accent : Color.white;
                label.outlineWidth = chosen ? 0f : 2f;
            }
        }
    }
}
