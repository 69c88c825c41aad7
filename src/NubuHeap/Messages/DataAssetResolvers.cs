using System.Text.Json.Serialization.Metadata;

namespace NubuHeap.Messages;

/// <summary>
/// The source-generated contexts the resource store reads data assets with, for the current host.
/// The store takes one resolver and cannot tell which one it holds, so every subsystem adds its
/// context here instead of installing it directly: each addition installs the whole chain, the
/// contexts in the order they were added, then the store's reflection reader for any record no
/// context knows. Adding a context twice changes nothing. Main thread only.
/// </summary>
public static class DataAssetResolvers
{
    private static readonly List<IJsonTypeInfoResolver> added = new();

    // Each host starts with a store of its own, holding only the reflection reader.
    [ResetOnNewHost]
    private static void Reset() => added.Clear();

    /// <summary>The contexts added in this host, in order.</summary>
    public static IReadOnlyList<IJsonTypeInfoResolver> Added => added;

    public static void Add(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        if (added.Contains(resolver))
        {
            return;
        }
        added.Add(resolver);
        Resources.UseJsonTypeInfo(JsonTypeInfoResolver.Combine([.. added, new DefaultJsonTypeInfoResolver()]));
    }
}
