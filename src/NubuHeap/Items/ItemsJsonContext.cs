using System.Text.Json;
using System.Text.Json.Serialization;

namespace NubuHeap.Items;

/// <summary>How the item groups and items are read from JSON (used on the main thread only).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(ItemGroupData))]
[JsonSerializable(typeof(ItemData))]
public sealed partial class ItemsJsonContext : JsonSerializerContext
{
}
