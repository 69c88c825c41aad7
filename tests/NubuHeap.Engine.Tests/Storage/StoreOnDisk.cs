using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>Reads what is on disk now, independently of any open store, and makes hosts on a folder.</summary>
internal static class StoreOnDisk
{
    /// <summary>A host whose data folder is <paramref name="folder"/>, writing no log file into it.</summary>
    public static HeadlessHost Host(string folder) => new(new HostOptions { DataDir = folder, LogToConsole = false, LogToFile = false });

    /// <summary>The decoded contents of a preference file in a folder with its key, or null if it does not verify.</summary>
    public static Dictionary<string, StoredValue>? Prefs(string folder, string fileName = PreferenceStore.FileName)
    {
        var key = PreferenceKey.Read(Path.Combine(folder, PreferenceStore.KeyFileName), out _, out _);
        var bytes = OutsideFile.ReadOrNull(Path.Combine(folder, fileName), FileKind.Store);
        return key is not null && bytes is not null && PreferenceFile.TryDecode(bytes, key, out var values, out _) ? values : null;
    }

    /// <summary>The decoded contents of a plain store file, or null if it does not verify.</summary>
    public static Dictionary<string, string>? Plain(string folder, string fileName = PlainTextStore.FileName)
    {
        var bytes = OutsideFile.ReadOrNull(Path.Combine(folder, fileName), FileKind.Store);
        return bytes is not null && PlainTextFile.TryDecode(bytes, out var values, out _) ? values : null;
    }

    public static List<string> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>Files in the folder that a load moved aside.</summary>
    public static string[] SetAside(string folder) =>
        Directory.GetFiles(folder, "*" + StoreFile.SetAsideInfix + "*").Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();
}
