/*
 * Turns font file bytes into per-character glyph numbers and advances plus line metrics, reading
 * the big-endian tables directly. Load fetches the bytes and Parse checks them, first rebuilding a
 * collection's face as a standalone font, then finding the tables, choosing a character map and
 * passing offsets and ratios to the private constructor. After that the instance answers queries
 * from the same byte array: HasGlyph and Advance go through GlyphIndex, which searches the chosen
 * map. The small readers at the end throw when an offset runs past the data, and Parse reports
 * that as a FormatException.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Rendering.Text;

/// <summary>
/// A TrueType or OpenType face read from a font file (a face of a .ttc collection is copied out
/// into a file of its own, since the rasteriser reads only single fonts). Knows which characters
/// the face has, their advances and the vertical metrics, all in ems, so text can be laid out
/// exactly without a window.
/// </summary>
internal sealed class FontFace : ITypeface
{
    /// <summary>
    /// For a single font this is the very array given to Parse, not a copy, and later lookups still
    /// read it, so its contents must stay unchanged.
    /// </summary>
    private readonly byte[] data;
    /// <summary>
    /// Position in data of the chosen subtable, not of the cmap table that contains it.
    /// </summary>
    private readonly int cmapOffset;
    private readonly int cmapFormat;
    private readonly int hmtxOffset;
    /// <summary>
    /// Number of entries in hmtx that carry an advance, at least 1, so the clamp in Advance can't
    /// produce a negative index.
    /// </summary>
    private readonly int metricCount;
    private readonly float unitsPerEm;
    /// <summary>
    /// Filled by Advance, zeros for lacking characters included, so the character map is searched
    /// once per character.
    /// </summary>
    private readonly Dictionary<int, float> advanceCache = new();

    private FontFace(string path, int faceIndex, byte[] data, int cmapOffset, int cmapFormat, int hmtxOffset, int metricCount, float unitsPerEm, float ascent, float descent, float lineGap, int weight)
    {
        Weight = weight;
        Path = path;
        FaceIndex = faceIndex;
        this.data = data;
        this.cmapOffset = cmapOffset;
        this.cmapFormat = cmapFormat;
        this.hmtxOffset = hmtxOffset;
        this.metricCount = metricCount;
        this.unitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        // Extract copies the four signature bytes along with the header, so this test also works
        // for a face taken from a collection.
        FileType = data.Length >= 4 && data[0] == 'O' && data[1] == 'T' && data[2] == 'T' && data[3] == 'O' ? ".otf" : ".ttf";
    }

    public string Path { get; }

    /// <summary>
    /// Index within the file at Path. Data already holds the extracted face, so the index must not
    /// be applied to Data again.
    /// </summary>
    public int FaceIndex { get; }

    public string Name => System.IO.Path.GetFileName(Path) + (FaceIndex > 0 ? $" (face {FaceIndex})" : "");

    /// <summary>The single-font file data handed to the rasteriser.</summary>
    public byte[] Data => data;

    /// <summary>".otf" for CFF outlines, else ".ttf".</summary>
    public string FileType { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    /// <summary>
    /// Extra space between lines in ems, kept apart from Height.
    /// </summary>
    public float LineGap { get; }

    /// <summary>The face's weight class (400 regular, 700 bold).</summary>
    public int Weight { get; }

    /// <summary>
    /// Semi-bold counts as bold: a weight of 600 passes, 500 does not.
    /// </summary>
    public bool IsBold => Weight >= 600;

    /// <summary>Ascent plus descent: the rasteriser's "pixel height" of one em is this many ems.</summary>
    public float Height => Ascent + Descent;

    /// <summary>Reads a face from a font file; throws <see cref="IOException"/> (no such file, not a regular file) or <see cref="FormatException"/>.</summary>
    public static FontFace Load(string path, int faceIndex = 0) =>
        Parse(OutsideFile.ReadOrNull(path, FileKind.Font) ?? throw new FileNotFoundException("no such file", path), path, faceIndex);

    /// <summary>Reads a face; throws <see cref="FormatException"/> for anything that is not a usable font.</summary>
    public static FontFace Parse(byte[] file, string path, int faceIndex = 0)
    {
        try
        {
            // A file shorter than four bytes gives an empty tag here, then fails in ReadTables and
            // is reported as damaged.
            var collection = Tag(file, 0) == "ttcf";
            if (!collection && faceIndex != 0)
            {
                throw new FormatException($"the font file holds a single face, so there is no face {faceIndex.ToString(CultureInfo.InvariantCulture)}");
            }
            var font = collection ? Extract(file, faceIndex) : file;
            // The directory is at 0 in both cases, because Extract writes the face's own directory
            // at the start of its new array.
            var tables = ReadTables(font, 0);
            if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("hhea", out var hhea)
                || !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap))
            {
                throw new FormatException("a table the text needs (head, hhea, hmtx or cmap) is missing");
            }
            var upem = U16(font, head.Offset + 18);
            if (upem == 0)
            {
                throw new FormatException("the font has no units per em");
            }
            var ascent = I16(font, hhea.Offset + 4);
            var descent = I16(font, hhea.Offset + 6);
            var lineGap = I16(font, hhea.Offset + 8);
            var metrics = U16(font, hhea.Offset + 34);
            var (subtable, format) = PickCharacterMap(font, cmap.Offset);
            // The OS/2 weight class occupies bytes 4 and 5, hence the minimum length of 6. Without
            // it, bit 0 of the style flags in head chooses between 700 and 400.
            var weight = tables.TryGetValue("OS/2", out var os2) && os2.Length >= 6
                ? U16(font, os2.Offset + 4)
                : (U16(font, head.Offset + 44) & 1) != 0 ? 700 : 400;
            // The file stores depth below the baseline as a negative number, so it is negated:
            // -200 with 1000 units per em becomes a Descent of 0.2.
            return new FontFace(path, faceIndex, font, subtable, format, hmtx.Offset, Math.Max(1, (int)metrics), upem,
                ascent / (float)upem, -descent / (float)upem, lineGap / (float)upem, weight);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            // The table readers leave bounds checks to the span and array calls, whose exceptions
            // arrive here. FormatExceptions thrown above don't match the filter and keep their
            // more exact messages.
            throw new FormatException("the font file is cut short or damaged", e);
        }
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>How far the pen moves after the character, in ems (0 for a character the face lacks).</summary>
    public float Advance(int codepoint)
    {
        if (advanceCache.TryGetValue(codepoint, out var cached))
        {
            return cached;
        }
        var glyph = GlyphIndex(codepoint);
        var advance = 0f;
        // Glyph 0 means the face lacks the character. A space is let through even then and takes
        // glyph 0's advance, so words don't run together.
        if (glyph != 0 || codepoint == ' ')
        {
            // Glyphs past the last full entry share its advance, which is how fixed-width fonts
            // save room: with metricCount 1, every glyph uses entry 0. Entries are 4 bytes, the
            // advance in the first two.
            var index = Math.Min(glyph, metricCount - 1);
            advance = U16(data, hmtxOffset + (index * 4)) / unitsPerEm;
        }
        advanceCache[codepoint] = advance;
        return advance;
    }

    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0)
        {
            return 0;
        }
        // PickCharacterMap accepts formats 12 and 4 alone, so anything but 12 is 4.
        return cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
    }

    private int Format12(int codepoint)
    {
        // Groups of 12 bytes (first character, last character, first glyph) follow a 16-byte
        // header. The binary search relies on their being in ascending order.
        var groups = (int)U32(data, cmapOffset + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var g = cmapOffset + 16 + (mid * 12);
            var start = U32(data, g);
            var end = U32(data, g + 4);
            if (codepoint < start)
            {
                hi = mid - 1;
            }
            else if (codepoint > end)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run in step with characters: in a group starting at 0x1F600 with glyph
                // 500, 0x1F602 gives 502.
                return (int)(U32(data, g + 8) + (uint)codepoint - start);
            }
        }
        return 0;
    }

    private int Format4(int codepoint)
    {
        // This format stores 16-bit character codes, so characters beyond them can't be in it.
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        // The header holds twice the segment count. Four parallel arrays follow: ends, two bytes
        // of padding (the + 2 below), starts, deltas and range offsets.
        var segments = U16(data, cmapOffset + 6) / 2;
        var ends = cmapOffset + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var ranges = deltas + (segments * 2);
        int lo = 0, hi = segments - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var end = U16(data, ends + (mid * 2));
            if (codepoint > end)
            {
                lo = mid + 1;
                continue;
            }
            var start = U16(data, starts + (mid * 2));
            if (codepoint < start)
            {
                hi = mid - 1;
                continue;
            }
            var delta = I16(data, deltas + (mid * 2));
            var rangeAt = ranges + (mid * 2);
            var range = U16(data, rangeAt);
            if (range == 0)
            {
                // With no range offset the glyph is character plus delta, modulo 65536: character
                // 65 with delta -29 gives 36. The mask makes sums outside 16 bits wrap round.
                return (codepoint + delta) & 0xFFFF;
            }
            // The range offset counts bytes from its own slot, not from the start of the table, so
            // rangeAt must be part of the sum.
            var glyph = U16(data, rangeAt + range + ((codepoint - start) * 2));
            // A zero in the glyph array means missing and must stay 0; adding the delta would turn
            // it into some other glyph.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static (int Offset, int Format) PickCharacterMap(byte[] font, int cmap)
    {
        var count = U16(font, cmap + 2);
        var best = (-1, 0, 0);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var offset = cmap + (int)U32(font, record + 4);
            var format = U16(font, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // Full-range maps (format 12) beat 16-bit ones. The strict comparison keeps the first
            // of equal rank and never takes an unsupported map, since its -1 equals the starting
            // rank.
            if (rank > best.Item1)
            {
                best = (rank, offset, format);
            }
        }
        if (best.Item1 < 0)
        {
            throw new FormatException("the font has no Unicode character map");
        }
        return (best.Item2, best.Item3);
    }

    /// <summary>
    /// Offset counts from the start of the whole file, even for a directory inside a collection.
    /// </summary>
    private readonly record struct TableRecord(string Tag, uint Checksum, int Offset, int Length);

    private static Dictionary<string, TableRecord> ReadTables(byte[] font, int start)
    {
        var version = U32(font, start);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
        {
            throw new FormatException("not a TrueType or OpenType font");
        }
        var count = U16(font, start + 4);
        var tables = new Dictionary<string, TableRecord>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var r = start + 12 + (i * 16);
            var record = new TableRecord(Tag(font, r), U32(font, r + 4), (int)U32(font, r + 8), (int)U32(font, r + 12));
            // Values too big for an int turn negative in the cast and are refused here; the sum is
            // made in long so it can't overflow.
            if (record.Offset < 0 || record.Length < 0 || (long)record.Offset + record.Length > font.Length)
            {
                throw new FormatException($"table {record.Tag} lies outside the file");
            }
            tables[record.Tag] = record;
        }
        return tables;
    }

    // A collection shares tables between its faces; copy one face's tables behind a directory of its own.
    private static byte[] Extract(byte[] collection, int faceIndex)
    {
        var faces = (int)U32(collection, 8);
        if (faceIndex < 0 || faceIndex >= faces)
        {
            throw new FormatException($"the collection has {faces} faces, not a face {faceIndex}");
        }
        var start = (int)U32(collection, 12 + (faceIndex * 4));
        var tables = ReadTables(collection, start).Values.OrderBy(t => t.Offset).ToArray();
        var headerSize = 12 + (16 * tables.Length);
        // Each table is padded to a multiple of 4 bytes, so a length of 5 takes 8. The copy loop
        // must advance by the same rounding or tables would overrun the array.
        var size = headerSize + tables.Sum(t => (t.Length + 3) & ~3);
        var font = new byte[size];
        // Signature, table count and the search fields derived from that count carry over, as the
        // new directory has the same number of entries.
        Array.Copy(collection, start, font, 0, 12);
        var offset = headerSize;
        // Directory entries go in ordinal tag order, as the font format requires, so readers may
        // search them by halves.
        var ordered = tables.OrderBy(t => t.Tag, StringComparer.Ordinal).ToArray();
        for (var i = 0; i < ordered.Length; i++)
        {
            var t = ordered[i];
            var r = 12 + (i * 16);
            Encoding.ASCII.GetBytes(t.Tag, 0, 4, font, r);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(r + 4), t.Checksum);
            // Only the position changes; the checksum and the unpadded length still describe the
            // copied bytes.
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(r + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(r + 12), (uint)t.Length);
            Array.Copy(collection, t.Offset, font, offset, t.Length);
            offset += (t.Length + 3) & ~3;
        }
        return font;
    }

    private static string Tag(byte[] b, int at) => at + 4 <= b.Length ? Encoding.ASCII.GetString(b, at, 4) : "";

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));

    private static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(at, 2));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
