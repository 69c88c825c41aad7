/*
 * Builds the tabs of an item screen from one catalog category and carries out what is asked of its
 * items. CreateTab comes first: it fills tab_objects with one holder per group, and selected_idx
 * then says which holder the item actions work on. Handlers that change an item write its flags on
 * the shared ItemData, pass it to ItemSettings to store, and call RefreshList so the visible
 * panels read the flags again. Buying can lead on to saving or setting the item through message
 * boxes whose callbacks return here, and a picture save ends in SavedWallpaper.
 */
using System.Collections;
using System.Globalization;
using NubuHeap.Companion;
using NubuHeap.Engine.Services.Gallery;
using NubuHeap.Engine.Storage;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Items;

/// <summary>
/// Runs an item screen on one category: one tab per group, under each a grid of the group's items,
/// and what the player asks of an item (look, buy, set, unset, favourite, save a wallpaper). Every
/// change of an item is stored at once; a purchase stores the item and the balance together.
/// </summary>
public sealed class ItemShopTabControll : Behaviour, IItemShopTabControll
{
    /// <summary>
    /// Given to the saver for the permission check, the permission request and the save alike, so
    /// the permission obtained covers the album written to.
    /// </summary>
    public const string AlbumName = "ZEVEDEZORU";
    public const string UnknownGroup = "Can't get idx from gorupID. ";
    public const string NoGallery = LogPrefix + "no picture gallery to save to";
    /// <summary>
    /// This name and the next four are looked up with Find in a copy of tab_content1. A child with
    /// another name is not found, and its button or grid is then skipped without a log line.
    /// </summary>
    public const string ButtonUnSet = "Button_UnSet";
    public const string ButtonUnSetX = "Button_UnSetX";
    public const string ButtonDispFavFirst = "Button_DispFavFirst";
    public const string ButtonDispDefault = "Button_DispDefault";
    public const string ScrollerChild = "ScrollerController";
    /// <summary>
    /// Searched for anywhere in an item id, case included: an id like "Charm002" matches,
    /// "charm002" does not. Buy offers to set a matching item straight away.
    /// </summary>
    public const string CharmMark = "Charm";
    public const string BombMark = "Bomb";
    public const float SavedMessageDelay = 0.5f;
    public const string LogPrefix = "ItemShopTabControll : ";

    public PanelUserCoin? panelUserCoin;
    public RectTransform? tab_parent;
    /// <summary>
    /// Template copied once per group, as is tab_content1. Either may be none; the holders are
    /// still made, only without that visible part.
    /// </summary>
    public GameObject? tab1;
    public Transform? tab_content_parent;
    public GameObject? tab_content1;
    public TextLabel? text_complain;
    public LayoutElement? underFrame;

    public int selected_idx;
    /// <summary>
    /// Entry i belongs to group i of the category and to the Tab whose index is i; clicks and
    /// selected_idx depend on this order.
    /// </summary>
    public List<TabObjectHolder> tab_objects = new();
    public ItemCategoryData? itemCategoryData;

    /// <summary>Runs after a stage skin is set; the round reloads its stage model.</summary>
    public Action? callback_stageList_set;

    private static readonly LocalizeString SaveTarget = new("Gallery", "ギャラリー", "", "");

    /// <summary>
    /// None while there are no tabs: selected_idx is 0 then, which the range check rejects for an
    /// empty list. Callers treat none as nothing to do.
    /// </summary>
    private TabObjectHolder? CurrentTab => selected_idx >= 0 && selected_idx < tab_objects.Count ? tab_objects[selected_idx] : null;

    /// <summary>The tab on show (tests and the screens read it).</summary>
    public TabObjectHolder? SelectedTab => CurrentTab;

    /// <summary>
    /// Starts from an empty holder list, so positions match the category's groups. An alignment
    /// other than "left" centres the tab row.
    /// </summary>
    public void CreateTab(ItemCategoryData? _itemCategoryData, string tab_align)
    {
        itemCategoryData = _itemCategoryData;
        tab_objects = new List<TabObjectHolder>();
        if (tab_parent is not null)
        {
            var point = tab_align == "left" ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 0.5f);
            tab_parent.SetAnchors(point, point);
            tab_parent.pivot = point;
            tab_parent.anchoredPosition = Vector2.Zero;
        }
        // No category, as GetCategoryData returns for an unknown id, leaves the screen with an
        // empty tab list, and later item actions find no current tab.
        if (_itemCategoryData?.itemGroupDataList is not { } groups)
        {
            return;
        }
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            var holder = new TabObjectHolder { itemGroupData = group };
            if (tab1 is not null)
            {
                holder.tab = Instantiate(tab1, tab_parent);
                holder.tab.name = "Tab_" + group.groupID;
                if (holder.tab.GetComponent<Tab>() is { } tab)
                {
                    tab.ctrl = this;
                    tab.index = i;
                    tab.Init(group);
                }
            }
            if (tab_content1 is not null)
            {
                holder.tab_content = Instantiate(tab_content1, tab_content_parent);
                holder.tab_content.name = "TabContent_" + group.groupID;
                var content = holder.tab_content.transform;
                holder.btn_unset = Wire(content, ButtonUnSet, Button_UnSet_OnClick);
                holder.btn_unsetx = Wire(content, ButtonUnSetX, null);
                holder.btn_favfirst = Wire(content, ButtonDispFavFirst, Button_DispFavFirst_OnClick);
                holder.btn_default = Wire(content, ButtonDispDefault, Button_DispDefalt_OnClick);
                // The grid starts in catalog order, so the button offering favourites first is the
                // one shown; Reorder swaps the two.
                holder.btn_favfirst?.SetActive(true);
                holder.btn_default?.SetActive(false);
            }
            // Must follow the creation of tab_content and the wiring: the grid is searched for
            // inside that content, and the unset buttons are switched through the holder.
            CreateItemList(group, holder, false);
            SetButtonUnSet_Enable(holder);
            tab_objects.Add(holder);
        }
        selected_idx = 0;
        // Silent, since the player pressed nothing. With no groups the index is out of range and
        // nothing is selected.
        SelectTab(0, false);
    }

    /// <summary>
    /// Finds a direct part of the tab's content by name and hooks up its click. A null onClick, as
    /// for ButtonUnSetX, only fetches the object so it can be shown and hidden.
    /// </summary>
    private static GameObject? Wire(Transform content, string name, Action? onClick)
    {
        var found = content.Find(name)?.gameObject;
        if (found is not null && onClick is not null)
        {
            found.GetComponent<Button>()?.onClick.AddListener(onClick);
        }
        return found;
    }

    /// <summary>
    /// Opens the tab of a group by id, for callers that don't know its position. An unknown id is
    /// logged and the first tab opens instead.
    /// </summary>
    public void SelectTab(string groupID, bool sound)
    {
        for (var i = 0; i < tab_objects.Count; i++)
        {
            if (tab_objects[i].itemGroupData?.groupID == groupID)
            {
                SelectTab(i, sound);
                return;
            }
        }
        Log.Error(UnknownGroup + groupID);
        SelectTab(0, sound);
    }

    /// <summary>A tab's click.</summary>
    public void SelectTabByClick(int idx) => SelectTab(idx, true);

    private void SelectTab(int idx, bool sound)
    {
        if (sound)
        {
            AudioManager.PlaySound(AUDIO.SE_BUTTON);
        }
        // An index outside the list keeps the present selection; the click has sounded by then.
        if (idx < 0 || idx >= tab_objects.Count)
        {
            return;
        }
        selected_idx = idx;
        for (var i = 0; i < tab_objects.Count; i++)
        {
            var holder = tab_objects[i];
            holder.tab?.GetComponent<Tab>()?.SetSelected(i == idx);
            holder.tab_content?.SetActive(i == idx);
        }
        var group = tab_objects[idx].itemGroupData;
        if (underFrame is not null)
        {
            // One line of description needs 50 units, two need 70. The height is reset first so
            // that a one-line group shown after a two-line one shrinks back.
            underFrame.minHeight = 50f;
            var text = group?.complain1?.Value ?? "";
            var second = group?.complain2?.Value ?? "";
            if (second.Length > 0)
            {
                underFrame.minHeight = 70f;
                text = text + "\n" + second;
            }
            if (text_complain is not null)
            {
                text_complain.text = text;
            }
        }
    }

    /// <summary>
    /// Makes new wrappers for the group's items and loads them into the tab's grid; itemDataList
    /// itself keeps its catalog order.
    /// </summary>
    public void CreateItemList(ItemGroupData itm_grp, TabObjectHolder tab_object, bool favFirst)
    {
        var list = new List<ItemDataWrapper>();
        if (favFirst)
        {
            // Two passes keep catalog order within both halves: with A, B, C, D and favourites B
            // and D, the grid shows B, D, A, C.
            list.AddRange(itm_grp.itemDataList.Where(i => i.isFav).Select(i => CreateItemDataWrapper(itm_grp, i)));
            list.AddRange(itm_grp.itemDataList.Where(i => !i.isFav).Select(i => CreateItemDataWrapper(itm_grp, i)));
        }
        else
        {
            list.AddRange(itm_grp.itemDataList.Select(i => CreateItemDataWrapper(itm_grp, i)));
        }
        tab_object.controller = tab_object.tab_content?.transform.Find(ScrollerChild)?.GetComponent<ScrollerController>();
        tab_object.controller?.LoadData(list);
    }

    private ItemDataWrapper CreateItemDataWrapper(ItemGroupData group, ItemData item) => new(this, group, item);

    /// <summary>The visible panels show their items' state again, and the tab's unset button follows.</summary>
    public void RefreshList()
    {
        // Only the tab on show is refreshed, and its order stays: a changed favourite moves only
        // when the list is made again.
        if (CurrentTab is not { } tab)
        {
            return;
        }
        tab.controller?.RefreshActiveCellView();
        SetButtonUnSet_Enable(tab);
    }

    public void RefreshPanelUserCoin() => panelUserCoin?.SetValue();

    public void Button_DispFavFirst_OnClick() => Reorder(true);

    public void Button_DispDefalt_OnClick() => Reorder(false);

    /// <summary>
    /// Rebuilds the current grid in the asked order and leaves visible just the button that leads
    /// to the other order.
    /// </summary>
    private void Reorder(bool favFirst)
    {
        if (CurrentTab is not { itemGroupData: { } group } tab)
        {
            return;
        }
        CreateItemList(group, tab, favFirst);
        tab.btn_favfirst?.SetActive(!favFirst);
        tab.btn_default?.SetActive(favFirst);
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        RefreshList();
    }

    private static void SetButtonUnSet_Enable(TabObjectHolder holder)
    {
        var group = holder.itemGroupData;
        // The default item of a group that has one doesn't count, as unsetting would only set it
        // again. With only the default set, removable is false and the X button shows; with
        // another item set, it is true.
        var removable = group?.itemDataList.Any(i => i.isSet && !(group.defaultItem && i.defaultItem)) ?? false;
        holder.btn_unset?.SetActive(removable);
        holder.btn_unsetx?.SetActive(!removable);
    }

    /// <summary>
    /// Does nothing for an item that isn't new, so looking at it again neither writes to the store
    /// nor refreshes the grid.
    /// </summary>
    public void ClearNew(ItemData itemData, bool save, bool refresh)
    {
        if (!itemData.isNew)
        {
            return;
        }
        itemData.isNew = false;
        if (save)
        {
            SaveDataSingle(itemData);
        }
        if (refresh)
        {
            RefreshList();
        }
    }

    public void Button_Detail_OnClick(ItemData itemData, Image? itemImage)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        MessageBox.ShowMessageBoxShop(null, itemData, eMessageBoxShopMode.Detail, itemImage?.sprite, this);
        ClearNew(itemData, true, true);
    }

    public void Button_CantBuy_Rank_OnClick(ItemData itemData)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        // Item assets are data and may hold null here; a fresh requirement then supplies default
        // values for the message.
        var need = itemData.paramRequirementToUnlock ?? new ParamRequirementToUnlock();
        MessageBox.ShowMessageBox(MESSAGE.GetMessage(MESSAGEID.ITEM_NOTENOUGH_RANK, need.rank.ToString(CultureInfo.InvariantCulture), "", ""), eMessageBoxMode.OK);
        ClearNew(itemData, true, true);
    }

    public void Button_CantBuy_HighScore_OnClick(ItemData itemData)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        var need = itemData.paramRequirementToUnlock ?? new ParamRequirementToUnlock();
        MessageBox.ShowMessageBox(MESSAGE.GetMessage(MESSAGEID.ITEM_NOTENOUGH_HIGHSCORE, Settings.GetStageDataName(need.stageId), need.highscore.ToString(CultureInfo.InvariantCulture), ""), eMessageBoxMode.OK);
        ClearNew(itemData, true, true);
    }

    /// <summary>
    /// Spends nothing: the balance is tested just to choose between the purchase question and the
    /// refusal. The paying is done in Buy.
    /// </summary>
    public void Button_Buy_OnClick(ItemData itemData, Image? itemImage)
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        if (Settings.userCoin.isEnoughCoin(itemData.price.Value))
        {
            MessageBox.ShowMessageBoxShop(MESSAGEID.ITEM_WANT_TO_BUY, itemData, eMessageBoxShopMode.BuyItem, itemImage?.sprite, this);
        }
        else
        {
            MessageBox.ShowMessageBoxID(MESSAGEID.ITEM_NOTENOUGH_COIN, eMessageBoxMode.OK);
        }
        ClearNew(itemData, true, true);
    }

    /// <summary>
    /// The purchase confirmed: pays and stores the item and the balance in one write of the store,
    /// so a game ended right after it keeps both or neither. The balance is checked again here:
    /// coins that are not there are never spent, and an item already bought is not paid twice.
    /// </summary>
    public void Buy(ItemData itemData)
    {
        if (itemData.isBought)
        {
            return;
        }
        if (!Settings.userCoin.isEnoughCoin(itemData.price.Value))
        {
            MessageBox.ShowMessageBoxID(MESSAGEID.ITEM_NOTENOUGH_COIN, eMessageBoxMode.OK);
            return;
        }
        AudioManager.PlaySound(AUDIO.SE_BUY);
        itemData.isBought = true;
        Settings.userCoin.MinusCoin(itemData.price.Value);
        // The balance and the item's flags both go to the store before Prefs.Save; saving between
        // them would allow one to be kept without the other.
        Settings.SaveData(false);
        SaveDataSingle(itemData);
        Prefs.Save();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LogPrefix}bought {itemData.itemID}, {Settings.userCoin.Coin} coins left"));
        RefreshPanelUserCoin();
        RefreshList();
        OtomoManager.InterruptAnimation("Jump_Tame");
        // The kind is that of the tab on show, not looked up from the item. A picture goes
        // straight on to the save question after being bought.
        if (CurrentTab?.itemGroupData?.kind == eItemKind.Image)
        {
            Button_Save_OnClick(itemData);
        }
        if (itemData.itemID.Contains(CharmMark, StringComparison.Ordinal) || itemData.itemID.Contains(BombMark, StringComparison.Ordinal))
        {
            // Only "yes" has a callback; after "no" the item stays bought and unset.
            MessageBox.ShowMessageBoxID(MESSAGEID.ITEM_WANT_TO_SET, eMessageBoxMode.YESNO, () => Button_Set_OnClick(itemData));
        }
    }

    /// <summary>
    /// Makes the item the one set in its group. The group comes from the selected tab, so the item
    /// must belong to that tab; otherwise another group's items would be unset.
    /// </summary>
    public void Button_Set_OnClick(ItemData itemData_Set)
    {
        AudioManager.PlaySound(AUDIO.SE_SET);
        if (CurrentTab?.itemGroupData is not { } group)
        {
            return;
        }
        // Clears the group before setting, which keeps at most one item set. Setting an item
        // already set returns that same item here, and it ends up set again.
        var previous = UnsetAll(group);
        itemData_Set.isSet = true;
        // isSet has already changed at this point, so a callback that asks
        // ItemSettings.GetModelPath gets the new item's model.
        switch (group.kind)
        {
            case eItemKind.StageSkin:
                callback_stageList_set?.Invoke();
                break;
            case eItemKind.DressUp:
                OtomoManager.Set(group.groupID, itemData_Set);
                break;
        }
        itemData_Set.isNew = false;
        // Both are stored, or the old item would load as set next time beside the new one. With
        // nothing set before, previous is null and is ignored.
        SaveDataSingle(previous);
        SaveDataSingle(itemData_Set);
        Log.Info(LogPrefix + "set " + itemData_Set.itemID);
        RefreshList();
    }

    public void Button_UnSet_OnClick()
    {
        AudioManager.PlaySound(AUDIO.SE_SET);
        if (CurrentTab?.itemGroupData is not { } group)
        {
            return;
        }
        var previous = UnsetAll(group);
        // Unsetting falls back on the group's default item where it has one, but only for the
        // kinds Item and DressUp.
        var fallback = group.GetDefaultItem();
        switch (group.kind)
        {
            case eItemKind.Item:
                if (fallback is not null)
                {
                    fallback.isSet = true;
                }
                break;
            case eItemKind.DressUp:
                if (fallback is not null)
                {
                    fallback.isSet = true;
                    OtomoManager.Set(group.groupID, fallback);
                }
                else
                {
                    OtomoManager.UnSet(group.groupID);
                }
                break;
            default:
                // No item takes over for other kinds; null makes the store call below skip the
                // default item, which this branch did not set.
                fallback = null;
                break;
        }
        if (previous is not null)
        {
            previous.isNew = false;
        }
        SaveDataSingle(fallback);
        SaveDataSingle(previous);
        RefreshList();
    }

    // Every item of the group unset; the last one that was set.
    private static ItemData? UnsetAll(ItemGroupData group)
    {
        ItemData? previous = null;
        foreach (var item in group.itemDataList)
        {
            if (item.isSet)
            {
                previous = item;
            }
            item.isSet = false;
        }
        return previous;
    }

    public void Button_Fav_OnClick(ItemData itemData, bool isFav)
    {
        AudioManager.PlaySound(AUDIO.SE_SET);
        itemData.isFav = isFav;
        itemData.isNew = false;
        SaveDataSingle(itemData);
        RefreshList();
    }

    /// <summary>
    /// Settles permission first, then asks whether to save. Reached by a press and also directly
    /// from Buy.
    /// </summary>
    public void Button_Save_OnClick(ItemData itemData)
    {
        AudioManager.PlaySound(AUDIO.SE_SET);
        GalleryPermission permission;
        try
        {
            // Without a saver the result is Denied, so the player gets the same message as for a
            // refused permission.
            permission = PictureGallery.Saver is { } saver ? saver.CheckPermission(AlbumName) : GalleryPermission.Denied;
            if (PictureGallery.Saver is null)
            {
                Log.Info(NoGallery);
            }
            // MustAsk can come only from the saver's own check. The answer to the request replaces
            // it and is judged below like a direct result.
            if (permission == GalleryPermission.MustAsk)
            {
                permission = PictureGallery.Saver!.RequestPermission(AlbumName);
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            Singleton.HideLoadingUI_Light();
            // A failure while checking shows no message, but the item still loses its "new" mark
            // and is stored.
            AfterSaveQuestion(itemData);
            return;
        }
        if (permission != GalleryPermission.Granted)
        {
            MessageBox.ShowMessageBox(MESSAGE.GetMessage(MESSAGEID.WALLPAPER_NOT_ACCESS_TO_PHOTO, GetSaveTargetString(), "", ""), eMessageBoxMode.OK);
            return;
        }
        // Both answers end in AfterSaveQuestion, so the "new" mark goes whether or not the picture
        // is saved.
        MessageBox.ShowMessageBoxID(MESSAGEID.WALLPAPER_WANT_TO_SAVE, eMessageBoxMode.YESNO,
            () =>
            {
                SaveWallpaper(itemData);
                AfterSaveQuestion(itemData);
            },
            () => AfterSaveQuestion(itemData));
    }

    private void SaveWallpaper(ItemData itemData)
    {
        // Tested before the loading display appears, because only the saver's callback takes that
        // display down again.
        if (ItemPictures.LoadWallpaper(itemData.itemID) is not { } picture || PictureGallery.Saver is not { } saver)
        {
            return;
        }
        Singleton.ShowLoadingUI_Light();
        saver.SaveImage(picture, AlbumName, itemData.itemID, SavedWallpaper);
    }

    private void AfterSaveQuestion(ItemData itemData)
    {
        itemData.isNew = false;
        SaveDataSingle(itemData);
        RefreshList();
    }

    /// <summary>
    /// The saver's callback, which may find the screen already closed. The loading display is then
    /// hidden here without a message, as the coroutine that would hide it isn't started.
    /// </summary>
    public void SavedWallpaper(bool success, string path)
    {
        if (!IsAlive(gameObject) || !gameObject.activeInHierarchy)
        {
            Singleton.HideLoadingUI_Light();
            return;
        }
        StartCoroutine(ShowMessageWallpaper(success));
    }

    private IEnumerator ShowMessageWallpaper(bool success)
    {
        // Holds the result message back for half a second, with the loading display still up; it
        // is hidden after the message is shown, for success and failure alike.
        yield return new WaitForSeconds(SavedMessageDelay);
        if (success)
        {
            MessageBox.ShowMessageBoxID(MESSAGEID.WALLPAPER_SAVED, eMessageBoxMode.OK);
        }
        else
        {
            MessageBox.ShowMessageBox(MESSAGE.GetMessage(MESSAGEID.WALLPAPER_NOT_SAVED, GetSaveTargetString(), "", ""), eMessageBoxMode.OK);
        }
        Singleton.HideLoadingUI_Light();
    }

    private static string GetSaveTargetString() => SaveTarget.Value;

    private static void SaveDataSingle(ItemData? itemData) => ItemSettings.SaveDataSingle(itemData);
}
