/*
 * Drives UISwipeHandler and GUITabController with simulated pointer input on a headless host and
 * checks what they do to the scene. Each test builds its canvas with UiKit and keeps the
 * component's object inactive until its fields are filled, then activates it and advances a frame
 * before touching the screen. Swipes go through Step, and TurnAboutUp reduces the resulting
 * rotation to one signed angle.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;
using NubuHeap.UI;

namespace NubuHeap.Tests.UI;

public sealed class InteractionTests
{
    [Fact]
    public void Every_100_pixels_of_sideways_swipe_turn_the_target_15_degrees_and_99_do_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var target = new GameObject("Model");
        // The tilt makes the choice of axis visible: a 15 degree turn about the world's up axis
        // would read as about 14.3 in TurnAboutUp.
        target.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        var start = target.transform.localRotation;
        var area = UiKit.Element("SwipeArea", canvas.transform, Vector2.Zero, new Vector2(720f, 1280f)).gameObject;
        area.AddComponent<Image>().raycastTarget = true;
        area.SetActive(false);
        area.AddComponent<UISwipeHandler>().targetObject = target;
        area.SetActive(true);
        host.Advance();

        var p = new Vector2(100f, 400f);
        host.Press(p);
        // Distance counts from this first move, not from the press: 20 to 119 is 99 pixels and
        // turns nothing, 20 to 120 is 100 and turns once.
        Step(host, p + new Vector2(20f, 0f));
        Step(host, p + new Vector2(119f, 0f));
        Assert.Equal(0f, TurnAboutUp(start, target), 3);
        Step(host, p + new Vector2(120f, 0f));
        Assert.Equal(-15f, TurnAboutUp(start, target), 3);
        // A vertical swipe only moves the reference point: 60 more to the right is short of a step.
        Step(host, p + new Vector2(120f, 220f));
        Step(host, p + new Vector2(180f, 220f));
        Assert.Equal(-15f, TurnAboutUp(start, target), 3);
        // These two moves take the angle from -15 to 15, two turns in all, though the first alone
        // covers 260 pixels.
        Step(host, p + new Vector2(-80f, 220f));
        Step(host, p + new Vector2(-180f, 220f));
        Assert.Equal(15f, TurnAboutUp(start, target), 3);
        host.Release();

        // The model is still 15 degrees off here, and the comparison has no tolerance, so hiding
        // the area must restore the starting rotation exactly.
        area.SetActive(false);
        Assert.Equal(start, target.transform.localRotation);
    }

    [Fact]
    public void The_selected_tab_cannot_be_clicked_and_another_tab_shows_only_its_content()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var group = new GameObject("Tabs");
        group.SetActive(false);
        var tabs = group.AddComponent<GUITabController>();
        var clicks = new int[3];
        for (var i = 0; i < 3; i++)
        {
            // The lambda needs its own copy: a captured `i` would be 3 by the time a click
            // arrives, outside the array.
            var index = i;
            var tab = UiKit.Button<Button>("Tab" + i, canvas.transform, new Vector2(-240f + (240f * i), 500f));
            tab.onClick.AddListener(() => clicks[index]++);
            var content = UiKit.Element("Content" + i, canvas.transform, Vector2.Zero, new Vector2(600f, 600f)).gameObject;
            content.SetActive(i == 0);
            var pair = new GUITabController.TabContentsPair { tab = tab, contentBody = content };
            // Only the last pair gets a marker for its selected state, so pairs with and without
            // one are both covered.
            if (i == 2)
            {
                pair.optionals.selectedTab = UiKit.Element("Tab2Selected", canvas.transform, ((RectTransform)tab.transform).anchoredPosition, new Vector2(200f, 100f)).gameObject;
            }
            tabs.tabContentsPairs.Add(pair);
        }
        group.SetActive(true);
        host.Advance();
        var pairs = tabs.tabContentsPairs;
        Assert.Equal([false, true, true], pairs.Select(p => p.tab!.interactable));
        Assert.False(pairs[2].optionals.selectedTab!.activeSelf);

        host.Click(UiKit.Centre(pairs[0].tab!));
        Assert.Equal([0, 0, 0], clicks);
        Assert.True(pairs[0].contentBody!.activeSelf);

        host.Click(UiKit.Centre(pairs[2].tab!));
        Assert.Equal([false, false, true], pairs.Select(p => p.contentBody!.activeSelf));
        Assert.Equal([true, true, false], pairs.Select(p => p.tab!.interactable));
        Assert.False(pairs[2].tab!.gameObject.activeSelf);
        Assert.True(pairs[2].optionals.selectedTab!.activeSelf);

        // Leaving tab 2 must bring its button back and hide the marker that stood in its place.
        host.Click(UiKit.Centre(pairs[1].tab!));
        Assert.Equal([false, true, false], pairs.Select(p => p.contentBody!.activeSelf));
        Assert.True(pairs[2].tab!.gameObject.activeSelf);
        Assert.False(pairs[2].optionals.selectedTab!.activeSelf);
        Assert.Equal([0, 1, 1], clicks);
    }

    private static void Step(HeadlessHost host, Vector2 to)
    {
        host.MovePointer(to);
        host.Advance();
    }

    // The turn about the object's own up axis since `start`, in degrees (positive anticlockwise seen from above).
    private static float TurnAboutUp(Quaternion start, GameObject target)
    {
        // Current = start * turn, so multiplying by the inverse of start on the left leaves the
        // turn in the object's own axes. A quaternion holds the half angle: for -15 degrees Y is
        // sin(-7.5°) and W is cos(7.5°), hence the doubling.
        var turn = Quaternion.Inverse(start) * target.transform.localRotation;
        return 2f * MathF.Atan2(turn.Y, turn.W) * 180f / MathF.PI;
    }
}
