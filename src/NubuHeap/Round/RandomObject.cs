using NubuHeap.Messages;

namespace NubuHeap.Round;

/// <summary>Shows one of its weighted objects, picked by chance, and hides the others.</summary>
public sealed class RandomObject : Behaviour
{
    public List<WeightedObject> _objs = new();

    /// <summary>Pick again each time the object is enabled instead of once when it is made.</summary>
    public bool pick_EveryOnEnable;

    /// <summary>Destroy the objects not picked (only for the single pick when made).</summary>
    public bool pickAndDestroyObject;

    protected override void Awake()
    {
        if (!pick_EveryOnEnable)
        {
            Pick();
        }
    }

    protected override void OnEnable()
    {
        if (pick_EveryOnEnable)
        {
            Pick();
        }
    }

    private void Pick()
    {
        if (!CommLib.IsValidList(_objs))
        {
            return;
        }
        var a = PickUp.WeightedPick(_objs);
        var picked = _objs[a]?.obj;
        foreach (var entry in _objs)
        {
            var obj = entry?.obj;
            if (!EngineObject.IsAlive(obj) || obj == picked)
            {
                continue;
            }
            obj.SetActive(false);
            if (pickAndDestroyObject && !pick_EveryOnEnable)
            {
                EngineObject.Destroy(obj);
            }
        }
        if (EngineObject.IsAlive(picked))
        {
            picked.SetActive(true);
        }
    }
}
