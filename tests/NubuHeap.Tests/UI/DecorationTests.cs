/*
 * Checks the decorative components: the butterfly's path, the twinkling stars, the smoke's
 * lifetime and the placing of an object at a screen point. Each test picks a frame time that suits
 * its motion, lets the host run and compares positions, scales or colours within a tolerance.
 * Components that read their fields when they start are added to an inactive object, filled in,
 * and only then activated.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.UI;

namespace NubuHeap.Tests.UI;

public sealed class DecorationTests
{
    [Fact]
    public void A_butterfly_zigzags_115_5_right_and_10_5_up_in_5_5_seconds_and_retraces_its_way()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var canvas = Canvas.Create("Canvas");
        var rect = UiKit.Element("Butterfly", canvas.transform, new Vector2(-200f, 300f), new Vector2(40f, 40f));
        rect.gameObject.AddComponent<Butterfly>();
        var heights = new List<float>();

        // 110 frames of 0.05 s make 5.5 s. The height is noted in each frame, because the zigzag's
        // low point is passed on the way and cannot be seen at the end.
        for (var i = 0; i < 110; i++)
        {
            host.Advance();
            heights.Add(rect.anchoredPosition.Y);
        }
        AssertNear(new Vector2(-84.5f, 310.5f), rect.anchoredPosition);
        // The lowest point is about 10.5 below the starting height of 300 and the highest about
        // 10.5 above it.
        Assert.InRange(heights.Min(), 289.4f, 289.6f);
        Assert.InRange(heights.Max(), 310.4f, 310.6f);

        // The same time again brings it back to its starting point, 11 s after it set out.
        host.Advance(110);
        AssertNear(new Vector2(-200f, 300f), rect.anchoredPosition);
    }

    [Fact]
    public void Stars_start_hidden_and_twinkle_two_at_a_time_each_list_half_a_beat_apart()
    {
        using var host = new HeadlessHost(frameTime: 0.025f);
        var canvas = Canvas.Create("Canvas");
        var field = new GameObject("Stars");
        // Kept inactive until both lists are filled, as the stars are hidden and started on
        // activation.
        field.SetActive(false);
        var kira = field.AddComponent<Animation_KiraKira>();
        var first = Stars(canvas, "A", 1);
        var second = Stars(canvas, "B", 1);
        // An entry without an Image has no colour to fade; it must still be scaled to zero and
        // cause no failure.
        var bare = new GameObject("NoImage");
        kira.stars1 = [first[0].gameObject];
        kira.stars2 = [second[0].gameObject, bare];
        field.SetActive(true);

        Assert.Equal(Vector3.Zero, first[0].transform.localScale);
        Assert.Equal(0f, first[0].color.a);
        // One beat is 0.5 s, or 20 frames here; the tolerance of 0.06 covers about a frame's worth
        // of change.
        host.AdvanceSeconds(0.5f);
        // The first list's star is fully lit one beat in; the second list started half a beat later.
        Assert.Equal(1f, first[0].color.a, 0.06f);
        Assert.Equal(1f, first[0].transform.localScale.X, 0.06f);
        Assert.Equal(Vector3.Zero, bare.transform.localScale);
    }

    [Fact]
    public void A_star_field_without_stars_in_both_lists_does_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var field = new GameObject("Stars");
        field.SetActive(false);
        var kira = field.AddComponent<Animation_KiraKira>();
        var star = Stars(canvas, "A", 1)[0];
        // The second list stays empty, so nothing may start: the star keeps its full size and
        // alpha and is not even hidden.
        kira.stars1 = [star.gameObject];
        field.SetActive(true);
        host.AdvanceSeconds(2f);

        Assert.Equal(Vector3.One, star.transform.localScale);
        Assert.Equal(1f, star.color.a);
    }

    [Fact]
    public void Smoke_removes_itself_after_a_minute()
    {
        // A coarse frame of a quarter second keeps a minute of simulated time down to some 240
        // steps.
        using var host = new HeadlessHost(frameTime: 0.25f);
        var smoke = new GameObject("WhiteSmoke");
        smoke.AddComponent<WhiteSmoke>();

        host.AdvanceSeconds(59.5f);
        Assert.False(smoke.IsDestroyed);
        host.AdvanceSeconds(1f);
        Assert.True(smoke.IsDestroyed);
    }

    [Fact]
    public void An_object_placed_at_a_screen_point_lands_under_that_point_at_its_distance_from_the_camera()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        var thing = new GameObject("Decoration");
        thing.transform.position = new Vector3(0f, 0f, 5f);
        // The camera, point and offset must be in place before activation, when the object is
        // moved.
        thing.SetActive(false);
        var place = thing.AddComponent<SetObjectScreenPosition>();
        place.cam = cam;
        place.p_screen = new Vector2(Screen.width * 0.75f, Screen.height * 0.25f);
        place.offset = new Vector2(0.1f, -0.2f);
        thing.SetActive(true);

        // The offset is in world units and added on top of the placed position, so it is taken off
        // again before projecting back to the screen. The result may differ from the wanted point
        // by half a pixel.
        var seen = cam.WorldToScreenPoint(thing.transform.position - new Vector3(0.1f, -0.2f, 0f));
        AssertNear(place.p_screen, new Vector2(seen.X, seen.Y), 0.5f);
        // The point is taken at the object's distance as depth along the view.
        Assert.Equal(5f, seen.Z, 0.01f);
        Assert.True(Log.Contains(LogLevel.Info, $"{Screen.width},{Screen.height}"));
    }

    private static List<Image> Stars(Canvas canvas, string name, int count) =>
        Enumerable.Range(0, count)
            .Select(i => UiKit.Element(name + i, canvas.transform, Vector2.Zero, new Vector2(30f, 30f)).gameObject.AddComponent<Image>())
            .ToList();

    /// <summary>
    /// Compares the straight-line distance, so the tolerance covers both axes together.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float within = 0.05f) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");
}
