using NubuHeap.Companion;
using NubuHeap.Engine.Animation;

namespace NubuHeap.Content.Otomo;

/// <summary>
/// The companion's animation set: one layer per screen position (named as the positions), each
/// starting in "Wait", which drives nothing. Every layer has the start states, the reactions and
/// "Pick"; the stage-list and game layers also have every idle, named as its list entry with the
/// weight (an idle goes back to "Pick" when it ends, where the next one is drawn). A reaction goes
/// back to the layer's home: "Pick" where the chick idles, "UpDown" elsewhere. Every state carries
/// a <see cref="StateController"/>, so the animation controller hears of each entry.
/// </summary>
public static class OtomoAnimationSet
{
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The set every companion plays (made once; it never changes after).</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>The reactions that play once and go home.</summary>
    public static IReadOnlyList<string> Reactions { get; } = ["NubuFalled", "RankUp", "ExpGet", "LifeRecover", "TreasureGet", "TreasureGetDX", "Jump_Tame"];

    private static AnimatorController Build()
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal)
        {
            ["UpDown"] = OtomoClips.UpDown(),
            ["Pick"] = OtomoClips.Pick(),
            ["Jump_Tame"] = OtomoClips.JumpTame(),
            ["Anim0"] = OtomoClips.Anim0(),
            ["Anim1"] = OtomoClips.Anim1(),
            ["Anim2"] = OtomoClips.Anim2(),
            ["Anim3"] = OtomoClips.Anim3(),
            ["Anim4"] = OtomoClips.Anim4(),
            ["Anim5"] = OtomoClips.Anim5(),
            ["Anim6"] = OtomoClips.Anim6(),
            ["Anim7"] = OtomoClips.Anim7(),
            ["NubuFalled"] = OtomoClips.NubuFalled(),
            ["Awawa"] = OtomoClips.Awawa(),
            ["RankUp"] = OtomoClips.RankUp(),
            ["ExpGet"] = OtomoClips.ExpGet(),
            ["LifeRecover"] = OtomoClips.LifeRecover(),
            ["TreasureGet"] = OtomoClips.TreasureGet(),
            ["TreasureGetDX"] = OtomoClips.TreasureGetDX(),
            ["GuraGura"] = OtomoClips.GuraGura(),
            ["Jiii@1"] = OtomoClips.Jiii(),
            ["Suton@1"] = OtomoClips.Suton(),
            ["FootBuraL@10"] = OtomoClips.FootBura(left: true),
            ["FootBuraR@10"] = OtomoClips.FootBura(left: false),
            ["Jump_Small@10"] = OtomoClips.JumpSmall(),
            ["YuraYura@10"] = OtomoClips.YuraYura(),
            ["UpDown@10"] = OtomoClips.UpDownIdle(),
            ["Spin@1"] = OtomoClips.Spin(),
        };
        var controller = new AnimatorController("Otomo");
        foreach (var position in OTOMO_POSITION.All)
        {
            var idles = position switch
            {
                OTOMO_POSITION.STAGELIST => NubuController.Idles_StageList,
                OTOMO_POSITION.GAME => NubuController.Idles_Game,
                _ => [],
            };
            var home = idles.Length > 0 ? OtomoNubuAnimationController.PickState : "UpDown";
            var layer = controller.AddLayer(position);
            Heard(layer.AddState(OtomoNubuAnimationController.WaitState));
            Heard(layer.AddState("UpDown", clips["UpDown"]));
            // Where the chick idles, "Pick" has its idle drawn on entry; should nobody draw, it sways on.
            Heard(layer.AddState(OtomoNubuAnimationController.PickState, clips["Pick"]).Then(idles.Length > 0 ? "YuraYura@10" : home, 0.2f));
            foreach (var reaction in Reactions)
            {
                Heard(layer.AddState(reaction, clips[reaction]).Then(home, 0.25f));
            }
            // Low life: the panic goes on until the round asks for "Pick" again.
            Heard(layer.AddState("Awawa", clips["Awawa"]));
            for (var grade = 0; grade < 8; grade++)
            {
                Heard(layer.AddState("Anim" + grade, clips["Anim" + grade]));
            }
            Heard(layer.AddState("GuraGura", clips["GuraGura"]).Then(home, 0.25f));
            foreach (var idle in idles)
            {
                if (!layer.States.Any(s => s.name == idle) && clips.TryGetValue(idle, out var clip))
                {
                    // The pirouette leaves the chick dizzy; the rest go back for the next draw.
                    var next = idle == "Spin@1" ? "GuraGura" : home;
                    Heard(layer.AddState(idle, clip).Then(next, 0.2f));
                }
            }
        }
        return controller;
    }

    private static void Heard(AnimatorState state) => state.AddStateMachineBehaviour<StateController>();
}
