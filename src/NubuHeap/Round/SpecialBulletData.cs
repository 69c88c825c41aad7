using NubuHeap.Messages;

namespace NubuHeap.Round;

/// <summary>What the supply and the rank bonus window know of a special chick, on its template.</summary>
public sealed class SpecialBulletData : Behaviour
{
    public LocalizeString spBulletName = new();

    /// <summary>Base chance in units of 0.01 %.</summary>
    public int rateInitial;

    /// <summary>Chance added per level, in units of 0.01 %.</summary>
    public int rateIncreasePerLevel;

    /// <summary>A short line shown with the chick in the rank bonus window.</summary>
    public LocalizeString complain = new();
}
