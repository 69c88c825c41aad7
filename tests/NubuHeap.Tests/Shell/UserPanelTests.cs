/*
 * Checks the rank and coin panels against the player's progress, and the badge background chosen
 * for each rank. The Panels helper prepares messages and progress, builds both panels in a small
 * scene and runs the frame that creates them; the tests then read the texts, bar and pictures.
 * After a later change to Settings, SetValue has to be called on a panel before it shows the new
 * numbers.
 */
using System.Globalization;
using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Content.Art;
using NubuHeap.Content.Home;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.Tests.Messages;

namespace NubuHeap.Tests.Shell;

public class UserPanelTests
{
    /// <summary>
    /// The bands are 20 ranks wide up to 79, then 10 wide, and open above 100. The cases sit on
    /// both sides of the edges, with values below zero falling into the first band and huge ones
    /// into the last.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(60, 3)]
    [InlineData(79, 3)]
    [InlineData(80, 4)]
    [InlineData(85, 4)]
    [InlineData(89, 4)]
    [InlineData(90, 5)]
    [InlineData(99, 5)]
    [InlineData(100, 6)]
    [InlineData(int.MaxValue, 6)]
    public void Each_rank_band_has_its_badge_background(int rank, int band) =>
        Assert.Equal(band, PanelUserRank.RankBackIndex(rank));

    /// <summary>
    /// Runs the test under the named culture and restores the earlier one even when an assertion
    /// throws, so number formats do not leak into other tests.
    /// </summary>
    private static void WithCulture(string culture, Action test)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            test();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Both panels on a canvas of a scene of their own, as a screen builds them, for a player with
    /// <paramref name="exp"/> experience and <paramref name="coins"/> coins under the shipped
    /// experience table; <paramref name="change"/> edits the rank panel before it starts.
    /// </summary>
    internal static (PanelUserRank Rank, PanelUserCoin Coin) Panels(HeadlessHost host, int exp = 0, int coins = 0, Action<PanelUserRank>? change = null)
    {
        GameContent.Register();
        MESSAGE.Init();
        Settings.userRank.Init();
        Settings.userCoin.Init();
        // Progress is filled in after Init and before the scene is built, so the panels find these
        // values when they start.
        Settings.userRank.Exp_Ruiseki = exp;
        Settings.userCoin.SetCoin(coins);
        // Both stay null until the scene's build runs, which has happened by the end of the
        // Advance below; only then can they be returned as non-null.
        PanelUserRank? rank = null;
        PanelUserCoin? coin = null;
        SceneManager.Register(new TestScene("Panels", () =>
        {
            var canvas = Canvas.Create("Canvas").transform;
            rank = UserPanels.Rank(canvas, Vector2.Zero);
            coin = UserPanels.Coin(canvas, new Vector2(0f, -200f));
            change?.Invoke(rank);
        }));
        SceneManager.LoadScene("Panels");
        host.Advance();
        return (rank!, coin!);
    }

    [Fact]
    public void The_panels_show_rank_experience_and_coins_from_the_players_progress()
    {
        // The expected texts use a comma between thousands, which depends on the culture.
        WithCulture("en-US", () =>
        {
            using var host = MessageKit.NewHost();
            // The shipped table: rank 2 runs from 1,000 to 2,319 and needs 1,320.
            var (rank, coin) = Panels(host, exp: 1500, coins: 1234567);

            Assert.Equal("2", rank.textRank!.text);
            Assert.Equal("820", rank.textExp_Nokori!.text);
            // 500 of the 1,320 points are earned, so the bar stands at about 0.379 and 820 remain.
            Assert.Equal(500f / 1320f, rank.expBar!.fillAmount, 4);
            Assert.Equal("1,500", rank.textExp_Ruiseki!.text);
            Assert.Same(ArtAssets.Load(RankBackPictures.Path(0)), rank.rank_back!.sprite);
            Assert.Equal("1,234,567", coin.textCoin!.text);

            // A later change shows once the screen asks.
            Settings.userRank.Exp_Ruiseki = DATA.INT_CEIL;
            Settings.userCoin.PlusCoin(DATA.INT_CEIL);
            rank.SetValue();
            coin.SetValue();
            // At the ceiling the rank is 70, nothing remains and the bar is full. Rank 70 lies in
            // the band from 60 to 79, hence picture 3, and the coin total stops at 999,999,999
            // although coins were added to an existing sum.
            Assert.Equal("70", rank.textRank.text);
            Assert.Equal("0", rank.textExp_Nokori.text);
            Assert.Equal(1f, rank.expBar.fillAmount);
            Assert.Same(ArtAssets.Load(RankBackPictures.Path(3)), rank.rank_back.sprite);
            Assert.Equal("999,999,999", coin.textCoin.text);
            Assert.Equal(0, MessageKit.Errors);
        });
    }

    [Fact]
    public void A_band_without_its_background_keeps_the_one_shown()
    {
        using var host = MessageKit.NewHost();
        // Only pictures 0 to 2 are left, while rank 70 asks for index 3. The panel must keep
        // picture 0, which it was built with, rather than fail or go blank.
        var (rank, _) = Panels(host, exp: DATA.INT_CEIL, change: r => r.rank_backs.RemoveRange(3, r.rank_backs.Count - 3));
        Assert.Same(ArtAssets.Load(RankBackPictures.Path(0)), rank.rank_back!.sprite);
    }

    [Fact]
    public void The_rank_badge_opens_the_rank_bonus_window()
    {
        using var host = MessageKit.NewHost();
        var (rank, _) = Panels(host);
        // Pressed through the component, so no pointer position or canvas layout is involved.
        rank.rank_back!.GetComponent<Button>()!.Press();
        host.Advance();
        Assert.Single(EngineObject.FindObjectsOfType<MessageBoxCanvas_RankBonus>());
        Assert.Equal(0, MessageKit.Errors);
    }
}
