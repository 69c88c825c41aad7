namespace NubuHeap.Messages;

/// <summary>Small helpers many screens share: list checks, copies of stored objects by path, English ordinals.</summary>
public static class CommLib
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>True if the list exists and holds at least one element.</summary>
    public static bool IsValidList<T>(List<T>? list) => list is { Count: > 0 };

    /// <summary>True if the array exists and is not empty.</summary>
    public static bool IsValidArray<T>(T[]? array) => array is { Length: > 0 };

    /// <summary>
    /// A copy at the scene root of every stored object of type T under the folder, in the store's
    /// order, each named exactly like its original (without the copy suffix). Empty if there are none.
    /// </summary>
    public static List<T> LoadAllAndInstantiate<T>(string? path) where T : EngineObject
    {
        var copies = new List<T>();
        if (path is null)
        {
            return copies;
        }
        foreach (var original in Resources.LoadAll<T>(path))
        {
            var copy = EngineObject.Instantiate(original);
            StripCloneSuffix(copy);
            copies.Add(copy);
        }
        return copies;
    }

    /// <summary>
    /// A copy of the stored object of type T at the path, as a child of <paramref name="parent"/> (at the
    /// scene root without one), keeping its local placement. The copy keeps the "(Clone)" suffix. None,
    /// with the information line "Can't find Resources. " and the path, if nothing of type T is there.
    /// </summary>
    public static T? LoadAndInstantiate<T>(string? path, Transform? parent = null) where T : EngineObject
    {
        var original = path is null ? null : Resources.Load<T>(path);
        T? copy = null;
        if (original is not null)
        {
            copy = EngineObject.Instantiate(original, parent);
        }
        if (copy is null)
        {
            Log.Info("Can't find Resources. " + path);
        }
        return copy;
    }

    /// <summary>The English ordinal suffix of a number written in decimal: "st", "nd", "rd" or "th" (the suffix only).</summary>
    public static string GetOrdinalInEnglish(string? num)
    {
        if (string.IsNullOrEmpty(num))
        {
            return "th";
        }
        if (num.Length == 1)
        {
            return GetOrdinalInEnglishSub(num);
        }
        // The teens (11, 12, 13, 111 …) all take "th".
        return num[^2] == '1' ? "th" : GetOrdinalInEnglishSub(num[^1..]);
    }

    private static string GetOrdinalInEnglishSub(string num) => num switch
    {
        "1" => "st",
        "2" => "nd",
        "3" => "rd",
        _ => "th",
    };

    private static void StripCloneSuffix(EngineObject copy)
    {
        var go = copy as GameObject ?? (copy as Component)?.gameObject;
        if (go is not null && go.name.EndsWith(CloneSuffix, StringComparison.Ordinal))
        {
            go.name = go.name[..^CloneSuffix.Length];
        }
    }
}
