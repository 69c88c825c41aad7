using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private static Recorder Make(string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void OneFrameRunsTheCallsInTheDocumentedOrder()
    {
        // 0.02 s frames give exactly one fixed step per frame.
        using var host = new HeadlessHost(frameTime: 0.02f);
        Recorder.RecordFixedSteps = true;
        Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Journal);
        Recorder.Journal.Clear();

        host.Advance();
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Recorder.Journal);
        Recorder.Journal.Clear();

        host.Advance();
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void FixedStepsFollowScaledTimeAndAreCappedPerFrame()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Advance(60);
        Assert.Equal(50, counter.steps); // one second of 50 Hz steps

        counter.steps = 0;
        host.FrameTime = 1f; // a stall is cut to a quarter second, and to five steps at most
        host.Advance();
        Assert.Equal(GameHost.MaxFixedStepsPerFrame, counter.steps);

        counter.steps = 0;
        host.FrameTime = 0.02f;
        Time.timeScale = 0f;
        host.Advance(10);
        Assert.Equal(0, counter.steps);
    }

    [Fact]
    public void DeactivationDisablesTheSubtreeAndReactivationEnablesWithoutSecondAwake()
    {
        using var host = new HeadlessHost();
        var parent = Make("p");
        var child = Make("c");
        child.transform.SetParent(parent.transform);
        Recorder.Journal.Clear();

        parent.gameObject.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Recorder.Journal);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);
        Recorder.Journal.Clear();

        host.Advance();
        Assert.Empty(Recorder.Journal); // inactive behaviours get no frame calls, not even Start

        parent.gameObject.SetActive(true);
        host.Advance();
        Assert.Equal(["p.OnEnable", "c.OnEnable", "p.Start", "c.Start", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void AnObjectCreatedInactiveAwakensOnFirstActivation()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("sleeper");
        go.SetActive(false);
        Make("sleeper", go);
        Assert.Empty(Recorder.Journal);
        go.SetActive(true);
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void DisabledBehaviourAwakensButDoesNotStartOrUpdate()
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("x").AddComponent<DisabledOnAwake>();
        host.Advance(3);
        Assert.Equal(1, recorder.awakes);
        Assert.Equal(0, recorder.updates);
        recorder.enabled = true;
        host.Advance();
        Assert.Equal(1, recorder.updates);
    }

    [Fact]
    public void DestructionHappensAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var parent = Make("p");
        var child = Make("c");
        child.transform.SetParent(parent.transform);
        host.Advance();
        Recorder.Journal.Clear();

        EngineObject.Destroy(parent.gameObject);
        Assert.False(parent.gameObject.IsDestroyed);
        Assert.NotNull(GameObject.Find("p/c"));

        host.Advance();
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Recorder.Journal);
        Assert.True(parent.gameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("p"));
    }

    [Fact]
    public void AnExceptionInOneBehaviourIsLoggedAndTheOthersRunOn()
    {
        using var host = new HeadlessHost();
        new GameObject("bad").AddComponent<Thrower>();
        Make("good");
        host.Advance(2);
        Assert.Equal(2, Recorder.Journal.Count(e => e == "good.Update"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.Update", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewHostStartsFromCleanClassWideState()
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
            enabled = false;
        }

        protected override void Update() => updates++;
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
