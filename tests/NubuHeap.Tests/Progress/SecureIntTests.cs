/*
 * Checks that SecureInt gives back the integer written to it while its stored form stays XORed
 * with a seed of its own. Each test opens a HeadlessHost first and reads its holders while that
 * host is open; HostOptions.Seed can fix the random source the seeds come from. The tests then pin
 * how seeds behave over many writes, between instances and between hosts.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Progress;

namespace NubuHeap.Tests.Progress;

public class SecureIntTests
{
    public static TheoryData<int> Values => [int.MinValue, int.MinValue + 1, -987654321, -1, 0, 1, 999999999, 123456789, int.MaxValue - 1, int.MaxValue];

    [Theory]
    [MemberData(nameof(Values))]
    public void Gives_back_exactly_what_was_written(int value)
    {
        using var host = new HeadlessHost();
        var made = new SecureInt(value);
        Assert.Equal(value, made.Value);
        Assert.Equal(value, made.MaskedValue ^ made.Seed);

        var written = new SecureInt(0) { Value = value };
        Assert.Equal(value, written.Value);
    }

    [Fact]
    public void The_seed_never_changes_and_the_value_stays_masked_over_many_writes()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Seed = 11 });
        var holder = new SecureInt(5);
        var seed = holder.Seed;
        var random = RandomSource.NewGenerator();
        for (var i = 0; i < 10_000; i++)
        {
            var value = random.Next(int.MinValue, int.MaxValue);
            holder.Value = value;
            Assert.Equal(seed, holder.Seed);
            Assert.Equal(value ^ seed, holder.MaskedValue);
            Assert.Equal(value, holder.Value);
        }
        // Read, compute, write back on the same holder: the way every caller changes a value.
        holder.Value = 10;
        holder.Value += 5;
        Assert.Equal(15, holder.Value);
        Assert.Equal(seed, holder.Seed);
    }

    [Fact]
    public void Seeds_are_non_negative_31_bit_and_instances_holding_the_same_value_generally_differ()
    {
        using var host = new HeadlessHost();
        var holders = Enumerable.Range(0, 500).Select(_ => new SecureInt(777)).ToList();
        // A seed with a clear sign bit leaves the sign of the value unchanged in MaskedValue.
        Assert.All(holders, h => Assert.True(h.Seed >= 0));
        Assert.All(holders, h => Assert.Equal(777, h.Value));
        // With one shared value, masks differ exactly where seeds differ; 490 of 500 leaves room
        // for a few chance repeats.
        Assert.True(holders.Select(h => h.MaskedValue).Distinct().Count() >= 490);
        // The OR of two draws sets most bits: the mask is far from zero on average.
        Assert.True(holders.Average(h => System.Numerics.BitOperations.PopCount((uint)h.Seed)) > 18);
    }

    [Fact]
    public void A_fixed_host_seed_repeats_the_masks()
    {
        int[] Masks()
        {
            using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Seed = 42 });
            // The array is filled before the host is disposed, so the lazy Select draws its seeds
            // while this host's random source is in place.
            return [.. Enumerable.Range(0, 5).Select(_ => new SecureInt(1).Seed)];
        }
        var first = Masks();
        Assert.Equal(first, Masks());
        // A constant seed would also pass the comparison above, so the sequence must vary within
        // itself.
        Assert.True(first.Distinct().Count() > 1);
    }
}
