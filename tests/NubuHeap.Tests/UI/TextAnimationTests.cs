/*
 * Checks the timing and end state of the per-character text animations, the alpha blink and the
 * vertical layout of RotateText. The timed tests run a headless host at 0.01 s a frame, so moments
 * are compared within a few frames, while resting values are compared exactly. Label supplies the
 * text under test, and Recorder replaces the visual effect with a log of which character was
 * started and when.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;
using NubuHeap.UI;

namespace NubuHeap.Tests.UI;

public sealed class TextAnimationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_characters_animate_in_turn_once_per_loop_with_the_interval_between_passes(int loops)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var label = Label("abc");
        // The label stays inactive while the loop count and delay are set, so the animation starts
        // with them in place.
        label.gameObject.SetActive(false);
        var recorder = label.gameObject.AddComponent<Recorder>();
        recorder.loopTime = loops;
        recorder.delay = 0.2f;
        label.gameObject.SetActive(true);

        // Two passes start their characters at about 0.2, 0.27, 0.34, 0.51, 0.58 and 0.65 s, so 3
        // s also leaves room for a surplus pass to show up.
        host.AdvanceSeconds(3f);

        Assert.Equal(Enumerable.Range(0, 3 * loops).Select(i => i % 3), recorder.calls.Select(c => c.Index));
        // With no passes the log is empty, and the timing checks below would index past its end.
        if (loops == 0)
        {
            return;
        }
        Assert.Equal(0.2f, recorder.calls[0].Time, 0.02f);
        // The test does not set this spacing, so it pins the component's default.
        Assert.Equal(0.07f, recorder.calls[1].Time - recorder.calls[0].Time, 0.015f);
        if (loops == 2)
        {
            // The last character's wait, then the pause between the passes.
            Assert.Equal(0.07f + 0.1f, recorder.calls[3].Time - recorder.calls[2].Time, 0.02f);
        }
    }

    [Fact]
    public void A_jump_lifts_each_character_30_and_lands_it_and_a_scale_pops_it_from_half_size()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var jumping = Label("ab");
        jumping.gameObject.AddComponent<TextAnimation_Jump>();
        var popping = Label("ab");
        popping.gameObject.AddComponent<TextAnimation_Scale>();

        host.Advance();
        Assert.Equal(0.5f, popping.GetCharacterTransform(0).scale, 0.05f);
        // Together with the first frame this makes 0.2 s, when the first character is at the top
        // of its jump.
        host.AdvanceSeconds(0.19f);
        Assert.Equal(30f, jumping.GetCharacterTransform(0).offset.Y, 1.5f);
        host.AdvanceSeconds(1f);

        // No tolerance here: both characters must finish exactly at rest, not merely near it.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(Vector2.Zero, jumping.GetCharacterTransform(i).offset);
            Assert.Equal(1f, popping.GetCharacterTransform(i).scale);
        }
    }

    [Fact]
    public void A_blinking_text_fades_to_its_end_alpha_and_back()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var label = Label("Click to start");
        label.gameObject.SetActive(false);
        var blink = label.gameObject.AddComponent<AnimationTextAlpha>();
        blink.endValue = 0.2f;
        label.gameObject.SetActive(true);

        host.AdvanceSeconds(1f);
        Assert.Equal(0.2f, label.color.a, 0.02f);
        host.AdvanceSeconds(1f);
        Assert.Equal(1f, label.color.a, 0.02f);
    }

    /// <summary>
    /// The 𠀋 case is a surrogate pair that has to stay whole on its line, so splitting by `char`
    /// would fail. Empty text must gain no line break.
    /// </summary>
    [Theory]
    [InlineData("en", "スタート", "スタート")]
    [InlineData("cn", "开始", "开始")]
    [InlineData("ja", "スタート", "ス\nタ\n|\nト")]
    [InlineData("ja", "A𠀋B", "A\n𠀋\nB")]
    [InlineData("ja", "", "")]
    public void RotateText_sets_only_Japanese_one_character_a_line_with_the_long_mark_upright(string lang, string text, string shown)
    {
        using var host = new HeadlessHost();
        Singleton.lang = lang;
        var label = Label(text);
        label.gameObject.AddComponent<RotateText>();

        host.Advance();

        Assert.Equal(shown, label.text);
    }

    /// <summary>
    /// Each call makes its own canvas, so two labels in one test share no parent. White gives the
    /// full alpha that the blink test expects to return to.
    /// </summary>
    private static TextLabel Label(string text)
    {
        var canvas = Canvas.Create("Canvas");
        var label = UiKit.Element("Text", canvas.transform, Vector2.Zero, new Vector2(400f, 80f)).gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.color = Color.white;
        return label;
    }

    private sealed class Recorder : TextAnimation
    {
        public readonly List<(int Index, float Time)> calls = new();

        /// <summary>
        /// The base class decides when each character's turn comes; logging the call instead of
        /// moving anything exposes that schedule alone.
        /// </summary>
        protected override void OneTextAnimation(TextLabel animator, int i) => calls.Add((i, Time.time));
    }
}
