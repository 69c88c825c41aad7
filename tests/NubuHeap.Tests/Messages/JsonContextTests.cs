/*
 * Checks that the message system's JSON type information can share one resolver list with another
 * subsystem's. The constructor writes a master table and two records to a temporary folder, each
 * test starts a host on that folder, and Dispose removes the resources after it. A recording
 * resolver wraps the second context, so a test can see that it was really consulted.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using NubuHeap.Engine.Assets;
using NubuHeap.Messages;

namespace NubuHeap.Tests.Messages;

public sealed partial class JsonContextTests : IDisposable
{
    private readonly TempResources resources = new();

    public sealed class OtherRecord
    {
        public string title = "";
    }

    /// <summary>
    /// OtherContext does not list this type and so returns null for it; loading the record must
    /// still work with both contexts registered.
    /// </summary>
    public sealed class UnlistedRecord
    {
        public int count;
    }

    /// <summary>Stands for the context another subsystem adds for its own records.</summary>
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(OtherRecord))]
    internal sealed partial class OtherContext : JsonSerializerContext;

    /// <summary>The other subsystem's context, noting which records it was asked about.</summary>
    private sealed class Recording : IJsonTypeInfoResolver
    {
        public readonly List<Type> Asked = new();

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            Asked.Add(type);
            return ((IJsonTypeInfoResolver)OtherContext.Default).GetTypeInfo(type, options);
        }
    }

    public JsonContextTests()
    {
        resources.Master(MessageKit.Row("A", "a"));
        resources.Write("Other/Record", """{ "title": "other" }""");
        resources.Write("Other/Unlisted", """{ "count": 3 }""");
    }

    public void Dispose() => resources.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_message_context_joins_the_others_whichever_comes_first(bool otherFirst)
    {
        using var host = MessageKit.NewHost(resources.Root);
        var other = new Recording();
        if (otherFirst)
        {
            Resources.UseJsonTypeInfo(other);
        }
        MESSAGE.Init();
        if (!otherFirst)
        {
            Resources.UseJsonTypeInfo(other);
        }
        // Initialising again must not add a second message context, or the resolver check below
        // would find three entries.
        MESSAGE.Init();

        Assert.Equal("a", MESSAGE.GetMessage("A"));
        Assert.Equal("other", Resources.Load<OtherRecord>("Other/Record")!.title);
        Assert.Equal(3, Resources.Load<UnlistedRecord>("Other/Unlisted")!.count);
        Assert.Contains(typeof(OtherRecord), other.Asked);
        // The sort puts the recording resolver first whatever the registration order, so one
        // expected list serves both cases while still fixing the count at two.
        Assert.Equal([other, MessageJsonContext.Default], Resources.JsonResolvers.OrderBy(r => r == other ? 0 : 1));
        Assert.Equal(0, MessageKit.Errors);
    }

    [Fact]
    public void Each_host_starts_with_no_contexts()
    {
        // The first host must be disposed before the second starts, as the resolver list is static
        // and the test is about what carries over.
        using (MessageKit.NewHost(resources.Root))
        {
            MessageJsonContext.Register();
            Assert.Single(Resources.JsonResolvers);
        }
        using var host = MessageKit.NewHost(resources.Root);
        Assert.Empty(Resources.JsonResolvers);
    }
}
