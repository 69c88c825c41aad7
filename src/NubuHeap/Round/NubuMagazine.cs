namespace NubuHeap.Round;

/// <summary>
/// The five slots of the chick supply's cycle, on a stored object. Each slot names a chick template
/// or a template carrying a <see cref="NubuBulletSet"/>; a stage's own magazine leaves the slots it
/// does not change empty.
/// </summary>
public sealed class NubuMagazine : Behaviour
{
    /// <summary>How many slots one cycle has.</summary>
    public const int SlotCount = 5;

    // Authored on the stored object; the round reads them only through nubus.
    internal GameObject? nubu1;
    internal GameObject? nubu2;
    internal GameObject? nubu3;
    internal GameObject? nubu4;
    internal GameObject? nubu5;

    /// <summary>The five slots in order, empty ones included; built by <see cref="Init"/>.</summary>
    public List<GameObject?> nubus = new();

    public void Init() => nubus = [nubu1, nubu2, nubu3, nubu4, nubu5];

    /// <summary>Sets the slots from content; missing trailing slots stay empty.</summary>
    internal void SetSlots(params GameObject?[] slots)
    {
        nubu1 = slots.Length > 0 ? slots[0] : null;
        nubu2 = slots.Length > 1 ? slots[1] : null;
        nubu3 = slots.Length > 2 ? slots[2] : null;
        nubu4 = slots.Length > 3 ? slots[3] : null;
        nubu5 = slots.Length > 4 ? slots[4] : null;
    }
}
