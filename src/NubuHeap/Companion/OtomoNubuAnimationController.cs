using NubuHeap.Engine.Animation;
using NubuHeap.Round;

namespace NubuHeap.Companion;

/// <summary>
/// Drives the companion's animation set: starts the layer of the position it is shown at, plays
/// reactions on request, keeps the chick idling by drawing a weighted idle each time the layer
/// passes through "Pick", and shows the eye expression that goes with each state entered.
/// </summary>
public sealed class OtomoNubuAnimationController : Behaviour
{
    /// <summary>The expression shown by default, the "eyes_pivot" child of the eyes node.</summary>
    public const string NormalEye = "normal";

    /// <summary>The name of the child of the eyes node that holds the normal expression.</summary>
    public const string NormalEyeObject = "eyes_pivot";

    /// <summary>The state every layer is put into when the companion is shown again.</summary>
    public const string WaitState = "Wait";

    /// <summary>The state whose entry draws the next idle.</summary>
    public const string PickState = "Pick";

    /// <summary>Seconds of fixed time a state request cross-fades over.</summary>
    public const float FadeSeconds = 0.1f;

    /// <summary>The expression of each state that has its own, tested in this order.</summary>
    public static readonly MappingStateToEye[] StateToEye =
    [
        new("GuraGura", "guruguru"),
        new("Jump_Tame", "ureshii"),
        new("Awawa", "suprise"),
        new("NubuFalled", "yarare"),
        new("TreasureGet", "ureshii"),
        new("TreasureGetDX", "ureshii"),
        new("LifeRecover", "heart"),
        new("Anim0", "normal"),
        new("Anim1", "normal"),
        new("Anim2", "normal"),
        new("Anim3", "ureshii"),
        new("Anim4", "ureshii"),
        new("Anim5", "heart"),
        new("Anim6", "kira"),
        new("Anim7", "suprise"),
    ];

    /// <summary>The chick's animation state machine (set by the content that builds the chick).</summary>
    internal Animator? anim;

    /// <summary>The parent of the eye expressions, one child object per expression (set by the content).</summary>
    internal GameObject? eyes;

    private Dictionary<string, GameObject> eyeDic = new(StringComparer.Ordinal);
    private string layerName = "";
    private int layerId = -1;

    // The weights of an idle list, kept so a draw allocates nothing.
    private readonly List<int> idleWeights = new(16);

    /// <summary>Whether <see cref="InterruptAnimation"/> may change the state.</summary>
    public bool canInterruptAnimation;

    /// <summary>The current layer's name, empty when none.</summary>
    public string LayerName => layerName;

    /// <summary>The current layer's index in the animation set, -1 when none.</summary>
    public int LayerId => layerId;

    /// <summary>The expressions by name, "normal" for "eyes_pivot".</summary>
    public IReadOnlyDictionary<string, GameObject> EyeDic => eyeDic;

    /// <summary>Prepares the controller; the companion manager calls it once at start-up.</summary>
    public void Init()
    {
        layerId = -1;
        layerName = "";
        eyeDic = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        if (eyes is null)
        {
            return;
        }
        foreach (var child in eyes.transform.Children)
        {
            var key = child.gameObject.name == NormalEyeObject ? NormalEye : child.gameObject.name;
            eyeDic.TryAdd(key, child.gameObject);
        }
    }

    /// <summary>Called at the end of every show: hears every state entry (once each, however many shows) and allows reactions.</summary>
    public void OnShowOtomo()
    {
        if (anim is not null)
        {
            foreach (var state in anim.GetBehaviours<StateController>())
            {
                // Taken off first, so a listener left from an earlier show is not added twice.
                state.OnStateEnterListener -= OnStateEnter;
                state.OnStateEnterListener += OnStateEnter;
                state.OnStateExitListener -= OnStateExit;
                state.OnStateExitListener += OnStateExit;
            }
        }
        canInterruptAnimation = true;
    }

    /// <summary>Forgets the current layer: state requests do nothing until the next start.</summary>
    public void OnHideOtomo()
    {
        layerId = -1;
        layerName = "";
    }

    /// <summary>Makes <paramref name="_layerName"/> the current layer and goes to <paramref name="startStateName"/>.</summary>
    public void StartAnimation(string _layerName, string startStateName)
    {
        layerName = _layerName;
        layerId = anim?.GetLayerIndex(_layerName) ?? -1;
        GoState(startStateName, FadeSeconds);
    }

    /// <summary>Puts the layer of that name into "Wait" at once.</summary>
    public void ResetStateWait(string _layerName)
    {
        if (anim is null)
        {
            return;
        }
        var index = anim.GetLayerIndex(_layerName);
        if (index >= 0)
        {
            anim.CrossFade(WaitState, 0f, index);
        }
    }

    /// <summary>Plays a reaction state in the current layer if reactions are allowed.</summary>
    public void InterruptAnimation(string stateName)
    {
        if (canInterruptAnimation)
        {
            GoState(stateName, FadeSeconds);
        }
    }

    /// <summary>Shows one expression; an unknown name shows "normal".</summary>
    public void ShowEye(string _name)
    {
        if (!eyeDic.ContainsKey(_name))
        {
            Log.Info("OtomoNubuAnimationController : can't find key." + _name);
            _name = NormalEye;
        }
        foreach (var (key, expression) in eyeDic)
        {
            if (IsAlive(expression))
            {
                expression.SetActive(key == _name);
            }
        }
    }

    private void OnStateEnter(AnimatorStateInfo info)
    {
        if (layerName == OTOMO_POSITION.GAME && info.IsName(PickState))
        {
            PickUpAndGoState(NubuController.Idles_Game);
        }
        else if (layerName == OTOMO_POSITION.STAGELIST && info.IsName(PickState))
        {
            PickUpAndGoState(NubuController.Idles_StageList);
        }
        ChangeEye(info);
    }

    private void OnStateExit(AnimatorStateInfo info)
    {
    }

    private void ChangeEye(AnimatorStateInfo info)
    {
        if (info.IsName(WaitState))
        {
            return;
        }
        ShowEye(NormalEye);
        foreach (var row in StateToEye)
        {
            ChangeEyeSub(info, row.stateName, row.eye);
        }
    }

    private void ChangeEyeSub(AnimatorStateInfo info, string stateName, string eyeName)
    {
        if (info.IsName(stateName))
        {
            ShowEye(eyeName);
        }
    }

    private void PickUpAndGoState(string[] idles)
    {
        try
        {
            idleWeights.Clear();
            foreach (var entry in idles)
            {
                idleWeights.Add(IdleWeight(entry));
            }
            var index = PickUp.WeightedPick(idleWeights);
            GoState(idles[index], FadeSeconds);
        }
        catch (Exception e)
        {
            Log.Info("OnStateEnter:" + e.Message);
        }
    }

    /// <summary>The weight of an idle entry: the decimal number after its one "@"; 0 without one, with several, or with no number.</summary>
    public static int IdleWeight(string entry)
    {
        var at = entry.IndexOf('@', StringComparison.Ordinal);
        if (at < 0 || entry.IndexOf('@', at + 1) >= 0)
        {
            return 0;
        }
        return int.TryParse(entry.AsSpan(at + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var weight) ? weight : 0;
    }

    private void GoState(string stateName, float duration)
    {
        if (anim is null || !gameObject.activeInHierarchy || layerId == -1)
        {
            return;
        }
        anim.CrossFade(stateName, duration, layerId);
    }
}
