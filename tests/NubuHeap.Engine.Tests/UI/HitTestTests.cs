/*
 * Checks which object the pointer hits when UI elements overlap, by building small canvases in a
 * headless host and asking EventSystem.Raycast for a point. Each test makes its own host first,
 * since canvases and raycasts belong to the running engine, and disposes it at the end. Points go
 * through Ui.Screen, which takes canvas units measured from the canvas centre, so an image of
 * width 100 at zero covers x -50..50. Most tests put a large image underneath, so a missed target
 * shows up as that image's name instead of null.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void The_topmost_target_is_what_is_drawn_last()
    {
        // The images share one centre and differ in size, so moving the point along x peels them
        // off: Later reaches 100, Behind 150 and LowCanvas the full 360.
        using var host = new HeadlessHost();
        var back = Canvas.Create("Back", sortingOrder: 5);
        var front = Canvas.Create("Front", sortingOrder: 1);
        var behind = Ui.Image("Behind", back.transform, Vector2.Zero, new Vector2(300f, 300f));
        var later = Ui.Image("Later", back.transform, Vector2.Zero, new Vector2(200f, 200f));
        var child = Ui.Image("Child", behind.transform, Vector2.Zero, new Vector2(100f, 100f));
        Ui.Image("LowCanvas", front.transform, Vector2.Zero, new Vector2(720f, 1280f));

        // The canvas with the higher sort order is on top even though it was made first; inside it the
        // later sibling covers the earlier one and its child.
        Assert.Equal("Later", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);
        Assert.Equal("Behind", EventSystem.Raycast(Ui.Screen(120f, 0f))?.name);
        Assert.Equal("LowCanvas", EventSystem.Raycast(Ui.Screen(200f, 0f))?.name);

        // With Later gone, Child wins over Behind at the centre because a child is drawn after its
        // parent.
        later.gameObject.SetActive(false);
        Assert.Equal("Child", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);

        // RaycastAll lists the hits from front to back, so its first entry agrees with what
        // Raycast returns.
        var all = new List<GameObject>();
        EventSystem.RaycastAll(Ui.Screen(0f, 0f), all);
        Assert.Equal(["Child", "Behind", "LowCanvas"], all.Select(g => g.name));

        // Equal sort orders: the canvas that appeared later is on top.
        front.sortingOrder = 5;
        Assert.Equal("LowCanvas", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);
        // A point left of the screen hits nothing, although LowCanvas fills the whole canvas.
        Assert.Null(EventSystem.Raycast(new Vector2(-5f, 100f)));
        Assert.NotNull(child);
    }

    /// <summary>
    /// Each entry is a label and a change that must stop the image Top from being hit at 0,0. The
    /// changes run after the scene is built, and some act on the image's parent, so Top needs a
    /// parent of its own that does not also hold Below.
    /// </summary>
    public static TheoryData<string, Action<Image>> Skips => new()
    {
        { "inactive", image => image.gameObject.SetActive(false) },
        { "inactive parent", image => image.transform.parent!.gameObject.SetActive(false) },
        { "not a raycast target", image => image.raycastTarget = false },
        { "graphic disabled", image => image.enabled = false },
        { "group lets the pointer through", image => image.transform.parent!.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false },
        { "masked out", image => Masked(image, new Vector2(-200f, 0f)) },
        { "squashed flat", image => image.transform.localScale = new Vector3(0f, 1f, 1f) },
        { "moved away", image => image.rectTransform.anchoredPosition = new Vector2(300f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_press_passes_through_targets_that_cannot_take_it(string why, Action<Image> change)
    {
        _ = why;
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        Ui.Image("Below", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        var holder = Ui.Element("Holder", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        var top = Ui.Image("Top", holder, Vector2.Zero, new Vector2(100f, 100f));
        // Proves that Top is hit before the change; without this check a case could pass merely
        // because Top was never reachable.
        Assert.Equal("Top", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);

        change(top);
        Assert.Equal("Below", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);
    }

    // Puts the image under a mask of its own size at the given offset, so the point 0,0 falls outside the mask.
    private static void Masked(Image image, Vector2 maskPosition)
    {
        // The mask is made under the image's present parent, so this must come before SetParent
        // changes that parent.
        var mask = Ui.Element("Mask", image.transform.parent!, maskPosition, new Vector2(100f, 100f));
        mask.gameObject.AddComponent<RectMask>();
        image.transform.SetParent(mask, worldPositionStays: false);
        // Undoes the mask's offset: with the mask at x -200 the image goes to +200 inside it and
        // lands on 0,0 again. The image still covers the point, and only the mask, spanning x
        // -250..-150, keeps it from being hit.
        image.rectTransform.anchoredPosition = -maskPosition;
    }

    [Fact]
    public void Masks_cut_hits_to_their_rectangle_and_nested_masks_to_the_overlap()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        Ui.Image("Below", canvas.transform, Vector2.Zero, new Vector2(720f, 1280f));
        var outer = Ui.Element("Outer", canvas.transform, new Vector2(-50f, 0f), new Vector2(300f, 300f));
        outer.gameObject.AddComponent<RectMask>();
        var inner = Ui.Element("Inner", outer, new Vector2(100f, 0f), new Vector2(300f, 300f));
        inner.gameObject.AddComponent<RectMask>();
        Ui.Image("Content", inner, Vector2.Zero, new Vector2(1000f, 1000f));

        // Outer covers x -200..100, inner x -100..200: content shows only in -100..100.
        Assert.Equal("Content", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);
        // Close to the corner of the overlap, which ends at x 100 and y 150, so both axes are
        // tested near their limits.
        Assert.Equal("Content", EventSystem.Raycast(Ui.Screen(90f, 140f))?.name);
        Assert.Equal("Below", EventSystem.Raycast(Ui.Screen(-150f, 0f))?.name);
        Assert.Equal("Below", EventSystem.Raycast(Ui.Screen(150f, 0f))?.name);
        Assert.Equal("Below", EventSystem.Raycast(Ui.Screen(0f, 200f))?.name);

        // A disabled mask stops cutting, which leaves Outer's range of x -200..100: -150 now shows
        // Content, while 150 is still cut off. Content itself spans x -450..550, so its own size
        // never decides the result.
        inner.GetComponent<RectMask>()!.enabled = false;
        Assert.Equal("Content", EventSystem.Raycast(Ui.Screen(-150f, 0f))?.name);
        Assert.Equal("Below", EventSystem.Raycast(Ui.Screen(150f, 0f))?.name);
    }

    [Fact]
    public void A_group_that_ignores_the_groups_above_it_catches_the_pointer_again()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        Ui.Image("Below", canvas.transform, Vector2.Zero, new Vector2(720f, 1280f));
        var fading = Ui.Element("Fading", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        // Panel and Own both sit below this group. Own escapes it through ignoreParentGroups, but
        // Panel has no group of its own and stays transparent to the pointer.
        fading.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var panel = Ui.Image("Panel", fading, Vector2.Zero, new Vector2(400f, 400f));
        var own = Ui.Image("Own", panel.transform, Vector2.Zero, new Vector2(100f, 100f));
        var group = own.gameObject.AddComponent<CanvasGroup>();
        group.ignoreParentGroups = true;

        Assert.Equal("Own", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);
        // Here x 150 is inside Panel, which reaches 200, but outside Own, which reaches 50, so the
        // press falls to Below.
        Assert.Equal("Below", EventSystem.Raycast(Ui.Screen(150f, 0f))?.name);
        group.ignoreParentGroups = false;
        Assert.Equal("Below", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);
    }

    [Fact]
    public void A_nested_canvas_is_hit_in_the_turn_of_its_own_sort_order()
    {
        using var host = new HeadlessHost();
        var main = Canvas.Create("Main", sortingOrder: 0);
        var popup = Canvas.Create("Popup", sortingOrder: 10);
        Ui.Image("Dialog", popup.transform, Vector2.Zero, new Vector2(400f, 400f));
        var holder = Ui.Element("Holder", main.transform, Vector2.Zero, new Vector2(720f, 1280f));
        // Badge lies under Main, which is sorted below Popup, yet its own order of 20 lifts Star
        // above Dialog. Star reaches only x 25, so the point at 100 finds Dialog.
        var nested = Canvas.Create("Badge", sortingOrder: 20, holder);
        Ui.Image("Star", nested.transform, Vector2.Zero, new Vector2(50f, 50f));

        Assert.Equal("Star", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);
        Assert.Equal("Dialog", EventSystem.Raycast(Ui.Screen(100f, 0f))?.name);
        // An order of 5 is still above Main's 0 but below Popup's 10, so Dialog now covers Star.
        nested.sortingOrder = 5;
        Assert.Equal("Dialog", EventSystem.Raycast(Ui.Screen(0f, 0f))?.name);
    }

    [Fact]
    public void Canvases_are_hit_in_the_reverse_of_the_order_they_are_drawn()
    {
        // Mixes root and nested canvases with equal and different sort orders, then compares the
        // hit order with the canvas list that the renderer's SceneInventory collects. What the
        // player sees on top must also be what takes the press.
        using var host = new HeadlessHost();
        var first = Canvas.Create("First", 0);
        var popup = Canvas.Create("Popup", 10);
        var holder = Ui.Element("Holder", first.transform, Vector2.Zero, new Vector2(720f, 1280f));
        Canvas.Create("Nested", 0, holder);
        Canvas.Create("Second", 0);
        var late = Canvas.Create("Late", 0, popup.transform);
        late.sortingOrder = 0;
        // Gives each canvas a cover of the same size at its centre, so one ray at 0,0 meets them
        // all and the hit list shows the complete order.
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            Ui.Image(canvas.name + "Cover", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        }
        var inventory = new NubuHeap.Engine.Rendering.Raylib.SceneInventory();
        inventory.Collect();
        var drawn = inventory.Canvases.Select(c => c.name + "Cover").ToList();

        var hits = new List<GameObject>();
        EventSystem.RaycastAll(Ui.Screen(0f, 0f), hits);
        // The inventory lists canvases from back to front and the hits run from front to back, so
        // one of the two has to be turned round.
        drawn.Reverse();
        Assert.Equal(drawn, hits.Select(h => h.name));
        // Pins one end of the order to a known name, so the test does not rest solely on two lists
        // agreeing with each other.
        Assert.Equal("PopupCover", hits[0].name);
    }
}
