namespace NubuHeap.Tests.Progress;

/// <summary>A folder of its own for one test (a data folder shared by two hosts, or data assets); removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "nubuheap-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Writes a data asset: <paramref name="assetPath"/> is the resource path without ".json".</summary>
    public TempFolder Write(string assetPath, string json)
    {
        var file = System.IO.Path.Combine(Path, assetPath + ".json");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
