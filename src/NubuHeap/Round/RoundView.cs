using System.Globalization;
using NubuHeap.Engine.Tweening;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// The round's screen: the references the scene wires to the GUI (groups, labels, life icons,
/// next-chick preview, stock slots and buttons, touch-border markers) and the operations that show
/// the round on them. It decides nothing about the round; every missing reference is skipped.
/// </summary>
public sealed class RoundView : ISupplyView
{
    public GameObject? canvas_Prepare;
    public GameObject? canvas_Game;
    public GameObject? canvas_Waiting;
    public GameObject? canvas_GameOver1;
    public GameObject? canvas_GameOver2;

    /// <summary>Shows the running score.</summary>
    public TextLabel? txtScore;

    /// <summary>Shows the coins collected in the round.</summary>
    public TextLabel? txtCoin;

    /// <summary>The stage's name on the preparation screen.</summary>
    public TextLabel? txtStageName;

    /// <summary>The stage's name on the result panel.</summary>
    public TextLabel? txtResultStageName;

    /// <summary>The final score on the result group.</summary>
    public TextLabel? textScore;

    /// <summary>One background icon per life point; always shown.</summary>
    public Image[] imgLife_Gray = [];

    /// <summary>One filled icon per life point; icon i shows while i &lt; life.</summary>
    public Image[] imgLife_Yellow = [];

    /// <summary>The effect played on the icon a recovery refills.</summary>
    public GameObject[] parLife_Recover = [];

    /// <summary>The next-chick preview.</summary>
    public Image? imgNextNubu;

    /// <summary>The stock button.</summary>
    public GameObject? btnStockNubu;

    /// <summary>Shown instead of the stock button while every slot is full.</summary>
    public GameObject? btnStockNubux;

    /// <summary>Container of the stock slots.</summary>
    public Transform? panel_Parent;

    /// <summary>Template of one stock slot, with a child "nubu" carrying its image and button.</summary>
    public GameObject? panel_StockNubu;

    /// <summary>The slot images, one per stock slot that could be made.</summary>
    public List<GameObject> arrObjStockNubus = new();

    /// <summary>The "click to open" hint over the lid, moved per stage.</summary>
    public RectTransform? panel_tapToOpen;

    /// <summary>Where the set charm is shown.</summary>
    public Image? image_charm;

    public GameObject? panelSkinShop;
    public GameObject? buttonShowSkinShop;
    public GameObject? buttonHideSkinShop;

    public SetControlBoarder? control_boarder_tap;
    public SetControlBoarder? control_boarder_swipe;

    /// <summary>The fireworks display of the result screens (a 3D object): it runs while either of them shows.</summary>
    public GameObject? fireworks;

    /// <summary>Hides each of the five GUI groups that still exists (and the result screens' fireworks).</summary>
    public void HideGUIAll()
    {
        foreach (var group in new[] { canvas_Prepare, canvas_Game, canvas_Waiting, canvas_GameOver1, canvas_GameOver2 })
        {
            SetShown(group, false);
        }
        SetShown(fireworks, false);
    }

    /// <summary>Hides every group, then shows the one of <paramref name="key"/>; false (and nothing shown) for a key that names no group.</summary>
    public bool ShowGUI(string? key)
    {
        HideGUIAll();
        var group = key switch
        {
            "Prepare" => canvas_Prepare,
            "Game" => canvas_Game,
            "Waiting" => canvas_Waiting,
            "GameOver1" => canvas_GameOver1,
            "GameOver2" => canvas_GameOver2,
            _ => null,
        };
        if (key is not ("Prepare" or "Game" or "Waiting" or "GameOver1" or "GameOver2"))
        {
            return false;
        }
        SetShown(group, true);
        SetShown(fireworks, key is "GameOver1" or "GameOver2");
        return true;
    }

    /// <summary>Play has started: the preparation group goes for good.</summary>
    public void DestroyPrepare()
    {
        if (EngineObject.IsAlive(canvas_Prepare))
        {
            EngineObject.Destroy(canvas_Prepare);
        }
        canvas_Prepare = null;
    }

    public void ShowStageName(string name)
    {
        if (txtStageName is not null)
        {
            txtStageName.text = name;
        }
        if (txtResultStageName is not null)
        {
            txtResultStageName.text = name;
        }
    }

    /// <summary>Raises the lid's hint by a stage's own offset.</summary>
    public void MoveTapToOpen(float offsetY)
    {
        if (panel_tapToOpen is not null)
        {
            panel_tapToOpen.anchoredPosition += new Vector2(0f, offsetY);
        }
    }

    /// <summary>The score in plain digits, with a bounce.</summary>
    public void SetScoreText(int score)
    {
        if (txtScore is null)
        {
            return;
        }
        txtScore.text = score.ToString(CultureInfo.InvariantCulture);
        Bounce(txtScore.transform, 1.2f, 0.8f, 1.1f);
    }

    /// <summary>The coins grouped in threes by the player's locale, with a bounce.</summary>
    public void SetCoinText(int coin)
    {
        if (txtCoin is null)
        {
            return;
        }
        txtCoin.text = coin.ToString("N0", CultureInfo.CurrentCulture);
        Bounce(txtCoin.transform, 1.5f, 0.8f, 1.1f);
    }

    public void ShowFinalScore(int score)
    {
        if (textScore is not null)
        {
            textScore.text = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Every life icon shown, gray and filled.</summary>
    public void InitLife()
    {
        for (var i = 0; i < imgLife_Gray.Length; i++)
        {
            SetShown(imgLife_Gray[i], true);
            if (i < imgLife_Yellow.Length)
            {
                SetShown(imgLife_Yellow[i], true);
            }
        }
    }

    /// <summary>Filled icon i shows while i &lt; <paramref name="life"/>.</summary>
    public void ShowLife(int life)
    {
        for (var i = 0; i < imgLife_Gray.Length; i++)
        {
            if (i < imgLife_Yellow.Length)
            {
                SetShown(imgLife_Yellow[i], i < life);
            }
        }
    }

    /// <summary>The recovery effect on life icon <paramref name="index"/>, if it has one.</summary>
    public void PlayLifeRecover(int index)
    {
        if (index >= 0 && index < parLife_Recover.Length && EngineObject.IsAlive(parLife_Recover[index]) && parLife_Recover[index].GetComponent<LifeRecoverEffect>() is { } effect)
        {
            effect.Play();
        }
    }

    public void SetNextNubuImage(GameObject? next)
    {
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

    /// <summary>The stock slots go; the new ones are added by <see cref="AddStockSlot"/>.</summary>
    public void ClearStockSlots() => arrObjStockNubus = new List<GameObject>();

    /// <summary>Makes stock slot <paramref name="index"/> from the template, named "nubu" + index; its button calls <paramref name="onClick"/>.</summary>
    public void AddStockSlot(int index, Action onClick)
    {
        var slot = panel_StockNubu is null ? null : EngineObject.Instantiate(panel_StockNubu, panel_Parent);
        if (slot is null)
        {
            Log.Error("panel_StockNubu instantiate error.");
            return;
        }
        slot.name = "nubu" + index.ToString(CultureInfo.InvariantCulture);
        slot.SetActive(true);
        var image = slot.transform.Find("nubu")?.gameObject;
        if (image is null)
        {
            Log.Error("panel_StockNubu instantiate error.");
            return;
        }
        arrObjStockNubus.Add(image);
        image.GetComponent<Button>()?.onClick.AddListener(onClick);
    }

    /// <summary>The stock button and the shelf show only for a round with slots; the full look starts hidden.</summary>
    public void ShowStockShelf(bool hasSlots)
    {
        SetShown(btnStockNubu, hasSlots);
        SetShown(btnStockNubux, false);
        // Without slots the shelf they sit on would be an empty frame.
        SetShown(panel_Parent?.parent, hasSlots);
    }

    public void SetStockNubusImage(IReadOnlyList<GameObject?> stock, int idx)
    {
        for (var i = 0; i < stock.Count && i < arrObjStockNubus.Count; i++)
        {
            var slot = arrObjStockNubus[i];
            var image = slot.GetComponent<Image>();
            var parked = stock[i];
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

    public void ShowStockFull(bool full)
    {
        SetShown(btnStockNubu, !full);
        SetShown(btnStockNubux, full);
    }

    /// <summary>The stage-skin list open (with the button that closes it) or closed.</summary>
    public void ShowSkinShop(bool open)
    {
        SetShown(buttonShowSkinShop, !open);
        SetShown(buttonHideSkinShop, open);
        SetShown(panelSkinShop, open);
    }

    /// <summary>The skin list and both of its buttons hidden: a round without a skin list.</summary>
    public void HideSkinShop()
    {
        SetShown(buttonShowSkinShop, false);
        SetShown(buttonHideSkinShop, false);
        SetShown(panelSkinShop, false);
    }

    /// <summary>Places the touch-border markers at percentages of the screen height.</summary>
    public void PlaceTouchBorders(float tap, float swipe)
    {
        control_boarder_tap?.Init(tap, 0f);
        control_boarder_swipe?.Init(swipe, 0f);
    }

    /// <summary>A scale bounce through three sizes back to 1, a tenth of a second each; a new one replaces a running one.</summary>
    public static void Bounce(Transform target, float first, float second, float third)
    {
        Tween.Kill(target);
        target.localScale = Vector3.One;
        Tween.Sequence()
            .Append(target.DOScale(first, 0.1f))
            .Append(target.DOScale(second, 0.1f))
            .Append(target.DOScale(third, 0.1f))
            .Append(target.DOScale(1f, 0.1f))
            .SetTarget(target);
    }

    /// <summary>Shows or hides a component's object; one that is missing or gone is skipped.</summary>
    internal static void SetShown(Component? component, bool shown)
    {
        if (EngineObject.IsAlive(component))
        {
            component.gameObject.SetActive(shown);
        }
    }

    /// <summary>Shows or hides an object; one that is missing or gone is skipped.</summary>
    internal static void SetShown(GameObject? go, bool shown)
    {
        if (EngineObject.IsAlive(go))
        {
            go.SetActive(shown);
        }
    }
}
