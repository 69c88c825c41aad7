using System.Text.Json.Serialization.Metadata;
using NubuHeap.Items;
using NubuHeap.Progress;

namespace NubuHeap.Content;

/// <summary>
/// Installs the source-generated JSON contracts of the game's data records in the resource
/// store. Each subsystem's context goes in the list; the reflection resolver stays last so that
/// records without a context of their own still load.
/// </summary>
public static class DataContracts
{
    public static void Install() => Resources.UseJsonTypeInfo(JsonTypeInfoResolver.Combine(
        ProgressJsonContext.Default,
        ItemsJsonContext.Default,
        new DefaultJsonTypeInfoResolver()));
}
