/*
 * Fills one box for a shop item in either of two layouts, question or details, and hands the
 * player's choice back to the shop. Show does the filling while the box is hidden and keeps the
 * item and the shop's control in fields, which the button handlers read later. YES and the
 * favourite switch call that control directly, so the inherited callbacks stay unset here. Before
 * Show has run, those handlers have no item to pass on.
 */
using System.Globalization;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.UI;

namespace NubuHeap.Messages;

/// <summary>
/// The shop's item box. To buy (<see cref="eMessageBoxShopMode.BuyItem"/>): the item, its price and the
/// question, with YES and NO. For details (<see cref="eMessageBoxShopMode.Detail"/>): the item, its price
/// unless it is bought, its description, what unlocks it while it is locked, and the favourite switch,
/// with OK.
/// </summary>
public sealed class MessageBoxCanvas_Shop : MessageBoxCanvasBase
{
    public GameObject? panel_text_message;
    public TextLabel? text_itemName;
    public GameObject? image_item;
    public GameObject? panel_coin;
    public TextLabel? text_coin;
    public GameObject? panel_complain;
    public TextLabel? text_complain;
    public GameObject? panel_cantBuy;
    public TextLabel? text_cantBuy;
    public GameObject? panel_fav;
    public ButtonEx? btn_fav;
    public ButtonEx? btn_unfav;

    /// <summary>The shop that opened the box.</summary>
    public IItemShopTabControll? ctrl;

    /// <summary>The item shown.</summary>
    public ItemData? itemData;

    public void Show(string? messageID, ItemData _itemData, eMessageBoxShopMode mode, Sprite? image, IItemShopTabControll? _ctrl)
    {
        HideCanvas();
        // Without an item the box is destroyed rather than left hidden in the scene, where no
        // button could close it.
        if (_itemData is null)
        {
            Log.Error("MessageBoxCanvas_Shop: no item to show");
            Close();
            return;
        }
        ctrl = _ctrl;
        itemData = _itemData;
        var buying = mode == eMessageBoxShopMode.BuyItem;

        SetMessage(buying ? MESSAGE.GetMessage(messageID) : "");
        text_message?.gameObject.SetActive(buying);
        panel_text_message?.SetActive(buying);

        SetText(text_itemName, itemData.itemName?.Value);
        if (image_item?.GetComponent<Image>() is { } picture)
        {
            picture.sprite = null;
            picture.sprite = image;
        }

        // The price stays hidden in one case only, the details of an item already bought; a buy
        // box shows it regardless.
        var priceShown = buying || !itemData.isBought;
        panel_coin?.SetActive(priceShown);
        if (priceShown)
        {
            // Grouped by the current culture, so 1200 reads 1,200 in US English, while the numbers
            // in ShowRequirement stay ungrouped.
            SetText(text_coin, itemData.price.Value.ToString("N0", CultureInfo.CurrentCulture));
        }

        panel_fav?.SetActive(!buying);
        // Both buttons go off first, so that at most one ends up on: a favourite item gets
        // btn_unfav, another gets btn_fav, and a buy box gets neither.
        btn_fav?.gameObject.SetActive(false);
        btn_unfav?.gameObject.SetActive(false);
        if (!buying)
        {
            (itemData.isFav ? btn_unfav : btn_fav)?.gameObject.SetActive(true);
        }

        // Cleared before the lock is looked at, because ShowRequirement only ever switches this
        // panel on.
        panel_cantBuy?.SetActive(false);
        SetText(text_cantBuy, "");

        if (buying)
        {
            panel_complain?.SetActive(false);
            SetText(text_complain, "");
            SetButtons(eMessageBoxMode.YESNO);
            ShowCanvas();
            return;
        }

        if (!itemData.isUnlocked)
        {
            ShowRequirement(itemData);
        }
        var description = itemData.complain1?.Value;
        if (string.IsNullOrEmpty(description))
        {
            panel_complain?.SetActive(false);
            SetText(text_complain, "");
        }
        else
        {
            panel_complain?.SetActive(true);
            SetText(text_complain, description + "\n" + itemData.complain2?.Value);
        }
        SetButtons(eMessageBoxMode.OK);
        ShowCanvas();
    }

    private void ShowRequirement(ItemData item)
    {
        // An item without parameters falls back to a new object's defaults, so the message can
        // still be built. A requirement other than highscore or rank leaves the panel hidden, as
        // Show left it.
        var need = item.paramRequirementToUnlock ?? new ParamRequirementToUnlock();
        switch (item.requirementToUnlock)
        {
            case eRequirementToUnlock.highscore:
                panel_cantBuy?.SetActive(true);
                SetText(text_cantBuy, MESSAGE.GetMessage(MESSAGEID.ITEM_NOTENOUGH_HIGHSCORE,
                    Settings.GetStageDataName(need.stageId), need.highscore.ToString(CultureInfo.InvariantCulture), ""));
                break;
            case eRequirementToUnlock.rank:
                panel_cantBuy?.SetActive(true);
                SetText(text_cantBuy, MESSAGE.GetMessage(MESSAGEID.ITEM_NOTENOUGH_RANK,
                    need.rank.ToString(CultureInfo.InvariantCulture), "", ""));
                break;
        }
    }

    /// <summary>YES: buy the item.</summary>
    public void Onclick_YES()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        if (ctrl is not null && itemData is not null)
        {
            // Runs while the box is still open; with no control or no item, YES just closes.
            ctrl.Buy(itemData);
        }
        Close();
    }

    /// <summary>NO: nothing is bought.</summary>
    public void Onclick_NO()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        Close();
    }

    /// <summary>OK of the details.</summary>
    public void Onclick_OK()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        Close();
    }

    public void Button_Fav_OnClick() => SwitchFavourite(true);

    public void Button_UnFav_OnClick() => SwitchFavourite(false);

    // The shop plays the sound of the change, so none here.
    private void SwitchFavourite(bool isFav)
    {
        // The buttons follow the value asked for, not the item's own flag, so they change even
        // without a control; ctrl then receives the same value.
        btn_fav?.gameObject.SetActive(!isFav);
        btn_unfav?.gameObject.SetActive(isFav);
        if (ctrl is not null && itemData is not null)
        {
            ctrl.Button_Fav_OnClick(itemData, isFav);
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
