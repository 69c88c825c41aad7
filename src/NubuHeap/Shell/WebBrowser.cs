namespace NubuHeap.Shell;

/// <summary>
/// The in-app page viewer. On the desktop it shows the game's own pages: a page is a template in
/// the resource store, addressed by its resource path, copied into a scrolling view (drag or wheel)
/// that fills the given screen rectangle.
/// </summary>
public sealed class WebBrowser
{
    private GameObject? view;

    /// <summary>The scrolling view of the page shown, or none.</summary>
    public ScrollRect? View => view?.GetComponent<ScrollRect>();

    /// <summary>Shows the page <paramref name="url"/> inside <paramref name="frame"/>; a page the game does not have is one log line and an empty frame.</summary>
    public void ShowBrowser(string url, RectTransform? frame, Camera? cam)
    {
        CloseBrowser();
        if (frame is null)
        {
            Log.Error("WebBrowser : no frame to show the page in");
            return;
        }
        var scroll = ScrollRect.Create("WebView", frame, frame.sizeDelta);
        view = scroll.gameObject;
        var page = Resources.Exists(url) ? Resources.Load<GameObject>(url) : null;
        if (page is null)
        {
            Log.Error($"WebBrowser : the game has no page {Log.Excerpt(url)}");
            return;
        }
        var copy = EngineObject.Instantiate(page, scroll.content);
        copy.name = page.name;
        if (copy.transform is RectTransform rect && scroll.content is { } content)
        {
            // The page decides its own height; the view scrolls over it from its top.
            rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            rect.pivot = new Vector2(0.5f, 1f);
            rect.anchoredPosition = Vector2.Zero;
            content.sizeDelta = new Vector2(content.sizeDelta.X, rect.sizeDelta.Y);
        }
        Log.Info("WebBrowser : showing " + url);
    }

    /// <summary>Closes the page shown, if any.</summary>
    public void CloseBrowser()
    {
        if (view is not null)
        {
            EngineObject.Destroy(view);
            view = null;
        }
    }
}
