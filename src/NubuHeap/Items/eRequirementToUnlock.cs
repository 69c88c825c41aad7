using System.Text.Json.Serialization;

namespace NubuHeap.Items;

/// <summary>What makes an item buyable.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<eRequirementToUnlock>))]
public enum eRequirementToUnlock
{
    /// <summary>Buyable at once.</summary>
    none = 0,

    /// <summary>Needs a user rank.</summary>
    rank = 1,

    /// <summary>Needs a best score on a stage.</summary>
    highscore = 2,
}
