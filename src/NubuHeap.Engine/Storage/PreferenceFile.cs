/*
 * Packs the preferences into one encrypted, authenticated byte array and unpacks it again, with a
 * key supplied by the caller. Encode measures the entries, lays them out in a plain buffer of
 * exactly that size and encrypts it behind a header. TryDecode goes the other way: TryCheckHeader
 * settles the lengths, decryption verifies header and payload together, and then TryParse walks
 * the entries. The size sum, the writing loop and TryParse describe the same layout and must
 * change together.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// The preference file's bytes. Layout (little-endian):
/// <code>
///  0  4  magic "NHPF"
///  4  2  format version (1)
///  6  2  reserved, 0
///  8 12  nonce, fresh for every write
/// 20  4  payload length n
/// 24  n  payload, AES-256-GCM encrypted
/// 24+n 16 GCM tag over the payload and the 24 header bytes
/// </code>
/// The payload is the entry count (4 bytes), then per entry a kind byte (1 integer, 2 float,
/// 3 text), the key as a UTF-16 code-unit count (4 bytes) and its code units, and the value:
/// 4 bytes for an integer or a float's bits, or a code-unit count and code units for a text.
/// UTF-16 keeps every .NET string exact, even a lone surrogate. Keys and values exist only
/// inside the encrypted payload, so the file shows neither.
/// </summary>
internal static class PreferenceFile
{
    public const ushort Version = 1;
    public const int HeaderSize = 24;
    public const int NonceSize = 12;
    public const int TagSize = 16;
    private const int VersionOffset = 4;
    private const int NonceOffset = 8;
    private const int LengthOffset = 20;

    public static ReadOnlySpan<byte> Magic => "NHPF"u8;

    /// <summary>
    /// The key's length selects the AES variant, so it must be 32 bytes to get the AES-256 of the
    /// layout.
    /// </summary>
    public static byte[] Encode(IReadOnlyDictionary<string, StoredValue> values, byte[] key)
    {
        // A long keeps the sum from overflowing before it is compared with the limit.
        long size = 4;
        foreach (var (name, value) in values)
        {
            // The last 4 is the number itself or a text's length prefix. Under the key "ab" an
            // integer takes 1+4+4+4 = 13 bytes, the text "xyz" 1+4+4+4+6 = 19.
            size += 1 + 4 + (2L * name.Length) + 4 + (value.Kind == StoredKind.Text ? 2L * value.Text!.Length : 0);
        }
        // Never write a file that reading would refuse as too large.
        if (size > FileKind.Store.MaxBytes - HeaderSize - TagSize)
        {
            throw new IOException("the preferences are too large to save");
        }
        var plain = new byte[size];
        var span = plain.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, values.Count);
        var pos = 4;
        // This loop must fill exactly the measured size: spare bytes at the end would make
        // TryParse refuse the file.
        foreach (var (name, value) in values)
        {
            span[pos++] = (byte)value.Kind;
            WriteChars(span, ref pos, name);
            if (value.Kind == StoredKind.Text)
            {
                WriteChars(span, ref pos, value.Text!);
            }
            else
            {
                BinaryPrimitives.WriteInt32LittleEndian(span[pos..], value.Number);
                pos += 4;
            }
        }

        var file = new byte[HeaderSize + plain.Length + TagSize];
        Magic.CopyTo(file);
        // Bytes 6 and 7 keep the new array's zeros. Reading doesn't inspect them, but the tag
        // covers them.
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(VersionOffset), Version);
        // GCM loses its protection if a nonce repeats under one key, so equal preferences saved
        // twice still give different files.
        RandomNumberGenerator.Fill(file.AsSpan(NonceOffset, NonceSize));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(LengthOffset), plain.Length);
        // The header must be complete by now: it goes in as associated data, and changing a byte
        // of it afterwards would make decryption fail.
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(
                file.AsSpan(NonceOffset, NonceSize),
                plain,
                file.AsSpan(HeaderSize, plain.Length),
                file.AsSpan(HeaderSize + plain.Length, TagSize),
                file.AsSpan(0, HeaderSize));
        }
        CryptographicOperations.ZeroMemory(plain);
        return file;
    }

    /// <summary>Reads a file back; false with the problem in the log's words ("is truncated") when it can't be used.</summary>
    public static bool TryDecode(byte[] file, byte[] key, out Dictionary<string, StoredValue> values, out string problem)
    {
        // Unlike the plain store's decoder, a failure here leaves an empty dictionary, not null,
        // so callers must go by the result.
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (!TryCheckHeader(file, out var length, out problem))
        {
            return false;
        }
        // The header check has proved that the file is exactly 24 + length + 16 bytes, so the
        // slices below stay in range.
        var plain = new byte[length];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(
                file.AsSpan(NonceOffset, NonceSize),
                file.AsSpan(HeaderSize, length),
                file.AsSpan(HeaderSize + length, TagSize),
                plain,
                file.AsSpan(0, HeaderSize));
        }
        catch (CryptographicException)
        {
            // A wrong key and an altered byte fail the same tag check and can't be told apart, so
            // the message names both.
            problem = "is damaged or belongs to another installation (its check failed)";
            return false;
        }
        if (!TryParse(plain, values))
        {
            // TryParse may have added entries before it met the bad one; half a set must not get
            // out.
            values.Clear();
            problem = "is damaged (its entries don't parse)";
            return false;
        }
        problem = "";
        return true;
    }

    private static bool TryCheckHeader(byte[] file, out int length, out string problem)
    {
        length = 0;
        if (file.Length == 0)
        {
            problem = "is empty";
            return false;
        }
        if (file.AsSpan().IndexOfAnyExcept((byte)0) < 0)
        {
            problem = "is all zero bytes";
            return false;
        }
        if (file.Length < Magic.Length || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            // A file that is itself a prefix of the magic, such as "NH", was cut short; "NX" is
            // something else.
            problem = Magic.StartsWith(file) ? "is truncated" : "is not a preferences file";
            return false;
        }
        if (file.Length < HeaderSize)
        {
            problem = "is truncated";
            return false;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(VersionOffset));
        if (version > Version)
        {
            problem = $"was written by a newer version of the game (format {version})";
            return false;
        }
        if (version != Version)
        {
            problem = $"is damaged (unknown format {version})";
            return false;
        }
        var declared = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(LengthOffset));
        var actual = file.Length - HeaderSize - TagSize;
        if (declared < 0 || declared != actual)
        {
            // A 50-byte file has room for 10 payload bytes: a declared 12 means truncated, 8 a
            // wrong length. A 30-byte file gives -10, so it is truncated whatever it declares; the
            // test for a negative length above stops a declared -10 from matching.
            problem = declared > actual || actual < 0 ? "is truncated" : "is damaged (wrong length)";
            return false;
        }
        length = declared;
        problem = "";
        return true;
    }

    private static bool TryParse(ReadOnlySpan<byte> plain, Dictionary<string, StoredValue> into)
    {
        if (plain.Length < 4)
        {
            return false;
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(plain);
        var pos = 4;
        if (count < 0)
        {
            return false;
        }
        // The count is not trusted for allocation: one too high runs into the length checks, one
        // too low fails the final position test.
        for (var i = 0; i < count; i++)
        {
            if (plain.Length - pos < 1)
            {
                return false;
            }
            var kind = (StoredKind)plain[pos++];
            if (!TryReadChars(plain, ref pos, out var name))
            {
                return false;
            }
            StoredValue value;
            switch (kind)
            {
                // Both kinds are stored as the same 32 raw bits, so a float comes back bit for
                // bit.
                case StoredKind.Int:
                case StoredKind.Float:
                    if (plain.Length - pos < 4)
                    {
                        return false;
                    }
                    value = new StoredValue(kind, BinaryPrimitives.ReadInt32LittleEndian(plain[pos..]), null);
                    pos += 4;
                    break;
                case StoredKind.Text:
                    if (!TryReadChars(plain, ref pos, out var text))
                    {
                        return false;
                    }
                    value = StoredValue.Of(text);
                    break;
                default:
                    // The size of an unknown kind's value isn't known, so the next entry could not
                    // be found.
                    return false;
            }
            if (!into.TryAdd(name, value))
            {
                return false;
            }
        }
        // Leftover bytes mean the count and the data disagree. An empty store is just the 4 count
        // bytes and passes.
        return pos == plain.Length;
    }

    private static void WriteChars(Span<byte> span, ref int pos, string text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(span[pos..], text.Length);
        pos += 4;
        // On a little-endian machine the string's memory already has the file's layout and is
        // copied whole; otherwise each code unit is written separately, giving the same bytes.
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(text.AsSpan()).CopyTo(span[pos..]);
            pos += text.Length * 2;
            return;
        }
        foreach (var c in text)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span[pos..], c);
            pos += 2;
        }
    }

    /// <summary>
    /// Moves pos past the text on success; after a failure pos may already be past the count, so
    /// the caller must stop.
    /// </summary>
    private static bool TryReadChars(ReadOnlySpan<byte> plain, ref int pos, out string text)
    {
        text = "";
        if (plain.Length - pos < 4)
        {
            return false;
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(plain[pos..]);
        pos += 4;
        // Dividing the remaining bytes avoids an overflow: a count of 1,500,000,000 doubled would
        // wrap to a negative int and slip through. With 7 bytes left, at most 3 code units fit.
        if (count < 0 || count > (plain.Length - pos) / 2)
        {
            return false;
        }
        var bytes = plain.Slice(pos, count * 2);
        pos += count * 2;
        if (BitConverter.IsLittleEndian)
        {
            text = new string(MemoryMarshal.Cast<byte, char>(bytes));
            return true;
        }
        var chars = new char[count];
        for (var i = 0; i < count; i++)
        {
            chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes[(i * 2)..]);
        }
        text = new string(chars);
        return true;
    }
}
