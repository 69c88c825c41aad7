/*
 * Runs the companion's animation controller on a freshly built rig in a headless host, and judges
 * it by the animator state of a layer and by the eyes object that is active. Most tests start from
 * Shown, which initialises the controller, starts one layer and steps the host, and then read the
 * outcome through State and ShownEye. Requests such as InterruptAnimation take effect as the host
 * advances, so a frame has to pass between a request and its check. Shown hands its host over
 * open, and the test that receives it disposes it.
 */
using NubuHeap.Companion;
using NubuHeap.Content.Otomo;
using System.Numerics;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Tests.Companion;

/// <summary>The companion's animation controller on the real rig and animation set, in a headless host.</summary>
public sealed class OtomoNubuAnimationControllerTests
{
    /// <summary>
    /// Init comes before the first frame and the show before the second, so the state asked for has
    /// been entered by the time the caller reads it. A frame lasts 1/50 s, which is the unit behind
    /// the frame counts and waits in the tests.
    /// </summary>
    private static (HeadlessHost Host, OtomoRig Rig) Shown(string layer, string start)
    {
        var host = new HeadlessHost(frameTime: 1f / 50f);
        var rig = OtomoModel.Build();
        rig.Controller.Init();
        host.Advance();
        Show(rig, layer, start);
        host.Advance();
        return (host, rig);
    }

    // What the manager does on a show: every layer to "Wait", then the position's layer.
    private static void Show(OtomoRig rig, string layer, string start)
    {
        foreach (var position in OTOMO_POSITION.All)
        {
            rig.Controller.ResetStateWait(position);
        }
        rig.Controller.StartAnimation(layer, start);
        rig.Controller.OnShowOtomo();
    }

    /// <summary>
    /// Assert.Single makes this a check as well as a lookup: it fails when no eyes object is active
    /// and when two are. It reads activeSelf, the object's own flag, so an inactive parent does not
    /// change the answer.
    /// </summary>
    private static string ShownEye(OtomoRig rig) => Assert.Single(rig.Controller.EyeDic.Where(e => e.Value.activeSelf).Select(e => e.Key));

    /// <summary>
    /// Asks the animator and not the controller, so a test can also look at a layer that is not the
    /// controller's current one.
    /// </summary>
    private static string State(OtomoRig rig, string layer) =>
        rig.Animator.GetCurrentAnimatorStateInfo(rig.Animator.GetLayerIndex(layer)).shortName;

    [Fact]
    public void Init_keys_the_normal_eyes_by_normal_and_the_others_by_their_names()
    {
        using var host = new HeadlessHost();
        var rig = OtomoModel.Build();
        rig.Controller.Init();
        // The keys are compared in order, so the order in which Init fills EyeDic is pinned along
        // with the names.
        Assert.Equal(["normal", "guruguru", "ureshii", "suprise", "yarare", "heart", "kira"], rig.Controller.EyeDic.Keys);
        Assert.Equal(OtomoNodes.EyesPivot, rig.Controller.EyeDic["normal"].name);
        // Until StartAnimation is called there is no current layer, which reads as id -1 and an
        // empty name.
        Assert.Equal(-1, rig.Controller.LayerId);
        Assert.Equal("", rig.Controller.LayerName);
    }

    /// <summary>
    /// Takes its rows from the controller's own StateToEye table, so a row added there is tested
    /// without a change here. What the table cannot supply is the fallback, hence the states added
    /// by hand.
    /// </summary>
    public static TheoryData<string, string> EyeCases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var row in OtomoNubuAnimationController.StateToEye)
        {
            cases.Add(row.stateName, row.eye);
        }
        // Outside the table: normal.
        cases.Add("RankUp", "normal");
        cases.Add("ExpGet", "normal");
        cases.Add("UpDown", "normal");
        cases.Add("Pick", "normal");
        return cases;
    }

    [Theory]
    [MemberData(nameof(EyeCases))]
    public void Entering_a_state_shows_its_eyes(string state, string eye)
    {
        var (host, rig) = Shown(OTOMO_POSITION.PROFILE, "UpDown");
        using (host)
        {
            // Start from an expression no row gives, so "normal" is seen to be put back too.
            rig.Controller.ShowEye("kira");
            // Starting from the very eyes a state is expected to show would let the test pass with
            // nothing changed, so Anim6 gets a different start.
            if (state == "Anim6")
            {
                rig.Controller.ShowEye("heart");
            }
            rig.Controller.InterruptAnimation(state);
            host.Advance();
            Assert.Equal(state, State(rig, OTOMO_POSITION.PROFILE));
            Assert.Equal(eye, ShownEye(rig));
        }
    }

    [Fact]
    public void Entering_wait_leaves_the_eyes_as_they_are()
    {
        var (host, rig) = Shown(OTOMO_POSITION.GAME, "Awawa");
        using (host)
        {
            // The eyes must differ from "normal" before the wait, or a reset to "normal" on
            // entering "Wait" would go unnoticed. "Wait" is thus unlike the other states without
            // eyes of their own, which do fall back to "normal".
            Assert.Equal("suprise", ShownEye(rig));
            rig.Controller.ResetStateWait(OTOMO_POSITION.GAME);
            host.Advance();
            Assert.Equal("Wait", State(rig, OTOMO_POSITION.GAME));
            Assert.Equal("suprise", ShownEye(rig));
        }
    }

    [Fact]
    public void An_unknown_eye_name_shows_normal_and_writes_one_line()
    {
        using var host = new HeadlessHost();
        var rig = OtomoModel.Build();
        rig.Controller.Init();
        // Puts on other eyes first, so that the fallback to "normal" is a visible change.
        rig.Controller.ShowEye("heart");
        rig.Controller.ShowEye("sleepy");
        Assert.Equal("normal", ShownEye(rig));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Info && e.Message == "OtomoNubuAnimationController : can't find key.sleepy");
    }

    [Fact]
    public void With_normal_missing_an_unknown_name_leaves_no_expression_shown()
    {
        using var host = new HeadlessHost();
        var rig = OtomoModel.Build();
        // This must happen before Init, which fills EyeDic from the rig's nodes; DestroyImmediate
        // takes the object away at once instead of leaving it for Init to find.
        EngineObject.DestroyImmediate(rig.Root.transform.Find(OtomoNodes.EyesPath + "/" + OtomoNodes.EyesPivot)!.gameObject);
        rig.Controller.Init();
        rig.Controller.ShowEye("heart");
        rig.Controller.ShowEye("sleepy");
        // The "heart" eyes have to go off even though there is no "normal" to take their place.
        Assert.DoesNotContain(rig.Controller.EyeDic.Values, e => e.activeSelf);
    }

    /// <summary>
    /// "Pick" does not last on these layers: entering it draws an idle from the layer's own list,
    /// and within the one frame that Shown advances the idle has replaced it.
    /// </summary>
    [Theory]
    [InlineData(OTOMO_POSITION.STAGELIST)]
    [InlineData(OTOMO_POSITION.GAME)]
    public void Pick_draws_an_idle_on_the_idling_layers(string layer)
    {
        var (host, rig) = Shown(layer, "Pick");
        using (host)
        {
            var state = State(rig, layer);
            Assert.Contains(state, layer == OTOMO_POSITION.GAME ? NubuController.Idles_Game : NubuController.Idles_StageList);
            Assert.Equal("normal", ShownEye(rig));
        }
    }

    [Fact]
    public void With_the_dress_up_layer_current_pick_draws_no_idle_and_goes_back_to_up_and_down()
    {
        var (host, rig) = Shown(OTOMO_POSITION.DRESSUP, "UpDown");
        using (host)
        {
            rig.Controller.InterruptAnimation("Pick");
            // Here "Pick" plays on undisturbed. It is still running after 0.3 s, where an idling
            // layer would have left it within a frame, and by 0.7 s in all the animation set has
            // led back to "UpDown".
            host.AdvanceSeconds(0.3f);
            Assert.Equal("Pick", State(rig, OTOMO_POSITION.DRESSUP));
            host.AdvanceSeconds(0.4f);
            Assert.Equal("UpDown", State(rig, OTOMO_POSITION.DRESSUP));
        }
    }

    [Fact]
    public void The_idle_draw_goes_by_the_current_layer_not_the_layer_that_entered_pick()
    {
        var (host, rig) = Shown(OTOMO_POSITION.DRESSUP, "UpDown");
        using (host)
        {
            var stageList = rig.Animator.GetLayerIndex(OTOMO_POSITION.STAGELIST);
            // Plays "Pick" straight on the animator, leaving dress-up as the controller's current
            // layer. The state then stays "Pick", although the same layer draws an idle from it
            // when it is the current one.
            rig.Animator.Play("Pick", stageList);
            host.Advance();
            Assert.Equal("Pick", State(rig, OTOMO_POSITION.STAGELIST));
            Assert.Equal("UpDown", State(rig, OTOMO_POSITION.DRESSUP));
        }
    }

    [Fact]
    public void Gura_gura_is_never_drawn_and_the_others_by_their_weights()
    {
        var (host, rig) = Shown(OTOMO_POSITION.STAGELIST, "Pick");
        using (host)
        {
            var counts = new Dictionary<string, int>();
            // The weights are 5 × 10 + 3 × 1 = 53, so 2650 draws are 50 times the total and each
            // unit of weight stands for 50 expected draws.
            const int Draws = 2650;
            for (var i = 0; i < Draws; i++)
            {
                rig.Controller.InterruptAnimation("Pick");
                // One frame per request lets each draw be played and counted before the next
                // request replaces it.
                host.Advance();
                var state = State(rig, OTOMO_POSITION.STAGELIST);
                counts[state] = counts.GetValueOrDefault(state) + 1;
            }
            // "GuraGura" has no at sign, so IdleWeight gives it 0 and the draw cannot land on it.
            Assert.False(counts.ContainsKey("GuraGura"));
            // Every draw has to end in a listed idle; a frame that still showed "Pick" would lower
            // this sum.
            Assert.Equal(Draws, counts.Where(c => NubuController.Idles_StageList.Contains(c.Key)).Sum(c => c.Value));
            // 10 of 53 each for the common idles, 1 of 53 for the rare ones: 500 and 50 expected.
            foreach (var idle in new[] { "FootBuraL@10", "FootBuraR@10", "Jump_Small@10", "YuraYura@10", "UpDown@10" })
            {
                // The draws are random, so the bands are wide: the standard deviation is about 20
                // draws for a common idle and 7 for a rare one, which leaves more than four
                // deviations on either side.
                Assert.InRange(counts.GetValueOrDefault(idle), 400, 600);
            }
            foreach (var idle in new[] { "Jiii@1", "Suton@1", "Spin@1" })
            {
                Assert.InRange(counts.GetValueOrDefault(idle), 20, 90);
            }
        }
    }

    [Fact]
    public void Gura_gura_is_still_reached_through_the_set_and_shows_spiral_eyes()
    {
        var (host, rig) = Shown(OTOMO_POSITION.STAGELIST, "Pick");
        using (host)
        {
            // As no draw leads to "GuraGura", the test plays the idle that runs on into it and
            // waits for the set to make the change.
            rig.Animator.Play("Spin@1", rig.Animator.GetLayerIndex(OTOMO_POSITION.STAGELIST));
            host.AdvanceSeconds(1.5f);
            Assert.Equal("GuraGura", State(rig, OTOMO_POSITION.STAGELIST));
            Assert.Equal("guruguru", ShownEye(rig));
        }
    }

    [Fact]
    public void An_idle_goes_back_to_pick_and_the_next_is_drawn()
    {
        var (host, rig) = Shown(OTOMO_POSITION.GAME, "Pick");
        using (host)
        {
            var seen = new List<string>();
            // Thirty seconds at 50 frames a second.
            for (var i = 0; i < 50 * 30; i++)
            {
                host.Advance();
                var state = State(rig, OTOMO_POSITION.GAME);
                // Only changes are recorded, so the same idle drawn twice running counts once and
                // seen.Count is a lower bound on the number of draws. "Pick" must not turn up at
                // the end of any frame either, since it is not among the idles.
                if (seen.Count == 0 || seen[^1] != state)
                {
                    seen.Add(state);
                }
            }
            Assert.All(seen, s => Assert.Contains(s, NubuController.Idles_Game));
            Assert.True(seen.Count >= 10, string.Join(", ", seen));
        }
    }

    [Theory]
    [InlineData("Jiii@1", 1)]
    [InlineData("FootBuraL@10", 10)]
    [InlineData("GuraGura", 0)]
    [InlineData("Spin@x", 0)]
    [InlineData("Spin@", 0)]
    [InlineData("Spin@1@2", 0)]
    [InlineData("Spin@@3", 0)]
    [InlineData("@7", 7)]
    public void An_idle_weighs_the_number_after_its_one_at_sign(string entry, int weight) =>
        Assert.Equal(weight, OtomoNubuAnimationController.IdleWeight(entry));

    [Fact]
    public void Interruptions_do_nothing_while_blocked_while_hidden_or_while_inactive()
    {
        var (host, rig) = Shown(OTOMO_POSITION.GAME, "Jump_Tame");
        using (host)
        {
            rig.Controller.canInterruptAnimation = false;
            rig.Controller.InterruptAnimation("NubuFalled");
            host.Advance();
            Assert.Equal("Jump_Tame", State(rig, OTOMO_POSITION.GAME));

            rig.Controller.OnShowOtomo();
            rig.Controller.OnHideOtomo();
            rig.Controller.InterruptAnimation("NubuFalled");
            host.Advance();
            Assert.Equal("Jump_Tame", State(rig, OTOMO_POSITION.GAME));

            Show(rig, OTOMO_POSITION.GAME, "Jump_Tame");
            rig.Root.SetActive(false);
            // The root is active again before the next frame, so a request that had been stored
            // instead of dropped would show up in the check. That check only rules out
            // "NubuFalled", because reactivating the rig need not leave it in "Jump_Tame".
            rig.Controller.InterruptAnimation("NubuFalled");
            rig.Root.SetActive(true);
            host.Advance();
            Assert.NotEqual("NubuFalled", State(rig, OTOMO_POSITION.GAME));

            // The same request must now get through, which proves that the refusals above came
            // from the three conditions and not from a state that cannot be reached.
            // canInterruptAnimation is not set back by hand; the steps since it was cleared have
            // restored it.
            rig.Controller.InterruptAnimation("NubuFalled");
            host.Advance();
            Assert.Equal("NubuFalled", State(rig, OTOMO_POSITION.GAME));
            Assert.Equal("yarare", ShownEye(rig));
        }
    }

    [Fact]
    public void A_layer_the_set_lacks_starts_nothing()
    {
        var (host, rig) = Shown("Shop", "Pick");
        using (host)
        {
            // The name is kept even though no layer answers to it; the id of -1 marks the miss,
            // and the layers stay in the "Wait" that Show gave them.
            Assert.Equal(-1, rig.Controller.LayerId);
            Assert.Equal("Shop", rig.Controller.LayerName);
            Assert.All(OTOMO_POSITION.All, layer => Assert.Equal("Wait", State(rig, layer)));
        }
    }

    [Fact]
    public void After_several_shows_each_state_entry_is_heard_exactly_once()
    {
        var (host, rig) = Shown(OTOMO_POSITION.STAGELIST, "Pick");
        using (host)
        {
            Show(rig, OTOMO_POSITION.GAME, "Jump_Tame");
            Show(rig, OTOMO_POSITION.STAGELIST, "Pick");
            host.Advance();
            var states = rig.Animator.GetBehaviours<StateController>();
            Assert.NotEmpty(states);
            // Show has run three times by now, so listeners added on each show without removing
            // the earlier ones would make these lists three long.
            Assert.All(states, s => Assert.Single(s.OnStateEnterListener!.GetInvocationList()));
            Assert.All(states, s => Assert.Single(s.OnStateExitListener!.GetInvocationList()));

            // And so one entry of "Pick" draws one idle: a second, late request would show as a state change.
            rig.Controller.InterruptAnimation("Pick");
            host.Advance();
            var drawn = State(rig, OTOMO_POSITION.STAGELIST);
            host.Advance(3);
            Assert.Equal(drawn, State(rig, OTOMO_POSITION.STAGELIST));
        }
    }

    [Fact]
    public void The_idling_companion_allocates_nothing_per_frame()
    {
        var (host, rig) = Shown(OTOMO_POSITION.STAGELIST, "Pick");
        using (host)
        {
            // A warm-up, so that one-time allocations are over before the count is taken. The
            // measured 20 s are 1000 frames.
            host.AdvanceSeconds(3f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.AdvanceSeconds(20f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Guards against an empty success: a companion standing in "Wait" might allocate
            // nothing simply because it is not idling.
            Assert.NotEqual("Wait", State(rig, OTOMO_POSITION.STAGELIST));
        }
    }

    [Fact]
    public void A_copy_of_a_stored_rig_animates_its_own_nodes_and_eyes()
    {
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        Resources.RegisterTemplate("Test/Otomo", () => OtomoModel.Build().Root);
        var template = Resources.Load<GameObject>("Test/Otomo")!;
        var copy = EngineObject.Instantiate(template);
        var controller = copy.GetComponent<OtomoNubuAnimationController>()!;
        controller.Init();
        // References still pointing into the template would carry the right names too, so the test
        // asks for the parent instead.
        Assert.True(controller.EyeDic["normal"].transform.IsChildOf(copy.transform));
        host.Advance();
        controller.StartAnimation(OTOMO_POSITION.GAME, "NubuFalled");
        controller.OnShowOtomo();
        host.AdvanceSeconds(0.2f);
        Assert.Equal("yarare", Assert.Single(controller.EyeDic.Where(e => e.Value.activeSelf).Select(e => e.Key)));
        // The body has turned in the copy and is unturned in the template, so the animation writes
        // to the copy's nodes alone.
        Assert.NotEqual(Quaternion.Identity, copy.transform.Find(OtomoNodes.BodyPath)!.localRotation);
        Assert.Equal(Quaternion.Identity, template.transform.Find(OtomoNodes.BodyPath)!.localRotation);
    }
}
