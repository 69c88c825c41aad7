using NubuHeap.Items;
using NubuHeap.Round;

namespace NubuHeap.Content.Chicks;

/// <summary>
/// Magazines of the stage skins that suit a different mix of chicks, stored beside the skins'
/// models. Only the slots that differ from the default magazine are set.
/// </summary>
internal static class StageMagazines
{
    private const string Category = "StageSkin";

    /// <summary>(stage, skin, the five slots: null keeps the default's).</summary>
    private static readonly (string Stage, string Skin, string?[] Slots)[] Mixes =
    [
        // A golden plate for big, golden chicks.
        ("Curry", "Curry004", [null, null, ChickTemplates.BigSetPath, null, ChickTemplates.BigSetPath]),
        // Crab pink all round.
        ("Chahan", "Chahan002", [null, ChickTemplates.PinkPath, null, ChickTemplates.PinkPath, null]),
        // Festival mochi: sticky chicks come twice a cycle.
        ("Kyushoku", "Kyushoku003", [null, null, ChickTemplates.StickySetPath, null, null]),
        // A shrimp as big as the bowl wants big chicks to match.
        ("Tendon", "Tendon002", [null, null, null, ChickTemplates.BigPath, null]),
    ];

    public static IEnumerable<string> Paths => Mixes.Select(m => PathOf(m.Stage, m.Skin));

    public static string PathOf(string stageId, string skinId) =>
        ItemSettings.ItemPath(Category, stageId, "Models", skinId) + NubuMagazineManager.StageMagazineSuffix;

    public static void Register()
    {
        foreach (var (stage, skin, slots) in Mixes)
        {
            Resources.RegisterTemplate(PathOf(stage, skin), () => ChickTemplates.BuildMagazine(skin + NubuMagazineManager.StageMagazineSuffix, slots));
        }
    }
}
