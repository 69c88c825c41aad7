/*
 * Builds the object tree that the copy benchmark clones. Register hands over factories for two
 * materials and for the panel itself; Build loads those materials, assembles header, body, footer
 * and effects under one root, and fills in the root's controller last, when the objects it refers
 * to exist. Row, Button and Child make the repeated pieces. The two counts must match the tree,
 * because CopyCheck compares them with it before anything is timed.
 */
using System.Numerics;

namespace NubuHeap.Bench.Instantiate;

/// <summary>
/// A result panel as the game's content would write it: 30 objects up to five levels deep,
/// 10 behaviours with numbers, strings, lists, arrays, references inside the tree, shared
/// materials and handlers wired as method groups.
/// </summary>
internal static class PanelTemplate
{
    public const string Path = "Bench/ResultPanel";
    /// <summary>
    /// Root 1, header 3, body 1, score and coin rows 3 each, rank row 4, rewards 7, footer 5,
    /// effects 3. Adding or removing an object in Build means changing this.
    /// </summary>
    public const int ObjectCount = 30;
    /// <summary>
    /// One controller, one label, two numbers, one gauge, three reward slots and two buttons.
    /// </summary>
    public const int BehaviourCount = 10;

    private const string PanelMaterialPath = "Bench/Materials/Panel";
    private const string IconMaterialPath = "Bench/Materials/Icon";

    public static void Register()
    {
        Resources.RegisterAsset(PanelMaterialPath, () => new Material("Panel") { color = new Color(1f, 0.95f, 0.85f) });
        Resources.RegisterAsset(IconMaterialPath, () => new Material("Icon") { unlit = true });
        Resources.RegisterTemplate(Path, Build);
    }

    private static GameObject Build()
    {
        // Both materials are loaded once and shared by reference across the tree; CopyCheck
        // expects a copy to keep the same panel material instance.
        var panelMaterial = Resources.Load<Material>(PanelMaterialPath)!;
        var iconMaterial = Resources.Load<Material>(IconMaterialPath)!;

        var root = new GameObject("ResultPanel");
        // Added before the rest of the tree because the slots and buttons below bind their
        // handlers to this instance.
        var panel = root.AddComponent<PanelController>();

        var header = Child(root, "Header", 0f, 420f);
        var title = Child(header, "Title", 0f, 30f);
        Child(header, "Subtitle", 0f, -40f);
        var titleLabel = title.AddComponent<LabelBinder>();
        titleLabel.messageKey = "RESULT_TITLE";
        titleLabel.text = "Great pile!";
        titleLabel.color = new Color(0.3f, 0.2f, 0.1f);
        titleLabel.target = title.transform;

        var body = Child(root, "Body", 0f, 60f);
        var score = Row(body, "ScoreRow", 160f, panelMaterial, 0, 12840);
        var coins = Row(body, "CoinRow", 60f, panelMaterial, 0, 320);
        var rankRow = Child(body, "RankRow", 0f, -40f);
        Child(rankRow, "RankIcon", -240f, 0f);
        var rankBar = Child(rankRow, "RankBar", 0f, 0f);
        Child(rankRow, "RankValue", 240f, 0f);
        var gauge = rankBar.AddComponent<ProgressGauge>();
        gauge.min = 0.05f;
        gauge.value = 0.72f;
        gauge.marks = [0.25f, 0.5f, 0.75f];
        gauge.fill = rankBar;
        gauge.fillMaterial = panelMaterial;

        var rewards = Child(body, "Rewards", 0f, -180f);
        for (var i = 0; i < 3; i++)
        {
            // Spaces the slots evenly around the centre: x is -200, 0 and 200 for i = 0, 1 and 2.
            var reward = Child(rewards, "Reward" + i, (i - 1) * 200f, 0f);
            var icon = Child(reward, "Icon", 0f, 10f);
            var slot = reward.AddComponent<RewardSlot>();
            slot.itemId = 1000 + i;
            slot.itemName = "ITEM_NAME_" + (1000 + i);
            slot.count = i + 1;
            slot.bonusTable = [10, 20, 50, 100];
            slot.tags = ["reward", i == 0 ? "rare" : "common"];
            slot.icon = icon;
            slot.iconMaterial = iconMaterial;
            // The delegate's target is the template's panel, so a copy has to rebind it to its
            // own; CopyCheck tests this for each slot.
            slot.onSelected = panel.OnRewardSelected;
        }

        var footer = Child(root, "Footer", 0f, -460f);
        var retry = Button(footer, "RetryButton", -160f, "RETRY", panelMaterial, panel.OnRetry);
        Button(footer, "HomeButton", 160f, "HOME", panelMaterial, panel.OnHome);

        var effects = Child(root, "Effects", 0f, 0f);
        Child(effects, "Sparkle0", -300f, 500f);
        Child(effects, "Sparkle1", 300f, 500f);

        // Uses the rows' end values: 12840 + 320 = 13160.
        panel.score = score.to + coins.to;
        panel.messageKeys = ["RESULT_NEW_RECORD", "RESULT_RANK_UP", "RESULT_COINS"];
        panel.rankThresholds = [0, 100, 400, 900, 1600, 2500];
        panel.slideFrom = new Vector3(0f, -1280f, 0f);
        panel.rewardsRoot = rewards;
        panel.retryButton = retry;
        panel.panelMaterial = panelMaterial;
        panel.onClosed = panel.OnClosedHandler;
        return root;
    }

    private static CountUpNumber Row(GameObject body, string name, float y, Material material, int from, int to)
    {
        var row = Child(body, name, 0f, y);
        // Names derive from the row's: "ScoreRow" gives "ScoreIcon" here and "ScoreValue" below.
        Child(row, name.Replace("Row", "Icon", StringComparison.Ordinal), -240f, 0f);
        var value = Child(row, name.Replace("Row", "Value", StringComparison.Ordinal), 120f, 0f);
        var number = value.AddComponent<CountUpNumber>();
        number.from = from;
        number.to = to;
        // Quarter steps in integer division: 320 gives 80, 160, 240 and 320. The product to * 3 is
        // an int, so it overflows once to exceeds 715,827,882.
        number.steps = [to / 4, to / 2, to * 3 / 4, to];
        number.label = value.transform;
        number.digitMaterial = material;
        return number;
    }

    private static PressButton Button(GameObject footer, string name, float x, string label, Material material, Action onClick)
    {
        var go = Child(footer, name, x, 0f);
        var labelObject = Child(go, "Label", 0f, 0f);
        var button = go.AddComponent<PressButton>();
        button.label = label;
        button.labelObject = labelObject;
        button.buttonMaterial = material;
        button.onClick = onClick;
        return button;
    }

    private static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        // The position is relative to the parent: Title at y 30 under Header at y 420 sits 450
        // above the root.
        go.transform.localPosition = new Vector3(x, y, 0f);
        return go;
    }
}
