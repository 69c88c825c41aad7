using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>The stage set-up of the round: sky, stage model and lid, bomb effect, starting values and bonus factors.</summary>
public sealed partial class GameManager
{
    /// <summary>Where the bomb effect waits until the bomb is used.</summary>
    public static readonly Vector3 BombPosition = new(0f, 1f, 0f);

    /// <summary>The selected stage.</summary>
    public StageData? stageData;

    /// <summary>The stage-skin list of the preparation screen.</summary>
    public ItemShopTabControll? tab_ctrl;

    /// <summary>The stage model in the scene, or none.</summary>
    public GameObject? stageModel;

    /// <summary>The lid inside the stage model, or none.</summary>
    public GameObject? futaModel;

    /// <summary>The stage family's table under the dish, or none.</summary>
    public GameObject? tableModel;

    /// <summary>The sky material of the scene; each round draws a copy with the stage's sky in it.</summary>
    public Material? skybox_game;

    /// <summary>Where the set charm is shown.</summary>
    public Image? image_charm { get => view.image_charm; set => view.image_charm = value; }

    public GameObject? objCharm;

    /// <summary>The bomb effect object, or none.</summary>
    public GameObject? parBomb;


    private void LoadBackground()
    {
        var sky = skybox_game is null ? new Material("Skybox") : new Material(skybox_game);
        var back = stageData?.stage_back ?? eStageBack.Wafu;
        var texture = StageBackdrop.LoadSky(back, Singleton.launchDate.month.Value);
        if (texture is not null)
        {
            sky.SetTexture(StageBackdrop.SkyTextureProperty, texture);
        }
        RenderSettings.skybox = sky;
        LoadTable(back);
    }

    // The family's table under the dish, its top where the stage model's foot will stand.
    private void LoadTable(eStageBack back)
    {
        if (tableModel is not null)
        {
            Destroy(tableModel);
        }
        tableModel = CommLib.LoadAndInstantiate<GameObject>(StageBackdrop.TablePath(back), transform);
        if (tableModel is not null)
        {
            tableModel.transform.position = new Vector3(0f, stageData?.stage_offsetY ?? 0f, 0f);
        }
    }

    private void LoadStageModel()
    {
        var path = ItemSettings.GetModelPath(ITEMCATEGORY_ID.STAGESKIN, stageData?.id ?? "");
        nubuMagazineManager?.Init(path, objCharm);
        supply.arrNextNubus = new List<GameObject?>();
        if (stageModel is not null)
        {
            Destroy(stageModel);
            stageModel = null;
        }
        futaModel = null;
        stageModel = CommLib.LoadAndInstantiate<GameObject>(path, transform);
        if (stageModel is null)
        {
            return;
        }
        futaModel = stageModel.transform.Find("Futa")?.gameObject;
        if (futaModel is not null)
        {
            futaModel.AddComponent<FutaOpen>();
        }
        else
        {
            Log.Info("Can't find the Futa Object.");
        }
        stageModel.transform.position += new Vector3(0f, stageData?.stage_offsetY ?? 0f, 0f);
    }

    /// <summary>Another skin was set for the stage: the model (and its supply) is made again behind the light overlay.</summary>
    public void LoadStageModel_WithLoadingUI()
    {
        Singleton.ShowLoadingUI_Light();
        LoadStageModel();
        Singleton.HideLoadingUI_Light();
    }

    private void LoadBomb()
    {
        parBomb = CommLib.LoadAndInstantiate<GameObject>(ItemSettings.GetModelPath(ITEMCATEGORY_ID.SHOP, "Bomb"), transform);
        if (parBomb is not null)
        {
            parBomb.transform.position = BombPosition;
            parBomb.SetActive(false);
        }
    }

    private void InitParameters()
    {
        score.Value = 0;
        SetScoreText();
        score_final.Value = 0;
        personalRank.Value = StageData.NoPlace;
        life.Value = LIFEMAX;
        gotExp.Value = 0;
        gotCoin.Value = 0;
        SetCoinText();
        gotExp_Bonus.Value = 1f;
        gotCoin_Bonus.Value = 1f;
    }

    private void CaluculateBonus() =>
        round.CaluculateBonus(CHARM.GetExpBonus(objCharm), Settings.userRank.Exp_Bonus, CHARM.GetCoinBonus(objCharm), Settings.userRank.Coin_Bonus);

    /// <summary>The skin list of this stage's skins, closed; setting a skin reloads the stage model.</summary>
    private void InitSkinShop()
    {
        if (tab_ctrl is null)
        {
            view.HideSkinShop();
            return;
        }
        tab_ctrl.CreateTab(ItemSettings.GetCategoryData(ITEMCATEGORY_ID.STAGESKIN), "center");
        tab_ctrl.SelectTab(stageData?.id ?? "", false);
        tab_ctrl.callback_stageList_set = LoadStageModel_WithLoadingUI;
        view.ShowSkinShop(false);
    }
}
