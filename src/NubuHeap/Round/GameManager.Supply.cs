using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>The next chick and the stock slots where the player parks chicks for later.</summary>
public sealed partial class GameManager
{
    /// <summary>The chick supply of this round, set up with the scene.</summary>
    public NubuMagazineManager? nubuMagazineManager;

    /// <summary>Chick templates waiting; the first is the next chick.</summary>
    public List<GameObject?> arrNextNubus = new();

    /// <summary>The next-chick preview.</summary>
    public Image? imgNextNubu;

    /// <summary>A stock move is being carried out.</summary>
    public bool isStocking;

    /// <summary>Number of stock slots of this round.</summary>
    public int stockNum;

    /// <summary>The parked chick templates, none for an empty slot; one per stock slot.</summary>
    public List<GameObject?> arrStockNubus = new();

    /// <summary>The slot images, one per stock slot.</summary>
    public List<GameObject> arrObjStockNubus = new();

    /// <summary>The stock button.</summary>
    public GameObject? btnStockNubu;

    /// <summary>Shown instead of the stock button while every slot is full.</summary>
    public GameObject? btnStockNubux;

    /// <summary>Container of the stock slots.</summary>
    public Transform? panel_Parent;

    /// <summary>Template of one stock slot, with a child "nubu" carrying its image and button.</summary>
    public GameObject? panel_StockNubu;

    private void AddNextNubu()
    {
        if (arrNextNubus.Count == 0 && nubuMagazineManager is not null)
        {
            arrNextNubus.Add(nubuMagazineManager.GetNubuBullet());
        }
        SetNextNubuImage();
    }

    private void SetNextNubuImage()
    {
        var next = arrNextNubus.Count > 0 ? arrNextNubus[0] : null;
        if (next is null || next.GetComponent<NubuBullet>() is not { } bullet || imgNextNubu is null)
        {
            return;
        }
        imgNextNubu.sprite = bullet.nextSprite;
        // An image without a picture would draw as a blank square.
        imgNextNubu.enabled = bullet.nextSprite is not null;
        if (bullet.loadingSound is not null)
        {
            AudioManager.PlaySound(bullet.loadingSound);
        }
        Bounce(imgNextNubu.transform, 1.5f, 0.8f, 1.1f);
    }

    private void NubuShooted(GameObject nubu)
    {
        if (nubu.GetComponent<NubuBullet>() is null)
        {
            Log.Error("Can't find NubuBullet.->" + nubu.name);
            return;
        }
        if (arrNextNubus.Count > 0)
        {
            arrNextNubus.RemoveAt(0);
        }
        AddNextNubu();
    }

    /// <summary>Makes one empty stock slot per slot the rank gives, and the stock button to match.</summary>
    public void InitStockNubus()
    {
        arrStockNubus = new List<GameObject?>();
        arrObjStockNubus = new List<GameObject>();
        stockNum = Progress.Settings.userRank.Stock_Num;
        for (var i = 0; i < stockNum; i++)
        {
            arrStockNubus.Add(null);
            var slot = panel_StockNubu is null ? null : Instantiate(panel_StockNubu, panel_Parent);
            if (slot is null)
            {
                Log.Error("panel_StockNubu instantiate error.");
                continue;
            }
            slot.name = "nubu" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            slot.SetActive(true);
            var image = slot.transform.Find("nubu")?.gameObject;
            if (image is null)
            {
                Log.Error("panel_StockNubu instantiate error.");
                continue;
            }
            arrObjStockNubus.Add(image);
            if (image.GetComponent<Button>() is { } button)
            {
                var index = i;
                button.onClick.AddListener(() => btnNubu_Click(index));
            }
        }
        SetShown(btnStockNubu, stockNum > 0);
        SetShown(btnStockNubux, false);
        // Without slots the shelf they sit on would be an empty frame.
        SetShown(panel_Parent?.parent, stockNum > 0);
        SetStockNubusImage(-1);
    }

    private void SetStockNubusImage(int idx)
    {
        for (var i = 0; i < arrStockNubus.Count && i < arrObjStockNubus.Count; i++)
        {
            var slot = arrObjStockNubus[i];
            var image = slot.GetComponent<Image>();
            var parked = arrStockNubus[i];
            if (parked is null)
            {
                slot.SetActive(false);
                if (image is not null)
                {
                    image.sprite = null;
                }
                continue;
            }
            slot.SetActive(true);
            if (image is not null)
            {
                image.sprite = parked.GetComponent<NubuBullet>()?.nextSprite;
            }
            if (i == idx)
            {
                Bounce(slot.transform, 1.2f, 0.8f, 1.1f);
            }
        }
    }

    public void btnStockNubu_Click() => NextToStock();

    /// <summary>Parks the next chick in the first empty stock slot.</summary>
    public void NextToStock()
    {
        if (isStocking || isShooting)
        {
            return;
        }
        var slot = arrStockNubus.IndexOf(null);
        if (slot < 0 || arrNextNubus.Count == 0 || arrNextNubus[0] is null)
        {
            // Every slot is taken or nothing is next: there is nothing to park.
            return;
        }
        isStocking = true;
        AudioManager.PlaySound(AUDIO.SE_NEXTTOSTOCK);
        arrStockNubus[slot] = arrNextNubus[0];
        SetStockNubusImage(slot);
        arrNextNubus.RemoveAt(0);
        AddNextNubu();
        if (arrStockNubus.Contains(null))
        {
            isStocking = false;
            return;
        }
        SetShown(btnStockNubu, false);
        SetShown(btnStockNubux, true);
        isStocking = false;
    }

    public void btnNubu_Click(int index) => StockToNext(index);

    /// <summary>Brings a parked chick back as the next one; the chick that was next waits behind it.</summary>
    public void StockToNext(int index)
    {
        if (isStocking || isShooting)
        {
            return;
        }
        if (index < 0 || index >= arrStockNubus.Count || arrStockNubus[index] is null)
        {
            return;
        }
        isStocking = true;
        AudioManager.PlaySound(AUDIO.SE_STOCKTONEXT);
        arrNextNubus.Insert(0, arrStockNubus[index]);
        arrStockNubus[index] = null;
        SetNextNubuImage();
        SetStockNubusImage(-1);
        SetShown(btnStockNubu, true);
        SetShown(btnStockNubux, false);
        isStocking = false;
    }
}
