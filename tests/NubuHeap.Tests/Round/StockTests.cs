/*
 * Plays the stock through real clicks on a running round: chicks go from the front of arrNextNubus
 * into arrStockNubus and back. The number of slots follows from the experience given to
 * RoundKit.StartServices, so that must be set before the round opens. The tests cover filling and
 * emptying the slots, refilling an emptied queue, a user with no slots, and the isShooting and
 * isStocking flags that keep launches and stock moves apart.
 */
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
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host, TwoSlots);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        Assert.Equal(2, gm.stockNum);
        Assert.Equal(["nubu0", "nubu1"], gm.view.panel_Parent!.Children.Select(c => c.name));
        var a = RoundKit.ChickTemplate(1, "A");
        var b = RoundKit.ChickTemplate(2, "B");
        var c = RoundKit.ChickTemplate(3, "C");
        var d = RoundKit.ChickTemplate(4, "D");
        // Replaces the drawn queue with four known templates, so each later step can be compared
        // by identity.
        RoundKit.SetNext(gm, a, b, c, d);
        recording.Clear();
        host.Press(NubuHeap.Engine.Hosting.HeadlessHost.ScreenPointOf("btnStockNubu"));
        Assert.False(gm.fflg); // the button's press, not a camera drag
        host.Release();
        Assert.Same(a, gm.arrStockNubus[0]);
        // Clicking a filled slot undoes the parking, and the queue is back to its full order.
        host.Click(((RectTransform)gm.view.arrObjStockNubus[0].transform).ScreenRect.center);
        Assert.Equal([a, b, c, d], gm.arrNextNubus);
        // Drops the sounds of this first round trip, so the counts below cover only the moves that
        // follow: two into stock, one out.
        recording.Clear();

        host.ClickObject("btnStockNubu");
        Assert.Same(a, gm.arrStockNubus[0]);
        // One slot is still free, so the normal button stays. The next click fills the second
        // slot, and btnStockNubux takes its place.
        Assert.True(gm.view.btnStockNubu!.activeSelf);
        host.ClickObject("btnStockNubu");
        Assert.Equal([a, b], gm.arrStockNubus);
        Assert.False(gm.view.btnStockNubu.activeSelf);
        Assert.True(gm.view.btnStockNubux!.activeSelf);
        Assert.All(gm.view.arrObjStockNubus, slot => Assert.True(slot.activeSelf));
        Assert.Equal([c, d], gm.arrNextNubus);

        host.Click(((RectTransform)gm.view.arrObjStockNubus[0].transform).ScreenRect.center);
        // The chick from stock goes ahead of c instead of to the end, so it is the next one
        // launched.
        Assert.Equal([a, c, d], gm.arrNextNubus);
        Assert.Null(gm.arrStockNubus[0]);
        Assert.False(gm.view.arrObjStockNubus[0].activeSelf);
        Assert.True(gm.view.btnStockNubu.activeSelf);
        Assert.False(gm.view.btnStockNubux.activeSelf);
        Assert.Equal(2, recording.CountPlayed(AUDIO.SE_NEXTTOSTOCK));
        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_STOCKTONEXT));

        // The launch takes A from the front, which leaves c and d, and the preview picture moves
        // on to c.
        host.Press(RoundKit.AtHeight(0.7f));
        Assert.Equal("A1", gm.nubuManager!.transform.GetChild(0).name);
        Assert.Equal([c, d], gm.arrNextNubus);
        Assert.Same(c.GetComponent<NubuHeap.Round.NubuBullet>()!.nextSprite, gm.view.imgNextNubu!.sprite);
    }

    [Fact]
    public void Parking_the_last_waiting_chick_draws_a_new_one_from_the_supply()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host, TwoSlots);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        var first = gm.arrNextNubus[0];
        Assert.NotNull(first);
        Assert.True(gm.view.imgNextNubu!.enabled);

        host.ClickObject("btnStockNubu");

        Assert.Same(first, gm.arrStockNubus[0]);
        // The queue held only the chick that was parked, so a new one must be drawn at once or
        // there would be nothing to launch.
        Assert.Single(gm.arrNextNubus);
        Assert.NotNull(gm.arrNextNubus[0]);
    }

    [Fact]
    public void A_user_without_stock_slots_sees_no_stock_button_or_shelf()
    {
        using var host = RoundKit.NewHost();
        // No experience is passed here, unlike in the other tests, and the user gets no slots.
        RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");

        Assert.Equal(0, gm.stockNum);
        Assert.False(gm.view.btnStockNubu!.activeSelf);
        Assert.False(gm.view.btnStockNubux!.activeSelf);
        // The shelf is hidden through the parent of the slot panel, so the check goes one level
        // up.
        Assert.False(gm.view.panel_Parent!.parent!.gameObject.activeSelf);
        Assert.Null(GameObject.Find("btnStockNubu"));
    }

    [Fact]
    public void A_stock_move_is_refused_while_a_launch_is_being_made_and_the_other_way_round()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host, TwoSlots);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        var a = RoundKit.ChickTemplate(1, "A");
        RoundKit.SetNext(gm, a, a);

        // Sets the flag by hand to hold the round in the middle of a launch; NextToStock must then
        // leave all slots empty.
        gm.isShooting = true;
        gm.NextToStock();
        Assert.All(gm.arrStockNubus, Assert.Null);
        gm.isShooting = false;

        // The reverse case: during a stock move, a press that would otherwise launch a chick must
        // launch none.
        gm.isStocking = true;
        host.Press(RoundKit.AtHeight(0.7f));
        Assert.Equal(0, RoundKit.Launched(gm));
        Assert.IsType<RectTransform>(gm.view.btnStockNubu!.transform);
    }
}
