/*
 * Exercises the specialised message boxes: page sequence, rank-up, reward, shop and picture.
 * BoxKit.Start brings up the message box and audio services with a recording backend, a static
 * MessageBox call opens a box, and BoxKit.Click presses its buttons. Results are read from the
 * live box, the callback counter and the list of sounds played, which grows through a test, so
 * each check names the whole history so far. Simulated time matters, as Click itself advances the
 * host by half a second before pressing.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Messages;

public class MessageBoxKindsTests
{
    private static Sprite Picture(string name) => new(new Texture(4, 4), name);

    [Fact]
    public void A_sequence_plays_each_page_s_sound_and_closes_with_a_swish_after_the_last()
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);
        var done = 0;
        // The first page names no sound and the other two do, which separates the default from the
        // chosen ones; only the second sets a picture size.
        var pages = new List<SeqMessageData>
        {
            new() { itemName = "Hat", message = "one", sprite = Picture("hat") },
            new() { itemName = "Cape", message = "two", se = AUDIO.SE_ITEMDISP, sprite_size = 150 },
            new() { message = "three", se = AUDIO.SE_PINPON },
        };

        MessageBox.ShowMessageBoxSequence(pages, () => done++);
        var box = Assert.Single(BoxKit.Open<MessageBoxCanvas_Sequence>());
        Assert.Same(pages, box.messageDatas);
        Assert.Equal(("one", "Hat", "hat"), (box.MessageLabel!.text, box.text_itemName!.text, box.image_item!.sprite!.name));
        // The first page left its sound unset, so the button sound heard here is the default.
        Assert.Equal([AUDIO.SE_BUTTON], sounds.PlayedNames);

        BoxKit.Click(host, "Button_OK");
        Assert.Equal(("two", "Cape"), (box.MessageLabel.text, box.text_itemName.text));
        // The single sprite_size of 150 is used for both width and height.
        Assert.Equal(new System.Numerics.Vector2(150f, 150f), box.image_item.rectTransform.sizeDelta);
        BoxKit.Click(host, "Button_OK");
        Assert.Equal("three", box.MessageLabel.text);
        // Exactly one sound per page so far: turning a page adds no swish, and the callback has
        // not run.
        Assert.Equal([AUDIO.SE_BUTTON, AUDIO.SE_ITEMDISP, AUDIO.SE_PINPON], sounds.PlayedNames);
        Assert.Equal(0, done);

        BoxKit.Click(host, "Button_OK");
        Assert.Equal([AUDIO.SE_BUTTON, AUDIO.SE_ITEMDISP, AUDIO.SE_PINPON, AUDIO.SE_SYU], sounds.PlayedNames);
        Assert.Equal(1, done);
        Assert.False(EngineObject.IsAlive(box));
    }

    [Fact]
    public void A_page_whose_sound_is_none_logs_one_line_plays_nothing_and_still_shows()
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);

        // An explicit null replaces the default button sound. The box must survive the failed
        // lookup, which is logged with an empty name.
        MessageBox.ShowMessageBoxSequence([new SeqMessageData { message = "quiet", se = null }], null);

        var box = Assert.Single(BoxKit.Open<MessageBoxCanvas_Sequence>());
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal("quiet", box.MessageLabel!.text);
        Assert.Empty(sounds.PlayedNames);
        Assert.Equal("Can't find Audio : ", Assert.Single(BoxKit.Errors).Message);
    }

    public static TheoryData<List<SeqMessageData>?> NoPages => [null, new List<SeqMessageData>()];

    [Theory]
    [MemberData(nameof(NoPages))]
    public void A_sequence_without_pages_runs_its_callback_at_once_and_shows_nothing(List<SeqMessageData>? pages)
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);
        var done = 0;

        MessageBox.ShowMessageBoxSequence(pages, () => done++);

        Assert.Equal(1, done);
        Assert.Empty(BoxKit.Open<MessageBoxCanvas_Sequence>());
        Assert.Empty(sounds.PlayedNames);
        // Lets a second pass to show that the callback is not run again later.
        host.AdvanceSeconds(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Closing_the_plain_box_from_code_leaves_every_other_kind_open()
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host);
        // Opens one box of each of the five other kinds; together they make the count of 5
        // expected below. The missing picture for the image box is allowed.
        MessageBox.ShowMessageBoxRankUp(2, 3, null);
        MessageBox.ShowMessageBoxRewardGet("coins", "StageList", null);
        MessageBox.ShowMessageBoxShop(MESSAGEID.ITEM_WANT_TO_BUY, ShopKit.Item(), eMessageBoxShopMode.BuyItem, null, null);
        MessageBox.ShowMessageBoxImage("look", "Egg", null, 120, null);
        MessageBox.ShowMessageBoxSequence([new SeqMessageData { message = "new!" }], null);

        // No plain box is open yet, so this call must do nothing rather than close whichever box
        // is on top.
        MessageBox.CloseMessageBox();
        host.Advance();
        Assert.Equal(5, BoxKit.Open<MessageBoxCanvasBase>().Count);

        // Now there is a plain box above the other five, and closing must remove that one alone.
        MessageBox.ShowMessageBoxID(MESSAGEID.GAME_WANT_TO_GIVEUP, eMessageBoxMode.YESNO, null, null);
        MessageBox.CloseMessageBox();
        host.Advance();
        Assert.Empty(BoxKit.Open<MessageBoxCanvas>());
        Assert.Equal(5, BoxKit.Open<MessageBoxCanvasBase>().Count);
    }

    /// <summary>
    /// The doubled picture needs the exact text "GameOver"; "gameover" in lower case, another
    /// screen's name and null all give the ordinary gift.
    /// </summary>
    [Theory]
    [InlineData("GameOver", "DoubleCoins")]
    [InlineData("StageList", "Gift")]
    [InlineData("gameover", "Gift")]
    [InlineData(null, "Gift")]
    public void The_reward_box_shows_the_doubled_reward_only_after_a_round(string? mode, string picture)
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);
        var done = 0;

        MessageBox.ShowMessageBoxRewardGet("Here!\n<sprite=0> 300", mode, () => done++);
        var box = Assert.Single(BoxKit.Open<MessageBoxCanvas_RewardGet>());
        Assert.Equal(picture, box.image!.sprite!.name);
        Assert.Equal("Here!\n<sprite=0> 300", box.MessageLabel!.text);
        Assert.Equal([AUDIO.SE_FANFARE2], sounds.PlayedNames);

        BoxKit.Click(host, "Button_OK");
        Assert.Equal(1, done);
        Assert.Equal([AUDIO.SE_FANFARE2, AUDIO.SE_SYU], sounds.PlayedNames);
    }

    [Fact]
    public void The_rank_up_box_shows_both_ranks_then_pops_confetti_and_claps()
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);

        MessageBox.ShowMessageBoxRankUp(9, 10, null);
        var box = Assert.Single(BoxKit.Open<MessageBoxCanvas_RankUp>());
        Assert.Equal(("9", "10"), (box.text_rankA!.text, box.text_rankB!.text));
        Assert.Equal([AUDIO.SE_FANFARE1], sounds.PlayedNames);

        // Brackets the confetti in time: nothing at 1.15 s, confetti and pop by 1.25 s, and the
        // clap by 1.85 s. Changing the box's delays means moving these steps too.
        host.AdvanceSeconds(1.15f);
        Assert.Null(EngineObject.FindObjectOfType<ParticleSystem>());
        host.AdvanceSeconds(0.1f);
        Assert.Equal([AUDIO.SE_FANFARE1, AUDIO.SE_PAN], sounds.PlayedNames);
        var confetti = EngineObject.FindObjectOfType<ParticleSystem>()!;
        Assert.Equal("Confetti_GameOver_RankUp(Clone)", confetti.gameObject.name);
        // The effect sits at the scene root and not under the box, so it is not tied to the box's
        // hierarchy.
        Assert.Null(confetti.transform.parent);
        host.AdvanceSeconds(0.6f);
        Assert.Equal([AUDIO.SE_FANFARE1, AUDIO.SE_PAN, AUDIO.SE_CLAP], sounds.PlayedNames);

        // The paper falls and the effect goes by itself.
        host.AdvanceSeconds(5f);
        Assert.False(EngineObject.IsAlive(confetti));
        Assert.True(EngineObject.IsAlive(box));
    }

    [Fact]
    public void A_rank_up_box_closed_early_plays_nothing_more()
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);
        var done = 0;

        MessageBox.ShowMessageBoxRankUp(1, 2, () => done++);
        // Click waits half a second and then runs a frame, so the box closes well before the
        // confetti is due after 1.15 s.
        BoxKit.Click(host, "Button_OK");
        // Three more seconds go past the times at which both pop and clap would have sounded, so
        // their absence shows that the pending steps ended with the box.
        host.AdvanceSeconds(3f);

        Assert.Equal(1, done);
        Assert.Equal([AUDIO.SE_FANFARE1, AUDIO.SE_SYU], sounds.PlayedNames);
        Assert.Null(EngineObject.FindObjectOfType<ParticleSystem>());
    }

    [Fact]
    public void The_picture_box_shows_its_picture_at_the_size_asked_for()
    {
        using var host = BoxKit.NewHost();
        var sounds = BoxKit.Start(host);
        var done = 0;

        MessageBox.ShowMessageBoxImage("Unlocks at rank 8", "Egg", Picture("egg"), 120, () => done++);
        var box = Assert.Single(BoxKit.Open<MessageBoxCanvas_Image>());
        Assert.Equal(("Unlocks at rank 8", "Egg", "egg"), (box.MessageLabel!.text, box.text_itemName!.text, box.image_item!.sprite!.name));
        // The one size argument, 120, sets both sides of the picture.
        Assert.Equal(new System.Numerics.Vector2(120f, 120f), box.image_item.rectTransform.sizeDelta);

        BoxKit.Click(host, "Button_OK");
        Assert.Equal(1, done);
        // Opening a picture box is silent; the swish on closing is its only sound.
        Assert.Equal([AUDIO.SE_SYU], sounds.PlayedNames);
        Assert.False(EngineObject.IsAlive(box));
    }

    [Fact]
    public void The_box_captions_and_titles_are_in_the_player_s_language()
    {
        using var host = BoxKit.NewHost();
        BoxKit.Start(host, LANG.JA);

        MessageBox.ShowMessageBoxRankUp(1, 2, null);
        // The empty message keeps this box about its fixed captions, which must be translated
        // whatever text the caller passes.
        MessageBox.ShowMessageBoxShop("", ShopKit.Item(), eMessageBoxShopMode.Detail, null, null);
        var rankUp = Assert.Single(BoxKit.Open<MessageBoxCanvas_RankUp>()).gameObject;
        var shop = Assert.Single(BoxKit.Open<MessageBoxCanvas_Shop>()).gameObject;

        Assert.Equal("ランクアップ！", BoxKit.Text(rankUp, "Panel/Ribbon/Text_Title"));
        Assert.Equal("OK", BoxKit.Text(rankUp, "Panel/Content/Panel_OK/Button_OK/Face/Text"));
        Assert.Equal("お気に入り", BoxKit.Text(shop, "Panel/Content/Panel_Fav/Text_Fav"));
        // A failed message lookup would leave "Can't find" in a label, so scanning the labels
        // catches captions that are not checked by name above.
        Assert.All(new[] { rankUp, shop }, box => Assert.DoesNotContain(box.GetComponentsInChildren<TextLabel>(), l => l.text.Contains("Can't find", StringComparison.Ordinal)));
    }
}
