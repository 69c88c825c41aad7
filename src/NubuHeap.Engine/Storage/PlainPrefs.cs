using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// Readable texts under text keys (the date of the latest news read, "LatestNewsRSSDateTime"):
/// the current host's <see cref="PlainTextStore"/>. Changes reach the disk at the end of the frame
/// in which they were made and when the game closes; <see cref="Save"/> writes at once. Call from
/// the main thread.
/// </summary>
public static class PlainPrefs
{
    /// <summary>The store behind the facade (tests and tools read its file path).</summary>
    public static PlainTextStore Store => EngineContext.Current.State<PlainPrefsState>().Store;

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes pending changes now; false if the disk refused (logged, retried later).</summary>
    public static bool Save() => Store.Save();
}
