/*
 * Checks how focus, pad buttons and sticks set on a HeadlessHost reach the static Input class.
 * Setting them changes only the host; the following Advance makes them visible to Input, so each
 * assertion comes after one. Focus loss and key presses are reported for a single frame, while
 * held keys and stick positions last.
 */
using System.Numerics;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;

namespace NubuHeap.Engine.Tests.Hosting;

public class PadAndFocusTests
{
    [Fact]
    public void A_focus_loss_is_seen_in_one_frame_and_not_again_until_the_focus_came_back()
    {
        using var host = new HeadlessHost();
        host.Advance();
        // The longer name is needed because, from this namespace, plain Input means the namespace
        // NubuHeap.Engine.Input and not the class.
        Assert.True(Engine.Input.Input.HasFocus);
        Assert.False(Engine.Input.Input.FocusLost);

        host.Focused = false;
        host.Advance();
        Assert.True(Engine.Input.Input.FocusLost);
        Assert.False(Engine.Input.Input.HasFocus);
        host.Advance();
        Assert.False(Engine.Input.Input.FocusLost);

        host.Focused = true;
        // This frame must run between the two changes; without it the host would never be seen
        // with focus and no second loss could be reported.
        host.Advance();
        host.Focused = false;
        host.Advance();
        Assert.True(Engine.Input.Input.FocusLost);
    }

    [Fact]
    public void Pad_buttons_come_as_keys_and_sticks_as_they_are_held()
    {
        using var host = new HeadlessHost();
        host.HoldKey(KeyCode.PadSouth);
        host.LeftStick = new Vector2(0.5f, -1f);
        host.RightStick = new Vector2(-1f, 0f);
        host.Advance();
        Assert.True(Engine.Input.Input.GetKeyDown(KeyCode.PadSouth));
        Assert.True(Engine.Input.Input.anyKeyDown);
        Assert.Equal((new Vector2(0.5f, -1f), new Vector2(-1f, 0f)), (Engine.Input.Input.LeftStick, Engine.Input.Input.RightStick));

        host.Advance();
        Assert.False(Engine.Input.Input.GetKeyDown(KeyCode.PadSouth));
        Assert.True(Engine.Input.Input.GetKey(KeyCode.PadSouth));
        Assert.False(Engine.Input.Input.anyKeyDown);

        host.ReleaseKey(KeyCode.PadSouth);
        host.LeftStick = Vector2.Zero;
        host.Advance();
        Assert.True(Engine.Input.Input.GetKeyUp(KeyCode.PadSouth));
        Assert.Equal(Vector2.Zero, Engine.Input.Input.LeftStick);
    }
}
