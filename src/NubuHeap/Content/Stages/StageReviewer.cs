using NubuHeap.Content.Scenes;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Content.Stages;

/// <summary>
/// Shows one stage model on its family's table under its sky, for looking at it outside a round:
/// the lid opens by itself after a moment and the stage's animations play. Left and right arrows
/// step through the stage's skins (as the item catalog lists them), up and down through the
/// months' skies, space closes the lid again; dragging sideways turns the camera round the dish,
/// dragging up and down raises and lowers it between the round camera's lowest and highest.
/// </summary>
public sealed class StageReviewer : Behaviour
{
    /// <summary>Seconds before the lid opens by itself.</summary>
    public float openAfter = 1.5f;

    /// <summary>The round camera's lowest and highest heights, metres.</summary>
    public float minHeight = 2f;
    public float maxHeight = 3.8f;

    public Camera? reviewCamera;
    public TextLabel? caption;

    private string stageId = "Curry";
    private int skinIndex;
    private int month = 1;
    private GameObject? model;
    private GameObject? table;
    private float angle = -MathF.PI / 2f;
    private float height = StageReviewScene.CameraAt.Y;
    private Vector2 lastPointer;

    protected override void Start()
    {
        (stageId, skinIndex) = Pick(Singleton.selectedStageId);
        month = Math.Clamp(Singleton.launchDate.month.Value, 1, 12);
        table = CommLib.LoadAndInstantiate<GameObject>(StageBackdrop.TablePath(Back), transform);
        if (table is not null)
        {
            table.transform.position = new Vector3(0f, Settings.GetStageData(stageId)?.stage_offsetY ?? 0f, 0f);
        }
        Show();
    }

    /// <summary>The stage and skin named by <paramref name="id"/>: a stage id (its set skin) or a skin id; Curry otherwise.</summary>
    public static (string Stage, int Skin) Pick(string? id)
    {
        foreach (var group in Stages())
        {
            var index = group.itemDataList.FindIndex(i => i.itemID == id);
            if (index >= 0)
            {
                return (group.groupID, index);
            }
        }
        if (id is not null && ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.STAGESKIN, id) is { } own)
        {
            var path = ItemSettings.GetModelPath(ITEMCATEGORY_ID.STAGESKIN, id);
            return (id, Math.Max(0, own.itemDataList.FindIndex(i => i.model_path == path)));
        }
        if (!string.IsNullOrEmpty(id))
        {
            Log.Error($"StageReview: no stage or skin \"{Log.Excerpt(id)}\"; showing Curry");
        }
        return ("Curry", 0);
    }

    private static List<ItemGroupData> Stages() => ItemSettings.GetCategoryData(ITEMCATEGORY_ID.STAGESKIN)?.itemGroupDataList ?? [];

    private List<ItemData> Skins => ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.STAGESKIN, stageId)?.itemDataList ?? [];

    private eStageBack Back => Settings.GetStageData(stageId)?.stage_back ?? eStageBack.Curry;

    protected override void Update()
    {
        var skins = Skins;
        if ((Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.LeftArrow)) && skins.Count > 0)
        {
            skinIndex = (skinIndex + (Input.GetKeyDown(KeyCode.RightArrow) ? 1 : skins.Count - 1)) % skins.Count;
            Show();
        }
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow))
        {
            month = ((month - 1 + (Input.GetKeyDown(KeyCode.UpArrow) ? 1 : 11)) % 12) + 1;
            ShowSky();
        }
        if (Input.GetKeyDown(KeyCode.Space))
        {
            Show();
        }
        Orbit();
    }

    private void Orbit()
    {
        if (reviewCamera is null)
        {
            return;
        }
        if (Input.PointerDown)
        {
            lastPointer = Input.PointerPosition;
        }
        else if (Input.PointerHeld)
        {
            var moved = Input.PointerPosition - lastPointer;
            angle -= moved.X / Math.Max(1, Screen.width) * MathF.PI;
            height = Math.Clamp(height - (moved.Y / Math.Max(1, Screen.height) * 4f), minHeight, maxHeight);
            lastPointer = Input.PointerPosition;
        }
        var distance = new Vector2(StageReviewScene.CameraAt.X, StageReviewScene.CameraAt.Z).Length();
        reviewCamera.transform.position = new Vector3(distance * MathF.Cos(angle), height, distance * MathF.Sin(angle));
        reviewCamera.transform.LookAt(StageReviewScene.LookAt);
    }

    private void Show()
    {
        StopAllCoroutines();
        if (model is not null)
        {
            Destroy(model);
        }
        var skins = Skins;
        model = skins.Count == 0 ? null : CommLib.LoadAndInstantiate<GameObject>(skins[Math.Min(skinIndex, skins.Count - 1)].model_path, transform);
        if (model is not null)
        {
            model.transform.position += new Vector3(0f, Settings.GetStageData(stageId)?.stage_offsetY ?? 0f, 0f);
        }
        ShowSky();
        Invoke(nameof(Open), openAfter);
    }

    private void ShowSky()
    {
        var back = Back;
        var sky = new Material("ReviewSky") { unlit = true };
        if (StageBackdrop.LoadSky(back, month) is { } picture)
        {
            sky.SetTexture(StageBackdrop.SkyTextureProperty, picture);
        }
        RenderSettings.skybox = sky;
        if (caption is not null)
        {
            var skins = Skins;
            var name = skins.Count == 0 ? "" : skins[Math.Min(skinIndex, skins.Count - 1)].itemName.Value;
            caption.text = $"{Settings.GetStageDataName(stageId)} · {name} · {back} {month:00}";
        }
    }

    private void Open()
    {
        if (model is null)
        {
            return;
        }
        if (model.transform.Find("Futa") is { } lid)
        {
            (lid.GetComponent<FutaOpen>() ?? lid.gameObject.AddComponent<FutaOpen>()).Open();
        }
        model.GetComponent<StageAnimation>()?.Play();
    }
}
