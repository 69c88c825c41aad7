/*
 * Checks the component that runs a tween described by its own fields, from its start on a game
 * object to that object's destruction. A test opens a headless host, builds objects, fills in the
 * preset's fields, moves the clock with Advance and compares the animated value with one worked
 * out by hand. The fields are set before the first Advance, because an auto-playing preset makes
 * its tween while frames run, not when it is added. The host is disposed at the end of the test's
 * using scope.
 */
using System.Numerics;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Tweening;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Tweening;

public sealed class TweenPresetTests
{
    /// <summary>
    /// One eighth is exact in binary floating point, so frame times add up without drift: 4 frames
    /// are 0.5 s and 8 are 1 s.
    /// </summary>
    private const float Frame = 0.125f;

    private static HeadlessHost Host() => new(frameTime: Frame);

    /// <summary>Steam that rises by one unit in a second, over and over.</summary>
    private static TweenPreset Steam(GameObject go, bool autoPlay = true)
    {
        var preset = go.AddComponent<TweenPreset>();
        preset.kind = TweenPresetKind.LocalMove;
        preset.endValue = new Vector3(0f, 1f, 0f);
        preset.relative = true;
        preset.duration = 1f;
        preset.ease = Ease.Linear;
        preset.loops = -1;
        preset.autoPlay = autoPlay;
        return preset;
    }

    [Fact]
    public void A_preset_plays_when_it_starts()
    {
        using var host = Host();
        var go = new GameObject("steam");
        go.transform.localPosition = new Vector3(0f, 2f, 0f);
        Steam(go);
        // The first frame already counts, so 4 frames give 0.5 s of rise, added to the start of 2
        // because the move is relative.
        host.Advance(4);
        Assert.Equal(2.5f, go.transform.localPosition.Y, 1e-5f);
        host.Advance(6);
        // Restart loops: back at the bottom, a quarter of the way up again.
        Assert.Equal(2.25f, go.transform.localPosition.Y, 1e-5f);
    }

    [Fact]
    public void A_preset_without_auto_play_waits_for_play()
    {
        using var host = Host();
        var go = new GameObject("garnish");
        var preset = Steam(go, autoPlay: false);
        host.Advance(4);
        Assert.Equal(0f, go.transform.localPosition.Y);
        // Tween stays null until the preset has played, so callers must allow for that.
        Assert.Null(preset.Tween);
        preset.Play();
        host.Advance(4);
        Assert.Equal(0.5f, go.transform.localPosition.Y, 1e-5f);
        preset.Pause();
        host.Advance(4);
        Assert.Equal(0.5f, go.transform.localPosition.Y, 1e-5f);
        // The paused frames add nothing: 0.5 s before the pause and 0.25 s after it give 0.75,
        // where starting over from the bottom would give 0.25.
        preset.Play();
        host.Advance(2);
        Assert.Equal(0.75f, go.transform.localPosition.Y, 1e-5f);
    }

    [Fact]
    public void A_one_shot_preset_replays_from_its_first_start()
    {
        using var host = Host();
        var go = new GameObject("button");
        var preset = go.AddComponent<TweenPreset>();
        preset.kind = TweenPresetKind.Scale;
        preset.endValue = new Vector3(2f);
        preset.duration = 0.5f;
        // Six frames are 0.75 s, past the 0.5 s duration, so the tween has ended before it is
        // replayed.
        host.Advance(6);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
        preset.Play();
        // Play writes the first start back at once, before a frame runs. Were the start read
        // afresh here, the scale would go from 2 to 2 and nothing would move.
        Assert.Equal(Vector3.One, go.transform.localScale);
        host.Advance(4);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }

    [Fact]
    public void Preset_fields_survive_instantiate_and_each_copy_plays_its_own_tween()
    {
        using var host = Host();
        Resources.RegisterTemplate("Fx/Leaf", () =>
        {
            var root = new GameObject("Leaf");
            var leaf = new GameObject("blade");
            leaf.transform.SetParent(root.transform);
            var preset = root.AddComponent<TweenPreset>();
            preset.kind = TweenPresetKind.LocalRotate;
            preset.targetObject = leaf;
            preset.endValue = new Vector3(0f, 0f, 10f);
            preset.relative = true;
            preset.duration = 0.5f;
            preset.ease = Ease.InOutSine;
            preset.delay = 0.25f;
            preset.loops = -1;
            preset.loopType = LoopType.Yoyo;
            preset.vibrato = 3;
            return root;
        });
        var template = Resources.Load<GameObject>("Fx/Leaf")!;
        var first = EngineObject.Instantiate(template);
        // Running the first copy 2 frames ahead puts the two copies at different points of the
        // same animation, so a shared tween would show.
        host.Advance(2);
        var second = EngineObject.Instantiate(template);

        var copied = second.GetComponent<TweenPreset>()!;
        var original = template.GetComponent<TweenPreset>()!;
        // The target is left out of this comparison because it must differ between template and
        // copy.
        Assert.Equal(
            (original.kind, original.endValue, original.relative, original.duration, original.ease, original.delay, original.loops, original.loopType, original.vibrato),
            (copied.kind, copied.endValue, copied.relative, copied.duration, copied.ease, copied.delay, copied.loops, copied.loopType, copied.vibrato));
        // The target inside the copied tree points to the copy's own child.
        Assert.Same(second.transform.Find("blade")!.gameObject, copied.targetObject);
        Assert.Null(original.Tween);

        host.Advance(4);
        var firstBlade = first.transform.Find("blade")!;
        var secondBlade = second.transform.Find("blade")!;
        // The first copy has run 6 frames; 0.75 s less the 0.25 s delay is one whole outward swing
        // of 0.5 s.
        Assert.Equal(10f, firstBlade.localEulerAngles.Z, 0.01f);
        // The second copy has run 4 frames, and 0.5 s less the delay is half a swing.
        Assert.Equal(10f * Easing.Evaluate(Ease.InOutSine, 0.5f), secondBlade.localEulerAngles.Z, 0.01f);
        Assert.NotSame(first.GetComponent<TweenPreset>()!.Tween, copied.Tween);

        // A yoyo sway comes back to where it began.
        host.Advance(4);
        // After 10 frames, 1.25 s less the delay is two swings, out and back. A quaternion and its
        // negative are the same rotation, so an absolute W of 1 means no rotation whichever sign
        // it has.
        Assert.Equal(1f, MathF.Abs(firstBlade.localRotation.W), 1e-5f);
    }

    [Fact]
    public void A_copy_of_a_playing_object_makes_its_own_tween()
    {
        using var host = Host();
        var go = new GameObject("steam");
        var preset = Steam(go);
        host.Advance(4);
        var copy = EngineObject.Instantiate(go);
        var copiedPreset = copy.GetComponent<TweenPreset>()!;
        Assert.Null(copiedPreset.Tween);
        host.Advance(2);
        Assert.NotNull(copiedPreset.Tween);
        Assert.NotSame(preset.Tween, copiedPreset.Tween);
        Assert.Equal(0.75f, go.transform.localPosition.Y, 1e-5f);
        // The copy was made at height 0.5 and reads its own start there, so its 0.25 s of rise
        // also ends at 0.75.
        Assert.Equal(0.75f, copy.transform.localPosition.Y, 1e-5f);
    }

    [Fact]
    public void A_preset_stands_still_while_inactive_and_dies_with_its_object()
    {
        using var host = Host();
        var go = new GameObject("steam");
        var preset = Steam(go);
        host.Advance(2);
        go.SetActive(false);
        host.Advance(4);
        Assert.Equal(0.25f, go.transform.localPosition.Y, 1e-5f);
        go.SetActive(true);
        host.Advance(2);
        // Activating the object again carries on from 0.25; the 4 inactive frames are not caught
        // up.
        Assert.Equal(0.5f, go.transform.localPosition.Y, 1e-5f);
        var tween = preset.Tween!;
        EngineObject.Destroy(go);
        // A frame has to run after Destroy before the checks. The tween was fetched beforehand, so
        // it can still be asked whether it is active.
        host.Advance();
        Assert.False(tween.IsActive());
        Assert.Equal(0, Tween.ActiveCount());
    }

    [Fact]
    public void A_fade_preset_fades_a_group_a_graphic_or_its_own_material()
    {
        using var host = Host();
        var panel = new GameObject("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var label = new GameObject("label").AddComponent<TextLabel>();
        var shared = new Material("steam");
        var puff = new GameObject("puff");
        var renderer = puff.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        foreach (var go in new[] { panel, label.gameObject, puff })
        {
            var preset = go.AddComponent<TweenPreset>();
            preset.kind = TweenPresetKind.Fade;
            preset.endAlpha = 0.2f;
            preset.duration = 0.5f;
        }
        host.Advance(4);
        Assert.Equal(0.2f, group.alpha, 1e-5f);
        Assert.Equal(0.2f, label.color.a, 1e-5f);
        Assert.Equal(0.2f, renderer.sharedMaterial!.color.a, 1e-5f);
        // The fade gives the renderer a material of its own, so other users of the shared one keep
        // their alpha of 1.
        Assert.Equal(1f, shared.color.a);
    }

    [Fact]
    public void A_preset_with_nothing_to_animate_says_so()
    {
        using var host = Host();
        var go = new GameObject("empty");
        var preset = go.AddComponent<TweenPreset>();
        // A plain game object has no RectTransform, so there is no anchored position to move.
        preset.kind = TweenPresetKind.AnchorPos;
        host.Advance(2);
        Assert.Null(preset.Tween);
        Assert.True(Log.Contains(LogLevel.Error, "TweenPreset on empty: empty has nothing a AnchorPos tween can animate."));
    }

    [Fact]
    public void A_punch_preset_from_play_ends_where_it_began()
    {
        using var host = Host();
        var go = new GameObject("garnish");
        go.transform.localScale = new Vector3(0.5f);
        var preset = go.AddComponent<TweenPreset>();
        preset.kind = TweenPresetKind.PunchScale;
        preset.endValue = new Vector3(0.2f);
        preset.duration = 0.5f;
        preset.autoPlay = false;
        // Playing before the first frame must still read 0.5 as the scale to return to.
        preset.Play();
        host.Advance(1);
        Assert.NotEqual(new Vector3(0.5f), go.transform.localScale);
        host.Advance(3);
        Assert.Equal(0.5f, go.transform.localScale.X, 1e-5f);
    }
}
