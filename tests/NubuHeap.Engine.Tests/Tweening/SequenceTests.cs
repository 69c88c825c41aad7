/*
 * Runs sequences on a headless host and checks their length, callback order, chaining, looping,
 * easing, killing and rebuilding rules. A test creates its host first, builds a sequence from
 * Probe tweens, advances a counted number of frames and compares the probe's value or a log with
 * figures worked out by hand. Time moves only through host.Advance, at eight frames to the second,
 * so an expected value follows from the frame count alone. Changing the frame time or a part's
 * duration means working those figures out again.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Tweening;

namespace NubuHeap.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// An eighth of a second has an exact float value, so steps add up to 0.25, 0.5 or 1 without
    /// rounding and frames land right on the ends of parts.
    /// </summary>
    private const float Frame = 0.125f;

    private static HeadlessHost Host() => new(frameTime: Frame);

    /// <summary>
    /// A fresh Probe for each part keeps the parts from sharing a value; callers here care about
    /// timing only.
    /// </summary>
    private static Tweener<float> Part(float duration) => new Probe().To(1f, duration);

    /// <summary>
    /// Sequences are wrapped in functions so that they are built inside the test, once its host
    /// exists, and not when the table is read. The lengths are sums: the intervals case is 0.3 + 1
    /// + 0.2 = 1.5, and the delayed part is 0.25 + 2 × 0.5 = 1.25, so its delay counts once and not
    /// per loop.
    /// </summary>
    public static TheoryData<string, Func<Sequence>, float> Layouts => new()
    {
        { "appends follow each other", () => Tween.Sequence().Append(Part(1f)).Append(Part(0.5f)), 1.5f },
        { "a join plays with the last tween", () => Tween.Sequence().Append(Part(1f)).Append(Part(0.5f)).Join(Part(0.25f)), 1.5f },
        { "a longer join stretches the sequence", () => Tween.Sequence().Append(Part(0.5f)).Join(Part(2f)), 2f },
        { "an insert past the end stretches it", () => Tween.Sequence().Append(Part(1f)).Insert(2f, Part(0.5f)), 2.5f },
        { "intervals count", () => Tween.Sequence().AppendInterval(0.3f).Append(Part(1f)).PrependInterval(0.2f), 1.5f },
        { "a prepend moves the rest later", () => Tween.Sequence().Append(Part(1f)).Prepend(Part(0.5f)), 1.5f },
        { "a part's delay and loops count", () => Tween.Sequence().Append(Part(0.5f).SetDelay(0.25f).SetLoops(2)), 1.25f },
        { "a callback past the end stretches it", () => Tween.Sequence().Append(Part(1f)).InsertCallback(3f, () => { }), 3f },
        { "nested sequences count whole", () => Tween.Sequence().Append(Tween.Sequence().Append(Part(1f)).SetLoops(2)).Append(Part(1f)), 3f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_length_is_the_end_of_the_last_part(string name, Func<Sequence> build, float expected)
    {
        // The name only labels the case in test results; the discard counts as a use of the
        // parameter.
        _ = name;
        using var host = Host();
        var sequence = build();
        // This has to come before SetLoops(3), after which Duration() covers all three passes: 1.5
        // becomes 4.5, while includeLoops: false still gives 1.5.
        Assert.Equal(expected, sequence.Duration(), 1e-5f);
        Assert.Equal(expected * 3f, sequence.SetLoops(3).Duration(), 1e-5f);
        Assert.Equal(expected, sequence.Duration(includeLoops: false), 1e-5f);
    }

    [Fact]
    public void Callbacks_and_parts_fire_in_timeline_order()
    {
        using var host = Host();
        var log = new List<string>();
        var probe = new Probe();
        var part = probe.To(1f, 0.5f).OnStart(() => log.Add("part start")).OnComplete(() => log.Add("part complete"));
        // On the timeline "first" and "a" sit at 0, the part runs from 0 to 0.5 with "b" at its
        // end, and "c" follows the interval at 0.75. The inserted callback at 0.25 is added after
        // "b" but fires before it, in frame 0.25 / 0.125 = 2. Ten frames reach 1.25 s, well past
        // the end.
        var sequence = Tween.Sequence()
            .AppendCallback(() => log.Add("a"))
            .Append(part)
            .AppendCallback(() => log.Add("b"))
            .InsertCallback(0.25f, () => log.Add($"mid at frame {Time.frameCount}"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("c"))
            .PrependCallback(() => log.Add("first"))
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("complete"));
        host.Advance(10);
        Assert.Equal(["start", "first", "a", "part start", "mid at frame 2", "part complete", "b", "c", "complete"], log);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Chained_tweens_start_where_the_last_one_ended()
    {
        using var host = Host();
        var probe = new Probe();
        // The parts share one probe, and each takes its start from where the value stands when its
        // turn comes: 0 to 1, 1 to 3, then 1 more to 4. Six frames are 0.75 s, halfway through the
        // second part, hence 2.
        Tween.Sequence()
            .Append(probe.To(1f, 0.5f).SetEase(Ease.Linear))
            .Append(probe.To(3f, 0.5f).SetEase(Ease.Linear))
            .Append(probe.To(1f, 0.5f).SetEase(Ease.Linear).SetRelative());
        host.Advance(6);
        Assert.Equal(2f, probe.value, 1e-5f);
        host.Advance(6);
        Assert.Equal(4f, probe.value, 1e-5f);
    }

    [Fact]
    public void Joined_tweens_play_together()
    {
        using var host = Host();
        var a = new Probe();
        var b = new Probe();
        // Join lines b up with the start of a at 0.25, not with the interval. After 0.5 s both
        // have played 0.25 s: a is a quarter of the way to 4, b halfway to 8.
        Tween.Sequence().AppendInterval(0.25f).Append(a.To(4f, 1f).SetEase(Ease.Linear)).Join(b.To(8f, 0.5f).SetEase(Ease.Linear));
        host.Advance(4);
        Assert.Equal(1f, a.value, 1e-5f);
        Assert.Equal(4f, b.value, 1e-5f);
    }

    /// <summary>
    /// The fourth reading falls on the loop boundary at 1 s, where Restart already shows the next
    /// pass's start, 0, and Yoyo shows the turning point, 3. The ninth, at 2.25 s, lies past the
    /// end and must repeat the eighth.
    /// </summary>
    public static TheoryData<LoopType, float[]> SequenceLoops => new()
    {
        // A 0 → 1 → 3 chain of two half-second parts, looped twice; values every quarter second.
        { LoopType.Restart, [0.5f, 1f, 2f, 0f, 0.5f, 1f, 2f, 3f, 3f] },
        { LoopType.Yoyo, [0.5f, 1f, 2f, 3f, 2f, 1f, 0.5f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(SequenceLoops))]
    public void Sequences_loop_as_a_whole(LoopType type, float[] everyQuarterSecond)
    {
        using var host = Host();
        var probe = new Probe();
        Tween.Sequence()
            .Append(probe.To(1f, 0.5f).SetEase(Ease.Linear))
            .Append(probe.To(3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type);
        foreach (var expected in everyQuarterSecond)
        {
            host.Advance(2);
            Assert.Equal(expected, probe.value, 1e-5f);
        }
    }

    [Fact]
    public void An_incremental_sequence_goes_on_from_where_it_was()
    {
        using var host = Host();
        var x = new Probe();
        var y = new Probe();
        // A staircase: right one, up one, three times.
        Tween.Sequence()
            .Append(x.To(1f, 0.25f).SetEase(Ease.Linear).SetRelative())
            .Append(y.To(1f, 0.25f).SetEase(Ease.Linear).SetRelative())
            .Append(x.To(0.5f, 0.25f).SetEase(Ease.Linear).SetRelative())
            .SetLoops(3, LoopType.Incremental);
        // Six frames are one pass of 0.75 s, which adds 1 + 0.5 to x and 1 to y. These sums are
        // exact in floats, so the tuples are compared without a tolerance.
        host.Advance(6);
        Assert.Equal((1.5f, 1f), (x.value, y.value));
        host.Advance(6);
        Assert.Equal((3f, 2f), (x.value, y.value));
        host.Advance(6);
        Assert.Equal((4.5f, 3f), (x.value, y.value));
    }

    [Fact]
    public void Yoyo_sequences_fire_callbacks_on_the_way_back_too()
    {
        using var host = Host();
        var fired = new List<int>();
        // On the way out 0.75 s is frame 6. The way back starts at 1 s and passes the same point
        // 0.25 s later, at 1.25 s, which is frame 10.
        Tween.Sequence().Append(Part(1f)).InsertCallback(0.75f, () => fired.Add(Time.frameCount)).SetLoops(2, LoopType.Yoyo);
        host.Advance(20);
        Assert.Equal([6, 10], fired);
    }

    [Fact]
    public void An_eased_sequence_shapes_its_timeline()
    {
        using var host = Host();
        var probe = new Probe();
        // The sequence's ease bends its own time before the part sees it: at half time InQuad
        // gives 0.5² = 0.25, and the linear part passes that on unchanged.
        Tween.Sequence().Append(probe.To(1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        host.Advance(4);
        Assert.Equal(0.25f, probe.value, 1e-5f);
    }

    [Fact]
    public void A_delayed_sequence_and_delayed_parts_wait()
    {
        using var host = Host();
        var probe = new Probe();
        // The two delays add up to 0.75 s, or six frames. Five frames must bring no write at all,
        // not even of the start value; eight leave 0.25 s of play, half of the part.
        Tween.Sequence().Append(probe.To(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)).SetDelay(0.5f);
        host.Advance(5);
        Assert.Equal(0, probe.writes);
        host.Advance(3);
        Assert.Equal(0.5f, probe.value, 1e-5f);
    }

    /// <summary>
    /// The kill comes at 0.25 s, with the first part at 0.5. A plain kill leaves the value there
    /// and skips the trailing callback; a completing one jumps to the end value 3 and runs it. The
    /// part's own OnKill fires once either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 3f, 1)]
    public void Killing_a_sequence_kills_its_parts_and_may_complete_them(bool complete, float value, int endCallbacks)
    {
        using var host = Host();
        var probe = new Probe();
        var partKilled = 0;
        var ended = 0;
        var sequence = Tween.Sequence()
            .Append(probe.To(1f, 0.5f).SetEase(Ease.Linear).OnKill(() => partKilled++))
            .Append(probe.To(3f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => ended++);
        host.Advance(2);
        sequence.Kill(complete);
        Assert.Equal(value, probe.value, 1e-5f);
        Assert.Equal(endCallbacks, ended);
        Assert.Equal(1, partKilled);
        // Eight more frames would carry a live sequence to its end, so an unchanged value shows
        // that nothing writes any longer.
        host.Advance(8);
        Assert.Equal(value, probe.value, 1e-5f);
    }

    [Fact]
    public void Restarting_a_sequence_writes_the_first_start_again()
    {
        using var host = Host();
        var probe = new Probe();
        var sequence = Tween.Sequence()
            .Append(probe.To(1f, 0.5f).SetEase(Ease.Linear))
            .Append(probe.To(3f, 0.5f).SetEase(Ease.Linear))
            .SetAutoKill(false);
        // Ten frames outlast the 1 s sequence; switching auto-kill off is what leaves it there to
        // restart. Restart itself writes 0, before another frame runs.
        host.Advance(10);
        Assert.Equal(3f, probe.value);
        sequence.Restart();
        Assert.Equal(0f, probe.value);
        host.Advance(6);
        Assert.Equal(2f, probe.value, 1e-5f);
    }

    [Fact]
    public void A_panel_closes_the_way_it_opened()
    {
        using var host = Host();
        var scale = new Probe();
        var alpha = new Probe();
        var shown = new List<bool>();
        var open = Tween.Sequence()
            .Append(alpha.To(1f, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => shown.Add(true))
            .Append(scale.To(1f, 0.5f).SetEase(Ease.Linear))
            .SetAutoKill(false);
        host.Advance(6);
        Assert.Equal((1f, 1f), (alpha.value, scale.value));
        // Playing back starts from the end at 0.75 s. Two frames lead to 0.5 s, where scale is
        // half undone and alpha is untouched; four more pass the callback at 0.25 s and reach 0.
        open.PlayBackwards();
        host.Advance(2);
        Assert.Equal((1f, 0.5f), (alpha.value, scale.value));
        host.Advance(4);
        Assert.Equal((0f, 0f), (alpha.value, scale.value));
        // The callback fired on the way out and again on the way back.
        Assert.Equal([true, true], shown);
        Assert.False(open.IsPlaying());
    }

    [Fact]
    public void Parts_belong_to_the_sequence()
    {
        using var host = Host();
        var probe = new Probe();
        var part = probe.To(1f, 1f);
        var sequence = Tween.Sequence().Append(part);
        // The count is 1 because a nested part is not counted beside its sequence.
        Assert.Equal(1, Tween.ActiveCount());
        part.Kill();
        Assert.True(part.IsActive());
        Assert.True(Log.Contains(LogLevel.Error, Tween.NestedControlMessage));
        // A tween can be in one sequence only, and a sequence cannot change once it has begun.
        Tween.Sequence().Append(part);
        Assert.Contains(Log.Entries, e => e.Message == "Append: the tween is already in a sequence.");
        // One frame makes the sequence begin, which closes it to further parts: the Append below
        // is logged and the length stays 1.
        host.Advance();
        sequence.Append(Part(1f));
        Assert.Contains(Log.Entries, e => e.Message == "Append: a sequence can only be built before it begins.");
        Assert.Equal(1f, sequence.Duration());
    }

    [Fact]
    public void An_endless_part_plays_once()
    {
        using var host = Host();
        var sequence = Tween.Sequence().Append(Part(0.5f).SetLoops(-1));
        Assert.Equal(0.5f, sequence.Duration());
        Assert.True(Log.Contains(LogLevel.Error, "A tween inside a sequence cannot loop forever; it plays once."));
    }

    [Fact]
    public void A_sequence_of_only_callbacks_runs_them_in_its_first_frame()
    {
        using var host = Host();
        var log = new List<string>();
        Tween.Sequence().AppendCallback(() => log.Add("a")).AppendCallback(() => log.Add("b"));
        host.Advance();
        Assert.Equal(["a", "b"], log);
    }

    /// <summary>
    /// At half speed a frame brings 0.0625 s of scaled time, so 0.5 s takes eight frames; real time
    /// needs 0.5 / 0.125 = 4.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 8)]
    public void A_delayed_call_waits_real_or_scaled_time(bool ignoreTimeScale, int frames)
    {
        using var host = Host();
        Time.timeScale = 0.5f;
        var calledAt = 0;
        Tween.DelayedCall(0.5f, () => calledAt = Time.frameCount, ignoreTimeScale);
        host.Advance(10);
        Assert.Equal(frames, calledAt);
    }
}
