/*
 * Pins down the timing, looping, callback order and control calls of tweens that drive one number.
 * A test opens a host, starts a tween through a Probe, advances whole frames and compares the
 * value with the one the clock implies. The Probe holds the animated value, counts writes to it
 * and, once Watch is called, lists the callbacks in order. The running tweens, the default ease,
 * the time scale and the log are static, so a host must be open before a tween is made and is
 * disposed before the next one opens.
 */
using System.Collections;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Engine.Tests.Tweening;

/// <summary>Single-value tweens on a host whose frames last 1/8 s, so set points of the clock are exact.</summary>
public sealed class TweenerTests
{
    private const float Frame = 0.125f;

    private static HeadlessHost Host() => new(frameTime: Frame);

    /// <summary>
    /// The 12-frame case runs 0.5 s past the end and must stay at 8, not extrapolate to 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(4, 4f)]
    [InlineData(8, 8f)]
    [InlineData(12, 8f)]
    public void A_linear_tween_is_where_the_clock_says(int frames, float expected)
    {
        using var host = Host();
        var probe = new Probe();
        probe.To(8f, 1f).SetEase(Ease.Linear);
        host.Advance(frames);
        Assert.Equal(expected, probe.value, 1e-5f);
    }

    [Fact]
    public void On_a_sixty_hertz_host_half_a_second_is_half_way()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        probe.To(1f, 1f).SetEase(Ease.Linear);
        host.AdvanceSeconds(0.5f);
        // Frames of a sixtieth of a second are not exact in binary, so the middle gets a
        // tolerance, while the end value must be hit exactly.
        Assert.Equal(0.5f, probe.value, 1e-4f);
        host.AdvanceSeconds(0.5f);
        Assert.Equal(1f, probe.value);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_can_be_changed_per_host()
    {
        using (var host = Host())
        {
            var probe = new Probe();
            probe.To(1f, 1f);
            host.Advance(4);
            // OutQuad at half time is 1 - 0.5 × 0.5 = 0.75, which tells it apart from a linear
            // 0.5.
            Assert.Equal(0.75f, probe.value, 1e-5f);
            Tween.DefaultEase = Ease.Linear;
            var linear = new Probe();
            linear.To(1f, 1f);
            host.Advance(4);
            Assert.Equal(0.5f, linear.value, 1e-5f);
        }
        using var next = Host();
        // The ease set on the earlier host must not leak into this one, although the property is
        // static.
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_is_read_when_it_ends()
    {
        using var host = Host();
        var probe = new Probe();
        probe.Watch(probe.To(8f, 1f).SetEase(Ease.Linear).SetDelay(0.5f), withUpdates: false);
        host.Advance(2);
        Assert.Equal(0, probe.writes);
        Assert.Empty(probe.calls);
        // Changing the value during the delay shows when the start is read: 4 to 8 is at 6 half
        // way, while a start read at creation would give 4.
        probe.value = 4f;
        host.Advance(2);
        // Four frames use up the 0.5 s delay exactly, so the tween starts but has not moved yet.
        Assert.Equal(["start", "play"], probe.calls);
        Assert.Equal(4f, probe.value);
        host.Advance(4);
        Assert.Equal(6f, probe.value, 1e-5f);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale_and_independent_ones_do_not()
    {
        using var host = Host();
        var scaled = new Probe();
        var independent = new Probe();
        var fast = new Probe();
        scaled.To(1f, 1f).SetEase(Ease.Linear);
        independent.To(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        fast.To(1f, 1f).SetEase(Ease.Linear).SetTimeScale(2f);
        Time.timeScale = 0.5f;
        host.Advance(4);
        Assert.Equal(0.25f, scaled.value, 1e-5f);
        Assert.Equal(0.5f, independent.value, 1e-5f);
        // The two scales multiply: 0.5 s × 0.5 × 2 = 0.5.
        Assert.Equal(0.5f, fast.value, 1e-5f);
        Time.timeScale = 0f;
        host.Advance(2);
        Assert.Equal(0.25f, scaled.value, 1e-5f);
        // With the global scale at 0, the independent tween still gains 2 frames, from 0.5 to
        // 0.75.
        Assert.Equal(0.75f, independent.value, 1e-5f);
    }

    [Theory]
    [InlineData(false, 3f, 3f, 3f)]
    [InlineData(true, 3f, 5f, 8f)]
    public void Relative_end_values_are_offsets_from_the_start(bool relative, float end, float start, float expected)
    {
        using var host = Host();
        var probe = new Probe { value = start };
        probe.To(end, 0.5f).SetRelative(relative);
        host.Advance(4);
        // In the relative case 5 + 3 = 8; read as an absolute end it would be 3.
        Assert.Equal(expected, probe.value, 1e-5f);
    }

    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 2f, 7f)]
    public void From_jumps_to_the_end_value_and_comes_back(bool relative, float end, float jumpsTo)
    {
        using var host = Host();
        var probe = new Probe { value = 5f };
        probe.To(end, 1f).SetEase(Ease.Linear).From(relative);
        // From writes the value at once, before a frame runs. The relative case jumps to 5 + 2 =
        // 7, and the tween then plays back to the 5 it found.
        Assert.Equal(jumpsTo, probe.value, 1e-5f);
        host.Advance(4);
        Assert.Equal((jumpsTo + 5f) / 2f, probe.value, 1e-5f);
        host.Advance(4);
        Assert.Equal(5f, probe.value, 1e-5f);
    }

    [Fact]
    public void From_a_given_value_plays_to_the_end_value()
    {
        using var host = Host();
        var probe = new Probe { value = 5f };
        probe.To(10f, 1f).SetEase(Ease.Linear).From(2f);
        Assert.Equal(2f, probe.value);
        // The 5 held before plays no part: half way from 2 to 10 is 6.
        host.Advance(4);
        Assert.Equal(6f, probe.value, 1e-5f);
    }

    /// <summary>
    /// At 1.0 s Restart already shows 0, since an inner loop end belongs to the next loop, while
    /// its last loop stays at 8. Yoyo ends at 0 after an even number of loops and at 8 after an odd
    /// one. Incremental adds 8 per loop, so three loops end at 24.
    /// </summary>
    public static TheoryData<LoopType, int, float[]> LoopCases => new()
    {
        // Values at 0.5 s, 1.0 s, 1.5 s, 2.0 s, 2.5 s, 3.0 s of a linear 0 → 8 in 1 s.
        { LoopType.Restart, 2, [4f, 0f, 4f, 8f, 8f, 8f] },
        { LoopType.Yoyo, 2, [4f, 8f, 4f, 0f, 0f, 0f] },
        { LoopType.Yoyo, 3, [4f, 8f, 4f, 0f, 4f, 8f] },
        { LoopType.Incremental, 3, [4f, 8f, 12f, 16f, 20f, 24f] },
        { LoopType.Yoyo, -1, [4f, 8f, 4f, 0f, 4f, 8f] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_yoyo_or_accumulate(LoopType type, int loops, float[] everyHalfSecond)
    {
        using var host = Host();
        var probe = new Probe();
        probe.To(8f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        foreach (var expected in everyHalfSecond)
        {
            host.Advance(4);
            Assert.Equal(expected, probe.value, 1e-4f);
        }
    }

    [Fact]
    public void A_yoyo_comes_back_along_the_same_curve()
    {
        using var host = Host();
        var probe = new Probe();
        probe.To(1f, 1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        host.Advance(6);
        var onTheWayOut = probe.value;
        // Ten frames are 1.25 s, or 0.25 s into the way back, which is the same curve point as
        // 0.75 s on the way out. Easing the return as a new curve would give another value.
        host.Advance(4);
        Assert.Equal(onTheWayOut, probe.value, 1e-5f);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), onTheWayOut, 1e-5f);
    }

    [Fact]
    public void Callbacks_come_in_order_once_per_event()
    {
        using var host = Host();
        var probe = new Probe();
        probe.Watch(probe.To(1f, 0.25f).SetLoops(2));
        // Two loops of 2 frames end at frame 4; the 2 extra frames show that nothing is reported
        // after the kill. The update comes before the step in a frame that ends a loop.
        host.Advance(6);
        Assert.Equal(
            ["start", "play", "update", "update", "step", "update", "update", "step", "complete", "kill"],
            probe.calls);
    }

    [Fact]
    public void Several_loop_ends_in_one_frame_are_each_reported()
    {
        using var host = Host();
        var probe = new Probe();
        var steps = 0;
        probe.To(1f, 0.05f).SetLoops(5).OnStepComplete(() => steps++);
        // A frame of 0.125 s holds two whole loops of 0.05 s and half of a third; after the second
        // frame, 0.25 s holds all five.
        host.Advance();
        Assert.Equal(2, steps);
        host.Advance();
        Assert.Equal(5, steps);
        Assert.Equal(1f, probe.value);
    }

    [Theory]
    [InlineData(false, 4f, new[] { "kill" })]
    [InlineData(true, 8f, new[] { "update", "step", "complete", "kill" })]
    public void Kill_stops_where_it_is_or_completes_first(bool complete, float value, string[] calls)
    {
        using var host = Host();
        var probe = new Probe();
        var tween = probe.Watch(probe.To(8f, 1f).SetEase(Ease.Linear));
        host.Advance(4);
        // Clearing the list drops the start, play and update calls of the first 4 frames, leaving
        // what Kill itself causes.
        probe.calls.Clear();
        tween.Kill(complete);
        Assert.Equal(value, probe.value, 1e-5f);
        Assert.Equal(calls, probe.calls);
        Assert.False(tween.IsActive());
        // The count is taken after Kill, because completing first writes the end value once more.
        var writes = probe.writes;
        host.Advance(4);
        Assert.Equal(writes, probe.writes);
    }

    [Fact]
    public void Completing_an_unstarted_tween_reads_its_start_and_ends()
    {
        using var host = Host();
        var probe = new Probe { value = 2f };
        // Complete skips the 3 s delay without a frame having run, but still reads the start
        // first: 2 + 5 = 7.
        probe.Watch(probe.To(5f, 1f).SetDelay(3f).SetRelative(), withUpdates: false).Complete();
        Assert.Equal(7f, probe.value);
        Assert.Equal(["start", "play", "step", "complete", "kill"], probe.calls);
    }

    [Fact]
    public void Completing_an_endless_yoyo_ends_the_loop_it_is_in()
    {
        using var host = Host();
        var probe = new Probe();
        var tween = probe.To(8f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
        // Twelve frames are 1.5 s, on the way back of the second loop, so completing lands on 0
        // instead of 8. Auto-kill is off so that the tween survives for the restart.
        host.Advance(12);
        tween.Complete();
        Assert.Equal(0f, probe.value, 1e-5f);
        Assert.True(tween.IsComplete());
        // A restart brings the endless loops back.
        tween.Restart();
        // Forty frames are five more loops, so a tween left with the loop count that Complete
        // settled on would have stopped.
        host.Advance(40);
        Assert.True(tween.IsPlaying());
    }

    [Fact]
    public void Pause_holds_and_play_goes_on()
    {
        using var host = Host();
        var probe = new Probe();
        var tween = probe.To(8f, 1f).SetEase(Ease.Linear);
        host.Advance(2);
        tween.Pause();
        Assert.False(tween.IsPlaying());
        host.Advance(4);
        Assert.Equal(2f, probe.value, 1e-5f);
        tween.Play();
        Assert.True(tween.IsPlaying());
        host.Advance(2);
        Assert.Equal(4f, probe.value, 1e-5f);
        // TogglePause on a playing tween pauses it, so the next 2 frames leave the value at 4.
        tween.TogglePause();
        host.Advance(2);
        Assert.Equal(4f, probe.value, 1e-5f);
    }

    [Fact]
    public void Restart_writes_the_start_and_waits_out_the_delay_again()
    {
        using var host = Host();
        var probe = new Probe();
        var tween = probe.To(8f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        // Six frames are 0.75 s; less the 0.25 s delay, that is half of the tween.
        host.Advance(6);
        Assert.Equal(4f, probe.value, 1e-5f);
        tween.Restart();
        // The start value is back before a frame runs, and is held for the 2 frames that the delay
        // takes again.
        Assert.Equal(0f, probe.value);
        host.Advance(2);
        Assert.Equal(0f, probe.value);
        host.Advance(2);
        Assert.Equal(2f, probe.value, 1e-5f);
    }

    [Fact]
    public void A_kept_tween_stays_after_completing_and_can_be_replayed()
    {
        using var host = Host();
        var probe = new Probe();
        var tween = probe.To(8f, 0.5f).SetAutoKill(false);
        host.Advance(6);
        // With auto-kill off, a finished tween stays active but no longer plays, so IsActive alone
        // does not tell whether it is still moving.
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());
        Assert.Equal(1f, tween.ElapsedPercentage());
        tween.Rewind();
        Assert.Equal(0f, probe.value);
        // Rewind leaves the tween paused, so Play is needed to set it off again.
        Assert.False(tween.IsPlaying());
        tween.Play();
        host.Advance(4);
        Assert.Equal(8f, probe.value);
    }

    [Fact]
    public void A_completed_kept_tween_plays_back_to_the_start_and_pauses()
    {
        using var host = Host();
        var probe = new Probe();
        var rewound = 0;
        var tween = probe.To(8f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnRewind(() => rewound++);
        host.Advance(8);
        // A completed tween can be reversed from its end: 2 frames back from 8 give 6, and one
        // frame forward after Flip gives 7.
        tween.PlayBackwards();
        Assert.True(tween.IsBackwards());
        host.Advance(2);
        Assert.Equal(6f, probe.value, 1e-5f);
        tween.Flip();
        host.Advance(1);
        Assert.Equal(7f, probe.value, 1e-5f);
        tween.PlayBackwards();
        // Ten frames are more than the 7 needed to reach the start, so the value must stop at 0,
        // pause and report the rewind once.
        host.Advance(10);
        Assert.Equal(0f, probe.value);
        Assert.False(tween.IsPlaying());
        Assert.Equal(1, rewound);
        tween.PlayForward();
        host.Advance(4);
        Assert.Equal(4f, probe.value, 1e-5f);
    }

    [Fact]
    public void Goto_jumps_without_callbacks()
    {
        using var host = Host();
        var probe = new Probe();
        var tween = probe.Watch(probe.To(8f, 1f).SetEase(Ease.Linear).SetLoops(2), withUpdates: false);
        // 1.5 s is half way through the second loop. The jump skips start, play and step and
        // leaves the tween paused, hence the single pause call.
        tween.Goto(1.5f);
        Assert.Equal(4f, probe.value, 1e-5f);
        Assert.Equal(1, tween.CompletedLoops());
        Assert.False(tween.IsPlaying());
        Assert.Equal(["pause"], probe.calls);
    }

    [Fact]
    public void Tweens_are_found_by_target_and_by_id()
    {
        using var host = Host();
        var target = new object();
        var a = new Probe();
        var b = new Probe();
        var c = new Probe();
        a.To(1f, 1f).SetTarget(target);
        b.To(1f, 1f).SetTarget(target);
        c.To(1f, 1f).SetId("intro");
        Assert.True(Tween.IsTweening(target));
        // Kill returns how many tweens it ended, and they leave the active count at once, without
        // a frame.
        Assert.Equal(2, Tween.Kill(target));
        Assert.False(Tween.IsTweening(target));
        Assert.Equal(1, Tween.ActiveCount());
        // Auto-kill is on by default, so completing by id also removes the tween.
        Assert.Equal(1, Tween.Complete("intro"));
        Assert.Equal(1f, c.value);
        Assert.Equal(0, Tween.ActiveCount());
        Assert.Equal(0, Tween.Kill(target));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        using var host = Host();
        var probe = new Probe();
        // The callback throws in each update, yet the value must still reach its end.
        probe.To(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        host.Advance(4);
        Assert.Equal(1f, probe.value);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_setter_kills_its_tween_only()
    {
        using var host = Host();
        var probe = new Probe();
        // Unlike a throwing callback, a throwing setter ends its tween, while the healthy tween
        // beside it runs to its end.
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        probe.To(1f, 0.5f);
        host.Advance(4);
        Assert.False(broken.IsActive());
        Assert.Equal(1f, probe.value);
        Assert.Contains(Log.Entries, e => e.Message.Contains("bad setter", StringComparison.Ordinal));
    }

    [Fact]
    public void Absurd_times_neither_hang_nor_break_the_value()
    {
        using var host = Host();
        var many = new Probe();
        var steps = 0;
        // The largest int is 2147483647, an odd number, so the last yoyo loop ends at 8. Without a
        // cap, Complete would call the step callback about two billion times.
        var tween = many.To(8f, 0.5f).SetEase(Ease.Linear).SetLoops(int.MaxValue, LoopType.Yoyo).OnStepComplete(() => steps++);
        tween.Complete();
        // An odd number of yoyo loops ends at the end; loop ends are reported, up to a limit.
        Assert.Equal(8f, many.value);
        Assert.InRange(steps, 1000, 1000);
        var racing = new Probe();
        // Two frames at this scale span 2.5e11 s of tween time, so loops cannot be walked one by
        // one and the value must still lie between start and end.
        racing.To(8f, 0.5f).SetEase(Ease.Linear).SetLoops(-1).SetTimeScale(1e12f);
        var broken = new Probe();
        // A duration that is not a number must end at the end value, even with endless loops.
        broken.To(8f, float.NaN).SetLoops(-1);
        host.Advance(2);
        Assert.InRange(racing.value, 0f, 8f);
        Assert.Equal(8f, broken.value);
    }

    [Fact]
    public void A_zero_length_tween_ends_in_its_first_frame()
    {
        using var host = Host();
        var probe = new Probe();
        probe.Watch(probe.To(3f, 0f), withUpdates: false);
        host.Advance();
        Assert.Equal(3f, probe.value);
        // A tween without length still reports its whole life, in the usual order, within one
        // frame.
        Assert.Equal(["start", "play", "step", "complete", "kill"], probe.calls);
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_with_the_next_frame()
    {
        using var host = Host();
        var first = new Probe();
        var second = new Probe();
        first.To(1f, 0.125f).OnComplete(() => second.To(8f, 1f).SetEase(Ease.Linear));
        host.Advance();
        Assert.Equal(1f, first.value);
        // The second tween must not run in the frame that created it; its first step is in the
        // next frame, 8 × 0.125 = 1.
        Assert.Equal(0, second.writes);
        host.Advance();
        Assert.Equal(1f, second.value, 1e-5f);
    }

    [Fact]
    public void A_tween_of_one_host_never_runs_in_the_next()
    {
        var probe = new Probe();
        Tween? old;
        using (var first = Host())
        {
            old = probe.To(8f, 1f);
            first.Advance(2);
        }
        var writes = probe.writes;
        using var second = Host();
        Assert.Equal(0, Tween.ActiveCount());
        var fresh = new Probe();
        fresh.To(1f, 0.25f);
        second.Advance(4);
        Assert.Equal(writes, probe.writes);
        Assert.Equal(1f, fresh.value);
        // Disposing the host drops the tween without killing it, so an old reference still says it
        // is active although nothing advances it.
        Assert.True(old.IsActive());
    }

    /// <summary>
    /// Records the frame in which its coroutine resumes after the tween. The tween must be set
    /// before Start runs, as the routine uses it without a null check.
    /// </summary>
    public sealed class Waiter : Behaviour
    {
        public Tween? tween;
        public int resumedAtFrame;

        protected override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            yield return tween!.WaitForCompletion();
            resumedAtFrame = Time.frameCount;
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        using var host = Host();
        var probe = new Probe();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        // Setting the tween after AddComponent is in time, because Start does not run until the
        // host advances.
        waiter.tween = probe.To(1f, 0.5f);
        host.Advance(8);
        // The tween completes in frame 4's animate phase; routines resume before tweens, so frame 5.
        Assert.Equal(5, waiter.resumedAtFrame);
    }
}
