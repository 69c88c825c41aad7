using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace NubuHeap.Progress;

/// <summary>
/// Loads every record of a data-asset folder as a private copy named after its asset, in the
/// order the resource store serves them (ordinal by asset name). The store keeps its own
/// records untouched, so whatever a copy's owner fills in at run time stays with that owner.
/// </summary>
public static class DataAssets
{
    public static List<T> LoadAllCopies<T>(string folder, JsonTypeInfo<T> typeInfo) where T : DataAsset
    {
        var names = AssetNames<T>(folder);
        var copies = new List<T>();
        foreach (var asset in Resources.LoadAll<T>(folder))
        {
            // Records made by code carry their name already; JSON ones get it from their file.
            var name = names.TryGetValue(asset, out var fileName) ? fileName : asset.name;
            if (string.IsNullOrEmpty(name))
            {
                Log.Error($"A data asset under \"{folder}\" has no name; left out");
                continue;
            }
            if (Copy(asset, typeInfo, folder + "/" + name) is { } copy)
            {
                copy.name = name;
                copies.Add(copy);
            }
        }
        return copies;
    }

    /// <summary>A deep copy through the record's JSON form (run-time fields start afresh).</summary>
    public static T? Copy<T>(T asset, JsonTypeInfo<T> typeInfo, string what) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(asset, typeInfo), typeInfo);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Can't copy data asset {what}: {e.Message}");
            return null;
        }
    }

    /// <summary>The file name of every JSON record under the folder, keyed by the record the store serves for it.</summary>
    private static Dictionary<object, string> AssetNames<T>(string folder) where T : class
    {
        var names = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        var root = Resources.Root;
        var directory = Path.Combine(root, folder);
        if (!Directory.Exists(directory))
        {
            return names;
        }
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories))
            {
                var path = Path.GetRelativePath(root, file).Replace('\\', '/')[..^".json".Length];
                if (Resources.Load<T>(path) is { } asset)
                {
                    names.TryAdd(asset, Path.GetFileNameWithoutExtension(file));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't list data assets in {directory}: {e.Message}");
        }
        return names;
    }
}
