namespace NubuHeap.Items;

/// <summary>What the shop keeps of one tab: the tab button, its content with the grid, the group, and the content's buttons (any may be missing).</summary>
public sealed class TabObjectHolder
{
    public GameObject? tab;
    public GameObject? tab_content;
    public ItemGroupData? itemGroupData;
    public ScrollerController? controller;
    public GameObject? btn_unset;
    public GameObject? btn_unsetx;
    public GameObject? btn_favfirst;
    public GameObject? btn_default;
}
