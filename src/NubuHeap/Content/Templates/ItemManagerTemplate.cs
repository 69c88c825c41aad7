using NubuHeap.Items;

namespace NubuHeap.Content.Templates;

/// <summary>The "ItemManager" service object, holder of the item catalog.</summary>
public static class ItemManagerTemplate
{
    public const string Path = "Services/ItemManager";

    public static GameObject Build()
    {
        var root = new GameObject("ItemManager");
        root.AddComponent<ItemSettings>();
        return root;
    }
}
