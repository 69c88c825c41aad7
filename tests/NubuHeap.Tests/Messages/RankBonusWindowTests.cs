/*
 * Checks the rank bonus window and its chick panels: stars per level, the lock text, percent
 * texts, unlock order, the help button and the ways to open it. Panel rules are tested on a panel
 * made straight from its template by NewPanel and filled with Init. Window rules go through
 * MessageBox.ShowMessageBoxRankBonus, after which the host is advanced and the results are read
 * back through RankBonusKit. Each test that touches the engine makes a RankBonusKit first and
 * disposes it at the end, so panels and boxes belong to that test's host.
 */
using System.Numerics;
using NubuHeap.Content.Templates.MessageBox;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.UI;

namespace NubuHeap.Tests.Messages;

public class RankBonusWindowTests
{
    /// <summary>
    /// Level 7 gives three full stars and a half, so four slots are lit. Level 11 counts as 10 and
    /// lights five full ones, and -1 counts as 0 and lights none.
    /// </summary>
    [Theory]
    [InlineData(7, 3, true)]
    [InlineData(10, 5, false)]
    [InlineData(0, 0, false)]
    [InlineData(11, 5, false)]
    [InlineData(-1, 0, false)]
    [InlineData(1, 0, true)]
    public void Levels_show_as_full_stars_for_each_two_and_a_half_star_for_an_odd_one_clamped_to_0_to_10(int level, int full, bool half)
    {
        using var kit = new RankBonusKit();
        var panel = NewPanel();

        panel.Init(null, "Chick", level, 1, isUnlocked: true, "About it");

        // Where keeps slot order, so the first entries must be the full stars and the last one the
        // half. At level 1 there are no full stars, and only the half is looked at.
        var lit = panel.stars.Where(s => s.gameObject.activeSelf).ToList();
        Assert.Equal(full + (half ? 1 : 0), lit.Count);
        Assert.All(lit.Take(full), s => Assert.Same(panel.star10, s.sprite));
        if (half)
        {
            Assert.Same(panel.star05, lit[^1].sprite);
        }
        // Lit stars are always the first slots, left to right.
        Assert.All(panel.stars.Take(lit.Count), s => Assert.True(s.gameObject.activeSelf));
        Assert.False(panel.text_locked!.gameObject.activeSelf);
    }

    [Fact]
    public void A_locked_chick_shows_its_unlock_rank_and_no_stars_even_with_a_level()
    {
        using var kit = new RankBonusKit();
        var panel = NewPanel();

        // Level 8 would light four stars on an unlocked chick, so finding none proves that the
        // lock wins over the level.
        panel.Init(null, "Chick", 8, 12, isUnlocked: false, "About it");

        Assert.Equal("Unlocks at rank 12", panel.text_locked!.text);
        Assert.True(panel.text_locked.gameObject.activeSelf);
        // activeSelf reads only the object's own flag, so a hidden row would not make its stars
        // count as hidden. That is why the slots and the row are checked separately.
        Assert.All(panel.stars, s => Assert.False(s.gameObject.activeSelf));
        Assert.False(panel.stars_row!.activeSelf);
    }

    /// <summary>
    /// A float holds 0.1 only nearly: widened to double and multiplied by 100 it gives about
    /// 10.00000015, which must still read as 10. A real half percent, as in 0.125, has to survive
    /// as 12.5.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "5")]
    [InlineData(0.1f, "10")]
    [InlineData(0.125f, "12.5")]
    [InlineData(0.15f, "15")]
    [InlineData(0f, "0")]
    public void Bonus_fractions_read_as_percent_without_the_floats_rounding(float fraction, string shown) =>
        Assert.Equal(shown, BonusPercent.Of(fraction));

    [Fact]
    public void The_window_shows_the_ranks_bonuses_and_stock_and_the_chicks_in_unlock_order()
    {
        using var kit = new RankBonusKit();
        MessageBox.ShowMessageBoxRankBonus();
        kit.Host.Advance();

        var window = RankBonusKit.Window();
        Assert.Equal(("5", "+5%", "+10%", "x2"), (window.text_rank!.text, window.text_exp!.text, window.text_coin!.text, window.text_stock!.text));

        var panels = RankBonusKit.Panels();
        Assert.Equal(
            [RankBonusKit.NameOf(SP_NUBU.RECOVER), RankBonusKit.NameOf(SP_NUBU.EGG), RankBonusKit.NameOf(SP_NUBU.TREASURE), RankBonusKit.NameOf(SP_NUBU.TREASURE_DX)],
            panels.Select(p => p.text1!.text));
        // Level 7: three stars and a half; 10: five; Treasure's 1: a half; locked: none.
        Assert.Equal([4, 5, 1, 0], panels.Select(p => p.stars.Count(s => s.gameObject.activeSelf)));
        Assert.Same(RankBonusKit.Picture(SP_NUBU.RECOVER), panels[0].image!.sprite);
        Assert.Equal("Unlocks at rank 12", panels[3].text_locked!.text);
        // activeInHierarchy also takes the parents into account, so this fails if the text is
        // switched on inside a hidden part of the panel.
        Assert.True(panels[3].text_locked!.gameObject.activeInHierarchy);
        Assert.False(panels[2].text_locked!.gameObject.activeInHierarchy);
        Assert.Equal(0, MessageKit.Errors);
    }

    [Fact]
    public void A_chick_template_without_its_data_shows_locked_with_empty_texts()
    {
        using var kit = new RankBonusKit();
        var set = Resources.Load<NubuBulletSet>(NubuHeap.Content.Chicks.ChickTemplates.SpecialSetPath)!;
        // The added template is a bare object with nothing but its name, and it joins the set
        // before the window opens so that the window has it to list.
        set.nubus.Add(new WeightedObject(new GameObject(SP_NUBU.PREFIX + SP_NUBU.COCK), 10));
        MessageBox.ShowMessageBoxRankBonus();
        kit.Host.Advance();

        // Cock is 0 in every row: unlock rank 1, among the first two (equal ranks keep no fixed order), and without data it stays locked.
        var panels = RankBonusKit.Panels();
        // Assert.Single with a predicate fails on no match as well as on two, so exactly one of
        // the first two panels has an empty text, wherever the tie has put it.
        var first = Assert.Single(panels.Take(2), p => p.text1!.text.Length == 0);
        Assert.Equal("Unlocks at rank 1", first.text_locked!.text);
        Assert.All(first.stars, s => Assert.False(s.gameObject.activeSelf));
    }

    [Fact]
    public void The_help_button_of_a_locked_chick_still_opens_its_description()
    {
        using var kit = new RankBonusKit();
        MessageBox.ShowMessageBoxRankBonus();
        BoxKit.Settle(kit.Host);
        // Sounds played while the window opened are dropped here, so the button sound found below
        // can only come from the help click.
        kit.Sound.Clear();

        var locked = RankBonusKit.Panels()[3];
        // The last panel is below the list's fold: scrolled into view as the player would.
        RankBonusKit.Window().panel_special_bullet_parent!.parent!.GetComponent<ScrollRect>()!.ScrollIntoView((RectTransform)locked.transform);
        kit.Host.Advance();
        // The centre is read after the scroll and the following frame, because the button's screen
        // position has changed by then; an earlier reading would click the wrong spot.
        kit.Host.Click(((RectTransform)locked.buttonHelp!.transform).ScreenRect.center);
        kit.Host.Advance();

        var picture = Assert.Single(BoxKit.Open<MessageBoxCanvas_Image>());
        Assert.Equal(RankBonusKit.DescriptionOf(SP_NUBU.TREASURE_DX), picture.MessageLabel!.text);
        Assert.Equal(RankBonusKit.NameOf(SP_NUBU.TREASURE_DX), picture.text_itemName!.text);
        Assert.Same(RankBonusKit.Picture(SP_NUBU.TREASURE_DX), picture.image_item!.sprite);
        Assert.Equal(new Vector2(120f, 120f), picture.image_item.rectTransform.sizeDelta);
        Assert.Contains(kit.Sound.Played, p => p.ClipName == AUDIO.SE_BUTTON);
        // The window stays under the picture box.
        Assert.Single(BoxKit.Open<MessageBoxCanvas_RankBonus>());
    }

    [Fact]
    public void Closing_and_reopening_builds_the_panels_anew_without_duplicates()
    {
        using var kit = new RankBonusKit();
        MessageBox.ShowMessageBoxRankBonus();
        BoxKit.Click(kit.Host, "Canvas_MessageBoxRankBonus/Panel/Content/Panel_OK/Button_OK");
        kit.Host.Advance();
        Assert.Empty(BoxKit.Open<MessageBoxCanvas_RankBonus>());

        MessageBox.ShowMessageBoxRankBonus();
        kit.Host.Advance();
        // Panels left over from the first opening would raise this count above the length of the
        // set.
        Assert.Equal(RankBonusKit.SetOrder.Length, RankBonusKit.Panels().Count);
        Assert.Single(EngineObject.FindObjectsOfType<MessageBoxCanvas_RankBonus>());
    }

    [Fact]
    public void The_stage_list_button_the_rank_badge_and_the_config_screen_open_the_window()
    {
        using var kit = new RankBonusKit();
        // Each opener sits alone on a new object and its handler is called directly, so none of
        // them may depend on the rest of its screen. The window is closed at the end of each pass,
        // otherwise the Assert.Single of the next pass could find two.
        foreach (var open in new Action[]
        {
            () => new GameObject("Manager").AddComponent<StageListManager>().OnClickButton_RankBonus(),
            () => new GameObject("Rank").AddComponent<PanelUserRank>().OnClickButton_RankBonus(),
            () => new GameObject("Config").AddComponent<ConfigManager>().OnClickButton_RankBonus(),
        })
        {
            kit.Sound.Clear();
            open();
            kit.Host.Advance();
            Assert.Single(BoxKit.Open<MessageBoxCanvas_RankBonus>());
            Assert.Contains(kit.Sound.Played, p => p.ClipName == AUDIO.SE_BUTTON);
            RankBonusKit.Window().Onclick_OK();
            kit.Host.Advance();
        }
    }

    public static TheoryData<string> Languages => new() { LANG.EN, LANG.JA, LANG.CN, LANG.TW };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_window_has_its_glyphs_and_stays_inside_its_box(string lang)
    {
        Skip.IfNot(FontCoverage.HasCjk, "no CJK font is installed (Debian: fonts-noto-cjk)");
        using var kit = new RankBonusKit(lang);
        MessageBox.ShowMessageBoxRankBonus();
        BoxKit.Settle(kit.Host);
        // Rebuilds the layout at once, so the check measures the final boxes and not stale ones.
        Canvas.ForceUpdateCanvases();

        var problems = LayoutCheck.Problems(RankBonusKit.Window().gameObject);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Instantiates a copy, so what Init changes on one panel does not reach the template or
    /// another test's panel.
    /// </summary>
    private static Panel_RankBonus_SpecialBullet NewPanel() =>
        EngineObject.Instantiate(Resources.Load<GameObject>(RankBonusBoxTemplate.PanelPath)!).GetComponent<Panel_RankBonus_SpecialBullet>()!;
}
