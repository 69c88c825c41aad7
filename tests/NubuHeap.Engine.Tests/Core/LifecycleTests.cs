/*
 * Fixes the order and timing of the calls a behaviour gets: waking, starting, fixed steps,
 * updates, disabling and destruction. Most tests attach a Recorder, advance a headless host and
 * compare the static journal, clearing it in between to look at one phase alone. Small private
 * behaviours count calls or throw where the journal isn't enough. A new host empties the journal,
 * so each test creates its host before its objects.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Without an object it makes one named after the label. With one, the label is not used, since
    /// the journal shows the object's own name.
    /// </summary>
    private static Recorder Make(string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void One_frame_runs_the_calls_in_the_documented_order()
    {
        // 0.02 s frames give exactly one fixed step per frame.
        using var host = new HeadlessHost(frameTime: 0.02f);
        // Has to come after the host is created, because a new host sets this flag back to false.
        Recorder.RecordFixedSteps = true;
        Make("a");
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Journal);
        Recorder.Journal.Clear();

        host.Advance();
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Recorder.Journal);
        Recorder.Journal.Clear();

        host.Advance();
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_are_capped_per_frame()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Advance(60);
        Assert.Equal(50, counter.steps); // one second of 50 Hz steps

        counter.steps = 0;
        host.FrameTime = 1f; // a stall is cut to a quarter second, and to five steps at most
        host.Advance();
        // A quarter second holds 12 whole steps of 0.02 s, so it is the cap that decides the count
        // here.
        Assert.Equal(GameHost.MaxFixedStepsPerFrame, counter.steps);

        counter.steps = 0;
        host.FrameTime = 0.02f;
        Time.timeScale = 0f;
        // No scaled time passes, so no steps are due. Steps cut off by the cap above would also
        // show up here if they were saved for later frames.
        host.Advance(10);
        Assert.Equal(0, counter.steps);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_reactivation_enables_without_second_awake()
    {
        using var host = new HeadlessHost();
        var parent = Make("p");
        var child = Make("c");
        child.transform.SetParent(parent.transform);
        Recorder.Journal.Clear();

        parent.gameObject.SetActive(false);
        // Parents come before children. The child's own active flag stays true; it is inactive
        // only through its parent.
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Recorder.Journal);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);
        Recorder.Journal.Clear();

        host.Advance();
        Assert.Empty(Recorder.Journal); // inactive behaviours get no frame calls, not even Start

        parent.gameObject.SetActive(true);
        host.Advance();
        // Start shows up only now because no frame ran while the two were active. Awake is missing
        // since it already ran when they were added.
        Assert.Equal(["p.OnEnable", "c.OnEnable", "p.Start", "c.Start", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void An_object_created_inactive_awakens_on_first_activation()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("sleeper");
        go.SetActive(false);
        Make("sleeper", go);
        Assert.Empty(Recorder.Journal);
        // Adding the component to an inactive object called nothing; activation makes up for both
        // calls, in the usual order.
        go.SetActive(true);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void Disabled_behaviour_awakens_but_does_not_start_or_update()
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("x").AddComponent<DisabledOnAwake>();
        host.Advance(3);
        Assert.Equal(1, recorder.awakes);
        Assert.Equal(0, recorder.updates);
        // Enabling the component later lets it update in the next frame, and Awake has still run
        // just once.
        recorder.enabled = true;
        host.Advance();
        Assert.Equal(1, recorder.updates);
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var parent = Make("p");
        var child = Make("c");
        child.transform.SetParent(parent.transform);
        host.Advance();
        Recorder.Journal.Clear();

        // Only marks the object: until the frame ends it can be found and gets its updates.
        EngineObject.Destroy(parent.gameObject);
        Assert.False(parent.gameObject.IsDestroyed);
        Assert.NotNull(GameObject.Find("p/c"));

        host.Advance();
        // The whole subtree is disabled before any of it gets OnDestroy, so in OnDisable the other
        // behaviours haven't been torn down yet.
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Recorder.Journal);
        Assert.True(parent.gameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("p"));
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_and_the_others_run_on()
    {
        using var host = new HeadlessHost();
        // Added before the good one, so its exception comes first in the frame and would keep the
        // other from updating if it weren't caught per behaviour.
        new GameObject("bad").AddComponent<Thrower>();
        Make("good");
        host.Advance(2);
        Assert.Equal(2, Recorder.Journal.Count(e => e == "good.Update"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.Update", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_host_starts_from_clean_class_wide_state()
    {
        using (var first = new HeadlessHost())
        {
            Make("old");
            Assert.NotEmpty(Recorder.Journal);
        }
        using var second = new HeadlessHost();
        Assert.Empty(Recorder.Journal);
        Assert.Null(GameObject.Find("old"));
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }

    private sealed class DisabledOnAwake : Behaviour
    {
        public int awakes;
        public int updates;

        protected override void Awake()
        {
            awakes++;
            // Switching itself off inside Awake comes before the first frame, so neither Start nor
            // Update is due.
            enabled = false;
        }

        protected override void Update() => updates++;
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
