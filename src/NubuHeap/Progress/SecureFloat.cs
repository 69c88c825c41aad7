using System.Buffers.Binary;

namespace NubuHeap.Progress;

/// <summary>
/// A 32-bit float kept as its four little-endian bytes, each XORed with a one-byte mask drawn
/// once per instance. Round trips are bit-exact: negative zero, infinities and NaN payloads survive.
/// </summary>
public sealed class SecureFloat
{
    private readonly byte[] _bytes = new byte[4];
    private byte[] _buffer = new byte[4];
    private readonly byte seed;

    public SecureFloat(float v)
    {
        seed = (byte)(MaskSeed.Draw() & 0xFF);
        Value = v;
    }

    public float Value
    {
        get
        {
            _bytes.CopyTo(_buffer, 0);
            Xor(ref _buffer);
            return BinaryPrimitives.ReadSingleLittleEndian(_buffer);
        }
        set
        {
            BinaryPrimitives.WriteSingleLittleEndian(_buffer, value);
            Xor(ref _buffer);
            _buffer.CopyTo(_bytes, 0);
        }
    }

    /// <summary>The four bytes as held in memory (tests check that they are masked).</summary>
    internal byte[] MaskedBytes => [.. _bytes];

    internal byte Seed => seed;

    private void Xor(ref byte[] arr)
    {
        for (var i = 0; i < 4; i++)
        {
            arr[i] ^= seed;
        }
    }

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
