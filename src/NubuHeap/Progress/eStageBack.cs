using System.Text.Json.Serialization;

namespace NubuHeap.Progress;

/// <summary>A stage's background family; its name picks the sky texture.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<eStageBack>))]
public enum eStageBack
{
    /// <summary>Japanese food.</summary>
    Wafu = 0,

    /// <summary>Western food.</summary>
    Yofu = 1,
    Curry = 2,

    /// <summary>Chinese food.</summary>
    Chuuka = 3,

    /// <summary>School lunch.</summary>
    Gakkou = 4,
}
