/*
 * Covers two effects that are laid over other UI: a dimming layer with a hole in it, and a band of
 * light that sweeps across an image. The layer is tested both through real clicks, which must pass
 * only through the hole, and through the area of the mesh built by CutoutShape. The shine is
 * tested by advancing a host with a fixed frame time and reading the band that the effect reports
 * after each frame.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.UI;

public sealed class OverlayTests
{
    [Fact]
    public void A_cut_out_lets_presses_through_its_hole_only()
    {
        using var host = new HeadlessHost();
        var game = Canvas.Create("Game");
        var tutorial = Canvas.Create("Tutorial", sortingOrder: 50);
        var clicks = new List<string>();
        var start = Ui.Button("Start", game.transform, new Vector2(0f, -300f), new Vector2(240f, 100f), () => clicks.Add("start"));
        Ui.Button("Shop", game.transform, new Vector2(0f, 300f), new Vector2(240f, 100f), () => clicks.Add("shop"));
        // The layer's canvas is sorted above the game, so each press meets the layer first and
        // reaches a button only where the layer declines it.
        var overlay = Ui.Element("Dim", tutorial.transform, Vector2.Zero, Vector2.Zero);
        overlay.Stretch();
        var cutout = overlay.gameObject.AddComponent<CutoutOverlay>();
        cutout.target = start.GetComponent<RectTransform>();
        cutout.padding = 10f;
        cutout.cornerRadius = 30f;
        cutout.onClickOutside.AddListener(() => clicks.Add("outside"));
        host.Advance();

        host.ClickObject("Start");
        host.ClickObject("Shop");
        host.Click(Ui.Screen(0f, 0f));
        // Only Start lies in the hole. The click on Shop and the one on empty canvas both end as
        // clicks outside, and Shop's own listener stays silent.
        Assert.Equal(["start", "outside", "outside"], clicks);

        // The hole's rounded corners belong to the layer; its padding is part of the hole.
        Assert.True(cutout.IsInHole(Ui.Screen(125f, -300f)));
        Assert.False(cutout.IsInHole(Ui.Screen(128f, -248f)));
        Assert.True(cutout.IsInHole(Ui.Screen(100f, -245f)));

        // The hole follows its target, and with no target left the layer covers everything.
        start.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 0f);
        clicks.Clear();
        host.Click(Ui.Screen(0f, 0f));
        host.Click(Ui.Screen(0f, -300f));
        Assert.Equal(["start", "outside"], clicks);
        start.gameObject.SetActive(false);
        clicks.Clear();
        host.ClickObject("Shop");
        Assert.Equal(["outside"], clicks);

        // This rectangle is measured from the canvas's lower left corner, not its centre. Shop's
        // centre is therefore at 360, 940, inside x 300..420 and y 900..1020, and the hole works
        // although the target is inactive.
        cutout.canvasHole = new Rect(300f, 900f, 120f, 120f);
        clicks.Clear();
        host.ClickObject("Shop");
        Assert.Equal(["shop"], clicks);
    }

    /// <summary>
    /// The cases cover a plain rectangle, one with a soft edge, rounded corners, and a radius of
    /// 500 that is far too large for a hole 200 × 100 and has to be clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.01f)]
    [InlineData(30f, 0.01f)]
    [InlineData(500f, 0.01f)]
    public void The_dimming_layer_covers_everything_but_the_hole(float radius, float edge)
    {
        var area = new Rect(-360f, -640f, 720f, 1280f);
        var hole = new Rect(-100f, -50f, 200f, 100f);
        var shape = new CutoutShape();
        shape.Build(area, hole, radius, edge, 16);
        // The rounded corners are 16-sided: the hole is the rectangle less what lies outside those polygons.
        var r = CutoutShape.ClampRadius(hole, radius);
        // Area of one quarter polygon: 16 triangles with two sides of r and an angle of (π / 2) /
        // 16 = π / 32 between them. For r = 30 this is about 705.7, so each corner takes 900 -
        // 705.7 = 194.3 from the hole.
        var sector = 16 * (r * r / 2f) * MathF.Sin(MathF.PI / 32f);
        var holeArea = (hole.width * hole.height) - (4f * ((r * r) - sector));
        var expected = (area.width * area.height) - holeArea;
        Assert.InRange(shape.Area(), expected - 3f, expected + 3f);

        // A hole partly off the layer leaves only what is on it.
        shape.Build(area, new Rect(300f, 600f, 200f, 200f), 0f, 0f, 1);
        // Only x 300..360 and y 600..640 of the hole lie on the layer, which gives the 60 × 40.
        Assert.Equal((area.width * area.height) - (60f * 40f), shape.Area(), 1);
    }

    [Fact]
    public void A_shine_sweeps_across_the_image_every_interval_in_real_time()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var canvas = Canvas.Create("Canvas");
        var image = Ui.Image("Badge", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        var shine = image.gameObject.AddComponent<ShineEffect>();
        shine.delay = 0.5f;
        shine.duration = 1f;
        shine.interval = 3f;
        var rect = image.rectTransform.rect;
        // Stops game time, so the band can only move if the effect runs on real time.
        Time.timeScale = 0f;

        host.AdvanceSeconds(0.25f);
        Assert.False(shine.TryGetBand(rect, out _, out _, out _));

        // Watches from 0.25 s to 1.75 s in steps of 0.05 s. The sweep lasts from 0.5 s to 1.5 s,
        // which is 20 or 21 frames depending on how its two ends round.
        var centres = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Advance();
            if (shine.TryGetBand(rect, out var direction, out var centre, out var half))
            {
                centres.Add(centre);
                Assert.True(direction.X > 0.8f && direction.Y < 0f, "the band travels right and down");
                Assert.True(half > 20f);
            }
        }
        Assert.InRange(centres.Count, 20, 21);
        Assert.True(centres.Zip(centres.Skip(1)).All(p => p.Second >= p.First), "the band only moves forwards");
        // The sweep is over by now, so the result is ignored; only the direction and the half
        // width are needed. Projecting the corners onto that direction gives the stretch the band
        // has to cross, and the allowance of 20 makes up for the first and last samples not
        // falling exactly on the ends.
        shine.TryGetBand(rect, out var d, out _, out var halfWidth);
        var corners = new[] { rect.min, rect.max, new Vector2(rect.xMin, rect.yMax), new Vector2(rect.xMax, rect.yMin) };
        Assert.True(centres[0] - halfWidth <= corners.Min(c => Vector2.Dot(d, c)) + 20f, "it enters from outside the image");
        Assert.True(centres[^1] + halfWidth >= corners.Max(c => Vector2.Dot(d, c)) - 20f, "it leaves it completely");

        // Reaches 2.75 s, between sweeps, and then 3.65 s. The interval runs from one start to the
        // next, so the second sweep begins at 0.5 + 3 = 3.5 s.
        host.AdvanceSeconds(1f);
        Assert.False(shine.TryGetBand(rect, out _, out _, out _));
        host.AdvanceSeconds(0.9f);
        Assert.True(shine.TryGetBand(rect, out _, out _, out _), "the next sweep starts after the interval");

        shine.loop = false;
        host.AdvanceSeconds(3f);
        // A negative progress means that no sweep is running.
        Assert.True(shine.progress < 0f);
        // Play starts at once, without the delay of 0.5 s: after 0.3 s of a sweep lasting 1 s the
        // progress is about 0.3.
        shine.Play();
        host.AdvanceSeconds(0.3f);
        Assert.InRange(shine.progress, 0.2f, 0.4f);
    }
}
