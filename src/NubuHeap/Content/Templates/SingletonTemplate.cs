using NubuHeap.Shell;

namespace NubuHeap.Content.Templates;

/// <summary>The "Singleton" service object: the <see cref="Singleton"/>, the Esc key's navigation and the keys' focus, with the two loading overlays, the news loader and the focus frame as children.</summary>
public static class SingletonTemplate
{
    public const string Path = "Services/Singleton";

    public static GameObject Build()
    {
        var root = new GameObject("Singleton");
        root.AddComponent<Singleton>();
        root.AddComponent<EscapeNavigation>();
        root.AddComponent<KeyFocus>().frame = FocusFrame(root.transform);
        LoadingOverlays.BuildFull(root.transform);
        LoadingOverlays.BuildLight(root.transform);
        var news = new GameObject(Singleton.NewsLoaderName);
        news.transform.SetParent(root.transform, worldPositionStays: false);
        news.AddComponent<NubuHeap.Online.NubuNewsRSSLoder>();
        return root;
    }

    /// <summary>Over the boxes and the ad showcase, under the loading curtain.</summary>
    public const int FocusSortingOrder = 29000;

    // Four bright edges around the focused button, hidden until keys move the focus.
    private static RectTransform FocusFrame(Transform parent)
    {
        var canvas = Canvas.Create("Canvas_KeyFocus", FocusSortingOrder, parent);
        var frame = UiParts.Element("Image_Focus", canvas.transform, new Vector2(100f, 100f), Vector2.Zero);
        var colour = Color.FromHex(0xFFC21A);
        const float Thick = 7f;
        foreach (var (name, min, max, size) in new[]
        {
            ("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(2f * Thick, Thick)),
            ("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(2f * Thick, Thick)),
            ("Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(Thick, 0f)),
            ("Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(Thick, 0f)),
        })
        {
            var edge = UiParts.Image(name, frame, null, colour, size, Vector2.Zero);
            edge.rectTransform.SetAnchors(min, max);
            edge.cornerRadius = Thick / 2f;
        }
        frame.gameObject.SetActive(false);
        return frame;
    }
}
