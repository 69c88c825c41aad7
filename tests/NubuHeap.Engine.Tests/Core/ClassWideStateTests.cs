/*
 * Checks that each assembly's list of types to reset matches the types that have a reset method,
 * and that creating a host runs those resets.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Core;

public class ClassWideStateTests
{
    public static TheoryData<string> Assemblies => [typeof(GameHost).Assembly.GetName().Name!, typeof(ClassWideStateTests).Assembly.GetName().Name!];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_type_with_a_reset_method_is_listed_and_every_listed_type_has_one(string name)
    {
        var assembly = AppDomain.CurrentDomain.GetAssemblies().Single(a => a.GetName().Name == name);

        var (missing, needless) = ResetOnNewHostTypesAttribute.Unlisted(assembly);

        Assert.Empty(missing);
        Assert.Empty(needless);
    }

    [Fact]
    public void A_new_host_runs_the_reset_of_a_listed_type()
    {
        using (new HeadlessHost())
        {
            // Journal is static, so disposing of the host doesn't by itself drop this entry; it
            // must be gone once the second host exists.
            Recorder.Journal.Add("left over");
        }
        using var second = new HeadlessHost();

        Assert.Empty(Recorder.Journal);
    }
}
