namespace NubuHeap.Items;

/// <summary>The numbers of an item's unlock requirement.</summary>
public sealed class ParamRequirementToUnlock
{
    /// <summary>The user rank needed.</summary>
    public int rank;

    /// <summary>The stage whose best score counts.</summary>
    public string stageId = "";

    /// <summary>The best score needed on that stage.</summary>
    public int highscore;
}
