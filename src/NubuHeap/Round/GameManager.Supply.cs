using NubuHeap.Progress;

namespace NubuHeap.Round;

/// <summary>The next chick and the stock slots where the player parks chicks for later.</summary>
public sealed partial class GameManager
{
    /// <summary>The chick supply of this round, set up with the scene.</summary>
    public NubuMagazineManager? nubuMagazineManager { get => supply.nubuMagazineManager; set => supply.nubuMagazineManager = value; }

    /// <summary>Chick templates waiting; the first is the next chick.</summary>
    public List<GameObject?> arrNextNubus => supply.arrNextNubus;

    /// <summary>A stock move is being carried out.</summary>
    public bool isStocking { get => supply.isStocking; set => supply.isStocking = value; }

    /// <summary>Number of stock slots of this round.</summary>
    public int stockNum => supply.stockNum;

    /// <summary>The parked chick templates, none for an empty slot; one per stock slot.</summary>
    public List<GameObject?> arrStockNubus => supply.arrStockNubus;

    private void AddNextNubu() => supply.AddNextNubu();

    /// <summary>Makes one empty stock slot per slot the rank gives, and the stock button to match.</summary>
    public void InitStockNubus()
    {
        supply.arrStockNubus = new List<GameObject?>();
        view.ClearStockSlots();
        supply.stockNum = Settings.userRank.Stock_Num;
        for (var i = 0; i < supply.stockNum; i++)
        {
            supply.arrStockNubus.Add(null);
            var index = i;
            view.AddStockSlot(i, () => btnNubu_Click(index));
        }
        view.ShowStockShelf(supply.stockNum > 0);
        view.SetStockNubusImage(supply.arrStockNubus, -1);
    }

    public void btnStockNubu_Click() => NextToStock();

    /// <summary>Parks the next chick in the first empty stock slot.</summary>
    public void NextToStock() => supply.NextToStock(isShooting);

    public void btnNubu_Click(int index) => StockToNext(index);

    /// <summary>Brings a parked chick back as the next one; the chick that was next waits behind it.</summary>
    public void StockToNext(int index) => supply.StockToNext(index, isShooting);
}
