/*
 * Drives the shop and dress-up screens on a headless host, partly by clicks on panels and message
 * boxes and partly by direct calls to the tab controller. Results are checked in up to three
 * places: what a panel shows, the item and coin data in memory, and the values in Prefs. That data
 * is reached through statics such as Settings and ItemSettings, so a test first boots a host
 * through ShopKit and only then looks up items. A test that changes an item's fields directly has
 * to call RefreshList before it reads or clicks the panel.
 */
using NubuHeap.Companion;
using NubuHeap.Engine.Core;
using System.Numerics;
using NubuHeap.Engine.Storage;
using NubuHeap.Engine.UI;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Items;

public class ShopScreenTests
{
    private const string Shop = ITEMCATEGORY_ID.SHOP;
    private const string DressUp = ITEMCATEGORY_ID.DRESSUP;

    [Fact]
    public void The_footer_leads_to_the_shop_and_dress_up_screens_with_a_tab_per_group_in_order()
    {
        using var host = ShellKit.NewHost();
        ShopKit.Prepare(host);
        HomeKit.GoTo(host, SCENENAME.STAGELIST);

        host.ClickObject("Canvas_StageList/Footer/Button_" + SCENENAME.SHOP);
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.SHOP), 20f));
        host.Advance();
        var shop = ShopKit.Controller(SCENENAME.SHOP);
        // Tabs follow the order of the category's groups, and later tests rely on it: Bomb is the
        // tab shown on opening, and Wallpaper has index 2.
        Assert.Equal(["Bomb", "Charm", "Wallpaper"], shop.tab_objects.Select(t => t.itemGroupData!.groupID));
        Assert.Equal(0, shop.selected_idx);
        Assert.True(shop.tab_objects[0].tab_content!.activeSelf);
        Assert.False(shop.tab_objects[1].tab_content!.activeSelf);
        // The three tabs fit: the row's centring helper has put them at its top centre.
        Assert.Equal(new Vector2(0.5f, 1f), shop.tab_parent!.pivot);

        host.ClickObject("Canvas_Shop/Footer/Button_" + SCENENAME.DRESSUP);
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.DRESSUP), 20f));
        host.Advance();
        var dressUp = ShopKit.Controller(SCENENAME.DRESSUP);
        Assert.Equal(ItemSettings.GetCategoryData(DressUp)!.itemGroupDataList.Select(g => g.groupID), dressUp.tab_objects.Select(t => t.itemGroupData!.groupID));
        // This row keeps its pivot at the left middle, which is neither of the two pivots the
        // centring helper gives a row.
        Assert.Equal(new Vector2(0f, 0.5f), dressUp.tab_parent!.pivot);
        Assert.True(OtomoManager._panelDic[OTOMO_POSITION.DRESSUP]!.activeSelf);
        // The log is read once at the end, so an error logged on either screen fails the test.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_category_without_groups_makes_no_tabs_and_an_unknown_group_shows_the_first_tab()
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);

        // Starting from the last tab makes the fallback visible: the index has to go from 2 back
        // to 0.
        ShopKit.ClickTab(host, ctrl, "Wallpaper");
        Assert.Equal(2, ctrl.selected_idx);
        ctrl.SelectTab("NoSuchGroup", false);
        Assert.Equal(0, ctrl.selected_idx);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == ItemShopTabControll.UnknownGroup + "NoSuchGroup");

        // An empty category leaves tab_objects empty, yet the number of children under tab_parent
        // stays as it was.
        var tabsBefore = ctrl.tab_parent!.childCount;
        ctrl.CreateTab(new ItemCategoryData("Empty"), "center");
        Assert.Empty(ctrl.tab_objects);
        Assert.Equal(tabsBefore, ctrl.tab_parent.childCount);
    }

    /// <summary>
    /// Rows are the item count divided by three and rounded up: 7 items need 3 rows, and the last
    /// one holds 7 - 6 = 1. A full last row, as with 6 items, shows all three panels.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(6, 2, 3)]
    [InlineData(0, 0, 0)]
    public void Items_fill_rows_of_three_and_the_last_row_hides_the_panels_it_has_no_item_for(int items, int rows, int shownInLastRow)
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        var tab = ctrl.SelectedTab!;
        // One item stands in every place, since only the number of entries matters to the rows.
        var source = tab.itemGroupData!.itemDataList[1];
        var group = new ItemGroupData { groupID = "Many", category = Shop, kind = eItemKind.Item };
        for (var i = 0; i < items; i++)
        {
            group.itemDataList.Add(source);
        }

        tab.controller!.LoadData([.. group.itemDataList.Select(item => new ItemDataWrapper(ctrl, group, item))]);
        host.Advance();

        var scroller = tab.controller.scroller!;
        Assert.Equal(rows, scroller.rowCount);
        Assert.Equal(rows, tab.controller.GetNumberOfCells(scroller));
        // With no items there is no last row to fetch, so that case checks the number of visible
        // rows instead.
        if (rows > 0)
        {
            var last = scroller.GetCellView(rows - 1)!;
            // The name gives the row's whole range of places, filled or not: with 7 items the last
            // row is "Cell 6 to 8" although only place 6 has an item.
            Assert.Equal($"Cell {(rows - 1) * 3} to {(rows * 3) - 1}", last.gameObject.name);
            Assert.Equal(shownInLastRow, last.GetComponent<CellView>()!.panelItems.Count(p => p.gameObject.activeSelf));
        }
        else
        {
            Assert.Equal(0, scroller.visibleRowCount);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_needs_the_whole_price_and_a_bought_item_is_stored_with_the_balance(int coinsOverPrice, bool bought)
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        ShopKit.ClickTab(host, ctrl, "Wallpaper");
        var item = ShopKit.Item(Shop, "Wallpaper", "Wallpaper002");
        var price = item.price.Value;
        Settings.userCoin.SetCoin(price + coinsOverPrice);
        // SetCoin is called past the screen here, so the coin display is refreshed by hand before
        // the purchase.
        ctrl.RefreshPanelUserCoin();
        var panel = ShopKit.Panel(ctrl, item);

        ShopKit.ClickPart(host, panel, "Button_Buy");

        var box = ShopKit.ShopBox();
        // The shop's own confirmation box opens only when the coins cover the price; one coin
        // short, a plain message box comes up instead and ShopBox finds nothing.
        Assert.Equal(bought, box is not null);
        if (!bought)
        {
            Assert.Equal(MESSAGE.GetMessage(MESSAGEID.ITEM_NOTENOUGH_COIN), HomeKit.MessageOfTopBox());
            ShopKit.Answer(host, "Button_OK");
            Assert.False(item.isBought);
            // Only the case one coin short gets here, so price - 1 is the untouched starting
            // balance.
            Assert.Equal(price - 1, Settings.userCoin.Coin);
            Assert.Equal(["buy"], ShopKit.Shown(panel));
            return;
        }
        ShopKit.Answer(host, "Button_YES");

        Assert.True(item.isBought);
        Assert.Equal(0, Settings.userCoin.Coin);
        Assert.Equal("0", GameObject.Find("Canvas_Shop/Panel_UserCoin/Text_Coin")!.GetComponent<TextLabel>()!.text);
        Assert.True(Prefs.GetBool(ItemSettings.GetPrefsKey(Shop, "Wallpaper", item) + ItemKeys.IsBought));
        // The default of -1 tells a stored balance of 0 from one that was never stored.
        Assert.Equal(0, Prefs.GetInt(SettingsKeys.Coin, -1));
        // The same panel now offers to save the wallpaper.
        Assert.Same(panel, ShopKit.Panel(ctrl, item));
        Assert.Equal(["save"], ShopKit.Shown(panel));
    }

    [Fact]
    public void A_confirmed_purchase_the_balance_no_longer_covers_spends_nothing_and_an_item_is_never_paid_twice()
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        var item = ShopKit.Item(Shop, "Bomb", "Bomb002");
        Settings.userCoin.SetCoin(item.price.Value - 1);

        // Calling Buy directly skips the check made on the panel's click, so Buy itself has to
        // refuse a balance one coin below the price.
        ctrl.Buy(item);
        Assert.False(item.isBought);
        Assert.Equal(item.price.Value - 1, Settings.userCoin.Coin);

        // The balance would cover two payments, so a second charge would show: paying twice would
        // leave 5 coins, paying once leaves the price plus 5.
        Settings.userCoin.SetCoin((item.price.Value * 2) + 5);
        ctrl.Buy(item);
        ctrl.Buy(item);
        Assert.True(item.isBought);
        Assert.Equal(item.price.Value + 5, Settings.userCoin.Coin);
    }

    [Fact]
    public void Buying_a_charm_asks_to_set_it_and_yes_sets_it()
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        ShopKit.ClickTab(host, ctrl, "Charm");
        var charm = ShopKit.Item(Shop, "Charm", "Charm002");
        Settings.userCoin.SetCoin(10000);
        ShopKit.ClickPart(host, ShopKit.Panel(ctrl, charm), "Button_Buy");
        ShopKit.Answer(host, "Button_YES");

        // The first YES confirmed the purchase; a second box now asks whether to set the charm,
        // and its YES is a separate answer.
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.ITEM_WANT_TO_SET), HomeKit.MessageOfTopBox());
        ShopKit.Answer(host, "Button_YES");

        Assert.True(charm.isSet);
        // The group's model path has to lead to the charm just set, so setting an item also
        // decides which model is looked up.
        Assert.Equal(ItemSettings.ItemPath(Shop, "Charm", "Models", "Charm002"), ItemSettings.GetModelPath(Shop, "Charm"));
        Assert.True(Prefs.GetBool(ItemSettings.GetPrefsKey(Shop, "Charm", charm) + ItemKeys.IsSet));
        Assert.Equal(["unset", "check", "set tint"], ShopKit.Shown(ShopKit.Panel(ctrl, charm)));
        Assert.True(ctrl.SelectedTab!.btn_unset!.activeSelf);
    }

    [Fact]
    public void Setting_over_the_default_unsets_and_stores_both_and_unsetting_brings_the_default_back()
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        var fallback = ShopKit.Item(Shop, "Bomb", "Bomb001");
        var bomb = ShopKit.Item(Shop, "Bomb", "Bomb002");
        // Ownership is given in memory without a payment, and the refresh then makes the panel
        // offer its set button.
        bomb.isBought = true;
        ctrl.RefreshList();
        // The default item is set but offers no unset button, and the tab shows btn_unsetx in
        // place of btn_unset, because there is nothing to fall back to from the default.
        Assert.Equal(["check", "set tint"], ShopKit.Shown(ShopKit.Panel(ctrl, fallback)));
        Assert.False(ctrl.SelectedTab!.btn_unset!.activeSelf);
        Assert.True(ctrl.SelectedTab.btn_unsetx!.activeSelf);

        ShopKit.ClickPart(host, ShopKit.Panel(ctrl, bomb), "Button_Set");

        Assert.False(fallback.isSet);
        Assert.True(bomb.isSet);
        // The default of true makes a missing key fail: the old item's cleared mark has to be
        // stored, not just changed in memory.
        Assert.False(Prefs.GetBool(ItemSettings.GetPrefsKey(Shop, "Bomb", fallback) + ItemKeys.IsSet, true));
        Assert.True(Prefs.GetBool(ItemSettings.GetPrefsKey(Shop, "Bomb", bomb) + ItemKeys.IsSet));
        Assert.Equal(["set"], ShopKit.Shown(ShopKit.Panel(ctrl, fallback)));

        // The tab's own button names no item; it acts on whatever is set in the group, here
        // Bomb002, and the default Bomb001 takes its place.
        ShopKit.Click(host, ctrl.SelectedTab.btn_unset.transform);

        Assert.True(fallback.isSet);
        Assert.False(bomb.isSet);
        Assert.True(Prefs.GetBool(ItemSettings.GetPrefsKey(Shop, "Bomb", fallback) + ItemKeys.IsSet));
    }

    /// <summary>
    /// Eye has a default part that comes back, while Hat has none, so unsetting a hat leaves
    /// nothing worn and nothing set.
    /// </summary>
    [Theory]
    [InlineData("Eye", "Eye002", "Eye001")]
    [InlineData("Hat", "Hat002", null)]
    public void Unsetting_a_part_puts_the_default_part_on_the_companion_or_takes_the_part_off(string group, string part, string? fallbackId)
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.DRESSUP);
        ShopKit.ClickTab(host, ctrl, group);
        var item = ShopKit.Item(DressUp, group, part);
        item.isBought = true;
        ctrl.RefreshList();

        ShopKit.ClickPart(host, ShopKit.Panel(ctrl, item), "Button_Set");
        host.Advance();
        Assert.Equal([part], WornParts(group));

        ShopKit.ClickPart(host, ShopKit.Panel(ctrl, item), "Button_UnSet");
        host.Advance();

        Assert.False(item.isSet);
        Assert.Equal(fallbackId is null ? [] : [fallbackId], WornParts(group));
        // SingleOrDefault throws if two items are set, so this also checks that the group has at
        // most one set item.
        Assert.Equal(fallbackId, ItemSettings.GetItemGroupData(DressUp, group)!.itemDataList.SingleOrDefault(i => i.isSet)?.itemID);
        Assert.False(Prefs.GetBool(ItemSettings.GetPrefsKey(DressUp, group, item) + ItemKeys.IsSet, true));
    }

    // The group's parts the companion wears now, by item id.
    private static string[] WornParts(string group)
    {
        // Worn parts are recognised by object name, which equals the item id once the "(Clone)"
        // suffix is taken off.
        var ids = ItemSettings.GetItemGroupData(DressUp, group)!.itemDataList.Select(i => i.itemID).ToHashSet();
        var worn = new List<string>();
        Walk(OtomoManager.nubu!.transform);
        return [.. worn];

        void Walk(Transform t)
        {
            var name = t.name.Replace("(Clone)", "", StringComparison.Ordinal);
            // A destroyed part can still be listed under its parent, so only live objects count as
            // worn.
            if (ids.Contains(name) && EngineObject.IsAlive(t.gameObject))
            {
                worn.Add(name);
                // The search stops below a part it has found, so a child of the same name is not
                // counted again; the part's siblings are still visited.
                return;
            }
            foreach (var child in t.Children)
            {
                Walk(child);
            }
        }
    }

    [Fact]
    public void Unsetting_a_wallpaper_or_a_skin_only_clears_the_set_item_and_reloads_no_stage()
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        var reloads = 0;
        // Counts calls of the stage list callback, which has to stay silent for both kinds of
        // group.
        ctrl.callback_stageList_set = () => reloads++;
        foreach (var (group, kind) in new[] { ("Wallpaper", eItemKind.Image), ("Curry", eItemKind.StageSkin) })
        {
            var data = ItemSettings.GetItemGroupData(kind == eItemKind.Image ? Shop : ITEMCATEGORY_ID.STAGESKIN, group)!;
            // The skin group belongs to another category and has no tab on this screen, so a
            // holder with nothing but its data is put in as the only, selected tab.
            var holder = new TabObjectHolder { itemGroupData = data };
            ctrl.tab_objects = [holder];
            ctrl.selected_idx = 0;
            var set = data.itemDataList[1];
            set.isSet = true;

            ctrl.Button_UnSet_OnClick();

            // No item may be left set, the first one included: these kinds get no default back,
            // unlike bombs or eyes.
            Assert.All(data.itemDataList, i => Assert.False(i.isSet));
        }
        Assert.Equal(0, reloads);
    }

    [Fact]
    public void Favourites_come_first_only_when_asked_and_marking_another_does_not_reorder()
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        ShopKit.ClickTab(host, ctrl, "Wallpaper");
        var tab = ctrl.SelectedTab!;
        // Reads the order from the grid's data, so items whose rows are out of view are included.
        string[] Order() => [.. tab.controller!._data.Select(w => w.itemData.itemID)];
        var normal = Order();
        var fourth = ShopKit.Item(Shop, "Wallpaper", normal[3]);

        ShopKit.ClickPart(host, ShopKit.Panel(ctrl, fourth), "Button_Fav");
        Assert.True(fourth.isFav);
        // The mark alone moves nothing while the normal order is chosen.
        Assert.Equal(normal, Order());
        Assert.True(ShopKit.Panel(ctrl, fourth).button_UnFav!.activeSelf);
        Assert.False(ShopKit.Panel(ctrl, fourth).button_Fav!.activeSelf);

        ShopKit.Click(host, tab.btn_favfirst!.transform);
        // The favourite moves to the front and the other four keep their order among themselves.
        Assert.Equal([normal[3], normal[0], normal[1], normal[2], normal[4]], Order());
        Assert.False(tab.btn_favfirst.activeSelf);
        Assert.True(tab.btn_default!.activeSelf);

        var second = ShopKit.Item(Shop, "Wallpaper", normal[1]);
        ShopKit.ClickPart(host, ShopKit.Panel(ctrl, second), "Button_Fav");
        // The second favourite stays behind normal[0], where a new sort would have put it ahead;
        // the order is worked out when the button is clicked, not when a mark changes.
        Assert.Equal([normal[3], normal[0], normal[1], normal[2], normal[4]], Order());

        ShopKit.Click(host, tab.btn_default.transform);
        Assert.Equal(normal, Order());
        Assert.True(Prefs.GetBool(ItemSettings.GetPrefsKey(Shop, "Wallpaper", second) + ItemKeys.IsFav));
    }

    [Theory]
    [InlineData("Charm003", "Button_CantBuy_Rank", MESSAGEID.ITEM_NOTENOUGH_RANK)]
    [InlineData("Charm004", "Button_CantBuy_HighScore", MESSAGEID.ITEM_NOTENOUGH_HIGHSCORE)]
    public void A_locks_click_says_what_unlocks_it_and_clears_and_stores_the_new_mark(string id, string lockButton, string messageId)
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        ShopKit.ClickTab(host, ctrl, "Charm");
        var item = ShopKit.Item(Shop, "Charm", id);
        // The mark is set by hand, and the panel shows it only after the refresh.
        item.isNew = true;
        ctrl.RefreshList();
        var panel = ShopKit.Panel(ctrl, item);
        Assert.True(panel.imageNew!.activeSelf);

        ShopKit.ClickPart(host, panel, lockButton);

        var need = item.paramRequirementToUnlock;
        // The rank message takes the needed rank alone; the high score message takes the stage's
        // name first and then the score.
        var expected = messageId == MESSAGEID.ITEM_NOTENOUGH_RANK
            ? MESSAGE.GetMessage(messageId, need.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), "", "")
            : MESSAGE.GetMessage(messageId, Settings.GetStageDataName(need.stageId), need.highscore.ToString(System.Globalization.CultureInfo.InvariantCulture), "");
        Assert.Equal(expected, HomeKit.MessageOfTopBox());
        Assert.False(item.isNew);
        Assert.False(panel.imageNew.activeSelf);
        // With a default of true, this passes only if the cleared mark was really stored.
        Assert.False(Prefs.GetBool(ItemSettings.GetPrefsKey(Shop, "Charm", item) + ItemKeys.IsNew, true));
    }

    [Fact]
    public void A_met_requirement_stays_locked_until_the_unlock_check_and_a_bought_wallpaper_always_offers_save()
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        ShopKit.ClickTab(host, ctrl, "Charm");
        var locked = ShopKit.Item(Shop, "Charm", "Charm003");
        // Enough experience to meet the charm's rank requirement; refreshing the list does not
        // unlock it by itself.
        Settings.userRank.Exp_Ruiseki = 100_000_000;
        ctrl.RefreshList();
        var panel = ShopKit.Panel(ctrl, locked);
        Assert.Equal(["rank lock"], ShopKit.Shown(panel));
        Assert.Equal(locked.paramRequirementToUnlock.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.text_CantBuy_Rank!.text);

        // GetUnlockedItems does more than report: after this call the next refresh shows the charm
        // as buyable, so the lock has to be checked before it.
        Assert.Contains(locked, ItemSettings.GetUnlockedItems());
        ctrl.RefreshList();
        Assert.Equal(["buy"], ShopKit.Shown(panel));

        ShopKit.ClickTab(host, ctrl, "Wallpaper");
        var wallpaper = ShopKit.Item(Shop, "Wallpaper", "Wallpaper001");
        wallpaper.isBought = true;
        // Being set makes no difference to a wallpaper's panel: it offers save in both states, and
        // neither set nor unset.
        foreach (var set in new[] { false, true })
        {
            wallpaper.isSet = set;
            ctrl.RefreshList();
            Assert.Equal(["save"], ShopKit.Shown(ShopKit.Panel(ctrl, wallpaper)));
        }
    }

    [Fact]
    public void Panels_change_state_in_place_without_new_rows()
    {
        using var host = ShellKit.NewHost();
        var ctrl = ShopKit.Open(host, SCENENAME.SHOP);
        var grid = ctrl.SelectedTab!.controller!;
        // The number of row views made so far; rebuilding the list instead of updating it would
        // raise it.
        var made = grid.scroller!.createdRowViews;
        var item = ShopKit.Item(Shop, "Bomb", "Bomb002");
        var panel = ShopKit.Panel(ctrl, item);
        Settings.userCoin.SetCoin(item.price.Value);

        ctrl.Buy(item);
        // NO turns down the offer to set the bomb after the purchase, so the setting comes from
        // the direct call that follows.
        ShopKit.Answer(host, "Button_NO");
        ctrl.Button_Set_OnClick(item);
        ctrl.Button_Fav_OnClick(item, true);
        host.Advance();

        // Buying, setting and marking each changed what the panel shows, yet it is the same object
        // and no row view was added.
        Assert.Same(panel, ShopKit.Panel(ctrl, item));
        Assert.Equal(made, grid.scroller.createdRowViews);
        Assert.Equal(["unset", "check", "set tint"], ShopKit.Shown(panel));
        Assert.True(panel.button_UnFav!.activeSelf);
    }
}
