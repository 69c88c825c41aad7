namespace NubuHeap.Round;

/// <summary>The bonuses a charm grants, on its model: shares added to the round's factors and extra weights (units of 0.01 %) for special chicks.</summary>
public sealed class CharmData : Behaviour
{
    /// <summary>Added to the round's experience factor (0.1 = +10 %).</summary>
    public float exp_bonus;

    /// <summary>Added to the round's coin factor.</summary>
    public float coin_bonus;

    public int recover_nubu_bonus;
    public int treasure_nubu_bonus;
    public int treasureDX_nubu_bonus;
    public int egg_nubu_bonus;
    public int zabuton_nubu_bonus;
    public int bucket_nubu_bonus;
    public int cock_nubu_bonus;
}
