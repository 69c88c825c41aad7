using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Round;

public class StockTests
{
    /// <summary>Accumulated experience of a rank with two stock slots.</summary>
    private const int TwoSlots = 53620;

    [Fact]
    public void Two_slots_park_two_chicks_show_the_full_look_and_bring_one_back_in_front_of_the_next()
    {
        using var host = GameRoundKit.NewHost();
        var recording = GameRoundKit.StartServices(host, TwoSlots);
        var gm = GameRoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        Assert.Equal(2, gm.stockNum);
        Assert.Equal(["nubu0", "nubu1"], gm.panel_Parent!.Children.Select(c => c.name));
        var a = GameRoundKit.ChickTemplate(1, "A");
        var b = GameRoundKit.ChickTemplate(2, "B");
        var c = GameRoundKit.ChickTemplate(3, "C");
        var d = GameRoundKit.ChickTemplate(4, "D");
        GameRoundKit.SetNext(gm, a, b, c, d);
        recording.Clear();
        host.Press(NubuHeap.Engine.Hosting.HeadlessHost.ScreenPointOf("btnStockNubu"));
        Assert.False(gm.fflg); // the button's press, not a camera drag
        host.Release();
        Assert.Same(a, gm.arrStockNubus[0]);
        host.Click(((RectTransform)gm.arrObjStockNubus[0].transform).ScreenRect.center);
        Assert.Equal([a, b, c, d], gm.arrNextNubus);
        recording.Clear();

        host.ClickObject("btnStockNubu");
        Assert.Same(a, gm.arrStockNubus[0]);
        Assert.True(gm.btnStockNubu!.activeSelf);
        host.ClickObject("btnStockNubu");
        Assert.Equal([a, b], gm.arrStockNubus);
        Assert.False(gm.btnStockNubu.activeSelf);
        Assert.True(gm.btnStockNubux!.activeSelf);
        Assert.All(gm.arrObjStockNubus, slot => Assert.True(slot.activeSelf));
        Assert.Equal([c, d], gm.arrNextNubus);

        host.Click(((RectTransform)gm.arrObjStockNubus[0].transform).ScreenRect.center);
        Assert.Equal([a, c, d], gm.arrNextNubus);
        Assert.Null(gm.arrStockNubus[0]);
        Assert.False(gm.arrObjStockNubus[0].activeSelf);
        Assert.True(gm.btnStockNubu.activeSelf);
        Assert.False(gm.btnStockNubux.activeSelf);
        Assert.Equal(2, recording.CountPlayed(AUDIO.SE_NEXTTOSTOCK));
        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_STOCKTONEXT));

        host.Press(GameRoundKit.AtHeight(0.7f));
        Assert.Equal("A1", gm.nubuManager!.transform.GetChild(0).name);
        Assert.Equal([c, d], gm.arrNextNubus);
        Assert.Same(c.GetComponent<NubuHeap.Round.NubuBullet>()!.nextSprite, gm.imgNextNubu!.sprite);
    }

    [Fact]
    public void Parking_the_last_waiting_chick_draws_a_new_one_from_the_supply()
    {
        using var host = GameRoundKit.NewHost();
        GameRoundKit.StartServices(host, TwoSlots);
        var gm = GameRoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        var first = gm.arrNextNubus[0];
        Assert.NotNull(first);
        Assert.True(gm.imgNextNubu!.enabled);

        host.ClickObject("btnStockNubu");

        Assert.Same(first, gm.arrStockNubus[0]);
        Assert.Single(gm.arrNextNubus);
        Assert.NotNull(gm.arrNextNubus[0]);
    }

    [Fact]
    public void A_user_without_stock_slots_sees_no_stock_button_or_shelf()
    {
        using var host = GameRoundKit.NewHost();
        GameRoundKit.StartServices(host);
        var gm = GameRoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");

        Assert.Equal(0, gm.stockNum);
        Assert.False(gm.btnStockNubu!.activeSelf);
        Assert.False(gm.btnStockNubux!.activeSelf);
        Assert.False(gm.panel_Parent!.parent!.gameObject.activeSelf);
        Assert.Null(GameObject.Find("btnStockNubu"));
    }

    [Fact]
    public void A_stock_move_is_refused_while_a_launch_is_being_made_and_the_other_way_round()
    {
        using var host = GameRoundKit.NewHost();
        GameRoundKit.StartServices(host, TwoSlots);
        var gm = GameRoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        var a = GameRoundKit.ChickTemplate(1, "A");
        GameRoundKit.SetNext(gm, a, a);

        gm.isShooting = true;
        gm.NextToStock();
        Assert.All(gm.arrStockNubus, Assert.Null);
        gm.isShooting = false;

        gm.isStocking = true;
        host.Press(GameRoundKit.AtHeight(0.7f));
        Assert.Equal(0, GameRoundKit.Launched(gm));
        Assert.IsType<RectTransform>(gm.btnStockNubu!.transform);
    }
}
