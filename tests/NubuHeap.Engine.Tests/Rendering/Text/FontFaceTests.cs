/*
 * Reads font files into FontFace objects and checks their glyph coverage, advances and metrics,
 * with lengths measured in ems. Load takes a path and Parse takes bytes with a name for them; both
 * accept a face number for collections. Real fonts serve for the plain cases, while
 * WrapInCollection builds a small collection in memory so that a face other than the first can be
 * read. Broken input must end in a FormatException.
 */
using System.Buffers.Binary;
using NubuHeap.Engine.Rendering.Text;

namespace NubuHeap.Engine.Tests.Rendering.Text;

/// <summary>Reads the system's fonts (the machine's setup installs DejaVu and Noto CJK).</summary>
public class FontFaceTests
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string LatinBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string Cjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [Fact]
    public void A_truetype_face_knows_its_characters_advances_and_metrics()
    {
        var face = FontFace.Load(Latin);
        Assert.Equal(".ttf", face.FileType);
        Assert.True(face.HasGlyph('A') && face.HasGlyph('é') && face.HasGlyph(' '));
        Assert.False(face.HasGlyph(0x3042));
        // A character the face lacks has no width, so callers need HasGlyph to tell it from a real
        // advance of zero.
        Assert.Equal(0f, face.Advance(0x3042));
        Assert.InRange(face.Advance('M'), 0.7f, 1f);
        Assert.True(face.Advance('i') < face.Advance('W'));
        Assert.InRange(face.Ascent, 0.7f, 1.2f);
        Assert.InRange(face.Descent, 0.1f, 0.4f);
        Assert.False(face.IsBold);
        Assert.True(FontFace.Load(LatinBold).IsBold);
    }

    [Fact]
    public void A_face_of_a_collection_is_copied_out_into_a_font_of_its_own()
    {
        var face = FontFace.Load(Cjk, 0);
        // The source is a .ttc, but the extracted face reports the type of a single font, matching
        // the bytes in Data.
        Assert.Equal(".otf", face.FileType);
        Assert.True(face.HasGlyph(0x3042) && face.HasGlyph(0x4E2D) && face.HasGlyph('A'));
        Assert.Equal(1f, face.Advance(0x4E2D), 3);
        // The copy is a plain font: reading it again finds the same face.
        var copy = FontFace.Parse(face.Data, "copy");
        Assert.Equal(face.Advance(0x3042), copy.Advance(0x3042));
        Assert.Equal(face.Ascent, copy.Ascent);
        Assert.True(face.Data.Length < new FileInfo(Cjk).Length);
    }

    [Fact]
    public void Every_face_of_a_collection_can_be_read()
    {
        var plain = File.ReadAllBytes(Latin);
        var collection = WrapInCollection(plain, faces: 2);
        var second = FontFace.Parse(collection, "two.ttc", 1);
        var original = FontFace.Parse(plain, "one.ttf");
        // Both faces share one font's tables, so equal advances prove that the second face's
        // offsets were followed correctly.
        foreach (var cp in "Hello, wörld 123")
        {
            Assert.Equal(original.Advance(cp), second.Advance(cp));
        }
        // Faces count from 0, so in a collection of two, number 2 is the first that does not
        // exist.
        Assert.Throws<FormatException>(() => FontFace.Parse(collection, "two.ttc", 2));
    }

    /// <summary>
    /// Nothing at all, less than the four-byte tag, and two lengths that keep a proper beginning
    /// but lose tables it refers to.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(200)]
    [InlineData(5000)]
    public void Damaged_files_are_refused_with_a_format_error(int keep)
    {
        var cut = File.ReadAllBytes(Latin)[..keep];
        Assert.Throws<FormatException>(() => FontFace.Parse(cut, "cut.ttf"));
    }

    [Fact]
    public void Something_that_is_not_a_font_is_refused()
    {
        Assert.Throws<FormatException>(() => FontFace.Parse("this is a text file, not a font"u8.ToArray(), "notes.ttf"));
    }

    // A collection whose faces all point at one font's tables (offsets made relative to the new file).
    private static byte[] WrapInCollection(byte[] font, int faces)
    {
        // Tag, version and face count take 12 bytes, then each face has a 4-byte offset; with 2
        // faces the font starts at byte 20.
        var header = 12 + (4 * faces);
        var result = new byte[header + font.Length];
        "ttcf"u8.CopyTo(result);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(8), (uint)faces);
        for (var i = 0; i < faces; i++)
        {
            // Every entry holds the same offset, so the faces share a single copy of the font.
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + (4 * i)), (uint)header);
        }
        font.CopyTo(result, header);
        // The number of tables is a big-endian 16-bit value at byte 4 of the font.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var t = 0; t < tables; t++)
        {
            // Past the font's 12-byte header come records of 16 bytes with the table's offset at
            // byte 8. With 2 faces, record 1 has it at 20 + 12 + 16 + 8 = 56.
            var at = header + 12 + (16 * t) + 8;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(result.AsSpan(at));
            // Offsets count from the start of the whole file, so each grows by the header put in
            // front; unshifted, they would point 20 bytes too early.
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(at), offset + (uint)header);
        }
        return result;
    }
}
