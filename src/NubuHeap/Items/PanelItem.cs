using System.Globalization;

namespace NubuHeap.Items;

/// <summary>
/// One item's panel in a grid: its picture, name and price, the one button its state calls for
/// (buy, set, unset, save, or a lock by rank or by high score), the favourite switch and the new
/// mark. The buttons forward to the shop with the panel's item.
/// </summary>
public sealed class PanelItem : Behaviour
{
    public GameObject? imageCheck;
    public GameObject? imageNew;
    public GameObject? panelCheck;
    public TextLabel? itemName;
    public Image? itemImage;
    public TextLabel? textCoin;
    public GameObject? button_Buy;
    public GameObject? button_Set;
    public GameObject? button_UnSet;
    public GameObject? button_Fav;
    public GameObject? button_UnFav;
    public GameObject? button_Save;
    public GameObject? button_CantBuy_Rank;
    public TextLabel? text_CantBuy_Rank;
    public GameObject? button_CantBuy_HighScore;
    public Image? image_CantBuy_thumbnail;
    public TextLabel? text_CantBuy_HighScore;

    public ItemShopTabControll? ctrl;
    public ItemGroupData? groupData;
    public ItemData? itemData;

    // An item's picture may be drawn on first use, so a panel out of sight (a hidden tab, the
    // round's closed skin list) takes it only when it is first shown.
    [NotCopied] private bool pictureDue;

    /// <summary>Active exactly when there is an entry to show.</summary>
    public void SetData(ItemDataWrapper? itmw)
    {
        gameObject.SetActive(itmw is not null);
        if (itmw is not null)
        {
            Init(itmw.itemGroupData, itmw.itemData, itmw.ctrl, itmw.PriceText);
        }
    }

    public void Init(ItemGroupData _groupData, ItemData _itemData, ItemShopTabControll? _ctrl) =>
        Init(_groupData, _itemData, _ctrl, _itemData.price.Value.ToString("N0", CultureInfo.CurrentCulture));

    private void Init(ItemGroupData _groupData, ItemData _itemData, ItemShopTabControll? _ctrl, string price)
    {
        groupData = _groupData;
        itemData = _itemData;
        ctrl = _ctrl;
        pictureDue = true;
        if (gameObject.activeInHierarchy)
        {
            ShowPicture();
        }
        SetText(itemName, _itemData.itemName?.Value);
        SetText(textCoin, price);
        Refresh();
    }

    protected override void OnEnable()
    {
        if (pictureDue)
        {
            ShowPicture();
        }
    }

    private void ShowPicture()
    {
        pictureDue = false;
        if (itemImage is not null)
        {
            itemImage.sprite = ItemPictures.Load(itemData);
        }
        if (itemData is { isBought: false, requirementToUnlock: eRequirementToUnlock.highscore, isUnlocked: false } item)
        {
            ShowThumbnail(item);
        }
    }

    // A high-score lock shows the group's first item.
    private void ShowThumbnail(ItemData item)
    {
        if (image_CantBuy_thumbnail is not null)
        {
            image_CantBuy_thumbnail.sprite = ItemSettings.GetSetSprite001(item.categoryID, item.groupID);
        }
    }

    public void HideControlls()
    {
        Show(button_Buy, false);
        Show(button_Set, false);
        Show(button_UnSet, false);
        Show(button_Fav, false);
        Show(button_UnFav, false);
        Show(button_Save, false);
        Show(button_CantBuy_Rank, false);
        Show(button_CantBuy_HighScore, false);
        Show(imageCheck, false);
        Show(imageNew, false);
        Show(panelCheck, false);
    }

    /// <summary>
    /// Shows what the item's state calls for, in place. The parts' states are worked out first and
    /// then applied, so a part that stays shown is not switched off and on again.
    /// </summary>
    public void Refresh()
    {
        if (itemData is not { } item || groupData is not { } group)
        {
            HideControlls();
            return;
        }
        bool buy = false, set = false, unset = false, save = false, rank = false, score = false, check = false;
        if (item.isBought)
        {
            switch (group.kind)
            {
                case eItemKind.DressUp:
                case eItemKind.Item:
                    check = item.isSet;
                    // A group's default can be replaced, not taken off.
                    unset = item.isSet && !(group.defaultItem && item.defaultItem);
                    set = !item.isSet;
                    break;
                case eItemKind.Image:
                    save = true;
                    break;
                case eItemKind.StageSkin:
                    check = item.isSet;
                    set = !item.isSet;
                    break;
            }
        }
        else if (item.requirementToUnlock == eRequirementToUnlock.highscore && !item.isUnlocked)
        {
            score = true;
        }
        else if (item.requirementToUnlock == eRequirementToUnlock.rank && !item.isUnlocked)
        {
            rank = true;
        }
        else
        {
            buy = true;
        }

        Show(button_UnFav, item.isFav);
        Show(button_Fav, !item.isFav);
        Show(imageNew, item.isNew);
        Show(button_Buy, buy);
        Show(button_Set, set);
        Show(button_UnSet, unset);
        Show(button_Save, save);
        Show(imageCheck, check);
        Show(panelCheck, check);
        Show(button_CantBuy_Rank, rank);
        Show(button_CantBuy_HighScore, score);
        var need = item.paramRequirementToUnlock ?? new ParamRequirementToUnlock();
        if (score)
        {
            if (gameObject.activeInHierarchy)
            {
                ShowThumbnail(item);
            }
            else
            {
                pictureDue = true;
            }
            SetText(text_CantBuy_HighScore, need.highscore.ToString(CultureInfo.InvariantCulture));
        }
        if (rank)
        {
            SetText(text_CantBuy_Rank, need.rank.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void Button_Detail_OnClick()
    {
        if (itemData is not null)
        {
            ctrl?.Button_Detail_OnClick(itemData, itemImage);
        }
    }

    public void Button_CantBuy_Rank_OnClick()
    {
        if (itemData is not null)
        {
            ctrl?.Button_CantBuy_Rank_OnClick(itemData);
        }
    }

    public void Button_CantBuy_HighScore_OnClick()
    {
        if (itemData is not null)
        {
            ctrl?.Button_CantBuy_HighScore_OnClick(itemData);
        }
    }

    public void Button_Buy_OnClick()
    {
        if (itemData is not null)
        {
            ctrl?.Button_Buy_OnClick(itemData, itemImage);
        }
    }

    public void Button_Set_OnClick()
    {
        if (itemData is not null)
        {
            ctrl?.Button_Set_OnClick(itemData);
        }
    }

    public void Button_UnSet_OnClick() => ctrl?.Button_UnSet_OnClick();

    public void Button_Fav_OnClick()
    {
        if (itemData is not null)
        {
            ctrl?.Button_Fav_OnClick(itemData, true);
        }
    }

    public void Button_UnFav_OnClick()
    {
        if (itemData is not null)
        {
            ctrl?.Button_Fav_OnClick(itemData, false);
        }
    }

    public void Button_Save_OnClick()
    {
        if (itemData is not null)
        {
            ctrl?.Button_Save_OnClick(itemData);
        }
    }

    private static void Show(GameObject? part, bool shown)
    {
        if (part is not null && part.activeSelf != shown)
        {
            part.SetActive(shown);
        }
    }

    private static void SetText(TextLabel? label, string? text)
    {
        if (label is not null)
        {
            label.text = text ?? "";
        }
    }
}
