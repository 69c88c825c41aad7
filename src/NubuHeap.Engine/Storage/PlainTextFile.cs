/*
 * Converts the plain store's texts to file bytes and back, keeping no state between calls. Encode
 * sorts the entries, writes the JSON and adds a checksum; TryDecode parses the bytes and leaves it
 * to TryRead to check format, shape and checksum before any value is handed out. Both directions
 * get the checksum from the same Sorted, WriteValues and Checksum helpers, so a change to order or
 * escaping there can make files already saved fail their check. PlainTextStore uses TryDecode for
 * loading and, through IsSound, for writing.
 */
using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace NubuHeap.Engine.Storage;

/// <summary>
/// The plain store's bytes: readable, indented UTF-8 JSON with keys in ordinal order,
/// <code>
/// {
///   "format": 1,
///   "values": { "LatestNewsRSSDateTime": "..." },
///   "checksum": "sha256:&lt;hex&gt;"
/// }
/// </code>
/// The checksum is the SHA-256 of the "values" object written compactly in the same order and
/// escaping, so a damaged file (a flipped byte inside a text still parses) is told from a good one.
/// </summary>
internal static class PlainTextFile
{
    /// <summary>
    /// TryRead accepts exactly this number, so raising it without also reading the old format makes
    /// existing files unreadable.
    /// </summary>
    public const int Version = 1;
    private const string ChecksumPrefix = "sha256:";

    // Japanese and Chinese stay readable; only characters outside the basic plane are escaped.
    private static readonly JavaScriptEncoder Escaping = JavaScriptEncoder.Create(UnicodeRanges.All);

    /// <summary>
    /// The document nests two levels deep; anything past eight makes the parser throw, which
    /// TryDecode reports as damage.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    public static byte[] Encode(IReadOnlyDictionary<string, string> values)
    {
        var sorted = Sorted(values);
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes its last bytes into the buffer, so the newline and the size
        // check must come after this block.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Escaping }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Version);
            WriteValues(writer, sorted);
            writer.WriteString("checksum", Checksum(sorted));
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        // Never write a file that reading would refuse as too large.
        if (buffer.WrittenCount > FileKind.Store.MaxBytes)
        {
            // PlainTextStore.Save catches IOException, so an oversized store counts as a failed
            // save and does not break the frame.
            throw new IOException("the plain settings are too large to save");
        }
        return buffer.WrittenSpan.ToArray();
    }

    public static bool TryDecode(byte[] bytes, out Dictionary<string, string>? values, out string problem)
    {
        values = null;
        if (bytes.Length == 0)
        {
            problem = "is empty";
            return false;
        }
        // The search gives -1 when no byte differs from zero. An empty array would give -1 too,
        // which is why it is handled first.
        if (bytes.AsSpan().IndexOfAnyExcept((byte)0) < 0)
        {
            problem = "is all zero bytes";
            return false;
        }
        // The JSON parser rejects a leading byte-order mark, so one added by a text editor is cut
        // off here.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            return TryRead(document.RootElement, out values, out problem);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException also comes from GetString, for instance on an escaped lone
            // surrogate that has no valid text form.
            problem = "is damaged or cut short (not valid JSON)";
            return false;
        }
    }

    /// <summary>
    /// Replaces unpaired surrogate halves with U+FFFD, as writing UTF-8 would, so what the game
    /// reads back from memory is exactly what the file will hold.
    /// </summary>
    public static string Storable(string text) =>
        text.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF') ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) : text;

    private static bool TryRead(JsonElement root, out Dictionary<string, string>? values, out string problem)
    {
        values = null;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format)
            || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out var version))
        {
            problem = "is damaged (no format number)";
            return false;
        }
        // The version is judged before the other members, so a newer file with another layout is
        // still reported as newer. With Version 1, a 2 is newer and a 0 is damage.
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
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("checksum", out var checksum) || checksum.ValueKind != JsonValueKind.String)
        {
            problem = "is damaged (its values or checksum are missing)";
            return false;
        }
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            // JsonDocument lets repeated names through, so TryAdd is what refuses
            // {"a":"1","a":"2"}.
            if (entry.Value.ValueKind != JsonValueKind.String || !found.TryAdd(entry.Name, entry.Value.GetString()!))
            {
                problem = "is damaged (a value is not a text or a key is repeated)";
                return false;
            }
        }
        // The checksum is recomputed from the decoded texts, not the file's bytes: new indentation
        // or reordered keys still pass, a changed letter does not.
        if (!string.Equals(checksum.GetString(), Checksum(Sorted(found)), StringComparison.Ordinal))
        {
            problem = "is damaged (its checksum does not match)";
            return false;
        }
        values = found;
        problem = "";
        return true;
    }

    /// <summary>
    /// Ordinal order ignores the machine's culture ("B" sorts before "a"), so the checksum comes
    /// out the same everywhere.
    /// </summary>
    private static List<KeyValuePair<string, string>> Sorted(IReadOnlyDictionary<string, string> values)
    {
        var sorted = values.ToList();
        sorted.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return sorted;
    }

    private static void WriteValues(Utf8JsonWriter writer, List<KeyValuePair<string, string>> sorted)
    {
        writer.WriteStartObject("values");
        foreach (var (key, value) in sorted)
        {
            writer.WriteString(key, value);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// The hashed text includes the outer braces and the name: one entry a = 1 is hashed as
    /// {"values":{"a":"1"}}. The hex is lower case and compared ordinally, so upper-case digits
    /// would not match.
    /// </summary>
    private static string Checksum(List<KeyValuePair<string, string>> sorted)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Escaping }))
        {
            writer.WriteStartObject();
            WriteValues(writer, sorted);
            writer.WriteEndObject();
        }
        return ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(buffer.WrittenSpan));
    }
}
