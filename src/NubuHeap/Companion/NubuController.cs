namespace NubuHeap.Companion;

/// <summary>
/// The companion's idle states, drawn each time its layer passes through "Pick". Each entry is the
/// state's name; the number after "@" is its weight, and an entry without one is never drawn.
/// </summary>
public static class NubuController
{
    public static readonly string[] Idles_StageList =
        ["Jiii@1", "Suton@1", "FootBuraL@10", "FootBuraR@10", "Jump_Small@10", "YuraYura@10", "UpDown@10", "Spin@1", "GuraGura"];

    public static readonly string[] Idles_Game =
        ["Jiii@1", "Suton@1", "FootBuraL@10", "FootBuraR@10", "Jump_Small@10", "YuraYura@10", "UpDown@10"];
}
