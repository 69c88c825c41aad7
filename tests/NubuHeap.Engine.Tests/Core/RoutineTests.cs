/*
 * Checks on which frame coroutines, delayed calls and delayed destruction take effect, using a
 * headless host at 60 frames a second. Runner starts a given routine from its Update and stores
 * how many frames later each mark falls, so expected values are offsets from the start frame. The
 * tables Waits and Calls feed the two timing theories; the remaining tests cover stopping, waiting
 * for another routine and the error lines for calls that can't work.
 */
using System.Collections;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>Starts a routine during a frame's Update and notes the frame numbers it resumes in.</summary>
    public sealed class Runner : Behaviour
    {
        public Func<Runner, IEnumerator>? routine;
        public readonly List<int> resumedAt = new();
        public int startedAt;

        protected override void Update()
        {
            // The field is cleared after starting, so the routine runs once although Update comes
            // each frame. The start frame is stored first, since the routine's first part already
            // runs inside StartCoroutine.
            if (routine is not null)
            {
                startedAt = Time.frameCount;
                StartCoroutine(routine(this));
                routine = null;
            }
        }

        public void Mark() => resumedAt.Add(Time.frameCount - startedAt);

        /// <summary>
        /// Does the same as Mark under a second name, for the repeating call.
        /// </summary>
        public void Tick() => resumedAt.Add(Time.frameCount - startedAt);
    }

    private static IEnumerator WaitThenMark(Runner r, object? wait)
    {
        yield return wait;
        r.Mark();
    }

    /// <summary>
    /// Yields the inner enumerator itself, without StartCoroutine; the outer routine goes on once
    /// the inner one has ended.
    /// </summary>
    private static IEnumerator Nested(Runner r)
    {
        yield return Inner(r);
        r.Mark();
    }

    private static IEnumerator Inner(Runner r)
    {
        yield return new WaitForFrames(2);
        r.Mark();
    }

    /// <summary>
    /// A wait of s seconds takes s × 60 frames, rounded up: 0.5 gives 30, while 0.501 gives 30.06
    /// and so 31. The condition case starts in frame 1 and is met in frame 11, hence 10. The nested
    /// case has 2 twice because the outer routine resumes in the same frame in which the inner one
    /// ends.
    /// </summary>
    public static TheoryData<string, Func<Runner, IEnumerator>, int[]> Waits => new()
    {
        // On a 60 Hz host a wait resumes on the first frame at or after its end.
        { "next frame", r => WaitThenMark(r, null), [1] },
        { "three frames", r => WaitThenMark(r, new WaitForFrames(3)), [3] },
        { "half a second", r => WaitThenMark(r, new WaitForSeconds(0.5f)), [30] },
        { "a hair over half a second", r => WaitThenMark(r, new WaitForSeconds(0.501f)), [31] },
        { "zero seconds still waits a frame", r => WaitThenMark(r, new WaitForSeconds(0f)), [1] },
        { "a condition", r => WaitThenMark(r, new WaitUntil(() => Time.frameCount >= 11)), [10] },
        { "a nested routine runs first", Nested, [2, 2] },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routines_resume_on_the_expected_frame(string name, Func<Runner, IEnumerator> routine, int[] frames)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.routine = routine;
        host.Advance(60);
        Assert.Equal(frames, runner.resumedAt);
    }

    /// <summary>
    /// The repeating call first fires after 0.1 × 60 = 6 frames and then each 12 frames; the next
    /// one after 54 would be 66, beyond the 59 frames the test runs.
    /// </summary>
    public static TheoryData<string, Action<Runner>, int[]> Calls => new()
    {
        { "delayed by name", r => r.Invoke(nameof(Runner.Mark), 0.5f), [30] },
        { "delayed handler", r => r.Invoke(r.Mark, 0.25f), [15] },
        { "repeating", r => r.InvokeRepeating(nameof(Runner.Tick), 0.1f, 0.2f), [6, 18, 30, 42, 54] },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Delayed_calls_fire_on_the_expected_frame(string name, Action<Runner> schedule, int[] frames)
    {
        _ = name;
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        host.Advance();
        // No routine is set, so Update doesn't store a start frame; it is set by hand to count
        // from the moment of scheduling.
        runner.startedAt = Time.frameCount;
        schedule(runner);
        host.Advance(59);
        Assert.Equal(frames, runner.resumedAt);
    }

    [Fact]
    public void Scaled_waits_stop_with_time_and_realtime_waits_do_not()
    {
        using var host = new HeadlessHost();
        var scaled = new GameObject("a").AddComponent<Runner>();
        var real = new GameObject("b").AddComponent<Runner>();
        scaled.routine = r => WaitThenMark(r, new WaitForSeconds(0.1f));
        real.routine = r => WaitThenMark(r, new WaitForSecondsRealtime(0.1f));
        host.Advance();
        // Both routines started in the frame before. The 30 frames that follow are half a second
        // of real time, well over the 0.1 s wait, but no scaled time.
        Time.timeScale = 0f;
        host.Advance(30);
        Assert.Empty(scaled.resumedAt);
        Assert.Single(real.resumedAt);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_delayed_calls_with_its_destruction()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.routine = r => WaitThenMark(r, new WaitForSeconds(0.2f));
        host.Advance();
        runner.gameObject.SetActive(false);
        // Reactivating within the same moment must not bring the routine back, or it would mark
        // after 0.2 s.
        runner.gameObject.SetActive(true);
        host.Advance(30);
        Assert.Empty(runner.resumedAt); // deactivation ended the routine for good

        runner.Invoke(nameof(Runner.Mark), 0.1f);
        Assert.True(runner.IsInvoking(nameof(Runner.Mark)));
        // The object goes at the end of the next frame, long before the call is due after 6
        // frames, so the call must be dropped with it.
        EngineObject.Destroy(runner.gameObject);
        host.Advance(30);
        Assert.Empty(runner.resumedAt);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_be_stopped()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        host.Advance();
        var inner = runner.StartCoroutine(Inner(runner));
        // Yielding the handle of a running routine waits for that routine to finish, without
        // running it a second time.
        runner.StartCoroutine(WaitThenMark(runner, inner));
        var stopped = runner.StartCoroutine(WaitThenMark(runner, new WaitForFrames(1)));
        runner.StopCoroutine(stopped);
        host.Advance(5);
        Assert.Equal(2, runner.resumedAt.Count); // inner, then its waiter; the stopped one never
        Assert.True(inner.IsFinished);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_an_error_line()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.gameObject.SetActive(false);
        var routine = runner.StartCoroutine(WaitThenMark(runner, null));
        // The caller gets a handle that is already finished rather than null, so it can be checked
        // or waited for as usual.
        Assert.True(routine.IsFinished);
        Assert.True(Log.Contains(LogLevel.Error, "Coroutine couldn't be started because the game object 'runner' is inactive!"));
    }

    [Fact]
    public void Invoking_a_missing_method_logs_and_does_nothing()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        // Methods are looked up by name at run time, so a wrong name can't fail the build; it ends
        // in an error line instead of an exception.
        runner.Invoke("Nope", 0f);
        host.Advance();
        Assert.True(Log.Contains(LogLevel.Error, "Trying to Invoke method: Runner.Nope couldn't be called."));
    }

    [Fact]
    public void Delayed_destroy_removes_the_object_after_the_delay()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("doomed");
        EngineObject.Destroy(go, 0.5f);
        // 29 frames are about 0.483 s, just short of the delay; the 30th reaches 0.5 s and the
        // object is gone when that frame ends.
        host.Advance(29);
        Assert.False(go.IsDestroyed);
        host.Advance();
        Assert.True(go.IsDestroyed);
    }
}
