/*
 * Checks the shop box in its two modes, buying and detail: which parts show, how price and
 * description are written, and what the buttons do. Open shows a box through MessageBox and hands
 * back the only one open, ShopKit supplies the item, and ShopKit.Shop records what the box asks of
 * its shop. The host has to be started through BoxKit, with any culture, stage data or item flags
 * set, before Open is called, since the tests read the texts straight after it without advancing a
 * frame.
 */
using System.Globalization;
using NubuHeap.Engine.Core;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Messages;

public class ShopBoxTests
{
    /// <summary>
    /// Only the buying mode passes a message id; the detail mode passes an empty one and shows no
    /// question. Assert.Single makes this fail if another shop box is still open, so a test opens
    /// one box per host.
    /// </summary>
    private static MessageBoxCanvas_Shop Open(eMessageBoxShopMode mode, ItemData item, IItemShopTabControll? shop = null)
    {
        MessageBox.ShowMessageBoxShop(mode == eMessageBoxShopMode.BuyItem ? MESSAGEID.ITEM_WANT_TO_BUY : "", item, mode, null, shop);
        return Assert.Single(BoxKit.Open<MessageBoxCanvas_Shop>());
    }

    /// <summary>
    /// A part that is null, inactive itself or under an inactive parent counts as hidden.
    /// </summary>
    private static bool Shown(GameObject? part) => part is not null && part.activeInHierarchy;

    /// <summary>
    /// Mode, bought, unlocked, requirement; then what shows: the price, the lock line (none: hidden),
    /// the question, the favourite switch and which buttons.
    /// </summary>
    [Theory]
    [InlineData(eMessageBoxShopMode.BuyItem, false, true, eRequirementToUnlock.none, true, null, true, false, "YESNO")]
    [InlineData(eMessageBoxShopMode.BuyItem, true, true, eRequirementToUnlock.none, true, null, true, false, "YESNO")]
    [InlineData(eMessageBoxShopMode.BuyItem, false, false, eRequirementToUnlock.rank, true, null, true, false, "YESNO")]
    [InlineData(eMessageBoxShopMode.Detail, false, true, eRequirementToUnlock.none, true, null, false, true, "OK")]
    [InlineData(eMessageBoxShopMode.Detail, true, true, eRequirementToUnlock.none, false, null, false, true, "OK")]
    [InlineData(eMessageBoxShopMode.Detail, false, false, eRequirementToUnlock.rank, true, "Reach rank 10 to buy this item!", false, true, "OK")]
    [InlineData(eMessageBoxShopMode.Detail, false, true, eRequirementToUnlock.rank, true, null, false, true, "OK")]
    [InlineData(eMessageBoxShopMode.Detail, false, false, eRequirementToUnlock.highscore, true, "Score 300 or more on Curry Bowl to buy this item!", false, true, "OK")]
    [InlineData(eMessageBoxShopMode.Detail, false, true, eRequirementToUnlock.highscore, true, null, false, true, "OK")]
    [InlineData(eMessageBoxShopMode.Detail, false, false, eRequirementToUnlock.none, true, null, false, true, "OK")]
    public void What_the_shop_box_shows_depends_on_its_mode_and_the_item(
        eMessageBoxShopMode mode, bool bought, bool unlocked, eRequirementToUnlock requirement,
        bool price, string? lockLine, bool question, bool favourite, string buttons)
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host);
        // The item from ShopKit names its stage only by the id Alpha. This entry lets the high
        // score line turn that id into Curry Bowl, so it must be in the list before the box opens.
        Settings.stageDataList.Add(new StageData { id = "Alpha", stageName = new LocalizeString("Curry Bowl", "カレー", "咖喱", "咖哩") });

        var box = Open(mode, ShopKit.Item(bought: bought, unlocked: unlocked, requirement: requirement));

        Assert.Equal("Straw Hat", box.text_itemName!.text);
        Assert.Equal(price, Shown(box.panel_coin));
        Assert.Equal(lockLine is not null, Shown(box.panel_cantBuy));
        // When the lock line is hidden its label must be empty too, so no old or default text
        // waits behind the hidden panel.
        Assert.Equal(lockLine ?? "", box.text_cantBuy!.text);
        Assert.Equal(question, Shown(box.panel_text_message) && Shown(box.MessageLabel!.gameObject));
        Assert.Equal(question ? "Buy this item?" : "", box.MessageLabel!.text);
        Assert.Equal(favourite, Shown(box.panel_fav));
        Assert.Equal(buttons == "OK", BoxKit.IsShown(box.gameObject, "Panel/Content/Panel_OK"));
        Assert.Equal(buttons == "YESNO", BoxKit.IsShown(box.gameObject, "Panel/Content/Panel_YESNO"));
        Assert.Empty(BoxKit.Errors);
    }

    /// <summary>
    /// Grouping follows the current culture: 12345 reads 12,345 in en-US and 12.345 in de-DE. No
    /// decimals are added, and zero shows as a plain 0.
    /// </summary>
    [Theory]
    [InlineData("en-US", 12345, "12,345")]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("de-DE", 12345, "12.345")]
    [InlineData("ja-JP", 0, "0")]
    public void The_price_shows_whole_coins_with_the_digits_grouped(string culture, int coins, string shown)
    {
        // The current culture outlives the test's own objects, so it is kept here and put back in
        // the finally block even when an assertion fails; other code would otherwise format
        // numbers in the wrong culture.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Set before the box opens, because the price text is already formatted when Open
            // returns.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            using var host = BoxKit.NewHost();
            BoxKit.Start(host);

            Assert.Equal(shown, Open(eMessageBoxShopMode.BuyItem, ShopKit.Item(price: coins)).text_coin!.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>Language; the description shown (none: its panel is hidden).</summary>
    [Theory]
    [InlineData(LANG.EN, "Sunny days.\nLight!")]
    [InlineData(LANG.TW, "晴天用。\n很輕！")]
    [InlineData(LANG.CN, null)]
    public void The_description_needs_its_first_line_in_the_player_s_language(string lang, string? description)
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host, lang);

        // In LANG.CN the item has a second description line but no first, and the whole panel is
        // then hidden. With a first line present, the two are joined by a line break.
        var box = Open(eMessageBoxShopMode.Detail, ShopKit.Item());

        Assert.Equal(description is not null, Shown(box.panel_complain));
        Assert.Equal(description ?? "", box.text_complain!.text);
    }

    /// <summary>Mode and button; what the shop is asked and the sound.</summary>
    [Theory]
    [InlineData(eMessageBoxShopMode.BuyItem, "Button_YES", "buy Straw Hat", AUDIO.SE_BUTTON)]
    [InlineData(eMessageBoxShopMode.BuyItem, "Button_NO", null, AUDIO.SE_SYU)]
    [InlineData(eMessageBoxShopMode.Detail, "Button_OK", null, AUDIO.SE_SYU)]
    public void The_buttons_buy_only_on_yes_and_close_the_box(eMessageBoxShopMode mode, string button, string? call, string sound)
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);
        var shop = new ShopKit.Shop();
        var box = Open(mode, ShopKit.Item(), shop);

        BoxKit.Click(host, button);

        // A row without an expected call demands an empty list, so NO and OK must not reach the
        // shop at all. Comparing whole lists also catches a purchase that is asked for twice.
        Assert.Equal(call is null ? [] : [call], shop.Calls);
        Assert.Equal([sound], sounds.PlayedNames);
        // The box has to be destroyed, not only hidden.
        Assert.False(EngineObject.IsAlive(box));
    }

    [Fact]
    public void The_heart_switches_the_favourite_mark_without_closing_the_box()
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);
        var shop = new ShopKit.Shop();
        var box = Open(eMessageBoxShopMode.Detail, ShopKit.Item(), shop);
        // Two buttons stand for one flag: btn_fav shows while the item is not a favourite and
        // btn_unfav while it is. Each click must swap them, so one is visible at a time.
        Assert.True(Shown(box.btn_fav!.gameObject));
        Assert.False(Shown(box.btn_unfav!.gameObject));

        BoxKit.Click(host, "Button_Fav");
        Assert.False(Shown(box.btn_fav.gameObject));
        Assert.True(Shown(box.btn_unfav.gameObject));
        BoxKit.Click(host, "Button_UnFav");

        // The shop gets the new state after each click, in click order: True for marking, then
        // False for unmarking.
        Assert.Equal(["fav True", "fav False"], shop.Calls);
        Assert.True(Shown(box.btn_fav.gameObject));
        Assert.Empty(sounds.PlayedNames);
        Assert.True(box.gameObject.activeSelf);
    }

    [Fact]
    public void A_favourite_item_opens_with_its_heart_filled()
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host);
        var item = ShopKit.Item();
        // Set before Open, because the box picks the heart to show from the item as it opens.
        item.isFav = true;

        var box = Open(eMessageBoxShopMode.Detail, item);

        Assert.False(Shown(box.btn_fav!.gameObject));
        Assert.True(Shown(box.btn_unfav!.gameObject));
    }

    [Fact]
    public void Without_a_shop_yes_only_closes_the_box()
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host);
        // No shop is passed, so the box holds null when YES is clicked; it must still close and
        // log no error.
        var box = Open(eMessageBoxShopMode.BuyItem, ShopKit.Item());

        BoxKit.Click(host, "Button_YES");

        Assert.False(EngineObject.IsAlive(box));
        Assert.Empty(BoxKit.Errors);
    }
}
