using System.Text.Json.Serialization;

namespace NubuHeap.Items;

/// <summary>What a group's items are.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<eItemKind>))]
public enum eItemKind
{
    /// <summary>Parts worn by the companion.</summary>
    DressUp = 0,

    /// <summary>Goods that change the round, such as the bomb and the charm.</summary>
    Item = 1,

    /// <summary>Wallpapers that can be saved as pictures.</summary>
    Image = 2,

    /// <summary>A stage's look.</summary>
    StageSkin = 3,
}
