using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// The player's preferences and progress: integers, floats, booleans (as 0/1) and texts under
/// text keys, in one encrypted file in the data folder (<see cref="FileName"/>, its previous
/// good copy beside it, the installation's key in <see cref="KeyFileName"/>). Reads come from
/// memory; changes are written by <see cref="Save"/>, which the engine calls at the end of every
/// frame with changes and when the game closes (see <see cref="Prefs"/>). A damaged file is
/// recovered from its copy or moved aside, with one error line; nothing here throws on bad disk
/// contents. Safe to use from any thread.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.dat";
    public const string KeyFileName = "prefs.key";
    private const string Description = "preferences";

    private readonly Lock gate = new();
    private readonly StoreFile file;
    private readonly string keyPath;
    private readonly byte[] cipherKey;
    private readonly Dictionary<string, StoredValue> values;
    private readonly SaveRetry retry = new(Description);
    private bool keySaved;
    private bool dirty;

    private PreferenceStore(StoreFile file, string keyPath, byte[] cipherKey, bool keySaved, Dictionary<string, StoredValue> values, bool dirty)
    {
        this.file = file;
        this.keyPath = keyPath;
        this.cipherKey = cipherKey;
        this.keySaved = keySaved;
        this.values = values;
        this.dirty = dirty;
    }

    /// <summary>The store file's full path.</summary>
    public string FilePath => file.Path;

    /// <summary>
    /// True when the file, its copy or the key was there but could not be read (its permissions keep
    /// this account out, say). The store then plays on from what it could read, or the defaults,
    /// and saves nothing for the rest of the run, so the files stay as they are.
    /// </summary>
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

    /// <summary>Loads the store of a data folder (or starts it empty), making the installation's key on first run.</summary>
    public static PreferenceStore Open(string folder)
    {
        var file = new StoreFile(folder, FileName, Description);
        var keyPath = Path.Combine(folder, KeyFileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving reports the unusable folder once; until then the game plays on from memory.
        }
        file.RemoveLeftovers();
        AtomicFile.TryDelete(keyPath + AtomicFile.TempSuffix);

        var key = PreferenceKey.Read(keyPath, out var keyProblem, out var keyUnreadable);
        if (key is null && keyUnreadable)
        {
            // Without the key the file can't be decrypted, but neither is lost: leave both for a later run.
            Log.Error($"The preferences key file {keyPath} {keyProblem}; starting with defaults. {StoreFile.LeftAsItIsNote}");
            file.LeaveAsItIs();
            return new PreferenceStore(file, keyPath, PreferenceKey.NewKey(), keySaved: true, new(StringComparer.Ordinal), dirty: false);
        }
        if (key is null)
        {
            if (file.AnyExists)
            {
                file.Abandon($"its key file {KeyFileName} {keyProblem ?? "is missing"}", keyProblem is null ? null : keyPath);
            }
            else if (keyProblem is not null)
            {
                // Kept, not written over: the new key could not take the place of a folder anyway.
                Log.Error($"The preferences key file {keyPath} {keyProblem}; made a new one, and the old one {StoreFile.SetAside(keyPath)}.");
            }
            key = PreferenceKey.NewKey();
            return new PreferenceStore(file, keyPath, key, TryWriteKey(keyPath, key), new(StringComparer.Ordinal), dirty: false);
        }

        var decode = (StoreFile.Decoder<Dictionary<string, StoredValue>>)((byte[] bytes, out Dictionary<string, StoredValue>? found, out string problem) =>
            PreferenceFile.TryDecode(bytes, key, out found, out problem));
        var loaded = file.Load(decode, out var restored);
        return new PreferenceStore(file, keyPath, key, keySaved: true, loaded ?? new(StringComparer.Ordinal), dirty: restored);
    }

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, StoredKind.Int, out var value) ? value.Number : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, StoredKind.Float, out var value) ? value.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    /// <summary>A boolean stored as the integer 1 or 0; any other integer reads as true.</summary>
    public bool GetBool(string key, bool defaultValue = false) => TryGet(key, StoredKind.Int, out var value) ? value.Number != 0 : defaultValue;

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public string GetString(string key, string defaultValue = "") => TryGet(key, StoredKind.Text, out var value) ? value.Text! : defaultValue;

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Set(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            dirty |= values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes the changes now, if there are any. False if the disk refused (already logged; the
    /// changes stay in memory and are written by a later save).
    /// </summary>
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
                if (!keySaved)
                {
                    AtomicFile.Replace(keyPath, PreferenceKey.ToFile(cipherKey));
                    keySaved = true;
                }
                file.Write(PreferenceFile.Encode(values, cipherKey), IsSound);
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

    private bool IsSound(byte[] bytes) => PreferenceFile.TryDecode(bytes, cipherKey, out _, out _);

    private bool TryGet(string key, StoredKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }
            values[key] = value;
            dirty = true;
        }
    }

    private static bool TryWriteKey(string keyPath, byte[] key)
    {
        try
        {
            AtomicFile.Replace(keyPath, PreferenceKey.ToFile(key));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first save tries again and reports the failure.
            return false;
        }
    }
}
