using System.Text.Json;
using System.Text.Json.Serialization;

namespace NubuHeap.Progress;

/// <summary>How the stage records and the experience table are read from JSON (used on the main thread only).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(StageData))]
[JsonSerializable(typeof(Entity_ExpTable))]
public sealed partial class ProgressJsonContext : JsonSerializerContext
{
}
