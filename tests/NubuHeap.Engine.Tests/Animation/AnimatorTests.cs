/*
 * Drives the animator through a headless host that moves time on by a fixed step, and checks what
 * it did by the pose of one node, the reported state and the notifications heard. Most tests build
 * a controller, hang it on a small two-object rig with Rig, ask for a state, advance the host and
 * compare numbers worked out by hand. Requests wait for the next update, so an Advance has to
 * stand between a request and the check of its effect. The host must exist before the rig is made.
 * Recorder and Counter keep what they hear in static fields, which outlive a test and are reset
 * before they are read.
 */
using System.Numerics;
using NubuHeap.Engine.Animation;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Engine.Tests.Animation;

/// <summary>The animator on its own: cross-fades, layers, clip ends, notifications, allocation.</summary>
public sealed class AnimatorTests
{
    /// <summary>
    /// Seconds that one Advance adds in most tests; the expected shares and times below are
    /// multiples of it.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>Writes what it is told, as "enter L.S" and "exit L.S".</summary>
    private sealed class Recorder : StateMachineBehaviour
    {
        /// <summary>
        /// One list for all recorders, so the order between states is kept. It also keeps lines
        /// from earlier tests, so a test that compares it clears it first.
        /// </summary>
        public static readonly List<string> Heard = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Heard.Add("enter " + stateInfo.fullPath);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Heard.Add("exit " + stateInfo.fullPath);
    }

    // A clip that holds the node "n" at x = value.
    private static AnimationClip Hold(string name, float value, float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop).Move("n", new Keyframe(0f, value, 0f, 0f), new Keyframe(length, value, 0f, 0f));

    /// <summary>
    /// Builds "root" with the animator and a child "n" under it. The clips name their target by its
    /// path below the animator's object, so the child's name has to stay "n" for the poses to land
    /// on it.
    /// </summary>
    private static (Animator Animator, Transform Node) Rig(AnimatorController controller)
    {
        var root = new GameObject("root");
        var node = new GameObject("n");
        node.transform.SetParent(root.transform, false);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, node.transform);
    }

    /// <summary>
    /// A holds x = 0, B holds x = 1 and Empty has no clip, so during a fade from A to B the node's
    /// x is B's weight itself. A is added first and is the state the layer starts in. Each state
    /// gets a recorder of its own.
    /// </summary>
    private static AnimatorController TwoStates(float bLength = 1f)
    {
        var controller = new AnimatorController("two");
        var layer = controller.AddLayer("Base");
        layer.AddState("A", Hold("A", 0f, loop: true)).AddStateMachineBehaviour<Recorder>();
        // B does not loop and has no next state, so it keeps its last pose once bLength has
        // passed.
        layer.AddState("B", Hold("B", 1f, bLength)).AddStateMachineBehaviour<Recorder>();
        layer.AddState("Empty").AddStateMachineBehaviour<Recorder>();
        return controller;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    [InlineData(1f)]
    public void A_cross_fade_moves_the_weight_evenly_over_its_duration(float duration)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, node) = Rig(TwoStates());
        host.Advance();
        Assert.Equal(0f, node.localPosition.X);
        animator.CrossFade("B", duration);
        // Rounded, not cut, so that a quotient a hair under a whole number does not lose a frame:
        // 0.5 s gives 5 frames, 0.2 s gives 2.
        var frames = (int)MathF.Round(duration / Frame);
        for (var i = 1; i <= frames; i++)
        {
            host.Advance();
            // For 0.5 s the expected x is 0.2, 0.4, 0.6, 0.8 and 1; for 0.2 s it is 0.5 and 1. The
            // first frame after the request already counts towards the fade.
            Assert.Equal(Math.Min(1f, i * Frame / duration), node.localPosition.X, 4);
            // The target counts as the current state from the first frame of the fade, not from
            // its end.
            Assert.Equal("B", animator.GetCurrentAnimatorStateInfo(0).shortName);
            // The transition is over in the very frame that reaches full weight, with no extra
            // frame at 1.
            Assert.Equal(i < frames, animator.IsInTransition(0));
        }
    }

    [Fact]
    public void A_request_takes_effect_at_the_next_update_and_the_last_request_of_a_layer_wins()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, node) = Rig(TwoStates());
        host.Advance();
        // Drops the entry into A from the first update, and anything left by earlier tests.
        Recorder.Heard.Clear();
        // Both requests are for layer 0 in the same frame. The second replaces the first, so Empty
        // is neither entered nor left, as the list at the end shows.
        animator.CrossFade("Empty", 0f);
        animator.Play("B");
        // No update has run since the requests, so the old state is still reported.
        Assert.Equal("A", animator.GetCurrentAnimatorStateInfo(0).shortName);
        host.Advance();
        Assert.Equal("B", animator.GetCurrentAnimatorStateInfo(0).shortName);
        Assert.Equal(1f, node.localPosition.X);
        Assert.Equal(["exit Base.A", "enter Base.B"], Recorder.Heard);
    }

    [Fact]
    public void A_layer_lays_its_pose_over_the_layers_under_it_by_its_weight_and_an_empty_state_lets_them_show()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var controller = new AnimatorController("layers");
        var bottom = controller.AddLayer("Bottom");
        bottom.AddState("Low", Hold("Low", 2f, loop: true));
        var top = controller.AddLayer("Top", defaultWeight: 0.25f);
        // One key is enough to hold a value for the whole clip. The scale is driven here and not
        // in the bottom layer, to show what a layer blends with when nothing under it drives the
        // same property.
        top.AddState("High", new AnimationClip("High", 1f, loop: true)
            .Move("n", new Keyframe(0f, 10f, 0f, 0f))
            .Scale("n", new Keyframe(0f, 3f, 3f, 3f)));
        top.AddState("Nothing");
        var (animator, node) = Rig(controller);
        node.localScale = Vector3.One;
        host.Advance();
        // x: 2 from below, a quarter of the way to 10; the scale, which only the top drives, from the rest pose.
        Assert.Equal(4f, node.localPosition.X, 4);
        // From the rest scale 1, a quarter of the way to 3: 1 + 0.25 * 2 = 1.5.
        Assert.Equal(1.5f, node.localScale.Y, 4);
        animator.SetLayerWeight(1, 1f);
        host.Advance();
        // At full weight the top layer hides the 2 from below entirely.
        Assert.Equal(10f, node.localPosition.X, 4);
        // The empty state drives nothing, so although the layer's weight is still 1, x falls back
        // to the bottom layer's 2 and the scale to its rest value 1.
        animator.Play("Nothing", 1);
        host.Advance();
        Assert.Equal(2f, node.localPosition.X, 4);
        Assert.Equal(1f, node.localScale.Y, 4);
        // The bottom layer's weight can't be lowered: the call is ignored and the weight stays 1.
        animator.SetLayerWeight(0, 0f);
        Assert.Equal(1f, animator.GetLayerWeight(0));
    }

    [Fact]
    public void A_fade_into_an_empty_state_hands_the_node_back_to_its_rest_pose_gradually()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, node) = Rig(TwoStates());
        // Set before the first update, so this is the rest pose the node must come back to later.
        node.localPosition = new Vector3(5f, 0f, 0f);
        animator.Play("B");
        host.Advance();
        Assert.Equal(1f, node.localPosition.X, 4);
        animator.CrossFade("Empty", 0.4f);
        host.Advance(2);
        // Half of the 0.4 s has passed, so x is half-way from B's 1 to the rest pose's 5: 1 + 0.5
        // * 4 = 3.
        Assert.Equal(3f, node.localPosition.X, 4);
        host.Advance(2);
        Assert.Equal(5f, node.localPosition.X, 4);
    }

    [Fact]
    public void A_state_moves_on_when_its_clip_ends_and_the_time_past_the_end_carries_over()
    {
        // The step of 0.2 s does not divide the 0.9 s of the first clip, so a frame is bound to
        // run past its end.
        using var host = new HeadlessHost(frameTime: 0.2f);
        var controller = new AnimatorController("chain");
        var layer = controller.AddLayer("Base");
        layer.AddState("First", new AnimationClip("First", 0.9f).Move("n", new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.9f, 0.9f, 0f, 0f, Ease.Linear))).Then("Second", 0f);
        // The last argument counts in plays of the clip: half a play of 2 s means this state moves
        // on after 1 s, well before the clip ends.
        layer.AddState("Second", new AnimationClip("Second", 2f).Move("n", new Keyframe(0f, 10f, 0f, 0f), new Keyframe(2f, 12f, 0f, 0f, Ease.Linear))).Then("Third", 0f, atPlays: 0.5f);
        layer.AddState("Third");
        var (animator, node) = Rig(controller);
        // Four frames make 0.8 s, still inside the 0.9 s clip; its x equals its time because the
        // key is linear.
        host.Advance(4);
        Assert.Equal("First", animator.GetCurrentAnimatorStateInfo(0).shortName);
        Assert.Equal(0.8f / 0.9f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(0.8f, node.localPosition.X, 4);
        host.Advance();
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Second", info.shortName);
        // The fifth frame brings the total to 1.0 s. The 0.1 s past the end is given to Second, so
        // it starts at 0.1 s and x is 10.1, not 10.
        Assert.Equal(0.1f, info.normalizedTime * info.length, 4);
        Assert.Equal(10.1f, node.localPosition.X, 4);
        // Second is now at 0.1 + 0.8 = 0.9 s, just short of its 1 s mark. The next frame takes it
        // to 1.1 s, and the 0.1 s left over goes to Third.
        host.Advance(4);
        Assert.Equal("Second", animator.GetCurrentAnimatorStateInfo(0).shortName);
        host.Advance();
        Assert.Equal("Third", animator.GetCurrentAnimatorStateInfo(0).shortName);
        // A state without a clip still has a length to measure its time against, EmptyLength, so
        // multiplying by it gives back the seconds.
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime * AnimatorState.EmptyLength, 4);
    }

    [Fact]
    public void A_clip_end_fade_blends_into_the_next_state()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var controller = new AnimatorController("fade");
        var layer = controller.AddLayer("Base");
        layer.AddState("Go", Hold("Go", 0f, 0.5f)).Then("Back", 0.4f);
        layer.AddState("Back", Hold("Back", 1f, loop: true));
        var (animator, node) = Rig(controller);
        // Five frames use up the 0.5 s clip exactly, so the fade has begun with no time in it yet.
        // Two more frames make 0.2 of 0.4 s, hence the 0.5 below.
        host.Advance(5);
        Assert.Equal("Back", animator.GetCurrentAnimatorStateInfo(0).shortName);
        Assert.True(animator.IsInTransition(0));
        host.Advance(2);
        Assert.Equal(0.5f, node.localPosition.X, 4);
        host.Advance(2);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(1f, node.localPosition.X, 4);
    }

    [Fact]
    public void Notifications_come_in_order_entries_at_the_start_of_a_fade_exits_at_its_end()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, _) = Rig(TwoStates(bLength: 0.3f));
        // Cleared before the first update, because that update is what enters the starting state
        // and this test wants to hear it.
        Recorder.Heard.Clear();
        host.Advance();
        Assert.Equal(["enter Base.A"], Recorder.Heard);
        animator.CrossFade("B", 0.2f);
        host.Advance();
        Assert.Equal(["enter Base.A", "enter Base.B"], Recorder.Heard);
        host.Advance();
        Assert.Equal(["enter Base.A", "enter Base.B", "exit Base.A"], Recorder.Heard);
        // Broken into half-way through a fade: the state with the smaller share goes at once.
        animator.CrossFade("A", 0.4f);
        // One frame of the 0.4 s fade: A has a quarter of the weight and B three quarters.
        host.Advance();
        animator.CrossFade("Empty", 0.4f);
        host.Advance();
        // A had the smaller share, so it leaves before Empty is entered. B is still fading out and
        // is not reported as left yet.
        Assert.Equal(["enter Base.A", "enter Base.B", "exit Base.A", "enter Base.A", "exit Base.A", "enter Base.Empty"], Recorder.Heard);
        // The new fade has had one frame and needs three more, so it is over within these four and
        // B is left at last.
        host.Advance(4);
        Assert.Equal("exit Base.B", Recorder.Heard[^1]);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void A_listener_may_ask_for_another_state_on_entry_and_it_happens_in_the_same_update()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var controller = new AnimatorController("redirect");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", Hold("Idle", 0f, loop: true));
        layer.AddState("Pick", Hold("Pick", 5f)).AddStateMachineBehaviour<Redirect>();
        layer.AddState("Target", Hold("Target", 9f, loop: true));
        var (animator, node) = Rig(controller);
        host.Advance();
        animator.Play("Pick");
        // A single update enters Pick, hears the request made on entry and ends in Target. The
        // node goes straight to 9, and Pick's 5 is not what the frame shows.
        host.Advance();
        Assert.Equal("Target", animator.GetCurrentAnimatorStateInfo(0).shortName);
        Assert.Equal(9f, node.localPosition.X, 4);
    }

    /// <summary>
    /// Asks for another state from inside the entry notification, on the layer that sent it. Target
    /// has no such behaviour, so the chain stops there.
    /// </summary>
    private sealed class Redirect : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.Play("Target", layerIndex);
    }

    [Fact]
    public void Euler_keys_turn_past_half_a_turn_and_the_active_flag_switches_at_its_keys()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        var controller = new AnimatorController("spin");
        // The angles are blended as degrees before they become a rotation. 0° and 360° are the
        // same rotation, so a blend between the two finished rotations would not turn the node at
        // all.
        controller.AddLayer("Base").AddState("Spin", new AnimationClip("Spin", 1f)
            .Turn("n", new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 0f, 360f, 0f, Ease.Linear))
            .Show("n/child", (0f, false), (0.5f, true)));
        var (animator, node) = Rig(controller);
        // The clip shows and hides "n/child", so an object with that name has to stand under the
        // node; it is added before the first update.
        var child = new GameObject("child");
        child.transform.SetParent(node, false);
        host.Advance();
        // A dot product near 1 means the two rotations agree: 0.25 s of a 1 s full turn is 90°.
        Assert.True(Quaternion.Dot(Quat.Euler(0f, 90f, 0f), node.localRotation) > 0.99999f);
        Assert.False(child.activeSelf);
        // At 0.5 s the turn is half done, and the flag's second key lies exactly here; a key
        // counts from its own time on.
        host.Advance();
        Assert.Equal(180f, Quat.ToEuler(node.localRotation).Y, 1);
        Assert.True(child.activeSelf);
        Assert.Equal(1, animator.layerCount);
    }

    [Fact]
    public void An_unknown_state_or_layer_is_one_log_line_and_the_layer_plays_on()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, node) = Rig(TwoStates());
        animator.Play("B");
        host.Advance();
        // Neither request throws or disturbs the running state. One names a state the layer lacks,
        // the other a layer the controller lacks, and each has its own log text.
        animator.CrossFade("Nope", 0.1f);
        animator.CrossFade("A", 0.1f, layer: 3);
        host.Advance();
        Assert.Equal("B", animator.GetCurrentAnimatorStateInfo(0).shortName);
        Assert.Equal(1f, node.localPosition.X);
        Assert.True(Log.Contains(LogLevel.Info, "Animator root: layer Base has no state Nope"));
        Assert.True(Log.Contains(LogLevel.Info, "Animator root: no layer 3 for state A"));
        Assert.Equal(-1, animator.GetLayerIndex("Nope"));
    }

    [Fact]
    public void The_state_name_test_takes_the_name_or_the_full_path()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, _) = Rig(TwoStates());
        animator.Play("Base.B");
        host.Advance();
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("B"));
        Assert.True(info.IsName("Base.B"));
        // The layer's name alone is not a match; it takes the state's name or layer and state
        // joined by a dot.
        Assert.False(info.IsName("Base"));
        Assert.False(info.IsName("A"));
        Assert.False(default(AnimatorStateInfo).IsName(""));
    }

    [Fact]
    public void An_inactive_animator_stands_still_and_goes_on_from_there()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, _) = Rig(TwoStates(bLength: 2f));
        animator.Play("B");
        host.Advance(3);
        animator.gameObject.SetActive(false);
        // The 0.5 s spent inactive must not count. B has 3 + 1 frames, 0.4 s of its 2 s, which
        // makes 0.2.
        host.Advance(5);
        animator.gameObject.SetActive(true);
        host.Advance();
        Assert.Equal(0.4f * 0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Copies_of_a_rig_each_make_their_own_notification_behaviours()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var controller = TwoStates();
        // All copies share one controller, so the behaviours can't live in it: each animator has
        // to make its own set, or state kept in them would mix between rigs.
        Resources.RegisterTemplate("Test/AnimatedRig", () => Rig(controller).Animator.gameObject);
        var template = Resources.Load<GameObject>("Test/AnimatedRig")!;
        var one = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var two = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var first = one.GetBehaviours<Recorder>();
        // One recorder for each of the three states of TwoStates.
        Assert.Equal(3, first.Length);
        Assert.Empty(first.Intersect(two.GetBehaviours<Recorder>()));
        // Asking again returns the same set and does not build a new one.
        Assert.Equal(first, one.GetBehaviours<Recorder>());
        // Played on one copy alone; the other stays in A at x = 0, so playback is not shared
        // either.
        one.Play("B");
        host.Advance();
        Assert.Equal(1f, one.transform.Find("n")!.localPosition.X);
        Assert.Equal(0f, two.transform.Find("n")!.localPosition.X);
    }

    [Fact]
    public void A_set_in_use_can_no_longer_change()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var controller = TwoStates();
        Rig(controller);
        // After this update the controller is in use, and both ways of extending it must throw: a
        // new layer, and a new state in an existing layer.
        host.Advance();
        Assert.Throws<InvalidOperationException>(() => controller.AddLayer("Late"));
        Assert.Throws<InvalidOperationException>(() => controller.Layers[0].AddState("Late"));
    }

    [Fact]
    public void Keys_out_of_time_order_and_a_move_to_a_missing_state_are_refused()
    {
        // Key order is checked while the clip is built, so no host is needed for this half.
        Assert.Throws<ArgumentException>(() => new AnimationClip("bad", 1f).Move("n", new Keyframe(0.5f, 0f, 0f, 0f), new Keyframe(0.2f, 0f, 0f, 0f)));
        var controller = new AnimatorController("broken");
        controller.AddLayer("Base").AddState("A").Then("Missing");
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, _) = Rig(controller);
        // The missing target goes unnoticed by Then and by the assignment in Rig, since a state
        // may be named before it is added. It comes out when the animator first has to read its
        // controller.
        Assert.Throws<InvalidOperationException>(() => animator.layerCount);
    }

    [Fact]
    public void Steady_frames_of_playing_and_moving_on_allocate_nothing()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var controller = new AnimatorController("busy");
        var bottom = controller.AddLayer("Bottom");
        bottom.AddState("Ping", Hold("Ping", 1f, 0.3f)).Then("Pong", 0.1f).AddStateMachineBehaviour<Counter>();
        bottom.AddState("Pong", new AnimationClip("Pong", 0.4f)
            .Turn("n", new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.4f, 0f, 360f, 0f))
            .Show("n/child", (0f, true), (0.2f, false))).Then("Ping", 0.1f).AddStateMachineBehaviour<Counter>();
        controller.AddLayer("Top", 0.5f).AddState("Sway", new AnimationClip("Sway", 0.7f, loop: true)
            .Scale("n", new Keyframe(0f, 1f, 1f, 1f), new Keyframe(0.35f, 2f, 2f, 2f), new Keyframe(0.7f, 1f, 1f, 1f)));
        var (animator, node) = Rig(controller);
        new GameObject("child").transform.SetParent(node, false);
        // Half a second of warm-up, so that first-use work such as setting up the rig is not
        // counted.
        host.Advance(30);
        Counter.Entries = 0;
        // Counts this thread's allocations alone, so it covers the updates because Advance runs
        // them here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Advance(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Shows that the frames really changed states. A round of Ping and Pong takes 0.3 + 0.4 =
        // 0.7 s, as each fade starts at the clip's end and overlaps the next state, so 5 s hold
        // about 14 entries. The check stands after the measurement because its message text
        // allocates.
        Assert.True(Counter.Entries >= 12, $"only {Counter.Entries} entries in 5 s");
        Assert.Equal(0, allocated);
        Assert.NotNull(animator);
    }

    /// <summary>
    /// Adds to a number and builds no text, unlike Recorder, whose strings would show up in the
    /// measured allocations.
    /// </summary>
    private sealed class Counter : StateMachineBehaviour
    {
        /// <summary>
        /// Shared by the behaviours of both states, and set back to zero after the warm-up.
        /// </summary>
        public static int Entries;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Entries++;
    }
}
