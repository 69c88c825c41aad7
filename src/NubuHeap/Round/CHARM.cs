namespace NubuHeap.Round;

/// <summary>
/// The charm set for the round and the bonuses it grants. Charms themselves are not in the game
/// yet: no charm object is made and every bonus is 0.
/// </summary>
public static class CHARM
{
    /// <summary>Makes the charm object shown on <paramref name="image_charm"/>; none while charms are absent.</summary>
    public static GameObject? LoadCharm(Image? image_charm) => null;

    /// <summary>The charm's experience bonus fraction.</summary>
    public static float GetExpBonus(GameObject? objCharm) => 0f;

    /// <summary>The charm's coin bonus fraction.</summary>
    public static float GetCoinBonus(GameObject? objCharm) => 0f;

    /// <summary>The charm's extra weight for the special chick <paramref name="key"/>.</summary>
    public static int GetSpNubuBonus(GameObject? objCharm, string key) => 0;
}
