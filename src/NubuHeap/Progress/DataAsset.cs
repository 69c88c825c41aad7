using System.Text.Json.Serialization;

namespace NubuHeap.Progress;

/// <summary>
/// An authored record read from a JSON data asset. Its <see cref="name"/> is the asset's file
/// name, which the records use as their id; it is set when the record is loaded, not authored.
/// Template copies share the record instead of copying it.
/// </summary>
public abstract class DataAsset : IAsset
{
    [JsonIgnore]
    public string name = "";
}
