using NubuHeap.Content.Scenes;
using NubuHeap.Items;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Content.Stages;

/// <summary>
/// Shows one stage model for looking at it outside a round: the lid opens by itself after a
/// moment and the stage's animations play. Left and right arrows step through the stage's
/// skins, up and down through the months' skies, space closes the lid again; dragging turns the
/// camera round the dish.
/// </summary>
public sealed class StageReviewer : Behaviour
{
    /// <summary>Seconds before the lid opens by itself.</summary>
    public float openAfter = 1.5f;

    public Camera? reviewCamera;
    public TextLabel? caption;

    private string stageId = "Curry";
    private int skinIndex;
    private int month = 1;
    private GameObject? model;
    private float angle = -MathF.PI / 2f;
    private float lastPointerX;

    protected override void Start()
    {
        (stageId, skinIndex) = Pick(Singleton.selectedStageId);
        month = Math.Clamp(Singleton.launchDate.month.Value, 1, 12);
        Show();
    }

    /// <summary>The stage and skin named by <paramref name="id"/>: a stage id (its set skin) or a skin id; Curry otherwise.</summary>
    public static (string Stage, int Skin) Pick(string? id)
    {
        foreach (var (stage, skins) in StageContent.Skins)
        {
            var index = Array.IndexOf(skins, id);
            if (index >= 0)
            {
                return (stage, index);
            }
        }
        if (id is not null && StageContent.Skins.TryGetValue(id, out var own))
        {
            var path = ItemSettings.GetModelPath(ITEMCATEGORY_ID.STAGESKIN, id);
            var set = Array.FindIndex(own, s => StageContent.ModelPath(id, s) == path);
            return (id, Math.Max(0, set));
        }
        if (!string.IsNullOrEmpty(id))
        {
            Log.Error($"StageReview: no stage or skin \"{id}\"; showing Curry");
        }
        return ("Curry", 0);
    }

    protected override void Update()
    {
        var skins = StageContent.Skins[stageId];
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.LeftArrow))
        {
            skinIndex = (skinIndex + (Input.GetKeyDown(KeyCode.RightArrow) ? 1 : skins.Length - 1)) % skins.Length;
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
            lastPointerX = Input.PointerPosition.X;
        }
        else if (Input.PointerHeld)
        {
            angle -= (Input.PointerPosition.X - lastPointerX) / Math.Max(1, Screen.width) * MathF.PI;
            lastPointerX = Input.PointerPosition.X;
        }
        var distance = new Vector2(StageReviewScene.CameraAt.X, StageReviewScene.CameraAt.Z).Length();
        reviewCamera.transform.position = new Vector3(distance * MathF.Cos(angle), StageReviewScene.CameraAt.Y, distance * MathF.Sin(angle));
        reviewCamera.transform.LookAt(StageReviewScene.LookAt);
    }

    private void Show()
    {
        StopAllCoroutines();
        if (model is not null)
        {
            Destroy(model);
        }
        var skin = StageContent.Skins[stageId][skinIndex];
        model = CommLib.LoadAndInstantiate<GameObject>(StageContent.ModelPath(stageId, skin), transform);
        if (model is not null)
        {
            model.transform.position += new Vector3(0f, Settings.GetStageData(stageId)?.stage_offsetY ?? 0f, 0f);
        }
        ShowSky();
        Invoke(nameof(Open), openAfter);
    }

    private void ShowSky()
    {
        var back = Settings.GetStageData(stageId)?.stage_back ?? eStageBack.Curry;
        var sky = new Material("ReviewSky") { unlit = true };
        if (GameManager.LoadSky(back, month) is { } picture)
        {
            sky.SetTexture("_Tex", picture);
        }
        RenderSettings.skybox = sky;
        if (caption is not null)
        {
            var skin = StageContent.Skins[stageId][skinIndex];
            var name = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.STAGESKIN, stageId)?.itemDataList.Find(i => i.itemID == skin)?.itemName.Value ?? skin;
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
