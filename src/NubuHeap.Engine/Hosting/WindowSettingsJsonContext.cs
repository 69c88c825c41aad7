using System.Text.Json.Serialization;

namespace NubuHeap.Engine.Hosting;

/// <summary>Reads and writes <see cref="WindowSettings"/> without reflection (called on the main thread).</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJsonContext : JsonSerializerContext;
