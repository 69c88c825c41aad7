using System.Text.Json;
using System.Text.Json.Serialization;

namespace NubuHeap.Messages;

/// <summary>How the message master is read from JSON (main thread only).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(Entity_Mst_Message))]
public sealed partial class MessageJsonContext : JsonSerializerContext
{
    /// <summary>Adds this context to the data-asset readers of the current host, next to the ones already there.</summary>
    public static void Register() => Resources.UseJsonTypeInfo(Default);
}
