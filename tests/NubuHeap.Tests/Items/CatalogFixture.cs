using System.Globalization;
using System.Text;
using NubuHeap.Shell;
using NubuHeap.Tests.Progress;

namespace NubuHeap.Tests.Items;

/// <summary>
/// A small catalog of its own, with everything the rules care about:
/// DressUp: "Hat" (order 1, no default: Hat002, Hat001), "Eye" (order 2, default: Eye001, Eye002
/// needs rank 5, Eye003 disabled, EyeX needs 300 on "Alpha"), "Shoe" (order 3, marked default but
/// without Shoe001), "Empty" (order 4, no items);
/// Shop: "Bomb" (default: Bomb001, Bomb002 needs 300 on "Alpha", Bomb003 needs a score on a stage
/// that does not exist);
/// StageSkin: "Alpha" (default: Alpha001, Alpha002 needs rank 3).
/// Ranks: 10 rows of 100 experience each. Stages: "Alpha", "Beta".
/// </summary>
internal static class CatalogFixture
{
    public static TempFolder Write()
    {
        var folder = new TempFolder();
        var table = new StringBuilder("{ \"sheets\": [ { \"name\": \"t\", \"list\": [");
        table.AppendJoin(",", Enumerable.Range(1, 10).Select(r => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"rank\": {r}, \"exp\": 100, \"exp_st\": {(r - 1) * 100}, \"exp_ed\": {(r == 10 ? 999999999 : (r * 100) - 1)}, \"Recover\": 1 }}")));
        table.Append("] } ] }");
        folder.Write("Mst/ExpTable", table.ToString());
        // The game's own message master: the message box service loads it at start-up.
        folder.Write("Mst/Mst_Message", File.ReadAllText(System.IO.Path.Combine(GameBoot.ResourcesFolder, "Mst", "Mst_Message.json")));
        // And its deployment settings, which start-up reads for the house ads.
        folder.Write("deployment", File.ReadAllText(System.IO.Path.Combine(GameBoot.ResourcesFolder, "deployment.json")));
        folder.Write("GameData/StageData/Alpha", Stage("Alpha", 1));
        folder.Write("GameData/StageData/Beta", Stage("Beta", 2));

        folder.Write("ItemData/DressUp/Groups/Hat", Group(1, false));
        folder.Write("ItemData/DressUp/Groups/Eye", Group(2, true));
        folder.Write("ItemData/DressUp/Groups/Shoe", Group(3, true));
        folder.Write("ItemData/DressUp/Groups/Empty", Group(4, false));
        folder.Write("ItemData/DressUp/Items/Hat/Hat001", Item(2));
        folder.Write("ItemData/DressUp/Items/Hat/Hat002", Item(1));
        folder.Write("ItemData/DressUp/Items/Eye/Eye001", Item(1));
        folder.Write("ItemData/DressUp/Items/Eye/Eye002", Item(2, "\"requirementToUnlock\": \"rank\", \"paramRequirementToUnlock\": { \"rank\": 5 }"));
        folder.Write("ItemData/DressUp/Items/Eye/Eye003", Item(3, "\"isEnable\": false"));
        folder.Write("ItemData/DressUp/Items/Eye/EyeX", Item(4, Score("Alpha", 300)));
        folder.Write("ItemData/DressUp/Items/Shoe/ShoeRed", Item(1));
        folder.Write("ItemData/DressUp/Items/Shoe/ShoeBlue", Item(2));

        folder.Write("ItemData/Shop/Groups/Bomb", Group(1, true));
        folder.Write("ItemData/Shop/Items/Bomb/Bomb001", Item(1));
        folder.Write("ItemData/Shop/Items/Bomb/Bomb002", Item(2, Score("Alpha", 300)));
        folder.Write("ItemData/Shop/Items/Bomb/Bomb003", Item(3, Score("Ghost", 1)));

        folder.Write("ItemData/StageSkin/Groups/Alpha", Group(1, true));
        folder.Write("ItemData/StageSkin/Items/Alpha/Alpha001", Item(1));
        folder.Write("ItemData/StageSkin/Items/Alpha/Alpha002", Item(2, "\"requirementToUnlock\": \"rank\", \"paramRequirementToUnlock\": { \"rank\": 3 }"));
        return folder;
    }

    public static string Stage(string en, int order) =>
        $"{{ \"stageName\": {{ \"en\": \"{en}\", \"ja\": \"{en}\", \"cn\": \"{en}\", \"tw\": \"{en}\" }}, \"orderIndex\": {order}, \"bgm\": \"Curry\" }}";

    public static string Group(int order, bool hasDefault) =>
        $"{{ \"orderIndex\": {order}, \"kind\": \"DressUp\", \"defaultItem\": {(hasDefault ? "true" : "false")} }}";

    public static string Item(int order, string extra = "") =>
        $"{{ \"_price\": {order * 100}, \"orderIndex\": {order}{(extra.Length > 0 ? ", " + extra : "")} }}";

    private static string Score(string stage, int score) =>
        $"\"requirementToUnlock\": \"highscore\", \"paramRequirementToUnlock\": {{ \"stageId\": \"{stage}\", \"highscore\": {score} }}";
}
