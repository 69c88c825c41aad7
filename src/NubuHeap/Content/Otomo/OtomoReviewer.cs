using NubuHeap.Companion;
using NubuHeap.Shell;

namespace NubuHeap.Content.Otomo;

/// <summary>
/// Shows eight companions at once, each in a state of the page shown, over and over: the idle
/// cycle as the stage list plays it, the reactions, the results' grades, each idle by name, the
/// eye expressions, and the rest. Left and right arrows (or a click) turn the pages; "--stage"
/// with a page's name starts at that page.
/// </summary>
public sealed class OtomoReviewer : Behaviour
{
    /// <summary>Seconds a reaction's chick waits at home before it plays the reaction again.</summary>
    private const float Again = 0.8f;

    public TextLabel? caption;

    /// <summary>The chicks' holders, one per place of the grid.</summary>
    public List<Transform> places = new();

    /// <summary>The label under each place.</summary>
    public List<TextLabel> labels = new();

    private readonly List<OtomoRig> rigs = new();
    private readonly List<float> waited = new();
    private int page;

    private enum Mode
    {
        /// <summary>Shown as a screen shows it: the layer from its start state, the controller drawing idles.</summary>
        Show,

        /// <summary>A reaction asked for again each time the chick is back at home.</summary>
        React,

        /// <summary>A state played in the idling layer with nobody drawing, so it is seen again and again.</summary>
        Replay,

        /// <summary>An eye expression held in "Wait".</summary>
        Eye,
    }

    private sealed record Page(string Name, Mode Mode, string Layer, string[] States);

    private static readonly Page[] Pages =
    [
        new("Idling", Mode.Show, OTOMO_POSITION.STAGELIST, ["Pick", "Pick", "Pick", "Pick", "Pick", "Pick", "Pick", "Pick"]),
        new("Reactions", Mode.React, OTOMO_POSITION.PROFILE, ["NubuFalled", "Awawa", "RankUp", "ExpGet", "LifeRecover", "TreasureGet", "TreasureGetDX", "Jump_Tame"]),
        new("Results", Mode.Show, OTOMO_POSITION.GAMEOVER, ["Anim0", "Anim1", "Anim2", "Anim3", "Anim4", "Anim5", "Anim6", "Anim7"]),
        new("Idles", Mode.Replay, OTOMO_POSITION.STAGELIST, ["Jiii@1", "Suton@1", "FootBuraL@10", "FootBuraR@10", "Jump_Small@10", "YuraYura@10", "UpDown@10", "Spin@1"]),
        new("Eyes", Mode.Eye, OTOMO_POSITION.PROFILE, ["normal", "guruguru", "ureshii", "suprise", "yarare", "heart", "kira", "normal"]),
        new("Screens", Mode.React, OTOMO_POSITION.DRESSUP, ["UpDown", "Pick", "GuraGura", "Jump_Tame", "Wait", "UpDown", "Pick", "GuraGura"]),
    ];

    protected override void Start()
    {
        foreach (var place in places)
        {
            var rig = OtomoModel.Build(place);
            OtomoModel.WearPlainParts(rig);
            // Stacked in rows, each chick's shadow would fall on the one below.
            foreach (var part in rig.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                part.castShadows = false;
            }
            rig.Controller.Init();
            rigs.Add(rig);
            waited.Add(0f);
        }
        var asked = Singleton.selectedStageId;
        var start = Array.FindIndex(Pages, p => string.Equals(p.Name, asked, StringComparison.OrdinalIgnoreCase));
        ShowPage(Math.Max(0, start));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.PointerDown)
        {
            ShowPage((page + 1) % Pages.Length);
        }
        else if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            ShowPage((page + Pages.Length - 1) % Pages.Length);
        }
        var current = Pages[page];
        for (var i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            var state = current.States[i % current.States.Length];
            var layer = rig.Animator.GetLayerIndex(current.Layer);
            var info = rig.Animator.GetCurrentAnimatorStateInfo(layer);
            var away = current.Mode switch
            {
                Mode.React => info.IsName("UpDown") && state != "UpDown",
                Mode.Replay => !info.IsName(state),
                _ => false,
            };
            waited[i] = away ? waited[i] + Time.deltaTime : 0f;
            if (waited[i] < Again)
            {
                continue;
            }
            waited[i] = 0f;
            if (current.Mode == Mode.React)
            {
                rig.Controller.InterruptAnimation(state);
            }
            else
            {
                rig.Animator.CrossFade(state, 0.1f, layer);
            }
        }
    }

    private void ShowPage(int index)
    {
        page = index;
        var current = Pages[page];
        if (caption is not null)
        {
            caption.text = $"{current.Name}  ({page + 1}/{Pages.Length})";
        }
        for (var i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            var state = current.States[i % current.States.Length];
            if (i < labels.Count)
            {
                labels[i].text = state;
            }
            waited[i] = 0f;
            foreach (var position in OTOMO_POSITION.All)
            {
                rig.Controller.ResetStateWait(position);
            }
            rig.Controller.OnHideOtomo();
            switch (current.Mode)
            {
                case Mode.Eye:
                    rig.Controller.ShowEye(state);
                    break;
                case Mode.Replay:
                    rig.Animator.CrossFade(state, 0.1f, rig.Animator.GetLayerIndex(current.Layer));
                    rig.Controller.ShowEye(OtomoNubuAnimationController.NormalEye);
                    break;
                default:
                    rig.Controller.StartAnimation(current.Layer, state);
                    rig.Controller.OnShowOtomo();
                    break;
            }
        }
    }
}
