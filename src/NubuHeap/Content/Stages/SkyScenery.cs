/*
 * Paints the distant silhouettes of a stage's sky, one branch per stage family, onto the painter
 * it is handed, keeping no state between calls. The branches begin with a pale ridge on the
 * skyline and work forwards, so the order of calls decides what hides what. The helpers describe
 * shapes as signed distances, negative inside, and pass them with a bounding rectangle that has to
 * be widened whenever the shape grows. Rows count downwards, so a height is subtracted from a
 * ground line. Scatter comes from hashing indexes and seeds rather than from a running random
 * generator, so adding a call does not disturb the others.
 */
using NubuHeap.Content.Art;
using NubuHeap.Progress;

namespace NubuHeap.Content.Stages;

/// <summary>
/// The far scenery of each stage family's sky, all the way round and in the season's colours:
/// hills on the skyline, then the family's own — a snow-capped mountain and a shrine gate, a town
/// of gabled houses, domes and a slender tower in a warm haze, tall rounded peaks in layers of
/// mist, the school among trees. The family's chief sight stands in the middle of the picture,
/// before the round's starting view; it all stands low, below eye level, where a view down at
/// the dish from the table's height still meets it.
/// </summary>
internal static class SkyScenery
{
    /// <summary>
    /// Positions built on this follow a change of texture width; the plain x numbers in Far, such
    /// as 620 or 2820, do not and would need moving by hand.
    /// </summary>
    private const float Middle = SkyTextures.Width / 2f;

    private static int W => SkyTextures.Width;

    private static float Row(float elevation) => SkyTextures.Row(elevation);

    public static void Far(PixelPainter painter, eStageBack back, SkySeason season)
    {
        var skyline = Row(SkyTextures.Skyline);
        var ground = Row(SkyTextures.GroundLine);
        // Blending 30% towards the horizon colour pales the back ridge, so it reads as farther off
        // than the ridges painted in the plain hill colour.
        var farHills = Color.Lerp(season.FarHills, season.Horizon, 0.3f);
        switch (back)
        {
            case eStageBack.Wafu:
                Ridge(painter, farHills, skyline, 30f, 1);
                Mountain(painter, new Vector2(Middle, Row(-2f)), 330f, Color.Lerp(Color.FromHex(0x6F8FB8), season.FarHills, 0.25f), 30f);
                Mountain(painter, new Vector2(620f, Row(-3.5f)), 250f, Color.Lerp(Color.FromHex(0x8FA8C8), season.Horizon, 0.35f), 18f);
                Mountain(painter, new Vector2(2820f, Row(-3f)), 280f, Color.Lerp(Color.FromHex(0x8FA8C8), season.Horizon, 0.3f), 20f);
                // Painted after the mountains so that it covers their lower slopes; the gate and
                // its three trees come later still and stand in front of it.
                Ridge(painter, season.Hills, ground - 20f, 22f, 2);
                Gate(painter, new Vector2(Middle + 330f, ground - 4f));
                Trees(painter, season, ground, 3, Middle + 280f, 120f);
                break;
            case eStageBack.Yofu:
                Ridge(painter, farHills, skyline, 26f, 3);
                Ridge(painter, season.Hills, ground - 22f, 18f, 4);
                // Each pair is a centre and a number of houses. Only the middle town reaches the
                // seven that earn a steeple, and the centre doubles as the seed, so the towns
                // differ in their house sizes.
                foreach (var (x, houses) in new[] { (Middle, 7), (560f, 5), (1150f, 4), (2450f, 5), (3080f, 6) })
                {
                    Town(painter, season, x, ground - 6f, houses, (int)x);
                }
                break;
            case eStageBack.Curry:
                Ridge(painter, farHills, skyline, 24f, 5);
                var haze = Color.Lerp(Color.FromHex(0xEBC48E), season.Horizon, 0.3f);
                Palace(painter, haze, Middle, ground - 14f, 1f);
                Palace(painter, haze, 720f, ground - 12f, 0.7f);
                Palace(painter, haze, 2700f, ground - 12f, 0.75f);
                // This ridge goes over the palaces on purpose: its top runs between 22 and 8 above
                // the ground line, while they stand 14 or 12 above it, so their bases sink behind
                // the hill.
                Ridge(painter, season.Hills, ground - 8f, 14f, 6);
                break;
            case eStageBack.Chuuka:
                Ridge(painter, farHills, skyline, 20f, 7);
                // The back layer takes half of the horizon's colour and the front layer only 12%,
                // which is what separates them in depth. The last argument also shifts the front
                // layer sideways.
                Peaks(painter, season, Color.Lerp(Color.Lerp(Color.FromHex(0x8FA89A), season.FarHills, 0.35f), season.Horizon, 0.5f), ground - 14f, 75f, 0);
                // Mist between the two layers.
                var mist = ground - 16f;
                // The constant -1 counts as inside everywhere, so the band's form comes from the
                // colour alone: alpha is 0.5 on the middle row, 0.25 at 6 pixels away and 0 at 12,
                // leaving no hard edge.
                painter.Shape(new Rect(0, mist - 12f, W, 24f), _ => -1f, p => season.Horizon.WithAlpha(0.5f * (1f - (MathF.Abs(p.Y - mist) / 12f))));
                Peaks(painter, season, Color.Lerp(Color.Lerp(Color.FromHex(0x6F917A), season.Hills, 0.35f), season.Horizon, 0.12f), ground, 60f, 1);
                break;
            default:
                Ridge(painter, farHills, skyline, 26f, 8);
                Ridge(painter, season.Hills, ground - 16f, 16f, 9);
                // With 40 trees over the full width the count is above 10, which makes Trees leave
                // the gap that the school fills next.
                Trees(painter, season, ground - 4f, 40, 0f, W);
                School(painter, season, Middle, ground - 6f);
                break;
        }
    }

    // A skyline running all the way round: whole numbers of waves, so it meets itself at the edges.
    private static void Ridge(PixelPainter painter, Color colour, float baseY, float height, int seed)
    {
        int[] waves = [2, 3, 5, 9, 14, 23];
        // The weights add up to 1 and each wave is lifted into 0 to 1 before weighting, so h stays
        // within 0 to 1 and the ridge between baseY - height and baseY. Keep the sum when changing
        // them, or crests may leave the painted rectangle, which has only 4 pixels to spare.
        float[] weights = [0.3f, 0.25f, 0.2f, 0.12f, 0.08f, 0.05f];
        var tops = new float[W];
        for (var x = 0; x < W; x++)
        {
            var h = 0f;
            for (var i = 0; i < waves.Length; i++)
            {
                // The seed only moves the waves sideways, so two ridges with the same seed would
                // have parallel outlines. The calls in Far use 1 to 9, each once.
                var phase = MeshTools.Hash(new Vector3(i, seed, 11f), 1f) * 2f * MathF.PI;
                h += weights[i] * (0.5f + (0.5f * MathF.Sin((2f * MathF.PI * waves[i] * (x + 0.5f) / W) + phase)));
            }
            tops[x] = baseY - (h * height);
        }
        // Down to where the haze covers everything.
        var bottom = Row(SkyTextures.HazeFull) + 1f;
        // The distance is just the vertical gap to the precomputed top, negative below it. The
        // lookup needs p.X from 0 to below W, which is why the rectangle spans exactly the
        // texture's width.
        painter.Shape(Rect.MinMax(0, baseY - height - 4f, W, bottom), p => tops[(int)p.X] - p.Y, colour, 1.5f);
    }

    // A mountain with a rounded top and a wavy snow cap.
    private static void Mountain(PixelPainter painter, Vector2 peak, float halfWidth, Color colour, float snow)
    {
        // The fall is a fixed share of the half width, so mountains of any size have the same
        // slope: 330 wide gives a foot 138.6 below the peak.
        var foot = peak.Y + (halfWidth * 0.42f);
        // Subtracting 4 grows the triangle by 4 pixels all round, and that is what rounds its
        // corners.
        float Body(Vector2 p) => Sdf.Triangle(p, peak, new Vector2(peak.X - halfWidth, foot), new Vector2(peak.X + halfWidth, foot)) - 4f;
        // Its feet go on under the haze, where nothing is painted.
        var bounds = Rect.MinMax(peak.X - halfWidth - 6f, peak.Y - 8f, peak.X + halfWidth + 6f, MathF.Min(foot + 2f, Row(SkyTextures.HazeFull)));
        painter.ShapeAround(bounds, Body, colour, 1.5f);
        // Taking the larger distance keeps only what is both inside the mountain and above the
        // wavy snow line. The line swings 4 pixels either way; the rectangle starts 8 above the
        // peak, so a height of snow + 12 ends just at its lowest point.
        painter.ShapeAround(bounds with { height = snow + 12f }, p => MathF.Max(Body(p), p.Y - (peak.Y + snow + (4f * MathF.Sin(p.X * 0.15f)))), Color.white, 1.5f);
    }

    // A red shrine gate: two posts, two beams, the top one curving up at its ends.
    private static void Gate(PixelPainter painter, Vector2 foot)
    {
        var red = Color.FromHex(0xD8402E);
        var top = foot.Y - 32f;
        // The smallest of the distances joins the parts into one shape, painted in a single pass,
        // so no seams show where beams cross posts.
        float Shape(Vector2 p)
        {
            var posts = MathF.Min(Sdf.RoundedBox(p, new Vector2(foot.X - 11f, foot.Y - 14f), new Vector2(2f, 14f), 0.5f),
                Sdf.RoundedBox(p, new Vector2(foot.X + 11f, foot.Y - 14f), new Vector2(2f, 14f), 0.5f));
            var beam = Sdf.RoundedBox(p, new Vector2(foot.X, top + 9f), new Vector2(15f, 1.6f), 0.5f);
            var lintel = Sdf.RoundedBox(p, new Vector2(foot.X, top + 2f + (0.012f * (p.X - foot.X) * (p.X - foot.X))), new Vector2(20f, 2.2f), 1f);
            return MathF.Min(posts, MathF.Min(beam, lintel));
        }
        painter.ShapeAround(new Rect(foot.X - 24f, top - 4f, 48f, 40f), Shape, red, 1f);
    }

    // Round trees on the near hills, crowns in the season's colours (pink in spring, orange in autumn, white in winter).
    private static void Trees(PixelPainter painter, SkySeason season, float ground, int count, float from, float span)
    {
        var trunk = Color.FromHex(0x7A5A3A);
        for (var i = 0; i < count; i++)
        {
            // Each tree has a slot of span / count and is moved by a share of up to 0.6 of it, so
            // trees keep their order from left to right without looking evenly planted.
            var x = from + ((i + (0.6f * MeshTools.Hash(new Vector3(i, 5f, 1f), 1f))) * span / count);
            // The count test limits the gap to the tree line round the school. Its 150 pixels each
            // way leave room for a building reaching 120 from the middle.
            if (MathF.Abs(x - Middle) < 150f && count > 10)
            {
                // The school stands here.
                continue;
            }
            var y = ground + (6f * MeshTools.Hash(new Vector3(i, 5f, 2f), 1f));
            var r = 8f + (5f * MeshTools.Hash(new Vector3(i, 5f, 3f), 1f));
            var crown = Color.Lerp(season.FarHills, season.Hills, 0.35f * MeshTools.Hash(new Vector3(i, 5f, 4f), 1f));
            var at = new Vector2(x, y - r - 6f);
            painter.ShapeAround(new Rect(x - 2f, y - 10f, 4f, 11f), p => Sdf.RoundedBox(p, new Vector2(x, y - 5f), new Vector2(1.5f, 5f), 0.5f), trunk, 1f);
            painter.ShapeAround(PixelPainter.Around(at, new Vector2(r + 3f)), p => Sdf.Circle(p, at, r), Color.Lerp(crown, Color.black, 0.08f), 1.2f);
            // A smaller circle in the undarkened colour, moved up and left over the darker crown,
            // makes the tree look round and lit from that side.
            painter.ShapeAround(PixelPainter.Around(at, new Vector2(r + 3f)), p => Sdf.Circle(p, at + new Vector2(-r * 0.25f, -r * 0.25f), r * 0.6f), crown, 1.5f);
        }
    }

    // A cluster of gabled houses, a steeple in the middle of the biggest.
    private static void Town(PixelPainter painter, SkySeason season, float middle, float ground, int houses, int seed)
    {
        // The steeple goes first so that the houses overlap its foot. Its roof starts at ground -
        // 58, one pixel below the wall's top at ground - 59, which closes the joint.
        if (houses >= 7)
        {
            var spire = new Vector2(middle + 4f, ground - 78f);
            painter.ShapeAround(new Rect(middle - 6f, ground - 60f, 20f, 62f), p => Sdf.RoundedBox(p, new Vector2(middle + 4f, ground - 29f), new Vector2(7f, 30f), 1f), Color.FromHex(0xF0E4D4), 1.2f);
            painter.ShapeAround(new Rect(middle - 6f, spire.Y - 2f, 20f, 24f), p => Sdf.Triangle(p, spire, new Vector2(middle - 4f, ground - 58f), new Vector2(middle + 12f, ground - 58f)), season.Snow ? Color.white : Color.FromHex(0x4A78B8), 1f);
        }
        for (var i = 0; i < houses; i++)
        {
            var w = 26f + (8f * MeshTools.Hash(new Vector3(i, seed, 1f), 1f));
            var h = 18f + (10f * MeshTools.Hash(new Vector3(i, seed, 2f), 1f));
            // Houses stand 36 apart about the middle, and the later half moves 22 further right to
            // open a gap. With seven, the centres beside it lie at -36 and 22, with the steeple at
            // 4.
            var x = middle + ((i - ((houses - 1) / 2f)) * 36f) - (w / 2f) + (i >= houses / 2 ? 22f : 0f);
            var foot = ground + (4f * MeshTools.Hash(new Vector3(i, seed, 3f), 1f));
            var wall = i % 2 == 0 ? 0xF4E6D0u : 0xE8D6E8u;
            // Walls alternate in twos and roofs in threes, so a pairing of colours comes back only
            // after six houses.
            var roof = i % 3 == 0 ? 0xD8584Au : (i % 3 == 1 ? 0x4A78B8u : 0x8A5A9Au);
            var cx = x + (w / 2f);
            painter.ShapeAround(new Rect(x - 2f, foot - h - 2f, w + 4f, h + 4f), p => Sdf.RoundedBox(p, new Vector2(cx, foot - (h / 2f)), new Vector2(w / 2f, h / 2f), 1.5f), Color.FromHex(wall), 1.2f);
            painter.ShapeAround(new Rect(x - 6f, foot - h - 18f, w + 12f, 22f), p => Sdf.Triangle(p, new Vector2(cx, foot - h - 15f), new Vector2(x - 4f, foot - h + 1f), new Vector2(x + w + 4f, foot - h + 1f)) - 0.8f, season.Snow ? Color.white : Color.FromHex(roof), 1.2f);
            painter.ShapeAround(PixelPainter.Around(new Vector2(cx, foot - (h * 0.55f)), new Vector2(6f)), p => Sdf.RoundedBox(p, new Vector2(cx, foot - (h * 0.55f)), new Vector2(4f, 4f), 1f), Color.FromHex(0x8FC8E8), 1f);
        }
    }

    // Domes on drums and a slender tower between them.
    private static void Palace(PixelPainter painter, Color haze, float middle, float ground, float scale)
    {
        foreach (var (dx, r) in new[] { (-85f, 34f), (95f, 44f) })
        {
            var x = middle + (dx * scale);
            var radius = r * scale;
            // The drum's half height is also 0.45 of the radius, so it rests exactly on the ground
            // line. The dome's centre lies half a radius higher, which sinks its lower part into
            // the drum.
            var drum = ground - (radius * 0.45f);
            painter.ShapeAround(new Rect(x - radius - 6f, ground - (radius * 2.6f), (radius * 2f) + 12f, radius * 2.7f),
                p => MathF.Min(Sdf.Ellipse(p, new Vector2(x, drum - (radius * 0.5f)), new Vector2(radius, radius * 0.95f)), Sdf.RoundedBox(p, new Vector2(x, drum), new Vector2(radius * 1.05f, radius * 0.45f), 2f)), haze, 1.5f);
            // The dome's top is 1.45 radii above the drum's centre, so the spike rises 14 * scale
            // clear of it, while its base at 1.35 radii stays buried in the dome.
            var tip = drum - (radius * 1.45f) - (14f * scale);
            painter.ShapeAround(new Rect(x - 6f, tip - 2f, 12f, 20f * scale), p => Sdf.Triangle(p, new Vector2(x, tip), new Vector2(x - 3f, drum - (radius * 1.35f)), new Vector2(x + 3f, drum - (radius * 1.35f))), haze, 1f);
        }
        var top = ground - (88f * scale);
        painter.ShapeAround(new Rect(middle - 8f, top - 12f, 16f, ground - top + 14f), p => MathF.Min(Sdf.RoundedBox(p, new Vector2(middle, (top + ground) / 2f), new Vector2(4.5f * scale, (ground - top) / 2f), 2f), Sdf.Circle(p, new Vector2(middle, top - 3f), 5f * scale)), haze, 1f);
    }

    // Tall rounded peaks of rock all round, one layer of them, in clumps of tall and low, the tallest before the starting view.
    private static void Peaks(PixelPainter painter, SkySeason season, Color colour, float ground, float tallest, int layer)
    {
        const float spacing = 72f;
        var count = (int)(W / spacing);
        for (var i = 0; i < count; i++)
        {
            // Layer 1 starts half a spacing, 36 pixels, further right, so its peaks tend to fall
            // between those of layer 0.
            var x = (i * spacing) + (layer * spacing / 2f) + (30f * MeshTools.Hash(new Vector3(i, layer, 2f), 1f));
            var near = 1f - Mathf.Clamp01(MathF.Abs(x - Middle) / 700f);
            // Seven whole waves fit the width, so the clumps of tall and low peaks carry on across
            // the picture's edges.
            var clump = 0.5f + (0.5f * MathF.Sin((2f * MathF.PI * 7f * x / W) + layer));
            // The shares add up to 1, making tallest the upper limit. The near share fades over
            // 700 pixels: 350 from the middle it is halved, adding 0.075 of tallest instead of
            // 0.15.
            var h = tallest * (0.3f + (0.35f * MeshTools.Hash(new Vector3(i, layer, 3f), 1f)) + (0.2f * clump) + (0.15f * near));
            var half = 14f + (14f * MeshTools.Hash(new Vector3(i, layer, 4f), 1f));
            var bx = x;
            // The wide ellipse blended in at the ground line gives the rock a spreading foot in
            // place of straight sides meeting the ground.
            painter.ShapeAround(new Rect(bx - (half * 1.7f), ground - h - 4f, half * 3.4f, h + 8f),
                p => Sdf.SmoothUnion(Sdf.RoundedBox(p, new Vector2(bx, ground - (h * 0.5f)), new Vector2(half, h * 0.5f), half * 0.85f), Sdf.Ellipse(p, new Vector2(bx, ground), new Vector2(half * 1.6f, h * 0.25f)), 8f), colour, 1.5f);
            // The cap is painted before the next peak, so a neighbour standing in front can cover
            // it like the rock beneath.
            if (season.Snow)
            {
                painter.ShapeAround(new Rect(bx - half - 2f, ground - h - 4f, (half * 2f) + 4f, 22f), p => Sdf.RoundedBox(p, new Vector2(bx, ground - h + 7f), new Vector2(half * 0.8f, 8f), 8f), Color.white.WithAlpha(0.9f), 1.5f);
            }
        }
    }

    // The school: a long building with two rows of windows, a clock tower, and snow on the roof in winter.
    private static void School(PixelPainter painter, SkySeason season, float middle, float ground)
    {
        var wall = Color.FromHex(0xF3EEE2);
        var top = ground - 42f;
        painter.ShapeAround(new Rect(middle - 124f, top - 2f, 248f, 46f), p => Sdf.RoundedBox(p, new Vector2(middle, (top + ground) / 2f), new Vector2(120f, 21f), 2f), wall, 1.2f);
        var tower = top - 28f;
        // The tower's lower edge lies at top + 1, one pixel into the main building, so the two
        // walls of the same colour join without a gap.
        painter.ShapeAround(new Rect(middle - 22f, tower - 2f, 44f, 32f), p => Sdf.RoundedBox(p, new Vector2(middle, tower + 14f), new Vector2(18f, 15f), 2f), wall, 1.2f);
        var clock = new Vector2(middle, tower + 12f);
        painter.ShapeAround(PixelPainter.Around(clock, new Vector2(12f)), p => Sdf.Circle(p, clock, 9f), Color.FromHex(0x4A6FA8), 1.2f);
        painter.ShapeAround(PixelPainter.Around(clock, new Vector2(9f)), p => Sdf.Circle(p, clock, 7f), Color.white, 1.2f);
        // One hand points 5 up and the other 4 to the right, showing three o'clock; subtracting
        // 0.6 gives the bare lines a thickness of 1.2.
        painter.ShapeAround(PixelPainter.Around(clock, new Vector2(8f)), p => MathF.Min(Sdf.Segment(p, clock, clock - new Vector2(0f, 5f)), Sdf.Segment(p, clock, clock + new Vector2(4f, 0f))) - 0.6f, Color.FromHex(0x333333), 1f);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 11; i++)
            {
                // Eleven columns 20 apart run from -100 to 100 about the middle, inside the wall's
                // half width of 120.
                var c = new Vector2(middle - 100f + (i * 20f), top + 11f + (row * 17f));
                painter.ShapeAround(PixelPainter.Around(c, new Vector2(8f)), p => Sdf.RoundedBox(p, c, new Vector2(6f, 5.5f), 1.2f), Color.FromHex(0x8DC6EA), 1f);
            }
        }
        if (season.Snow)
        {
            painter.ShapeAround(new Rect(middle - 126f, top - 6f, 252f, 10f), p => Sdf.RoundedBox(p, new Vector2(middle, top - 1f), new Vector2(122f, 3f), 3f), Color.white, 1.2f);
            painter.ShapeAround(new Rect(middle - 22f, tower - 6f, 44f, 10f), p => Sdf.RoundedBox(p, new Vector2(middle, tower - 1f), new Vector2(19f, 3f), 3f), Color.white, 1.2f);
        }
    }
}
