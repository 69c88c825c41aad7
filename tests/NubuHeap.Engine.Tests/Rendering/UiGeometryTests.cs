/*
 * Checks the polygons built for interface pictures: nine-slice frames, partial fills, rounded
 * corners and aspect fitting. Most tests add a shape to a UiGeometry, perhaps cut it with Fill,
 * and compare the area with a value worked out by hand; vertex checks then show that the right
 * part is left. Fill works on what has already been added, so the shape must come first. The last
 * two tests call static helpers that need no geometry.
 */
using System.Numerics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Rendering;

public class UiGeometryTests
{
    /// <summary>
    /// Centred on the origin, so the sign of a coordinate tells which half or quarter a vertex is
    /// in.
    /// </summary>
    private static readonly Rect Square = new(-50f, -50f, 100f, 100f);

    [Fact]
    public void Nine_slice_keeps_corners_at_their_size_and_covers_the_rectangle()
    {
        var geometry = new UiGeometry();
        var rect = new Rect(0f, 0f, 300f, 100f);
        // Borders go left, bottom, right, top. Here they cut columns of 10, 260 and 30 and rows of
        // 20, 40 and 40, with the same order for the texture's shares.
        geometry.AddSliced(rect, UvRect.Full, new Vector4(10f, 20f, 30f, 40f), new Vector4(0.1f, 0.2f, 0.3f, 0.4f));

        Assert.Equal(9, geometry.Polygons.Count);
        Assert.Equal(300f * 100f, geometry.Area(), 1);
        // The bottom-left piece is exactly the left and bottom border, showing the texture's corner.
        var (start, _) = geometry.Polygons[0];
        var corner = Enumerable.Range(start, 4).Select(i => geometry.Vertices[i]).ToArray();
        // The largest X and Y together give the piece's top-right corner, where the borders meet.
        Assert.Equal(new Vector2(10f, 20f), corner.Select(v => v.Position).Aggregate(Vector2.Max));
        // V runs downwards: the bottom of the picture is 1, so a border of 0.2 from the bottom
        // lies at 0.8.
        Assert.Contains(corner, v => v.Position == new Vector2(10f, 20f) && Vector2.Distance(v.Uv, new Vector2(0.1f, 0.8f)) < 1e-5f);
        Assert.Contains(corner, v => v.Position == Vector2.Zero && v.Uv == new Vector2(0f, 1f));
    }

    [Fact]
    public void Nine_slice_borders_wider_than_the_rectangle_shrink_in_proportion()
    {
        var geometry = new UiGeometry();
        // The side borders ask for 60 of a width of 40, so each is cut from 30 to 20.
        geometry.AddSliced(new Rect(0f, 0f, 40f, 100f), UvRect.Full, new Vector4(30f, 10f, 30f, 10f), new Vector4(0.3f, 0.1f, 0.3f, 0.1f));
        Assert.Equal(40f * 100f, geometry.Area(), 1);
        Assert.All(geometry.Vertices, v => Assert.InRange(v.Position.X, 0f, 40f));
        // The middle column has no width left, so only the two side columns remain.
        Assert.Equal(6, geometry.Polygons.Count);
    }

    /// <summary>
    /// The radial amounts are whole eighths of a turn, because only then does the angle's share of
    /// a square equal its area's. An eighth is a triangle of 50 × 50 / 2 = 1250, or 0.125 of 10000.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.3f, 0.3f)]
    [InlineData(FillMethod.Horizontal, true, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, false, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, false, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, false, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, false, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, false, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial360, false, 1f, 1f)]
    [InlineData(FillMethod.Radial360, false, 0f, 0f)]
    public void Fills_show_their_share_of_the_picture(FillMethod method, bool fromEnd, float amount, float share)
    {
        var geometry = new UiGeometry();
        geometry.AddQuad(Square, UvRect.Full);
        geometry.Fill(Square, method, amount, fromEnd);
        Assert.Equal(share * 100f * 100f, geometry.Area(), 1);
    }

    [Fact]
    public void Fills_grow_from_the_side_a_player_expects()
    {
        var geometry = new UiGeometry();
        geometry.AddQuad(Square, UvRect.Full);
        geometry.Fill(Square, FillMethod.Horizontal, 0.25f, fromEnd: true);
        // The last quarter of a square from -50 to 50 starts at 25.
        Assert.All(geometry.Vertices, v => Assert.True(v.Position.X >= 25f - 1e-3f));
        // The texture is cut with the shape, not squeezed into it.
        Assert.Contains(geometry.Vertices, v => MathF.Abs(v.Position.X - 25f) < 1e-3f && MathF.Abs(v.Uv.X - 0.75f) < 1e-4f);

        geometry.Clear();
        geometry.AddQuad(Square, UvRect.Full);
        geometry.Fill(Square, FillMethod.Radial360, 0.25f, fromEnd: false);
        // A quarter turn clockwise from the top is the top-right quarter.
        Assert.All(geometry.Vertices, v => Assert.True(v.Position.X >= -1e-3f && v.Position.Y >= -1e-3f, $"{v.Position}"));
    }

    [Fact]
    public void Rounded_rectangles_lose_their_corners_and_soft_edges_keep_the_area()
    {
        var rect = new Rect(0f, 0f, 200f, 100f);
        var radius = 20f;
        // Each corner loses its r × r square less a quarter circle, so four lose (4 - π)r², about
        // 343 here.
        var exact = (200f * 100f) - ((4f - MathF.PI) * radius * radius);

        var hard = new UiGeometry();
        hard.AddRoundedRect(rect, radius, edge: 0f, segmentsPerCorner: 32);
        // The chords run inside the arc, so the area may fall a little short of the exact one but
        // not exceed it.
        Assert.InRange(hard.Area(), exact - 1f, exact + 0.01f);
        Assert.Single(hard.Polygons);

        var soft = new UiGeometry();
        soft.AddRoundedRect(rect, radius, edge: 1.5f, segmentsPerCorner: 32);
        Assert.InRange(soft.Area(), exact - 5f, exact + 5f);
        // The soft edge reaches past the rectangle and ends there fully transparent, yet the area
        // above stays within 5 of the exact one.
        Assert.Contains(soft.Vertices, v => v.Alpha == 0f && v.Position.X < 0f);
        Assert.All(soft.Vertices, v => Assert.False(float.IsNaN(v.Position.X) || float.IsNaN(v.Position.Y)));
    }

    [Theory]
    [InlineData(100f, 100f, 50f)]
    [InlineData(100f, 40f, 500f)]
    public void A_radius_larger_than_the_shape_makes_a_pill_or_a_circle(float width, float height, float radius)
    {
        var geometry = new UiGeometry();
        geometry.AddRoundedRect(new Rect(0f, 0f, width, height), radius, edge: 1f, segmentsPerCorner: 64);
        // The radius is limited to half the shorter side: 500 on a 100 × 40 shape acts as 20 and
        // gives a pill, 50 on a square gives a circle.
        var r = MathF.Min(width, height) / 2f;
        var exact = (width * height) - ((4f - MathF.PI) * r * r);
        Assert.InRange(geometry.Area(), exact * 0.99f, exact * 1.01f);
        Assert.All(geometry.Vertices, v => Assert.False(float.IsNaN(v.Position.X) || float.IsNaN(v.Position.Y)));
    }

    [Fact]
    public void A_radial_fill_of_a_soft_shape_keeps_its_soft_outline()
    {
        var geometry = new UiGeometry();
        geometry.AddRoundedRect(Square, 50f, edge: 1f, segmentsPerCorner: 32);
        var full = geometry.Area();
        // Half a turn clockwise from the top leaves the right half, so half the area and no vertex
        // left of the centre.
        geometry.Fill(Square, FillMethod.Radial360, 0.5f, fromEnd: false);
        Assert.Equal(full / 2f, geometry.Area(), 0);
        Assert.All(geometry.Vertices, v => Assert.True(v.Position.X >= -1e-3f));
    }

    /// <summary>
    /// The aspect is width over height, and the picture is fitted inside: 2 keeps the width and
    /// halves the height, 0.5 the other way round.
    /// </summary>
    [Theory]
    [InlineData(2f, 100f, 50f)]
    [InlineData(0.5f, 50f, 100f)]
    public void Preserving_the_aspect_centres_the_picture(float aspect, float width, float height)
    {
        var fitted = UiGeometry.FitAspect(new Rect(0f, 0f, 100f, 100f), aspect);
        Assert.Equal(new Rect(0f, 0f, 100f, 100f).center, fitted.center);
        Assert.Equal(width, fitted.width, 3);
        Assert.Equal(height, fitted.height, 3);
    }

    /// <summary>
    /// Zero, negative and NaN radii get the minimum of 3, and large ones stop at 24.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(-4f, 3)]
    [InlineData(float.NaN, 3)]
    [InlineData(2f, 3)]
    [InlineData(12f, 5)]
    [InlineData(30f, 8)]
    [InlineData(56f, 11)]
    [InlineData(400f, 24)]
    public void Corners_get_the_fewest_segments_that_stay_on_the_arc(float radiusPixels, int expected)
    {
        var segments = UiGeometry.CornerSegments(radiusPixels);

        Assert.Equal(expected, segments);
        // A radius that isn't positive has no arc to measure, and at 24 the cap decides rather
        // than the tolerance, so both are left out. NaN fails the comparison too.
        if (radiusPixels > 0f && segments < 24)
        {
            // The chords keep within the tolerance, and one segment fewer would not.
            float Gap(int n) => radiusPixels * (1f - MathF.Cos(MathF.PI / 4f / n));
            // Each segment spans a quarter turn over n, and the gap is widest at its middle, half
            // that angle in. At radius 12 five segments leave about 0.15 pixels and four would
            // leave 0.23.
            Assert.True(Gap(segments) <= UiGeometry.CornerTolerance + 1e-4f, $"gap {Gap(segments)} px");
            // Three is the minimum, so it may stand even where two would do.
            Assert.True(segments == 3 || Gap(segments - 1) > UiGeometry.CornerTolerance, $"{segments - 1} segments would do");
        }
    }
}
