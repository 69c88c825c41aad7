using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Progress;

namespace NubuHeap.Tests.Progress;

public class SecureFloatTests
{
    // Bit patterns, so that negative zero and the NaN payloads are told apart from their look-alikes.
    public static TheoryData<uint> Patterns =>
    [
        0x00000000, // +0
        0x80000000, // -0
        0x3F800000, // 1
        0xBFC00000, // -1.5
        0x7F800000, // +infinity
        0xFF800000, // -infinity
        0x7FC00000, // quiet NaN
        0xFFC00001, // negative NaN with a payload
        0x7F800001, // signalling NaN
        0x7FBFFFFF, // signalling NaN, every payload bit set
        0x00000001, // smallest subnormal
        0x807FFFFF, // largest negative subnormal
        0x7F7FFFFF, // float.MaxValue
        0xFF7FFFFF, // float.MinValue
    ];

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Gives_back_the_written_float_bit_for_bit(uint bits)
    {
        using var host = new HeadlessHost();
        var value = BitConverter.UInt32BitsToSingle(bits);

        var made = new SecureFloat(value);
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(made.Value));

        var written = new SecureFloat(0f) { Value = value };
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(written.Value));

        // Held as the little-endian bytes, each XORed with the one-byte mask.
        var plain = BitConverter.GetBytes(bits);
        if (!BitConverter.IsLittleEndian)
        {
            Array.Reverse(plain);
        }
        Assert.Equal(plain.Select(b => (byte)(b ^ made.Seed)), made.MaskedBytes);
    }

    [Fact]
    public void The_seed_never_changes_over_many_writes()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Seed = 3 });
        var holder = new SecureFloat(0.5f);
        var seed = holder.Seed;
        var random = RandomSource.NewGenerator();
        for (var i = 0; i < 10_000; i++)
        {
            var bits = (uint)random.NextInt64(0, 1L << 32);
            holder.Value = BitConverter.UInt32BitsToSingle(bits);
            Assert.Equal(seed, holder.Seed);
            Assert.Equal(bits, BitConverter.SingleToUInt32Bits(holder.Value));
        }
    }

    [Fact]
    public void Instances_holding_the_same_value_generally_hold_different_bytes()
    {
        using var host = new HeadlessHost();
        var holders = Enumerable.Range(0, 200).Select(_ => new SecureFloat(1.5f)).ToList();
        Assert.All(holders, h => Assert.Equal(1.5f, h.Value));
        // 256 possible masks, weighted towards set bits by the OR: about 84 distinct ones are expected.
        Assert.True(holders.Select(h => Convert.ToHexString(h.MaskedBytes)).Distinct().Count() >= 40);
    }
}
