namespace NubuHeap.Shell;

/// <summary>The news download that <see cref="Singleton"/> starts at launch, found on its child "NubuNewsRSSLoder".</summary>
public interface INewsLoader
{
    /// <summary>Starts the download in the background.</summary>
    void LoadRSS();
}
