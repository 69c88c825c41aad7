/*
 * Holds the state behind the static Resources methods, with paths as keys. A load first runs the
 * due entries of Later, then tries Templates and TemplateBuilders, then Cache, Released,
 * AssetFactories and last a JSON file under Root. Unloading moves Cache entries to Released as
 * weak references, so an object still in use is found again instead of being made twice.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Assets;

/// <summary>The resource store of one host: registered templates and assets, and the JSON data cache.</summary>
internal sealed class ResourceStore
{
    public readonly Dictionary<string, Func<GameObject>> TemplateBuilders = new(StringComparer.Ordinal);
    public readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Func<object?>> AssetFactories = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Task> Making = new(StringComparer.Ordinal);
    public readonly List<(string Folder, Action Register)> Later = new();
    public readonly Dictionary<(string Path, Type Type), object> Cache = new();
    public readonly Dictionary<(string Path, Type Type), WeakReference<object>> Released = new();
    /// <summary>
    /// The table holds its keys weakly, even with the key as its own value, so marking an asset
    /// doesn't keep it alive.
    /// </summary>
    public readonly ConditionalWeakTable<object, object> Served = new();
    public readonly List<IJsonTypeInfoResolver> JsonResolvers = new();
    public readonly HashSet<string> BadFiles = new(StringComparer.Ordinal);
    public string Root = Path.Combine(AppContext.BaseDirectory, "Resources");

    public JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    public void MarkServed(object asset) => Served.AddOrUpdate(asset, asset);
}
