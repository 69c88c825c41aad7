namespace NubuHeap.Bench.Instantiate;

/// <summary>One reward in the panel: the item, its icon object, and the handler the panel listens with.</summary>
internal sealed class RewardSlot : Behaviour
{
    public int itemId;
    public string itemName = string.Empty;
    public int count = 1;
    public int[] bonusTable = [];
    public List<string> tags = new();
    public GameObject? icon;
    public Material? iconMaterial;
    public Action? onSelected;

    public void Select() => onSelected?.Invoke();
}
