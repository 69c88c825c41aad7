namespace NubuHeap.Engine.Storage;

/// <summary>
/// What kind of file the game reads from the disk, as messages name it, and the most bytes one of
/// that kind can sensibly hold: a larger file is not one the game wrote or shipped, and reading it
/// whole would only fill the memory.
/// </summary>
public sealed record FileKind(string Name, long MaxBytes)
{
    private const long KiB = 1024;
    private const long MiB = 1024 * KiB;

    /// <summary>A store's file (preferences, plain settings) or its previous copy.</summary>
    public static FileKind Store { get; } = new("store file", 64 * MiB);

    /// <summary>The preferences' key file (72 bytes when sound).</summary>
    public static FileKind StoreKey { get; } = new("key file", 4 * KiB);

    /// <summary>The window's remembered place and size.</summary>
    public static FileKind WindowSettings { get; } = new("window settings file", 64 * KiB);

    /// <summary>A sound clip (the longest music loop is a few megabytes).</summary>
    public static FileKind SoundClip { get; } = new("sound clip", 64 * MiB);

    /// <summary>A list of files with their checksums, such as a cache's manifest.</summary>
    public static FileKind Manifest { get; } = new("manifest", 1 * MiB);

    /// <summary>A font or font collection (CJK collections run to tens of megabytes).</summary>
    public static FileKind Font { get; } = new("font file", 256 * MiB);

    /// <summary>A JSON data asset shipped with the game.</summary>
    public static FileKind DataAsset { get; } = new("data asset", 16 * MiB);

    /// <summary>A small settings file a deployment or a player writes by hand (hosts, identifiers).</summary>
    public static FileKind Settings { get; } = new("settings file", 256 * KiB);

    /// <summary>The desktop's list of the user's folders (pictures, music, …), a few lines long.</summary>
    public static FileKind UserFolders { get; } = new("user folders file", 64 * KiB);
}
