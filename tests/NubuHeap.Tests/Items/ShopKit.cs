using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;
using NubuHeap.Engine.UI;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Items;

/// <summary>The game taken to an item screen, its tutorial already seen, and ways to reach its items and panels.</summary>
internal static class ShopKit
{
    /// <summary>Boots into the title, marks the screens' tutorials seen and opens <paramref name="scene"/>; its controller.</summary>
    public static ItemShopTabControll Open(HeadlessHost host, string scene, string lang = LANG.EN)
    {
        Prepare(host, lang);
        HomeKit.GoTo(host, scene);
        host.Advance();
        return Controller(scene);
    }

    /// <summary>Boots into the title with the item screens' tutorials seen.</summary>
    public static void Prepare(HeadlessHost host, string lang = LANG.EN)
    {
        HomeKit.StartIn(host, SCENENAME.TITLE, lang);
        Prefs.SetBool(Tutorial.KeyOf(TUTORIALNAME.SHOP), true);
        Prefs.SetBool(Tutorial.KeyOf(TUTORIALNAME.DRESSUP), true);
    }

    /// <summary>
    /// Clicks the middle of a UI element. By the element itself, not its path: a grid keeps spare
    /// rows of the same name, which a path could find first.
    /// </summary>
    public static void Click(HeadlessHost host, Transform element)
    {
        host.Click(((RectTransform)element).ScreenRect.center);
        host.Advance();
    }

    public static ItemShopTabControll Controller(string scene) =>
        GameObject.Find("Canvas_" + scene + "/ItemShopTabControll")!.GetComponent<ItemShopTabControll>()!;

    public static ItemData Item(string category, string group, string id) =>
        ItemSettings.GetItemGroupData(category, group)!.itemDataList.Single(i => i.itemID == id);

    /// <summary>Shows the tab of <paramref name="group"/> by a click on it.</summary>
    public static void ClickTab(HeadlessHost host, ItemShopTabControll ctrl, string group)
    {
        var tab = ctrl.tab_objects.Single(t => t.itemGroupData!.groupID == group).tab!;
        Click(host, tab.transform);
    }

    /// <summary>The panel showing <paramref name="item"/> in the shown tab, when its row is in view.</summary>
    public static PanelItem Panel(ItemShopTabControll ctrl, ItemData item)
    {
        var grid = ctrl.SelectedTab!.controller!;
        var entry = grid._data.FindIndex(w => w.itemData == item);
        return grid.GetPanel(entry)!;
    }

    /// <summary>Clicks one of a panel's parts by its name ("Button_Buy", "Button_Set", …).</summary>
    public static void ClickPart(HeadlessHost host, PanelItem panel, string part)
    {
        Click(host, panel.transform.Find(part)!);
    }

    /// <summary>What the panel shows now besides the favourite switch and the new mark.</summary>
    public static string[] Shown(PanelItem panel) =>
        [.. new (string Name, GameObject? Part)[]
        {
            ("buy", panel.button_Buy), ("set", panel.button_Set), ("unset", panel.button_UnSet), ("save", panel.button_Save),
            ("rank lock", panel.button_CantBuy_Rank), ("score lock", panel.button_CantBuy_HighScore), ("check", panel.imageCheck), ("set tint", panel.panelCheck),
        }.Where(p => p.Part is { activeSelf: true }).Select(p => p.Name)];

    public static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.parent)
        {
            names.Insert(0, t.name);
        }
        return string.Join('/', names);
    }

    /// <summary>Answers the newest open plain box with the button of that name ("Button_YES", "Button_NO", "Button_OK").</summary>
    public static void Answer(HeadlessHost host, string button)
    {
        var box = EngineObject.FindObjectsOfType<MessageBoxCanvasBase>().Last(b => b.gameObject.activeInHierarchy);
        host.Click(((RectTransform)box.transform.FindDeep(button)!).ScreenRect.center);
        host.AdvanceSeconds(0.3f);
    }

    public static MessageBoxCanvas_Shop? ShopBox() =>
        EngineObject.FindObjectsOfType<MessageBoxCanvas_Shop>().LastOrDefault(b => b.gameObject.activeInHierarchy);
}
