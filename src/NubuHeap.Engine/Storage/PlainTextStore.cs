namespace NubuHeap.Engine.Storage;

/// <summary>
/// Texts under text keys in a readable JSON file in the data folder (<see cref="FileName"/>),
/// for values that need no hiding, such as the date of the latest news the player has seen.
/// Written like the preference store: atomically, with the previous good copy kept, and
/// recovered from that copy (or moved aside) when damaged, with one error line. Safe to use
/// from any thread.
/// </summary>
public sealed class PlainTextStore
{
    public const string FileName = "plainprefs.json";
    private const string Description = "plain settings";

    private readonly Lock gate = new();
    private readonly StoreFile file;
    private readonly Dictionary<string, string> values;
    private readonly SaveRetry retry = new(Description);
    private bool dirty;

    private PlainTextStore(StoreFile file, Dictionary<string, string> values, bool dirty)
    {
        this.file = file;
        this.values = values;
        this.dirty = dirty;
    }

    /// <summary>The store file's full path.</summary>
    public string FilePath => file.Path;

    /// <summary>True when the file or its copy was there but could not be read; this run then saves nothing.</summary>
    public bool Unreadable => file.LeftAsItIs;

    /// <summary>True while a change is not on disk yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate)
            {
                return dirty;
            }
        }
    }

    /// <summary>Loads the store of a data folder, or starts it empty.</summary>
    public static PlainTextStore Open(string folder)
    {
        var file = new StoreFile(folder, FileName, Description);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving reports the unusable folder once; until then the game plays on from memory.
        }
        file.RemoveLeftovers();
        var loaded = file.Load<Dictionary<string, string>>(PlainTextFile.TryDecode, out var restored);
        return new PlainTextStore(file, loaded ?? new(StringComparer.Ordinal), restored);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(PlainTextFile.Storable(key), out var value) ? value : defaultValue;
        }
    }

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = PlainTextFile.Storable(key);
        value = PlainTextFile.Storable(value ?? "");
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
            {
                return;
            }
            values[key] = value;
            dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(PlainTextFile.Storable(key));
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            dirty |= values.Remove(PlainTextFile.Storable(key));
        }
    }

    /// <summary>Writes the changes now, if there are any. False if the disk refused (already logged; retried later).</summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty)
            {
                return true;
            }
            if (file.LeftAsItIs)
            {
                // Said once when the store was loaded; the changes live on in memory for this run.
                return false;
            }
            try
            {
                file.Write(PlainTextFile.Encode(values), IsSound);
                dirty = false;
                retry.Succeeded();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                retry.Failed(file.Path, e);
                return false;
            }
        }
    }

    /// <summary>The last save, as the game closes: a refusal now loses the run's changes, which is said once.</summary>
    internal void SaveBeforeClosing()
    {
        if (!Save() && !file.LeftAsItIs)
        {
            retry.Lost();
        }
    }

    /// <summary>The end-of-frame save: skipped while a failed write waits out its pause.</summary>
    internal void SaveIfDue()
    {
        lock (gate)
        {
            if (dirty && retry.Due)
            {
                Save();
            }
        }
    }

    private static bool IsSound(byte[] bytes) => PlainTextFile.TryDecode(bytes, out _, out _);
}
