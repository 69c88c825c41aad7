/*
 * Checks the press behaviour of ButtonEx, which sinks while held, and of AnimationButton, which
 * acts only once its animation is over. Each test builds a canvas and button with UiKit and runs a
 * frame before sending input. Pointer input goes through the host, and the outcome is read from
 * the button's position, scale and click counts after time has moved on.
 */
using System.Numerics;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.UI;

namespace NubuHeap.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void A_held_ButtonEx_sinks_its_face_and_rises_on_release_or_leaving()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var clicks = 0;
        var button = UiKit.Button<ButtonEx>("Button", canvas.transform, new Vector2(0f, 100f));
        button.onClick.AddListener(() => clicks++);
        // The face is the button's own rectangle, resting at Y 100; sinking by 4 units puts it at
        // 96.
        var face = (RectTransform)button.transform;
        host.Advance();

        host.Press(UiKit.Centre(button));
        // The face is given 0.1 s to reach its new place before it is measured; the release below
        // gets the same.
        host.AdvanceSeconds(0.1f);
        Assert.Equal(96f, face.anchoredPosition.Y, 3);
        host.Release();
        host.AdvanceSeconds(0.1f);
        Assert.Equal(100f, face.anchoredPosition.Y, 3);
        Assert.Equal(1, clicks);

        host.Press(UiKit.Centre(button));
        host.AdvanceSeconds(0.1f);
        // Leaving while still held must raise the face before the release, and the release outside
        // must not count as a click, so the total stays at 1.
        host.MovePointer(new Vector2(5f, 5f));
        host.AdvanceSeconds(0.1f);
        Assert.Equal(100f, face.anchoredPosition.Y, 3);
        host.Release();
        host.Advance();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_ButtonEx_that_does_not_respond_does_not_sink_and_one_hidden_while_held_comes_back_level()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var button = UiKit.Button<ButtonEx>("Button", canvas.transform, Vector2.Zero);
        var face = (RectTransform)button.transform;
        host.Advance();

        // A button that is not interactable takes the same press without moving, so the exact 0
        // needs no tolerance.
        button.interactable = false;
        host.Press(UiKit.Centre(button));
        host.AdvanceSeconds(0.1f);
        Assert.Equal(0f, face.anchoredPosition.Y);
        host.Release();
        host.Advance();

        button.interactable = true;
        host.Press(UiKit.Centre(button));
        host.AdvanceSeconds(0.1f);
        Assert.Equal(-4f, face.anchoredPosition.Y, 3);
        // Hidden while 4 units down, and released while inactive, so the button cannot rely on the
        // release to rise. It has to be level again once shown.
        button.gameObject.SetActive(false);
        host.Release();
        host.Advance();
        button.gameObject.SetActive(true);
        host.Advance();
        Assert.Equal(0f, face.anchoredPosition.Y);
    }

    [Fact]
    public void SetIconAlpha_changes_only_the_alpha_of_the_icon_on_the_background()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var button = UiKit.Button<ButtonEx>("Button", canvas.transform, Vector2.Zero);
        var back = UiKit.Element("Background", button.transform, Vector2.Zero, new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        var icon = UiKit.Element("Icon", back.transform, Vector2.Zero, new Vector2(50f, 50f)).gameObject.AddComponent<Image>();
        icon.color = new Color(0.2f, 0.4f, 0.6f, 1f);

        // The test assigns neither background nor icon; the assertions below show that the button
        // finds them among its children.
        button.SetIconAlpha(0.5f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), icon.color);
        Assert.Same(back, button.background);
        Assert.Same(icon, button.icon);
        // A button without background or icon must accept the call without throwing.
        UiKit.Button<ButtonEx>("Bare", canvas.transform, Vector2.Zero).SetIconAlpha(0f);
    }

    [Fact]
    public void An_AnimationButton_pressed_twice_quickly_acts_once_and_again_after_its_animation()
    {
        // Position and scale are separate animations with the same rule, so each gets a host and
        // button of its own.
        foreach (var mode in new[] { AnimationButton.eButtonMode.position, AnimationButton.eButtonMode.scale })
        {
            using var host = new HeadlessHost();
            var canvas = Canvas.Create("Canvas");
            var button = UiKit.Button<Button>("Button", canvas.transform, Vector2.Zero);
            var animated = button.gameObject.AddComponent<AnimationButton>();
            animated.buttonMode = mode;
            var actions = new List<float>();
            animated.m_OnClick.AddListener(() => actions.Add(Engine.Core.Time.time));
            host.Advance();

            host.QuickClick(UiKit.Centre(button));
            var clicked = Engine.Core.Time.time;
            host.Advance(2);
            // Two frames after the first click the animation is still running, so this click must
            // be ignored. The empty list also shows that the first action waits for the
            // animation's end.
            host.QuickClick(UiKit.Centre(button));
            Assert.Empty(actions);
            host.AdvanceSeconds(0.2f);
            Assert.Single(actions);
            // The action comes about 0.1 s after the click, with 0.02 s of room on either side for
            // frame steps.
            Assert.InRange(actions[0] - clicked, 0.08f, 0.12f);
            Assert.False(animated.isPressed);
            // Both values are checked in both modes: whichever one was animated must be back at
            // rest.
            Assert.Equal(Vector2.Zero, ((RectTransform)button.transform).anchoredPosition);
            Assert.Equal(Vector3.One, button.transform.localScale);

            // With the pressed state cleared, the next click counts again and brings the second
            // action.
            host.QuickClick(UiKit.Centre(button));
            host.AdvanceSeconds(0.2f);
            Assert.Equal(2, actions.Count);
        }
    }

    [Fact]
    public void Disabling_an_AnimationButton_during_its_animation_clears_the_pressed_state()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var button = UiKit.Button<Button>("Button", canvas.transform, Vector2.Zero);
        var animated = button.gameObject.AddComponent<AnimationButton>();
        host.Advance();

        animated.OnClick_AnimatePosition();
        Assert.True(animated.isPressed);
        // No frame passes between these steps, so the animation cannot finish by itself; switching
        // the component off and on is what clears the state.
        animated.enabled = false;
        animated.enabled = true;
        Assert.False(animated.isPressed);
    }
}
