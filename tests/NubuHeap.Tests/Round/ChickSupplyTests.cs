/*
 * Works ChickSupply by hand on a small queue and two stock slots, without opening a round.
 * NotedView turns each call the supply makes into a line of text, so one list comparison checks
 * what was shown and in which order. A host is still needed, because the chick templates are game
 * objects.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>The next and stock rules alone, with a view that writes down what it is asked to show.</summary>
public class ChickSupplyTests
{
    private sealed class NotedView : ISupplyView
    {
        public readonly List<string> Shown = new();

        public void SetNextNubuImage(GameObject? next) => Shown.Add("next " + (next?.name ?? "none"));

        /// <summary>
        /// The slots are written out at the time of the call, with a dash for an empty one, so
        /// later moves cannot alter what was noted.
        /// </summary>
        public void SetStockNubusImage(IReadOnlyList<GameObject?> stock, int idx) =>
            Shown.Add("stock [" + string.Join(",", stock.Select(s => s?.name ?? "-")) + "] " + idx);

        public void ShowStockFull(bool full) => Shown.Add(full ? "full" : "free");
    }

    [Fact]
    public void Parking_shows_the_slot_then_the_new_next_chick_and_the_full_look_once_no_slot_is_left()
    {
        using var host = RoundKit.NewHost();
        var a = RoundKit.ChickTemplate(1, "A");
        var b = RoundKit.ChickTemplate(1, "B");
        var c = RoundKit.ChickTemplate(1, "C");
        var view = new NotedView();
        var supply = new ChickSupply(view) { arrNextNubus = [a, b, c], arrStockNubus = [null, null], stockNum = 2 };

        supply.NextToStock(isShooting: false);
        supply.NextToStock(isShooting: false);
        // Parking A and then B leaves only C queued; taking slot 0 back puts A in front of it, so
        // the queue ends as A, C with B still parked.
        supply.StockToNext(0, isShooting: false);

        Assert.Equal(
            [
                "stock [A1,-] 0", "next B1",
                "stock [A1,B1] 1", "next C1", "full",
                "next A1", "stock [-,B1] -1", "free",
            ],
            view.Shown);
        Assert.Equal([a, c], supply.arrNextNubus);
        Assert.False(supply.isStocking);
    }

    [Fact]
    public void No_stock_move_is_made_during_a_launch_and_nothing_is_parked_from_an_empty_queue()
    {
        using var host = RoundKit.NewHost();
        var a = RoundKit.ChickTemplate(1, "A");
        var view = new NotedView();
        // There is a chick to park, an empty slot and a parked chick to take back, so both moves
        // have something to act on.
        var supply = new ChickSupply(view) { arrNextNubus = [a], arrStockNubus = [null, a] };

        supply.NextToStock(isShooting: true);
        supply.StockToNext(1, isShooting: true);
        Assert.Equal([a], supply.arrNextNubus);

        supply.arrNextNubus.Clear();
        supply.NextToStock(isShooting: false);
        Assert.Equal([null, a], supply.arrStockNubus);
        // Holds for all three calls: a refused move must not redraw anything either.
        Assert.Empty(view.Shown);
    }
}
