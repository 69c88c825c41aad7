/*
 * Converts between PNG files and a flat RGBA array, so tests can compare screenshots pixel by
 * pixel. Read walks the chunks for the size and the compressed data, inflates it and hands the
 * rows to Unfilter, which undoes the per-row filters and widens RGB to RGBA. Write goes the other
 * way: it tries the five filters on each row, keeps the cheapest, deflates the result and wraps it
 * in chunks. Both directions predict bytes with the same Paeth, so a change to it must suit
 * reading and writing alike.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Tests.EndToEnd;

/// <summary>Reads 8-bit RGB and RGBA PNG files (what the game writes) into RGBA pixels, and writes RGBA ones.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Keeps the given array without copying it, so later changes by the caller show in the
    /// picture. A 540×960 picture needs 540 × 960 × 4 = 2,073,600 bytes.
    /// </summary>
    public PngImage(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not {width}×{height} RGBA pixels", nameof(rgba));
        }
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows run from top to bottom without padding, four bytes to a pixel.
    /// </summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Callers keep x below Width, since nothing but the array's own bounds is checked: in a
    /// picture 540 wide, (540, 0) yields pixel (0, 1).
    /// </summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }
        int width = 0, height = 0, colourType = 0;
        using var compressed = new MemoryStream();
        var at = 8;
        while (at + 8 <= data.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum. The
            // length counts the body alone, hence the step of 12 + length below.
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 is the bit depth and byte 12 the interlace method. Unfilter relies on one
                // byte per channel and on rows stored in order.
                if (body[8] != 8 || body[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit, non-interlaced PNG files are read here");
                }
                colourType = body[9];
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies are pieces of a single zlib stream, so they are joined before
                // anything is inflated.
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            at += 12 + length;
        }
        // A file without an IHDR chunk also ends in the exception here, because colourType is
        // still 0.
        var channels = colourType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colourType} is not read here"),
        };
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Writes the picture as an 8-bit RGBA PNG, each row filtered the way that compresses it best
    /// (the smallest sum of filtered bytes), so committed pictures stay small.
    /// </summary>
    public void Write(string path)
    {
        var stride = Width * 4;
        // Each row takes one byte more than its pixels, for the number of its filter.
        var raw = new byte[(stride + 1) * Height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < Height; y++)
        {
            var row = Rgba.AsSpan(y * stride, stride);
            // The first row is predicted from a row of zeros, as Unfilter assumes too.
            var above = y > 0 ? Rgba.AsSpan((y - 1) * stride, stride) : new byte[stride];
            var bestCost = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long cost = 0;
                for (var i = 0; i < stride; i++)
                {
                    // The neighbours to the left, above and above left come from the unfiltered
                    // pixels, which the reader will have restored by the time it needs them.
                    int a = i >= 4 ? row[i - 4] : 0, b = above[i], c = i >= 4 ? above[i - 4] : 0;
                    var value = (byte)(row[i] - filter switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    });
                    candidate[i] = value;
                    // Counts the byte as a signed distance from zero: 255 stands for −1 and costs
                    // 1, while 128 costs 128.
                    cost += value < 128 ? value : 256 - value;
                }
                // On a tie the lower filter number stays. The bytes are copied because the next
                // filter overwrites candidate.
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestFilter = filter;
                    candidate.CopyTo(best, 0);
                }
            }
            raw[y * (stride + 1)] = bestFilter;
            best.CopyTo(raw, (y * (stride + 1)) + 1);
        }
        using var compressed = new MemoryStream();
        // Disposing the deflater writes the end of the zlib stream, so this block must close
        // before compressed is read.
        using (var deflater = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflater.Write(raw);
        }
        // Bytes 10 to 12 stay zero: deflate, the standard filter set and no interlacing, which
        // Read requires.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        PngEncoder.Chunk(file, "IHDR"u8, header);
        PngEncoder.Chunk(file, "IDAT"u8, compressed.ToArray());
        PngEncoder.Chunk(file, "IEND"u8, []);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllBytes(path, file.ToArray());
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Starts as the zeros above the first row. The two buffers swap after each row, and
        // current is refilled from the left before any of its bytes are read.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var rowStart = y * (stride + 1);
            var filter = raw[rowStart];
            for (var i = 0; i < stride; i++)
            {
                var x = raw[rowStart + 1 + i];
                // The left neighbour is the same channel of the previous pixel, so it lies 3 bytes
                // back in RGB and 4 in RGBA.
                var a = i >= channels ? current[i - channels] : 0;
                var b = previous[i];
                var c = i >= channels ? previous[i - channels] : 0;
                // Sums wrap at 256: a stored 250 with a left neighbour of 10 restores 4.
                current[i] = filter switch
                {
                    0 => x,
                    1 => (byte)(x + a),
                    2 => (byte)(x + b),
                    3 => (byte)(x + ((a + b) / 2)),
                    4 => (byte)(x + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
            }
            for (var px = 0; px < width; px++)
            {
                var o = ((y * width) + px) * 4;
                rgba[o] = current[px * channels];
                rgba[o + 1] = current[(px * channels) + 1];
                rgba[o + 2] = current[(px * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(px * channels) + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
