/*
 * Checks when tweens end or pause with the things they animate: destroyed objects and components,
 * disabled links, kills by target, and the host itself. Tests let a tween run for a few frames,
 * destroy or disable its object, then advance further and look for late writes or tweens still
 * active. Durations are longer than the frames played before the cut, so a tween that has ended
 * was stopped and did not simply finish.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Tweening;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests
{
    private const float Frame = 0.125f;

    private static HeadlessHost Host() => new(frameTime: Frame);

    /// <summary>An object with one part of each kind a tween writes to, kept by reference so they can be read once destroyed.</summary>
    public sealed record Parts(GameObject go, RectTransform rect, Image image, CanvasGroup group);

    /// <summary>
    /// Each case pairs a function that starts a tween with one that reads what it writes, and both
    /// get their objects from the test. The last case writes to no component; SetLink alone ties it
    /// to the object, and its writes are counted instead.
    /// </summary>
    public static TheoryData<string, Func<Parts, Tween>, Func<Parts, object>> Shortcuts => new()
    {
        { "move", p => p.rect.DOMoveX(10f, 1f), p => p.rect.position },
        { "rotate", p => p.rect.DORotate(new Vector3(0f, 90f, 0f), 1f), p => p.rect.rotation },
        { "punch", p => p.rect.DOPunchScale(Vector3.One, 1f), p => p.rect.localScale },
        { "anchored move", p => p.rect.DOAnchorPosY(100f, 1f), p => p.rect.anchoredPosition },
        { "fade", p => p.image.DOFade(0f, 1f), p => p.image.color },
        { "group fade", p => p.group.DOFade(0f, 1f), p => p.group.alpha },
        { "linked value", p => Tween.To(() => 0f, _ => Writes++, 1f, 1f).SetLink(p.go), _ => Writes },
    };

    /// <summary>
    /// Static because the case table is static too, and its lambdas have no test instance to count
    /// on.
    /// </summary>
    private static int Writes;

    [ResetOnNewHost]
    private static void ResetWrites() => Writes = 0;

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void A_tween_stops_with_its_object_and_never_writes_again(string name, Func<Parts, Tween> make, Func<Parts, object> read)
    {
        _ = name;
        using var host = Host();
        var go = new GameObject("target");
        var parts = new Parts(go, go.AddComponent<RectTransform>(), go.AddComponent<Image>(), go.AddComponent<CanvasGroup>());
        var killed = 0;
        // Read before the tween exists. The values are boxed copies, so later writes do not change
        // this snapshot.
        var initial = read(parts);
        var tween = make(parts).OnKill(() => killed++);
        host.Advance(2);
        EngineObject.Destroy(go);
        // Destruction takes place at the end of this frame; the tween still moves in it.
        host.Advance();
        Assert.True(go.IsDestroyed);
        var last = read(parts);
        // Shows that the tween was really writing; otherwise the unchanged value below would prove
        // nothing.
        Assert.NotEqual(initial, last);
        host.Advance(4);
        Assert.Equal(last, read(parts));
        Assert.False(tween.IsActive());
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Destroying_the_component_alone_stops_its_tween()
    {
        using var host = Host();
        var go = new GameObject("panel");
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        var fade = image.DOFade(0f, 1f);
        // The cast works because adding a RectTransform makes it the object's transform. This
        // tween targets that component and not the image, so it must outlive the image.
        var move = ((RectTransform)go.transform).DOAnchorPosX(50f, 1f);
        host.Advance(2);
        EngineObject.Destroy(image);
        host.Advance(2);
        Assert.False(fade.IsActive());
        Assert.True(move.IsActive());
    }

    [Fact]
    public void A_paused_tween_of_a_destroyed_object_is_dropped_too()
    {
        using var host = Host();
        var go = new GameObject("chick");
        // A paused tween takes no steps, so it has to be dropped without ever reaching its next
        // write.
        var tween = go.transform.DOMoveY(1f, 1f).Pause();
        EngineObject.Destroy(go);
        host.Advance(2);
        Assert.False(tween.IsActive());
        Assert.Equal(0, Tween.ActiveCount());
    }

    [Fact]
    public void A_sequence_stops_when_an_object_it_animates_is_gone()
    {
        using var host = Host();
        var steam = new GameObject("steam");
        var cup = new GameObject("cup");
        var called = false;
        var sequence = Tween.Sequence()
            .Append(cup.transform.DOMoveY(1f, 0.5f))
            .Append(steam.transform.DOScale(2f, 0.5f))
            .AppendCallback(() => called = true);
        // At 0.25 s the cup is still moving and steam's part, due at 0.5 s, has not begun. Losing
        // steam still ends the whole sequence: ten frames in all would otherwise pass the end at 1
        // s and run the callback.
        host.Advance(2);
        EngineObject.Destroy(steam);
        host.Advance(8);
        Assert.False(sequence.IsActive());
        Assert.False(called);
        Assert.Equal(Vector3.One, steam.transform.localScale);
    }

    [Fact]
    public void The_link_decides_what_an_inactive_object_does()
    {
        using var host = Host();
        var go = new GameObject("panel");
        var held = new Probe();
        var paused = new Probe();
        var killedOnDisable = new Probe();
        var heldTween = held.To(1f, 1f).SetEase(Ease.Linear).SetLink(go, LinkBehaviour.PauseOnDisablePlayOnEnable);
        var pausedTween = paused.To(1f, 1f).SetEase(Ease.Linear).SetLink(go, LinkBehaviour.PauseOnDisable);
        var killedTween = killedOnDisable.To(1f, 1f).SetLink(go, LinkBehaviour.KillOnDisable);
        host.Advance(2);
        go.SetActive(false);
        host.Advance(4);
        Assert.Equal(0.25f, held.value, 1e-5f);
        Assert.Equal(0.25f, paused.value, 1e-5f);
        Assert.False(killedTween.IsActive());
        go.SetActive(true);
        // The four frames spent inactive are not caught up: the held tween goes on from 0.25 to
        // 0.5. PauseOnDisable only pauses, so the other tween stays at 0.25 even though its object
        // is active again.
        host.Advance(2);
        Assert.Equal(0.5f, held.value, 1e-5f);
        Assert.True(heldTween.IsPlaying());
        Assert.Equal(0.25f, paused.value, 1e-5f);
        Assert.False(pausedTween.IsPlaying());
    }

    [Fact]
    public void An_endless_tween_lives_on_while_its_object_is_inactive_by_default()
    {
        using var host = Host();
        var go = new GameObject("leaf");
        // No link behaviour is chosen here, so the tween keeps running: 0.25 s of a 0.5 s rise
        // gives 0.5.
        go.transform.DOLocalMoveY(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        go.SetActive(false);
        host.Advance(2);
        Assert.Equal(0.5f, go.transform.localPosition.Y, 1e-5f);
    }

    [Fact]
    public void Killing_a_component_s_tweens_leaves_others_alone()
    {
        using var host = Host();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.DOMoveX(1f, 1f);
        a.DOScale(2f, 1f);
        b.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        host.Advance(2);
        // The count covers both tweens on a, and completing them writes their end values, although
        // only 0.25 s of 1 s has passed. The tween on b has another target and goes on.
        Assert.Equal(2, a.DOKill(complete: true));
        Assert.Equal(new Vector3(2f), a.localScale);
        Assert.Equal(1f, a.position.X);
        Assert.True(Tween.IsTweening(b));
        Assert.Equal(1, b.DOComplete());
        Assert.Equal(1f, b.position.X);
    }

    [Fact]
    public void Every_host_gets_its_own_tween_system()
    {
        // The host is disposed at the end of each round. The null check in the second round
        // therefore shows that the first host's system is not carried over, and that one appears
        // only with the first tween.
        for (var i = 0; i < 2; i++)
        {
            using var host = Host();
            Assert.Null(FrameSystems.Get<TweenSystem>());
            var t = new GameObject("mover").transform;
            t.DOMoveX(1f, 0.25f);
            Assert.NotNull(FrameSystems.Get<TweenSystem>());
            host.Advance(2);
            Assert.Equal(1f, t.position.X);
        }
    }
}
