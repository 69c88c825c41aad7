/*
 * Checks the reset list against the assembly that holds Singleton in both directions, so a
 * forgotten type fails as surely as a needless entry.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Shell;

namespace NubuHeap.Tests;

public class ClassWideResetsTests
{
    [Fact]
    public void Every_game_type_with_a_reset_method_is_listed_and_every_listed_type_has_one()
    {
        var (missing, needless) = ResetOnNewHostTypesAttribute.Unlisted(typeof(Singleton).Assembly);

        Assert.Empty(missing);
        Assert.Empty(needless);
    }
}
