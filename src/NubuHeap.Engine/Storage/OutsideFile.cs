using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// The one way the game reads a file it did not just write itself (the stores, the window settings,
/// the sound cache, fonts, data assets): whatever is at the path may be anything. Only a regular
/// file is read, never more than its <see cref="FileKind"/> allows; a link is followed as the
/// system follows it, and what it leads to must be a regular file too. A FIFO, a device, a socket
/// or a folder is refused with an <see cref="UnreadableFileException"/> instead of blocking the game
/// for good or filling the memory. On Linux the file is opened without blocking and its type is read
/// from the open file itself, so nothing can be swapped in between the check and the read; elsewhere
/// a folder is refused before the file is opened, and on every system the read stops at the limit
/// whatever size the system reported.
/// </summary>
public static partial class OutsideFile
{
    // Linux's open flags and statx masks (the same on every architecture the game runs on).
    private const int OpenReadOnly = 0;
    private const int OpenNoControllingTerminal = 0x100;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;

    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Folder = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int RegularFile = 0x8000;
    private const int Socket = 0xC000;

    private const int NoSuchFile = 2;
    private const int Interrupted = 4;
    private const int NoDevice = 6;
    private const int AccessDenied = 13;
    private const int NotAFolder = 20;
    private const int TooManyLinks = 40;

    private static bool nativeUnavailable;

    /// <summary>
    /// The file's bytes, or null when nothing is there (a link that leads nowhere counts as nothing).
    /// Throws <see cref="UnreadableFileException"/> for anything that is not a regular file or is
    /// larger than <paramref name="kind"/> allows, <see cref="UnauthorizedAccessException"/> when
    /// the system refuses, and <see cref="IOException"/> when the reading itself fails.
    /// </summary>
    public static byte[]? ReadOrNull(string path, FileKind kind)
    {
        if (OperatingSystem.IsLinux() && !nativeUnavailable)
        {
            try
            {
                return ReadOpenedWithoutBlocking(path, kind);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A libc without these calls: the checks below still keep the read bounded.
                nativeUnavailable = true;
            }
        }
        return ReadChecked(path, kind);
    }

    /// <summary>
    /// Whether a regular file is at the path (false: nothing is there), for a file another library
    /// opens itself: throws as <see cref="ReadOrNull"/> does for anything else (a folder, a FIFO, a
    /// device, a link to one) and when the system refuses, without reading or blocking.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsLinux() && !nativeUnavailable)
        {
            try
            {
                return IsRegularOpenedWithoutBlocking(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeUnavailable = true;
            }
        }
        if (Directory.Exists(path))
        {
            throw FolderInstead(path);
        }
        if (!File.Exists(path))
        {
            return false;
        }
        DiskRefusals.CheckRead(path);
        return true;
    }

    private static bool IsRegularOpenedWithoutBlocking(string path)
    {
        using var handle = OpenWithoutBlocking(path);
        if (handle is null)
        {
            return false;
        }
        DiskRefusals.CheckRead(path);
        if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, StatxType, out var status) == 0)
        {
            CheckType(path, status.Mode);
        }
        return true;
    }

    private static byte[]? ReadOpenedWithoutBlocking(string path, FileKind kind)
    {
        using var handle = OpenWithoutBlocking(path);
        if (handle is null)
        {
            return null;
        }
        DiskRefusals.CheckRead(path);
        long size;
        if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, StatxType | StatxSize, out var status) == 0)
        {
            CheckType(path, status.Mode);
            size = (long)status.Size;
        }
        else
        {
            // statx refused (an old kernel, a sandbox): the open itself did not block, and the
            // bounded read below stops at the limit whatever the file turns out to be.
            size = RandomAccess.GetLength(handle);
        }
        return ReadBounded(handle, size, kind);
    }

    /// <summary>The path opened for reading without blocking (a FIFO can't stall it); null when nothing is there.</summary>
    private static SafeFileHandle? OpenWithoutBlocking(string path)
    {
        int fd;
        do
        {
            fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenNoControllingTerminal | OpenCloseOnExec);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error switch
            {
                NoSuchFile or NotAFolder => null,
                AccessDenied => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.", new IOException(Marshal.GetPInvokeErrorMessage(error))),
                TooManyLinks => throw new UnreadableFileException("it is a link in a loop of links, or at the end of a chain too long to follow"),
                NoDevice => throw new UnreadableFileException(NotRegular(path, "a socket or a device with nothing behind it")),
                _ => throw new IOException(Marshal.GetPInvokeErrorMessage(error)),
            };
        }
        return new SafeFileHandle((IntPtr)fd, ownsHandle: true);
    }

    private static byte[]? ReadChecked(string path, FileKind kind)
    {
        if (Directory.Exists(path))
        {
            throw FolderInstead(path);
        }
        if (!File.Exists(path))
        {
            return null;
        }
        DiskRefusals.CheckRead(path);
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return ReadBounded(handle, RandomAccess.GetLength(handle), kind);
    }

    private static void CheckType(string path, ushort mode)
    {
        switch (mode & TypeMask)
        {
            case RegularFile:
                return;
            case Folder:
                throw FolderInstead(path);
            case Fifo:
                throw new UnreadableFileException(NotRegular(path, "a FIFO"));
            case CharacterDevice:
                throw new UnreadableFileException(NotRegular(path, "a character device"));
            case BlockDevice:
                throw new UnreadableFileException(NotRegular(path, "a block device"));
            case Socket:
                throw new UnreadableFileException(NotRegular(path, "a socket"));
            default:
                throw new UnreadableFileException(NotRegular(path, "of an unknown kind"));
        }
    }

    /// <summary>Reads to the end, but never more than the kind allows, even when the size the system gave was wrong (a device says 0).</summary>
    private static byte[] ReadBounded(SafeFileHandle handle, long size, FileKind kind)
    {
        if (size > kind.MaxBytes)
        {
            throw TooLarge(kind, size);
        }
        var buffer = new byte[Math.Max(size, 0)];
        var total = Fill(handle, buffer, 0);
        if (total < buffer.Length)
        {
            return buffer[..total];
        }
        Span<byte> probe = stackalloc byte[1];
        if (RandomAccess.Read(handle, probe, total) == 0)
        {
            return buffer;
        }
        // More than the size said (the file grew while being read, or it is no ordinary file): read
        // on, one doubling at a time, up to one byte past the limit.
        var grown = new byte[Math.Min(Math.Max(buffer.Length * 2L, 4096), kind.MaxBytes + 1)];
        buffer.CopyTo(grown, 0);
        grown[total] = probe[0];
        total++;
        while (true)
        {
            total = Fill(handle, grown, total);
            if (total < grown.Length)
            {
                return grown[..total];
            }
            if (grown.Length > kind.MaxBytes)
            {
                throw TooLarge(kind, null);
            }
            Array.Resize(ref grown, (int)Math.Min(grown.Length * 2L, kind.MaxBytes + 1));
        }
    }

    private static int Fill(SafeFileHandle handle, byte[] buffer, int from)
    {
        var total = from;
        while (total < buffer.Length)
        {
            var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0)
            {
                break;
            }
            total += read;
        }
        return total;
    }

    private static UnreadableFileException FolderInstead(string path) => new(NotRegular(path, "a folder", "a file")) { IsFolder = true };

    private static UnreadableFileException TooLarge(FileKind kind, long? size) =>
        new(size is { } known
            ? $"it holds {Size(known)}, more than a {kind.Name} can ({Size(kind.MaxBytes)} at most)"
            : $"it goes on past {Size(kind.MaxBytes)}, more than a {kind.Name} can hold");

    /// <summary>"it is a FIFO, not a regular file", or for a link "it leads to /dev/zero, a character device, not a regular file".</summary>
    private static string NotRegular(string path, string what, string expected = "a regular file") =>
        LinkTarget(path) is { } target ? $"it leads to {target}, {what}, not {expected}" : $"it is {what}, not {expected}";

    private static string? LinkTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Size(long bytes) => bytes switch
    {
        >= 1024 * 1024 => (bytes / (1024.0 * 1024)).ToString("0.#", CultureInfo.InvariantCulture) + " MB",
        >= 10 * 1024 => (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KB",
        _ => bytes.ToString("N0", CultureInfo.InvariantCulture) + " bytes",
    };

    /// <summary>The start of Linux's struct statx, which is the same on every architecture (256 bytes in all).</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxBuffer
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint User;
        public uint Group;
        public ushort Mode;
        public ushort Spare;
        public ulong Inode;
        public ulong Size;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, out StatxBuffer buffer);
}
