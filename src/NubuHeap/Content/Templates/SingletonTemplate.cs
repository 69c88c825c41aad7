using NubuHeap.Shell;

namespace NubuHeap.Content.Templates;

/// <summary>The "Singleton" service object: the <see cref="Singleton"/> and the Esc key's navigation, with the two loading overlays and the news loader as children.</summary>
public static class SingletonTemplate
{
    public const string Path = "Services/Singleton";

    public static GameObject Build()
    {
        var root = new GameObject("Singleton");
        root.AddComponent<Singleton>();
        root.AddComponent<EscapeNavigation>();
        LoadingOverlays.BuildFull(root.transform);
        LoadingOverlays.BuildLight(root.transform);
        var news = new GameObject(Singleton.NewsLoaderName);
        news.transform.SetParent(root.transform, worldPositionStays: false);
        news.AddComponent<NubuHeap.Online.NubuNewsRSSLoder>();
        return root;
    }
}
