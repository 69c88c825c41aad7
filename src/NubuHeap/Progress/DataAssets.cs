using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace NubuHeap.Progress;

/// <summary>
/// Loads every JSON record of a data-asset folder (and its subfolders) as a private copy named
/// after its file, in the order the resource store lists assets (ordinal by name). The store
/// keeps its own records untouched, so whatever a copy's owner fills in at run time stays with
/// that owner.
/// </summary>
/// <remarks>
/// Only the JSON files are visited, each through <see cref="Resources.Load{T}(string)"/>: a
/// folder-wide load would also build every template and draw every picture registered beneath
/// the folder (the item folders hold their pictures and models), only to throw them away.
/// </remarks>
public static class DataAssets
{
    public static List<T> LoadAllCopies<T>(string folder, JsonTypeInfo<T> typeInfo) where T : DataAsset
    {
        var copies = new List<T>();
        foreach (var (path, name) in JsonAssets(folder))
        {
            // An unreadable file is logged once by the store and left out.
            if (Resources.Load<T>(path) is not { } asset)
            {
                continue;
            }
            if (Copy(asset, typeInfo, path) is { } copy)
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

    /// <summary>Resource path and name of every JSON file under the folder, by name, then path.</summary>
    private static List<(string Path, string Name)> JsonAssets(string folder)
    {
        var found = new List<(string Path, string Name)>();
        var root = Resources.Root;
        var directory = Path.Combine(root, folder);
        if (!Directory.Exists(directory))
        {
            return found;
        }
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories))
            {
                var path = Path.GetRelativePath(root, file).Replace('\\', '/')[..^".json".Length];
                found.Add((path, Path.GetFileNameWithoutExtension(file)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't list data assets in {directory}: {e.Message}");
        }
        found.Sort((a, b) =>
        {
            var byName = string.CompareOrdinal(a.Name, b.Name);
            return byName != 0 ? byName : string.CompareOrdinal(a.Path, b.Path);
        });
        return found;
    }
}
