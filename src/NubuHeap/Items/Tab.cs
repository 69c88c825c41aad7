namespace NubuHeap.Items;

/// <summary>One tab of an item screen: the group's name and icon, lit while selected; a click selects it.</summary>
public sealed class Tab : Behaviour
{
    public TextLabel? label;
    public Image? icon;
    public GameObject? image_selected;

    /// <summary>The controller and the tab's index, set when the controller makes the tab.</summary>
    public ItemShopTabControll? ctrl;
    public int index;

    public void Init(ItemGroupData itm_grp)
    {
        if (label is not null)
        {
            label.text = itm_grp.groupName?.Value ?? "";
        }
        if (icon is not null)
        {
            icon.sprite = itm_grp.image;
            icon.enabled = icon.sprite is not null;
            // Without an icon the name takes the whole face.
            if (!icon.enabled && label is not null)
            {
                label.rectTransform.anchoredPosition = new Vector2(0f, label.rectTransform.anchoredPosition.Y);
                label.rectTransform.sizeDelta = new Vector2(label.rectTransform.sizeDelta.X + (2f * MathF.Abs(icon.rectTransform.anchoredPosition.X)) - 16f, label.rectTransform.sizeDelta.Y);
            }
        }
    }

    public void SetSelected(bool b) => image_selected?.SetActive(b);

    /// <summary>The tab's button.</summary>
    public void OnClick() => ctrl?.SelectTabByClick(index);
}
