namespace NubuHeap.Items;

/// <summary>A dress-up part's detail card; it names the part in the current language.</summary>
public sealed class PanelDressUpDetail : Behaviour
{
    public string imagekey = "";
    public GameObject? imageCheck;
    public TextLabel? itemName;
    public Image? itemImage;
    public Image? imageCoin;
    public TextLabel? textCoin;

    public void Init(ItemData data)
    {
        if (itemName is not null)
        {
            itemName.text = data.itemName?.Value ?? "";
        }
    }
}
