/*
 * Covers three places where such a tap can land: high on the screen, where it launches a chick,
 * below the swipe border, where a camera drag could begin, and on a button. Each test sets the
 * next chicks and runs six frames before the tap, so that the launch count depends on the tap
 * alone.
 */
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Tests.Round;

/// <summary>Taps shorter than a frame: the pointer goes down and up between two frames, so no frame sees it held.</summary>
public class QuickClickTests
{
    [Fact]
    public void A_press_and_release_inside_one_frame_launches_a_chick()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        var chick = RoundKit.ChickTemplate(1);
        RoundKit.SetNext(gm, chick, chick, chick);
        host.Advance(6);

        host.QuickClick(RoundKit.AtHeight(0.7f));
        Assert.Equal(1, RoundKit.Launched(gm));

        // The second tap has to count by itself, which shows that the first left no state behind
        // that blocks it.
        host.Advance(6);
        host.QuickClick(RoundKit.AtHeight(0.6f));
        Assert.Equal(2, RoundKit.Launched(gm));
    }

    [Fact]
    public void A_quick_click_below_the_swipe_border_leaves_no_camera_drag_behind()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1));
        host.Advance(6);
        var degree = gm.cameraDegree;

        host.QuickClick(RoundKit.AtHeight(0.1f));
        Assert.False(gm.fflg);
        // If the quick click had left a drag open, moving the held pointer 120 pixels sideways
        // would turn the camera. Instead the press launches a chick and the angle stays.
        host.Press(RoundKit.AtHeight(0.7f));
        host.MovePointer(RoundKit.AtHeight(0.7f) + new System.Numerics.Vector2(120f, 0f));
        host.Advance(5);

        Assert.Equal(1, RoundKit.Launched(gm));
        Assert.Equal(degree, gm.cameraDegree);
    }

    [Fact]
    public void A_quick_click_on_the_pause_button_is_the_buttons_and_launches_nothing()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        RoundKit.SetNext(gm, RoundKit.ChickTemplate(1), RoundKit.ChickTemplate(1));
        host.Advance(6);

        host.QuickClick(HeadlessHost.ScreenPointOf("Button_Stop"));

        Assert.True(gm.isPause);
        Assert.Equal(0, RoundKit.Launched(gm));
    }
}
