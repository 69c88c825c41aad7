/*
 * Checks that a weighted entry has no readable number until Init builds it from the raw field,
 * with -250 showing that the sign survives.
 */
using NubuHeap.Engine.Hosting;
using NubuHeap.Progress;

namespace NubuHeap.Tests.Progress;

public class WeightedSecureIntTests
{
    [Fact]
    public void Has_no_masked_number_until_Init_then_holds_the_authored_one()
    {
        using var host = new HeadlessHost();
        var entry = new WeightedSecureInt { _num = -250 };
        Assert.Null(entry.num);
        Assert.Equal(1, entry.weight);

        entry.Init();
        Assert.NotNull(entry.num);
        Assert.Equal(-250, entry.num.Value);
    }
}
