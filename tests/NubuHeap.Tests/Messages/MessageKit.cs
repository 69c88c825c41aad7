using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;

namespace NubuHeap.Tests.Messages;

/// <summary>Hosts, message sheets and small scene objects for the message tests.</summary>
internal static class MessageKit
{
    /// <summary>A quiet host reading data assets from <paramref name="resourcesRoot"/> (the game's own Resources folder when none).</summary>
    public static HeadlessHost NewHost(string? resourcesRoot = null) => new(new HostOptions
    {
        LogToConsole = false,
        LogToFile = false,
        ResourcesRoot = resourcesRoot,
    });

    /// <summary>One row of a message sheet.</summary>
    public static Entity_Mst_Message.Param Row(string id, string en, string? ja = null, string? cn = null, string? tw = null) => new()
    {
        id = id,
        Message_en = en,
        Message_ja = ja ?? en,
        Message_cn = cn ?? en,
        Message_tw = tw ?? en,
    };

    public static int Count(LogLevel level, string message) => Log.Entries.Count(e => e.Level == level && e.Message == message);

    public static int Errors => Log.Entries.Count(e => e.Level == LogLevel.Error);

    /// <summary>A text label on an inactive object, so that its components only act when the test activates it.</summary>
    public static TextLabel InactiveLabel(string text = "ジャ", float fontSize = 40f, float characterSpacing = 2f)
    {
        var go = new GameObject("Label");
        go.SetActive(false);
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.characterSpacing = characterSpacing;
        return label;
    }
}
