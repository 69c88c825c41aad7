/*
 * Paints the monthly badges and drifting pieces in code and registers, under each resource path, a
 * function that makes the sprite. A picture is a stack of layers on a PixelPainter, where a later
 * layer covers the earlier ones, so the order of the Shape calls is part of the drawing. The
 * shapes are signed distance functions in pixels, negative inside, with y growing downwards: Min
 * joins two shapes, Max keeps their overlap, Max with a negated shape cuts it out, and subtracting
 * a number grows the outline by about that many pixels. Draw lays the badge, hands over to the
 * month's motif and ends with the gloss, while DrawPiece uses the same shape helpers on a smaller
 * canvas. Calls share only read-only fields, and each one paints on its own painter.
 */
using NubuHeap.Content.Art;
using NubuHeap.Content.Stages;

namespace NubuHeap.Content.Monthly;

/// <summary>
/// The month pictures: a round badge in the month's own sky colours (the ones behind the stages)
/// with the month's sight in it — the New Year sun over a snowy peak, a heart, peach and cherry
/// blossom, a carp streamer, an umbrella in the rain, the summer star festival, a sunflower, the
/// harvest moon, a pumpkin, a maple leaf and a winter tree — and the small pieces that drift over
/// the screens (petals, raindrops, leaves, snowflakes, stars, hearts).
/// </summary>
public static class MonthPictures
{
    /// <summary>
    /// The motifs use fixed pixel numbers for this size, such as the radii 88 and 80 or the carp
    /// pole at x 44. Changing it alone moves the centre and the canvas but leaves those where they
    /// are.
    /// </summary>
    public const int Size = 192;
    /// <summary>
    /// The radii and gradient limits in DrawPiece are chosen for 64 pixels and do not follow this
    /// value.
    /// </summary>
    public const int PieceSize = 64;

    /// <summary>Resource path of the picture of <paramref name="month"/> (1 to 12).</summary>
    public static string Path(int month) => $"Art/Monthly/Month{month:D2}";

    /// <summary>Resource path of a drifting piece.</summary>
    public static string PiecePath(MonthPiece piece) => $"Art/Monthly/Pieces/{piece}";

    public static void Register()
    {
        for (var m = 1; m <= 12; m++)
        {
            // A for loop has one variable for all its rounds, so a lambda that captured m and ran
            // after the loop would see 13 for every month. The copy gives each lambda its own
            // month.
            var month = m;
            Resources.RegisterAsset(Path(month), () => new Sprite(Draw(month), $"Month{month:D2}"));
        }
        // Walks the enum itself, so a new MonthPiece is registered without a change here; until
        // DrawPiece has a case for it, it gets the default picture. The foreach variable is new in
        // each round, so the lambda can capture it directly.
        foreach (var piece in Enum.GetValues<MonthPiece>())
        {
            Resources.RegisterAsset(PiecePath(piece), () => new Sprite(DrawPiece(piece), piece.ToString()));
        }
    }

    private static readonly Rect All = new(0, 0, Size, Size);
    /// <summary>
    /// The centre of the badge, (96, 96), from which the motifs are placed.
    /// </summary>
    private static readonly Vector2 C = new(Size / 2f);
    private static readonly Color Shade = new(0.15f, 0.1f, 0.05f, 0.22f);

    /// <summary>The picture of <paramref name="month"/> (1 to 12).</summary>
    public static Texture Draw(int month)
    {
        var p = new PixelPainter(Size, Size);
        var season = SkySeason.Of(month);
        // Radius 88 leaves 8 pixels between the white disc and the canvas edge, which is room for
        // the shadow set 4 pixels lower.
        float Badge(Vector2 q) => Sdf.Circle(q, C, 88f);
        // Asking the shape about a point 4 pixels higher draws it 4 pixels lower: the pixel at y
        // 104 gets the answer for y 100. The other shadows are moved in the same way.
        p.Shape(All, q => Badge(q - new Vector2(0f, 4f)), Shade, 3f);
        p.Shape(All, Badge, Color.white, 1.2f);
        // The sky disc is 8 pixels smaller than the white one, which leaves a white ring. Its
        // gradient runs from y 16, the top of the disc, to y 166, so the last 10 pixels are the
        // plain horizon colour. Motifs that must not run over the ring are cut with this same
        // circle of 80.
        p.Shape(All, q => Sdf.Circle(q, C, 80f), q => Color.Lerp(season.Top, season.Horizon, Mathf.Clamp01((q.Y - 16f) / 150f)), 1.2f);
        switch (month)
        {
            case 1:
                NewYear(p, season);
                break;
            case 2:
                Shaped(p, q => Heart(q, C + new Vector2(0f, 4f), 54f), Color.FromHex(0xE8344E));
                // The small heart goes straight onto the sky at the upper right, without the
                // shadow and white border that Shaped gives the large one.
                p.Shape(All, q => Heart(q, C + new Vector2(40f, -34f), 18f), Color.FromHex(0xFF8DB0), 1.2f);
                break;
            case 3:
                Blossom(p, C, 52f, Color.FromHex(0xF27BA0), Color.FromHex(0xFFD0DE), notched: false);
                break;
            case 4:
                Blossom(p, C, 54f, Color.FromHex(0xF5A3BE), Color.FromHex(0xFFF0F4), notched: true);
                break;
            case 5:
                CarpStreamer(p);
                break;
            case 6:
                Umbrella(p);
                break;
            case 7:
                StarFestival(p);
                break;
            case 8:
                Sunflower(p, C, 56f);
                break;
            case 9:
                HarvestMoon(p);
                break;
            case 10:
                Pumpkin(p);
                break;
            case 11:
                Shaped(p, q => Maple(q, C + new Vector2(0f, -4f), 64f), season.Hills);
                break;
            // Takes December, and also any number outside 1 to 12, since nothing here rejects one.
            default:
                WinterTree(p);
                break;
        }
        // The badge's gloss goes over everything.
        p.Shape(All, q => Sdf.Ellipse(q, C + new Vector2(-42f, -48f), new Vector2(22f, 10f), -35f), Color.white.WithAlpha(0.4f), 4f);
        return p.ToTexture($"Month{month:D2}");
    }

    /// <summary>A drifting piece, white-bordered where it would be lost on a light screen.</summary>
    public static Texture DrawPiece(MonthPiece piece)
    {
        var p = new PixelPainter(PieceSize, PieceSize);
        var all = new Rect(0, 0, PieceSize, PieceSize);
        var c = new Vector2(PieceSize / 2f);
        switch (piece)
        {
            case MonthPiece.CherryPetal:
                // The gradient runs from y 8 to y 56, so the petal is palest at its tip and takes
                // April's far hill colour at its base.
                p.Shape(all, q => Petal(q, c, 26f, notched: true), q => Color.Lerp(Color.FromHex(0xFFF0F4), SkySeason.Of(4).FarHills, Mathf.Clamp01((q.Y - 8f) / 48f)), 1.2f);
                break;
            case MonthPiece.PeachPetal:
                p.Shape(all, q => Petal(q, c, 26f, notched: false), q => Color.Lerp(Color.FromHex(0xFFD0DE), Color.FromHex(0xF27BA0), Mathf.Clamp01((q.Y - 8f) / 48f)), 1.2f);
                break;
            case MonthPiece.GreenLeaf:
                p.Shape(all, q => Leaf(q, c, 26f), SkySeason.Of(5).Hills, 1.2f);
                p.Shape(all, q => Sdf.Segment(q, c + new Vector2(0f, 22f), c + new Vector2(0f, -18f)) - 1.2f, Color.white.WithAlpha(0.45f), 1f);
                break;
            case MonthPiece.Raindrop:
                p.Shape(all, q => Drop(q, c, 20f), Color.FromHex(0x7FC4F2, 0.85f), 1.2f);
                p.Shape(all, q => Sdf.Ellipse(q, c + new Vector2(-5f, 4f), new Vector2(3f, 7f)), Color.white.WithAlpha(0.7f), 1.5f);
                break;
            case MonthPiece.Star:
                // The border is a larger star in a darker colour with the yellow one painted over
                // it, which leaves the rim showing. The heart does the same with radii 26 and 22.
                p.Shape(all, q => Sdf.Star(q, c, 28f, 12f), Color.FromHex(0xE89400), 1.2f);
                p.Shape(all, q => Sdf.Star(q, c, 23f, 9.5f), Color.FromHex(0xFFE36B), 1.2f);
                break;
            case MonthPiece.Heart:
                p.Shape(all, q => Heart(q, c, 26f), Color.FromHex(0xB8203A), 1.2f);
                p.Shape(all, q => Heart(q, c, 22f), Color.FromHex(0xFF5C7A), 1.2f);
                break;
            case MonthPiece.GinkgoLeaf:
                // The expression makes a changed copy: red and blue stay September's, only green
                // is replaced, and the season's own colour is untouched.
                p.Shape(all, q => Ginkgo(q, c, 26f), SkySeason.Of(9).FarHills with { g = 0.78f }, 1.2f);
                break;
            case MonthPiece.OrangeLeaf:
                p.Shape(all, q => Maple(q, c, 28f), SkySeason.Of(10).Hills, 1.2f);
                break;
            case MonthPiece.RedLeaf:
                p.Shape(all, q => Maple(q, c, 28f), SkySeason.Of(11).Hills, 1.2f);
                break;
            case MonthPiece.Snowflake:
                // The same flake, 1.5 pixels thicker and half transparent blue, goes under the
                // white one, so the white arms keep an outline on a light background.
                p.Shape(all, q => Snowflake(q, c, 26f) - 1.5f, Color.FromHex(0x9CC4E8, 0.7f), 1.5f);
                p.Shape(all, q => Snowflake(q, c, 26f), Color.white, 1.2f);
                break;
            default:
                p.Shape(all, q => Sdf.Circle(q, c, 20f), Color.white.WithAlpha(0.3f), 14f);
                p.Shape(all, q => Sdf.Star(q, c, 30f, 6f, 4), Color.white, 1.2f);
                break;
        }
        return p.ToTexture(piece.ToString());
    }

    /// <summary>
    /// Gives a motif its shadow, a white border and a flat colour, in that order; the border would
    /// hide the colour if it came later. The shape should measure in pixels, because the border is
    /// the shape grown by 3, and a function that scales its distances gets a wider or narrower one.
    /// </summary>
    private static void Shaped(PixelPainter p, Func<Vector2, float> shape, Color colour)
    {
        p.Shape(All, q => shape(q - new Vector2(0f, 4f)), Shade, 3f);
        p.Shape(All, q => shape(q) - 3f, Color.white, 1.2f);
        p.Shape(All, shape, colour, 1.2f);
    }

    /// <summary>
    /// Two circles make the lobes and a downward triangle the point. The circles sit 0.5 r to each
    /// side with radius 0.56 r, so they overlap slightly and leave the dip at the top. For r = 54
    /// the heart reaches about 57 pixels to each side and 53 down. The smooth union rounds the
    /// seams where circles and triangle meet.
    /// </summary>
    private static float Heart(Vector2 q, Vector2 c, float r)
    {
        var lobes = MathF.Min(Sdf.Circle(q, c + new Vector2(-r * 0.5f, -r * 0.3f), r * 0.56f), Sdf.Circle(q, c + new Vector2(r * 0.5f, -r * 0.3f), r * 0.56f));
        var point = Sdf.Triangle(q, c + new Vector2(-r * 1.02f, -r * 0.12f), c + new Vector2(r * 1.02f, -r * 0.12f), c + new Vector2(0f, r * 0.95f)) - (r * 0.04f);
        return Sdf.SmoothUnion(lobes, point, r * 0.12f);
    }

    /// <summary>A petal pointing up from <paramref name="c"/>'s lower side; a cherry petal has a notch at its tip.</summary>
    private static float Petal(Vector2 q, Vector2 c, float r, bool notched)
    {
        var body = Sdf.Ellipse(q, c, new Vector2(r * 0.62f, r));
        // The notch is a triangle pointing down into the tip. Its base lies above the petal, at
        // 1.1 r, so the cut is open at the edge, and its point at 0.72 r makes it 0.28 r deep,
        // about 7 pixels for r = 26.
        return notched ? MathF.Max(body, -Sdf.Triangle(q, c + new Vector2(-r * 0.22f, -r * 1.1f), c + new Vector2(r * 0.22f, -r * 1.1f), c + new Vector2(0f, -r * 0.72f))) : body;
    }

    /// <summary>
    /// Five petals around a centre, with the same layers as Shaped but written out, because Shaped
    /// takes one flat colour and the petals here shade from light at the centre to deep at distance
    /// r.
    /// </summary>
    private static void Blossom(PixelPainter p, Vector2 c, float r, Color deep, Color light, bool notched)
    {
        float Flower(Vector2 q)
        {
            var d = float.MaxValue;
            for (var i = 0; i < 5; i++)
            {
                // Turning the point back by i × 72 degrees lets the one upright petal stand for
                // all five. Each petal reaches from 1.05 r outwards to 0.05 r past the centre, so
                // they overlap there and leave no hole.
                var local = Sdf.Rotate(q - c, -i * 72f) + c;
                d = MathF.Min(d, Petal(local, c + new Vector2(0f, -r * 0.5f), r * 0.55f, notched));
            }
            return d;
        }
        p.Shape(All, q => Flower(q - new Vector2(0f, 4f)), Shade, 3f);
        p.Shape(All, q => Flower(q) - 3f, Color.white, 1.2f);
        p.Shape(All, Flower, q => Color.Lerp(light, deep, Mathf.Clamp01(Vector2.Distance(q, c) / r)), 1.2f);
        p.Shape(All, q => Sdf.Circle(q, c, r * 0.16f), Color.FromHex(0xFFD23A), 1.2f);
        for (var i = 0; i < 5; i++)
        {
            // The extra 36 degrees, half the step between petals, puts the dots between the petals
            // instead of on them.
            var at = c + Sdf.Rotate(new Vector2(0f, -r * 0.3f), (i * 72f) + 36f);
            p.Shape(All, q => Sdf.Circle(q, at, r * 0.05f), Color.FromHex(0xE0803A), 1f);
        }
    }

    private static float Leaf(Vector2 q, Vector2 c, float r) => Sdf.Ellipse(q, c, new Vector2(r * 0.45f, r), 20f);

    /// <summary>
    /// A round belly below the centre and a triangle tapering up from it, blended so that no corner
    /// shows at the join. The drop reaches 1.1 r up and 0.97 r down, so c is near its middle.
    /// </summary>
    private static float Drop(Vector2 q, Vector2 c, float r) => Sdf.SmoothUnion(
        Sdf.Circle(q, c + new Vector2(0f, r * 0.35f), r * 0.62f),
        Sdf.Triangle(q, c + new Vector2(-r * 0.45f, r * 0.1f), c + new Vector2(r * 0.45f, r * 0.1f), c + new Vector2(0f, -r * 1.1f)),
        r * 0.2f);

    private static float Ginkgo(Vector2 q, Vector2 c, float r)
    {
        // A fan: the part of a disc above its centre within 60 degrees of up, a notch in the middle, and a stem.
        var d = q - (c + new Vector2(0f, r * 0.55f));
        // With y growing downwards, this order of arguments makes 0 straight up, and the absolute
        // value makes both sides alike.
        var angle = MathF.Abs(MathF.Atan2(d.X, -d.Y));
        // The angle past the limit is multiplied by the distance from the fan's point, which turns
        // it into an arc length in pixels that can be compared with the disc's distance.
        var fan = MathF.Max(d.Length() - (r * 1.2f), (angle - 1.05f) * d.Length());
        var notch = Sdf.Triangle(q, c + new Vector2(-r * 0.12f, -r * 0.8f), c + new Vector2(r * 0.12f, -r * 0.8f), c + new Vector2(0f, -r * 0.2f));
        var stem = Sdf.Segment(q, c + new Vector2(0f, r * 0.55f), c + new Vector2(r * 0.1f, r * 1.1f)) - (r * 0.07f);
        // The notch is cut from the fan before the stem is joined, so it can never cut the stem.
        // Its open end lies above the disc's top edge, at 0.8 r against 0.65 r, so the cut goes
        // right through the rim.
        return MathF.Min(MathF.Max(fan, -notch), stem);
    }

    /// <summary>
    /// A leaf whose outline is a radius that depends on the direction from c, with a stem joined
    /// on. For r = 64 the top three lobes reach about 63 pixels, the lower two about 55, and the
    /// gaps between lobes about 31.
    /// </summary>
    private static float Maple(Vector2 q, Vector2 c, float r)
    {
        var d = q - c;
        // Measured from straight up, so one lobe points upwards. The lobes peak at 0, 72 and 144
        // degrees to either side, which leaves a gap straight down for the stem.
        var angle = MathF.Atan2(d.X, -d.Y);
        // Five lobes, the top three longest, each with a few teeth along it.
        var lobe = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f);
        // Gives seven teeth to a lobe. It is zero at the lobe tips, so the teeth do not lengthen
        // them.
        var teeth = 0.06f * MathF.Abs(MathF.Sin(angle * 17.5f));
        var reach = r * (0.42f + (0.56f * lobe * (1f - (0.35f * MathF.Max(0f, MathF.Abs(angle) - 1.9f)))) + teeth);
        // The distance along the radius is larger than the true distance to a lobe's steep sides,
        // so it is scaled down. The outline stays where it is, but a border of 3 pixels in Shaped
        // reaches 3.75 along the radius.
        var blade = (d.Length() - reach) * 0.8f;
        var stem = Sdf.Segment(q, c, c + new Vector2(r * 0.08f, r * 1.05f)) - (r * 0.06f);
        // Cuts everything lower than 1.05 r, which gives the stem a flat end instead of a round
        // one.
        return MathF.Max(MathF.Min(blade, stem), d.Y - (r * 1.05f));
    }

    /// <summary>
    /// Six arms 60 degrees apart, each with two twigs that leave it at 0.55 r and slant outwards.
    /// The lines have no width until the last step grows them by 0.08 r, so they thin with the
    /// flake: about 4 pixels wide for r = 26 and 1.4 for the tree's r = 9.
    /// </summary>
    private static float Snowflake(Vector2 q, Vector2 c, float r)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 6; i++)
        {
            var dir = Sdf.Rotate(new Vector2(0f, -1f), i * 60f);
            var tip = c + (dir * r);
            d = MathF.Min(d, Sdf.Segment(q, c, tip));
            var mid = c + (dir * r * 0.55f);
            d = MathF.Min(d, Sdf.Segment(q, mid, mid + (Sdf.Rotate(dir, 45f) * r * 0.3f)));
            d = MathF.Min(d, Sdf.Segment(q, mid, mid + (Sdf.Rotate(dir, -45f) * r * 0.3f)));
        }
        return d - (r * 0.08f);
    }

    private static void NewYear(PixelPainter p, SkySeason season)
    {
        p.Shape(All, q => Sdf.Circle(q, C + new Vector2(0f, -18f), 40f), Color.FromHex(0xE8344E), 1.2f);
        // The mountain is wider than the sky, so it is kept to the sky disc and leaves the white
        // ring free. It is painted after the sun and hides the sun's lower part.
        float Peak(Vector2 q) => MathF.Max(Sdf.Triangle(q, new Vector2(10f, 176f), new Vector2(182f, 176f), new Vector2(96f, 84f)) - 6f, Sdf.Circle(q, C, 80f));
        p.Shape(All, Peak, Color.FromHex(0x4D6FA8), 1.2f);
        // The cap is the mountain above a wavy line between y 106 and 118. Being built from Peak,
        // it follows the slopes if those are moved.
        float Cap(Vector2 q) => MathF.Max(Peak(q), q.Y - (112f + (6f * MathF.Sin(q.X * 0.3f))));
        p.Shape(All, Cap, season.Hills, 1.2f);
    }

    private static void CarpStreamer(PixelPainter p)
    {
        p.Shape(All, q => Sdf.Segment(q, new Vector2(44f, 40f), new Vector2(44f, 172f)) - 4f, Color.FromHex(0x8A5A2B), 1.2f);
        // Each entry holds the height of a carp, its body and belly colours and its length. The
        // heads are at x 60, beside the pole, and the tails point right.
        foreach (var (y, body, belly, len) in new[] { (70f, 0x2F5FD0u, 0xBFD4FFu, 94f), (118f, 0xE8344Eu, 0xFFD0D6u, 82f) })
        {
            var head = new Vector2(60f, y);
            float Fish(Vector2 q)
            {
                var bodyShape = Sdf.Ellipse(q, head + new Vector2(len * 0.45f, 0f), new Vector2(len * 0.5f, 18f));
                // The inner triangle ends 2 pixels beyond the tail's edge, so the fork is open at
                // the back.
                var tail = MathF.Max(Sdf.Triangle(q, head + new Vector2(len * 0.8f, 0f), head + new Vector2(len + 10f, -20f), head + new Vector2(len + 10f, 20f)), -Sdf.Triangle(q, head + new Vector2(len - 6f, 0f), head + new Vector2(len + 12f, -10f), head + new Vector2(len + 12f, 10f)));
                return MathF.Min(bodyShape, tail);
            }
            p.Shape(All, q => Fish(q - new Vector2(0f, 3f)), Shade, 2f);
            p.Shape(All, Fish, Color.FromHex(body), 1.2f);
            p.Shape(All, q => MathF.Max(Fish(q), (y + 2f) - q.Y), Color.FromHex(belly), 1.2f);
            p.Shape(All, q => Sdf.Circle(q, head + new Vector2(14f, -3f), 7f), Color.white, 1.2f);
            p.Shape(All, q => Sdf.Circle(q, head + new Vector2(15f, -3f), 3.5f), Color.FromHex(0x1A1A2A), 1.2f);
        }
    }

    private static void Umbrella(PixelPainter p)
    {
        var top = new Vector2(96f, 96f);
        float Canopy(Vector2 q)
        {
            var dome = MathF.Max(Sdf.Circle(q, top, 62f), q.Y - top.Y);
            var scallops = float.MaxValue;
            for (var i = 0; i < 4; i++)
            {
                // The four circles are 31 pixels apart, twice their radius, so they just touch and
                // bite scallops along the whole lower edge of the dome, from x 34 to 158.
                scallops = MathF.Min(scallops, Sdf.Circle(q, new Vector2(49f + (i * 31f), top.Y + 2f), 15.5f));
            }
            return MathF.Max(dome, -scallops);
        }
        p.Shape(All, q => Sdf.Segment(q, top, top + new Vector2(0f, 62f)) - 3.5f, Color.FromHex(0x6B4226), 1.2f);
        // The hook is the lower half of a ring. Its centre is 10 pixels left of the shaft and its
        // radius is 10, so its right end meets the shaft's foot.
        p.Shape(All, q => MathF.Max(MathF.Abs(Sdf.Circle(q, top + new Vector2(-10f, 62f), 10f)) - 3.5f, top.Y + 62f - q.Y), Color.FromHex(0x6B4226), 1.2f);
        p.Shape(All, q => Canopy(q - new Vector2(0f, 3f)), Shade, 2f);
        p.Shape(All, Canopy, q => Color.Lerp(Color.FromHex(0xB08CF0), Color.FromHex(0x6C8CF0), Mathf.Clamp01((q.X - 34f) / 124f)), 1.2f);
        foreach (var (x, y) in new[] { (40f, 150f), (150f, 140f), (128f, 168f), (62f, 176f) })
        {
            p.Shape(All, q => Drop(q, new Vector2(x, y), 8f), Color.FromHex(0x4FA8E8), 1.2f);
        }
    }

    private static void StarFestival(PixelPainter p)
    {
        // The river of stars across the night, and the two bright stars either side of it.
        p.Shape(All, q => Sdf.Circle(q, C, 80f), q => Color.Lerp(Color.FromHex(0x1E2A66), Color.FromHex(0x3A4FA0), q.Y / Size), 1.2f);
        p.Shape(All, q => MathF.Max(Sdf.Segment(q, new Vector2(20f, 160f), new Vector2(172f, 32f)) - 14f, Sdf.Circle(q, C, 80f)), Color.FromHex(0xC8D8FF, 0.35f), 12f);
        for (var i = 0; i < 14; i++)
        {
            var t = i / 13f;
            // Sines of the index scatter the stars off the line from corner to corner without a
            // random source, so each drawing of the picture is the same. Dividing by 13 puts the
            // fourteenth star at the far end.
            var at = Vector2.Lerp(new Vector2(30f, 150f), new Vector2(162f, 40f), t) + new Vector2(MathF.Sin(i * 2.3f) * 14f, MathF.Cos(i * 1.7f) * 10f);
            p.Shape(All, q => Sdf.Circle(q, at, 1.6f + (i % 3)), Color.white.WithAlpha(0.9f), 1.2f);
        }
        p.Shape(All, q => Sdf.Star(q, new Vector2(58f, 72f), 26f, 11f), Color.FromHex(0xFFE36B), 1.2f);
        p.Shape(All, q => Sdf.Star(q, new Vector2(136f, 128f), 22f, 9f), Color.FromHex(0xFFF6C8), 1.2f);
    }

    private static void Sunflower(PixelPainter p, Vector2 c, float r)
    {
        float Petals(Vector2 q)
        {
            var d = q - c;
            var angle = MathF.Atan2(d.Y, d.X);
            // The cosine gives 14 petals, as its absolute value peaks twice in each of 7 periods.
            // For r = 56 the edge moves between about 44 and 56 pixels.
            return d.Length() - (r * (0.78f + (0.22f * MathF.Abs(MathF.Cos(angle * 7f)))));
        }
        p.Shape(All, q => Petals(q - new Vector2(0f, 4f)), Shade, 3f);
        p.Shape(All, Petals, Color.FromHex(0xFFC21A), 1.2f);
        p.Shape(All, q => Sdf.Circle(q, c, r * 0.42f), Color.FromHex(0x7A4A1E), 1.2f);
        for (var i = 0; i < 12; i++)
        {
            // Even seeds stand on an outer ring and odd ones on an inner ring, six on each, all
            // within the brown disc of 0.42 r.
            var at = c + Sdf.Rotate(new Vector2(0f, r * (i % 2 == 0 ? 0.26f : 0.14f)), i * 30f);
            p.Shape(All, q => Sdf.Circle(q, at, 3f), Color.FromHex(0x4A2A10), 1f);
        }
    }

    private static void HarvestMoon(PixelPainter p)
    {
        p.Shape(All, q => Sdf.Circle(q, C, 80f), q => Color.Lerp(Color.FromHex(0x22306A), Color.FromHex(0x4A5AA0), q.Y / Size), 1.2f);
        p.Shape(All, q => Sdf.Circle(q, C + new Vector2(10f, -14f), 50f), Color.FromHex(0xFFF1B0).WithAlpha(0.35f), 18f);
        p.Shape(All, q => Sdf.Circle(q, C + new Vector2(10f, -14f), 44f), Color.FromHex(0xFFE58A), 1.2f);
        foreach (var (x, y, r) in new[] { (118f, 68f, 8f), (92f, 92f, 6f), (124f, 104f, 5f) })
        {
            p.Shape(All, q => Sdf.Circle(q, new Vector2(x, y), r), Color.FromHex(0xE8C860), 1.2f);
        }
        // Pampas grass in front.
        for (var i = 0; i < 5; i++)
        {
            // The feet lie below the sky disc, whose lowest point is y 176. Cutting the stalks
            // with the disc makes them rise from its edge, and the tips fan from 18 pixels left of
            // the foot to 18 right.
            var foot = new Vector2(40f + (i * 12f), 184f);
            var tip = foot + new Vector2(-18f + (i * 9f), -96f + (i % 2 * 16f));
            p.Shape(All, q => MathF.Max(Sdf.Segment(q, foot, tip) - 2f, Sdf.Circle(q, C, 80f)), Color.FromHex(0xC8A860), 1.2f);
            p.Shape(All, q => Sdf.Ellipse(q, tip + new Vector2(0f, 10f), new Vector2(5f, 14f), (i - 2) * 10f), Color.FromHex(0xF0E2B8), 1.5f);
        }
    }

    private static void Pumpkin(PixelPainter p)
    {
        var c = C + new Vector2(0f, 10f);
        float Body(Vector2 q) => MathF.Min(MathF.Min(Sdf.Ellipse(q, c, new Vector2(40f, 46f)), Sdf.Ellipse(q, c + new Vector2(-26f, 4f), new Vector2(32f, 40f))), Sdf.Ellipse(q, c + new Vector2(26f, 4f), new Vector2(32f, 40f)));
        // The stalk comes before the body, which then covers its lower end.
        p.Shape(All, q => Sdf.Segment(q, c + new Vector2(0f, -40f), c + new Vector2(8f, -62f)) - 6f, Color.FromHex(0x4F7A2A), 1.2f);
        p.Shape(All, q => Body(q - new Vector2(0f, 4f)), Shade, 3f);
        p.Shape(All, Body, q => Color.Lerp(Color.FromHex(0xFFA646), Color.FromHex(0xE0701A), Mathf.Clamp01((q.Y - 60f) / 90f)), 1.2f);
        foreach (var x in new[] { -22f, 22f })
        {
            p.Shape(All, q => Sdf.Ellipse(q, c + new Vector2(x, 4f), new Vector2(3f, 34f)), Color.FromHex(0xC05A10, 0.6f), 2f);
        }
        // A friendly face.
        p.Shape(All, q => Sdf.Triangle(q, c + new Vector2(-22f, -4f), c + new Vector2(-8f, -4f), c + new Vector2(-15f, -18f)), Color.FromHex(0x5A2A08), 1.2f);
        p.Shape(All, q => Sdf.Triangle(q, c + new Vector2(8f, -4f), c + new Vector2(22f, -4f), c + new Vector2(15f, -18f)), Color.FromHex(0x5A2A08), 1.2f);
        // Keeps only the half of the ellipse below its centre line, which gives a smile with a
        // straight upper edge.
        p.Shape(All, q => MathF.Max(Sdf.Ellipse(q, c + new Vector2(0f, 10f), new Vector2(24f, 14f)), c.Y + 10f - q.Y), Color.FromHex(0x5A2A08), 1.2f);
    }

    private static void WinterTree(PixelPainter p)
    {
        float Tree(Vector2 q)
        {
            var d = float.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                // The tiers are 34 pixels apart and 54 high, so each overlaps the next by 20, and
                // each is 14 pixels wider to either side than the one above.
                var y = 60f + (i * 34f);
                var half = 32f + (i * 14f);
                d = MathF.Min(d, Sdf.Triangle(q, new Vector2(96f, y - 28f), new Vector2(96f - half, y + 26f), new Vector2(96f + half, y + 26f)) - 3f);
            }
            return MathF.Min(d, Sdf.RoundedBox(q, new Vector2(96f, 160f), new Vector2(10f, 14f), 2f));
        }
        p.Shape(All, q => Tree(q - new Vector2(0f, 4f)), Shade, 3f);
        p.Shape(All, Tree, q => q.Y > 148f ? Color.FromHex(0x8A5A2B) : Color.FromHex(0x2E8A4A), 1.2f);
        foreach (var (x, y, colour) in new[] { (80f, 84f, 0xE8344Eu), (112f, 108f, 0xFFD23Au), (78f, 130f, 0x3FA7F5u), (120f, 142f, 0xE8344Eu), (100f, 64f, 0x3FA7F5u) })
        {
            p.Shape(All, q => Sdf.Circle(q, new Vector2(x, y), 5.5f), Color.FromHex(colour), 1.2f);
        }
        p.Shape(All, q => Sdf.Star(q, new Vector2(96f, 30f), 16f, 7f), Color.FromHex(0xFFD23A), 1.2f);
        foreach (var (x, y) in new[] { (36f, 70f), (156f, 52f), (148f, 120f), (44f, 140f) })
        {
            p.Shape(All, q => Snowflake(q, new Vector2(x, y), 9f), Color.white, 1f);
        }
    }
}
