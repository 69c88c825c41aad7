using System.Globalization;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// One store's file on disk with its previous good copy beside it (".bak"). Writing keeps the
/// file being replaced as the copy, but only if that file is sound, so a damaged file never
/// pushes out a good copy. Loading falls back to the copy; a file that can't be used is moved
/// aside (".corrupt-&lt;time&gt;") rather than deleted, and each load reports at most one error line.
/// </summary>
internal sealed class StoreFile
{
    public const string BackupSuffix = ".bak";
    public const string SetAsideInfix = ".corrupt-";

    /// <summary>Turns a file's bytes into contents; false with the problem in the log's words ("is truncated").</summary>
    public delegate bool Decoder<T>(byte[] bytes, out T? value, out string problem) where T : class;

    public StoreFile(string folder, string fileName, string description)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, fileName);
        BackupPath = Path + BackupSuffix;
        Description = description;
    }

    public string Folder { get; }

    public string Path { get; }

    public string BackupPath { get; }

    /// <summary>What the file holds, as the log names it ("preferences").</summary>
    public string Description { get; }

    public bool AnyExists => Occupied(Path) || Occupied(BackupPath);

    /// <summary>
    /// True once a load found the file or its copy there but could not read it. Such a file is not
    /// a damaged one (it may well hold the newest progress, kept from this account by its
    /// permissions), so it is neither moved aside nor written over: this run saves nothing.
    /// </summary>
    public bool LeftAsItIs { get; private set; }

    /// <summary>What a load that finds a file it can't read says of the files.</summary>
    public const string LeftAsItIsNote = "A file that can't be read is not a damaged one, so both are left as they are and nothing is saved over them this time.";

    /// <summary>Keeps this run from writing either file (their key could not be read, say).</summary>
    public void LeaveAsItIs() => LeftAsItIs = true;

    /// <summary>Deletes the temporary files a crash in the middle of a write leaves behind.</summary>
    public void RemoveLeftovers()
    {
        AtomicFile.TryDelete(Path + AtomicFile.TempSuffix);
        AtomicFile.TryDelete(BackupPath + AtomicFile.TempSuffix);
    }

    /// <summary>
    /// Reads the file, else its previous copy. Null means start with defaults: on the first run
    /// silently, otherwise after one error line. <paramref name="restored"/> tells the caller the
    /// copy was used, so it writes the file anew.
    /// </summary>
    public T? Load<T>(Decoder<T> decode, out bool restored) where T : class
    {
        restored = false;
        var main = Read(Path, out var mainProblem, out var mainUnreadable);
        if (main is not null)
        {
            if (decode(main, out var value, out var problem))
            {
                ClearCopysPlace();
                return value!;
            }
            mainProblem = problem;
        }
        var backup = Read(BackupPath, out var backupProblem, out var backupUnreadable);
        if (main is null && mainProblem is null && backup is null && backupProblem is null)
        {
            return null;
        }
        if (mainUnreadable || backupUnreadable)
        {
            return LoadAroundUnreadable(decode, backup, mainProblem ?? "is missing", backupProblem);
        }
        mainProblem ??= "is missing";
        if (backup is not null)
        {
            if (decode(backup, out var saved, out var problem))
            {
                var aside = Occupied(Path) ? "; the bad file " + SetAside(Path) : "";
                Log.Error($"The {Description} file {Path} {mainProblem}; restored the previous copy {System.IO.Path.GetFileName(BackupPath)}{aside}.");
                restored = true;
                return saved!;
            }
            backupProblem = problem;
        }
        backupProblem ??= "is missing";
        Log.Error($"The {Description} file {Path} {mainProblem} and its previous copy {backupProblem}; starting with defaults{SetAsideBoth()}.");
        return null;
    }

    /// <summary>The copy's contents if it can be used, else none; one error line, and nothing is moved aside or written.</summary>
    private T? LoadAroundUnreadable<T>(Decoder<T> decode, byte[]? backup, string mainProblem, string? backupProblem) where T : class
    {
        LeftAsItIs = true;
        if (backup is not null)
        {
            if (decode(backup, out var saved, out var problem))
            {
                Log.Error($"The {Description} file {Path} {mainProblem}; playing on from its previous copy {System.IO.Path.GetFileName(BackupPath)}. {LeftAsItIsNote}");
                return saved!;
            }
            backupProblem = problem;
        }
        Log.Error($"The {Description} file {Path} {mainProblem} and its previous copy {backupProblem ?? "is missing"}; starting with defaults. {LeftAsItIsNote}");
        return null;
    }

    /// <summary>
    /// Moves both files (and <paramref name="alsoAside"/>, if given) out of the way because they
    /// can't be read at all, such as when their key is gone; one error line.
    /// </summary>
    public void Abandon(string reason, string? alsoAside = null)
    {
        Log.Error($"The {Description} file {Path} can't be read: {reason}; starting with defaults{SetAsideBoth(alsoAside)}.");
    }

    /// <summary>Writes new contents; the current file becomes the previous copy if <paramref name="isSound"/> accepts it.</summary>
    public void Write(ReadOnlySpan<byte> bytes, Func<byte[], bool> isSound)
    {
        if (LeftAsItIs)
        {
            throw new InvalidOperationException("the store was loaded around a file it could not read and saves nothing");
        }
        byte[]? current;
        try
        {
            current = OutsideFile.ReadOrNull(Path, FileKind.Store);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            current = null;
        }
        if (current is not null && isSound(current))
        {
            AtomicFile.Replace(BackupPath, current);
        }
        AtomicFile.Replace(Path, bytes);
    }

    private static byte[]? Read(string path, out string? problem, out bool unreadable)
    {
        problem = null;
        unreadable = false;
        try
        {
            return OutsideFile.ReadOrNull(path, FileKind.Store);
        }
        catch (UnreadableFileException e) when (e.IsFolder)
        {
            // A folder can hold no progress, but it stands where every save must go: it is moved
            // aside like a damaged file, so the saves that follow can succeed.
            problem = "is a folder, not a file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"can't be read ({e.Message})";
            unreadable = true;
            return null;
        }
    }

    private string SetAsideBoth(string? alsoAside = null)
    {
        var notes = new List<string>(3);
        foreach (var path in new[] { Path, BackupPath, alsoAside })
        {
            if (path is not null && Occupied(path))
            {
                notes.Add($"{System.IO.Path.GetFileName(path)} {SetAside(path)}");
            }
        }
        return notes.Count == 0 ? "" : "; " + string.Join(", ", notes);
    }

    /// <summary>
    /// A good file whose previous copy's place is taken by a folder could never be saved again (the
    /// copy is written first); the folder is moved aside once, with one error line.
    /// </summary>
    private void ClearCopysPlace()
    {
        if (Directory.Exists(BackupPath))
        {
            Log.Error($"The previous copy {BackupPath} of the {Description} is a folder, not a file; it {SetAside(BackupPath)}, so that saving works.");
        }
    }

    /// <summary>True when anything at all is at the path: a file, a folder, a link to either.</summary>
    private static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// Renames a bad file (or a folder in a file's place) out of the way, keeping it for the player
    /// or for support; says what became of it ("was kept as prefs.dat.corrupt-…").
    /// </summary>
    public static string SetAside(string path)
    {
        var stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + SetAsideInfix + stamp;
        for (var n = 2; Occupied(target); n++)
        {
            target = $"{path}{SetAsideInfix}{stamp}-{n}";
        }
        try
        {
            if (Directory.Exists(path))
            {
                // Renames the folder, or the link to one, without touching what is inside.
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }
            DirectorySync.Flush(AtomicFile.FolderOf(path));
            return "was kept as " + System.IO.Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be moved aside ({e.Message})";
        }
    }
}
