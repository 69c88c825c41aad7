using System.Buffers.Binary;
using System.Security.Cryptography;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// The installation's own key for the preference file, made at random on first run and kept in a
/// file of its own: "NHPK", format version (2 bytes), 2 reserved bytes, the 32-byte key, then the
/// SHA-256 of everything before it. Nothing of it is built into the game, so one player's file is
/// of no use with another installation.
/// </summary>
internal static class PreferenceKey
{
    public const int Size = 32;
    private const ushort Version = 1;
    private const int HeaderSize = 8;
    private const int FileSize = HeaderSize + Size + SHA256.HashSizeInBytes;

    private static ReadOnlySpan<byte> Magic => "NHPK"u8;

    public static byte[] NewKey() => RandomNumberGenerator.GetBytes(Size);

    public static byte[] ToFile(ReadOnlySpan<byte> key)
    {
        var file = new byte[FileSize];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        key.CopyTo(file.AsSpan(HeaderSize));
        SHA256.HashData(file.AsSpan(0, HeaderSize + Size), file.AsSpan(HeaderSize + Size));
        return file;
    }

    /// <summary>
    /// The key, or null: missing (<paramref name="problem"/> null) or unusable (the reason;
    /// <paramref name="unreadable"/> when the file is there but could not be read, which is not damage).
    /// </summary>
    public static byte[]? Read(string path, out string? problem, out bool unreadable)
    {
        problem = null;
        unreadable = false;
        byte[]? file;
        try
        {
            file = OutsideFile.ReadOrNull(path, FileKind.StoreKey);
        }
        catch (UnreadableFileException e) when (e.IsFolder)
        {
            // A folder holds no key: the key is gone, as if damaged, and the folder is moved aside.
            problem = "is a folder, not a file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"can't be read ({e.Message})";
            unreadable = true;
            return null;
        }
        if (file is null)
        {
            return null;
        }
        if (file.Length != FileSize || !file.AsSpan(0, 4).SequenceEqual(Magic))
        {
            problem = "is damaged";
            return null;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        if (version != Version)
        {
            problem = version > Version ? $"was written by a newer version of the game (format {version})" : "is damaged";
            return null;
        }
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(file.AsSpan(0, HeaderSize + Size), hash);
        if (!CryptographicOperations.FixedTimeEquals(hash, file.AsSpan(HeaderSize + Size)))
        {
            problem = "is damaged";
            return null;
        }
        return file.AsSpan(HeaderSize, Size).ToArray();
    }
}
