using NubuHeap.Companion;
using NubuHeap.Content.Otomo;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Tests.Companion;

/// <summary>The companion's animation controller on the real rig and animation set, in a headless host.</summary>
public sealed class OtomoNubuAnimationControllerTests
{
    private static (HeadlessHost Host, OtomoRig Rig) Shown(string layer, string start)
    {
        var host = new HeadlessHost(frameTime: 1f / 50f);
        var rig = OtomoModel.Build();
        rig.Controller.Init();
        host.Advance();
        Start(rig, layer, start);
        host.Advance();
        return (host, rig);
    }

    // What the manager does on a show: every layer to "Wait", then the position's layer.
    private static void Start(OtomoRig rig, string layer, string start)
    {
        foreach (var position in OTOMO_POSITION.All)
        {
            rig.Controller.ResetStateWait(position);
        }
        rig.Controller.StartAnimation(layer, start);
        rig.Controller.OnShowOtomo();
    }

    private static string ShownEye(OtomoRig rig)
    {
        var shown = rig.Controller.EyeDic.Where(e => e.Value.activeSelf).Select(e => e.Key).ToList();
        return Assert.Single(shown);
    }

    private static string State(OtomoRig rig, string layer) =>
        rig.Animator.GetCurrentAnimatorStateInfo(rig.Animator.GetLayerIndex(layer)).shortName;

    [Fact]
    public void Init_keys_the_normal_eyes_by_normal_and_the_others_by_their_names()
    {
        using var host = new HeadlessHost();
        var rig = OtomoModel.Build();
        rig.Controller.Init();
        Assert.Equal(["normal", "guruguru", "ureshii", "suprise", "yarare", "heart", "kira"], rig.Controller.EyeDic.Keys);
        Assert.Equal(OtomoNodes.EyesPivot, rig.Controller.EyeDic["normal"].name);
        Assert.Equal(-1, rig.Controller.LayerId);
        Assert.Equal("", rig.Controller.LayerName);
    }

    [Fact]
    public void The_stage_list_start_draws_an_idle_from_pick()
    {
        var (host, rig) = Shown(OTOMO_POSITION.STAGELIST, "Pick");
        using (host)
        {
            host.AdvanceSeconds(0.3f);
            var state = State(rig, OTOMO_POSITION.STAGELIST);
            Assert.Contains(state, NubuController.Idles_StageList);
            Assert.NotEqual("GuraGura", state);
        }
    }
}
