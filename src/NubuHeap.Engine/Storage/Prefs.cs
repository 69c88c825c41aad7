using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// The game's preferences and progress (coins, rank, settings, unlocks): the current host's
/// <see cref="PreferenceStore"/>, kept encrypted in the data folder. Every getter takes the value
/// to use when the key is missing or holds another type. Changes reach the disk at the end of the
/// frame in which they were made and when the game closes; <see cref="Save"/> writes at once.
/// Call from the main thread.
/// </summary>
public static class Prefs
{
    /// <summary>The store behind the facade (tests and tools read its file path).</summary>
    public static PreferenceStore Store => EngineContext.Current.State<PrefsState>().Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);

    public static void SetBool(string key, bool value) => Store.SetBool(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now; false if the disk refused (logged, retried later).</summary>
    public static bool Save() => Store.Save();
}
