using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Ads;

/// <summary>
/// The showcase's live scene: a stage turning on its stand while chicks drop onto it one after
/// another and land where the food is (or on the chicks already there); every few seconds the
/// next act puts another stage or skin on the stand, with its own chicks.
/// </summary>
public sealed class ShowcaseWorld : Behaviour
{
    /// <summary>Turning speed of the stand, degrees per second.</summary>
    public const float TurnSpeed = 24f;

    public float secondsPerAct = 5f;
    public float secondsPerChick = 0.55f;

    /// <summary>The stage models shown, one an act, in order (wrapping round).</summary>
    public List<GameObject> stages = new();

    /// <summary>The chicks dropped, picked in turn.</summary>
    public List<GameObject> chicks = new();

    /// <summary>Where the stage stands and the chicks land; it turns.</summary>
    public Transform? stand;

    private GameObject? shownStage;
    private readonly List<GameObject> landed = new();
    private int act = -1;
    private int dropped;
    private float actTime;
    private float chickTime;
    private float turn;

    protected override void Update()
    {
        if (stand is null || stages.Count == 0)
        {
            return;
        }
        var dt = Time.unscaledDeltaTime;
        actTime += dt;
        if (act < 0 || actTime >= secondsPerAct)
        {
            NextAct();
        }
        turn = (turn + (TurnSpeed * dt)) % 360f;
        stand.localRotation = Quat.Euler(0f, turn, 0f);
        chickTime += dt;
        if (chickTime >= secondsPerChick && chicks.Count > 0)
        {
            chickTime = 0f;
            Drop(chicks[dropped++ % chicks.Count]);
        }
    }

    private void NextAct()
    {
        act++;
        actTime = 0f;
        chickTime = secondsPerChick * 0.6f;
        foreach (var chick in landed)
        {
            Destroy(chick);
        }
        landed.Clear();
        if (shownStage is not null)
        {
            DestroyImmediate(shownStage);
        }
        shownStage = Instantiate(stages[act % stages.Count], stand!);
        shownStage.transform.localPosition = Vector3.Zero;
        shownStage.transform.localRotation = Quaternion.Identity;
        shownStage.transform.Find("Futa")?.gameObject.SetActive(false);
    }

    // Lands on the highest surface under a point near the middle: the food or a chick already there.
    private void Drop(GameObject template)
    {
        var rng = Engine.Core.RandomSource.Shared;
        var local = new Vector3((float)((rng.NextDouble() * 0.6) - 0.3), 0f, (float)((rng.NextDouble() * 0.6) - 0.3));
        var above = stand!.TransformPoint(local + new Vector3(0f, 3f, 0f));
        var landY = Physics.Raycast(above, -Vector3.UnitY, out var hit, 6f)
            ? stand.InverseTransformPoint(hit.point).Y
            : 0.4f;
        var chick = Instantiate(template, stand);
        if (chick.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
        }
        chick.transform.localPosition = local + new Vector3(0f, 2.2f, 0f);
        chick.transform.localRotation = Quat.Euler(0f, (float)(rng.NextDouble() * 360.0), 0f);
        chick.transform.DOLocalMoveY(landY + 0.02f, 0.7f).SetEase(Ease.OutBounce).SetLink(chick);
        landed.Add(chick);
    }
}
