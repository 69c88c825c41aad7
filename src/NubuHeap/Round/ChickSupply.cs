using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// The round's next chick and the stock slots where the player parks chicks for later: which
/// templates wait, in which order, and when a stock move is allowed. What it holds is shown through
/// an <see cref="ISupplyView"/>; the draw itself is the <see cref="NubuMagazineManager"/>'s.
/// </summary>
public sealed class ChickSupply(ISupplyView view)
{
    /// <summary>The chick supply of this round, set up with the scene.</summary>
    public NubuMagazineManager? nubuMagazineManager;

    /// <summary>Chick templates waiting; the first is the next chick.</summary>
    public List<GameObject?> arrNextNubus = new();

    /// <summary>A stock move is being carried out.</summary>
    public bool isStocking;

    /// <summary>Number of stock slots of this round.</summary>
    public int stockNum;

    /// <summary>The parked chick templates, none for an empty slot; one per stock slot.</summary>
    public List<GameObject?> arrStockNubus = new();

    /// <summary>The chick the next launch makes, or none.</summary>
    public GameObject? Next => arrNextNubus.Count > 0 ? arrNextNubus[0] : null;

    /// <summary>Draws a next chick if none waits, then shows the next one.</summary>
    public void AddNextNubu()
    {
        if (arrNextNubus.Count == 0 && nubuMagazineManager is not null)
        {
            arrNextNubus.Add(nubuMagazineManager.GetNubuBullet());
        }
        SetNextNubuImage();
    }

    public void SetNextNubuImage() => view.SetNextNubuImage(Next);

    /// <summary>The next chick was launched as <paramref name="nubu"/>: the one behind it (or a new draw) comes next.</summary>
    public void NubuShooted(GameObject nubu)
    {
        if (nubu.GetComponent<NubuBullet>() is null)
        {
            Log.Error("Can't find NubuBullet.->" + nubu.name);
            return;
        }
        if (arrNextNubus.Count > 0)
        {
            arrNextNubus.RemoveAt(0);
        }
        AddNextNubu();
    }

    /// <summary>Parks the next chick in the first empty stock slot, unless a launch or another move is under way.</summary>
    public void NextToStock(bool isShooting)
    {
        if (isStocking || isShooting)
        {
            return;
        }
        var slot = arrStockNubus.IndexOf(null);
        if (slot < 0 || Next is null)
        {
            // Every slot is taken or nothing is next: there is nothing to park.
            return;
        }
        isStocking = true;
        AudioManager.PlaySound(AUDIO.SE_NEXTTOSTOCK);
        arrStockNubus[slot] = arrNextNubus[0];
        view.SetStockNubusImage(arrStockNubus, slot);
        arrNextNubus.RemoveAt(0);
        AddNextNubu();
        if (arrStockNubus.Contains(null))
        {
            isStocking = false;
            return;
        }
        view.ShowStockFull(true);
        isStocking = false;
    }

    /// <summary>Brings a parked chick back as the next one; the chick that was next waits behind it.</summary>
    public void StockToNext(int index, bool isShooting)
    {
        if (isStocking || isShooting)
        {
            return;
        }
        if (index < 0 || index >= arrStockNubus.Count || arrStockNubus[index] is null)
        {
            return;
        }
        isStocking = true;
        AudioManager.PlaySound(AUDIO.SE_STOCKTONEXT);
        arrNextNubus.Insert(0, arrStockNubus[index]);
        arrStockNubus[index] = null;
        SetNextNubuImage();
        view.SetStockNubusImage(arrStockNubus, -1);
        view.ShowStockFull(false);
        isStocking = false;
    }
}
