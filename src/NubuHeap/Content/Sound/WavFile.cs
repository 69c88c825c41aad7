/*
 * Converts between interleaved 16-bit samples and the bytes of a WAV file, all numbers
 * little-endian. Encode writes one fixed layout, a 44-byte header followed by the samples. Decode
 * is looser: it walks the chunks in file order, skips those it doesn't know and returns at the
 * first data chunk. The two share no state, and what Encode writes for one or two channels Decode
 * reads back.
 */
using System.Buffers.Binary;

namespace NubuHeap.Content.Sound;

/// <summary>16-bit PCM WAV files: the cache's format, and one any sound tool opens.</summary>
internal static class WavFile
{
    private const int HeaderSize = 44;

    /// <summary>The file's bytes for interleaved 16-bit samples.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int channels, int rate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8 leading bytes, so it is 44 - 8 = 36 plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], samples[i]);
        }
        return bytes;
    }

    /// <summary>Reads a 16-bit PCM file's interleaved samples; null when it is not one (or is cut short).</summary>
    public static short[]? Decode(ReadOnlySpan<byte> file, out int channels, out int rate)
    {
        // A null result may still leave values from a format chunk here, so callers must test the
        // result first.
        channels = 0;
        rate = 0;
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }
        var bits = 0;
        var position = 12;
        while (position + 8 <= file.Length)
        {
            var id = file.Slice(position, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(position + 4)..]);
            var body = position + 8;
            // A chunk claiming more bytes than remain marks a file cut short.
            if (size < 0 || body + size > file.Length)
            {
                return null;
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 14)..]);
                if (format != 1)
                {
                    return null;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero bits means no format chunk came before the data. The remainder test refuses
                // half frames: 6 bytes in stereo leave 6 % 4 = 2.
                if (bits != 16 || channels is not (1 or 2) || size % (2 * channels) != 0)
                {
                    return null;
                }
                var samples = new short[size / 2];
                var data = file.Slice(body, size);
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]);
                }
                return samples;
            }
            // Chunks start on even offsets, so a 5-byte body takes up 6.
            position = body + size + (size & 1);
        }
        return null;
    }
}
