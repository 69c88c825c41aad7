namespace NubuHeap.Round;

/// <summary>What the chick supply shows of itself: the next chick's preview and the stock slots.</summary>
public interface ISupplyView
{
    /// <summary>Shows <paramref name="next"/> as the next chick (with its loading sound and a bounce); nothing for none or a template without a bullet.</summary>
    void SetNextNubuImage(GameObject? next);

    /// <summary>Shows the parked chicks, one slot each, hiding empty slots; slot <paramref name="idx"/> bounces (−1 for none).</summary>
    void SetStockNubusImage(IReadOnlyList<GameObject?> stock, int idx);

    /// <summary>The stock button while a slot is free; its full look once every slot is taken.</summary>
    void ShowStockFull(bool full);
}
