/*
 * Builds textures from signed distance functions: a drawing method creates a PixelPainter, lays
 * its shapes on it from back to front and turns the result into a texture, so the order of the
 * calls decides what covers what. Register ties the paths to these methods and has to run before a
 * path is loaded. Distances are negative inside a shape; subtracting a number grows the shape by
 * that many pixels, which is how a line becomes a stroke. Coin and burst scale with their size,
 * but the other pictures use fixed pixel positions, so changing their size constant alone does not
 * rescale them.
 */
namespace NubuHeap.Content.Art;

/// <summary>
/// The small pictures of the message boxes, painted in code: a coin, a gift box, a stack of coins
/// with "×2" for the doubled reward, a padlock, hearts for the favourite switch, a starburst behind
/// the new rank and an arrow between the ranks. Pixels have y down.
/// </summary>
public static class BoxArt
{
    public const string Coin = "Art/MessageBox/Coin";
    public const string Gift = "Art/MessageBox/Gift";
    public const string DoubleCoins = "Art/MessageBox/DoubleCoins";
    public const string Lock = "Art/MessageBox/Lock";
    public const string Heart = "Art/MessageBox/Heart";
    public const string HeartOutline = "Art/MessageBox/HeartOutline";
    public const string Burst = "Art/MessageBox/Burst";
    public const string Arrow = "Art/MessageBox/Arrow";
    /// <summary>
    /// The last part of the path becomes the sprite's name, so this sprite is called "Star", not
    /// "StarFull".
    /// </summary>
    public const string StarFull = "Art/MessageBox/Star";
    public const string StarHalf = "Art/MessageBox/StarHalf";
    public const string StarEmpty = "Art/MessageBox/StarEmpty";

    /// <summary>
    /// The three golds are shared by the coins and the rating stars, so a change here recolours
    /// both. The padlock's body repeats the middle gold as its own literal and would not follow.
    /// </summary>
    private static readonly Color GoldDark = Color.FromHex(0xC77A0A);
    private static readonly Color GoldMid = Color.FromHex(0xF5B21B);
    private static readonly Color GoldLight = Color.FromHex(0xFFE27A);
    private static readonly Color HeartPink = Color.FromHex(0xFF5C7A);

    public static void Register()
    {
        Register(Coin, () => DrawCoin(96));
        Register(Gift, DrawGift);
        Register(DoubleCoins, DrawDoubleCoins);
        Register(Lock, DrawLock);
        Register(Heart, () => DrawHeart(filled: true));
        Register(HeartOutline, () => DrawHeart(filled: false));
        Register(Burst, DrawBurst);
        Register(Arrow, DrawArrow);
        Register(StarFull, () => DrawStar(1f));
        Register(StarHalf, () => DrawStar(0.5f));
        Register(StarEmpty, () => DrawStar(0f));
    }

    /// <summary>
    /// Hands over a callback, so nothing is painted here. The name is whatever follows the last
    /// slash: "Art/MessageBox/Coin" gives "Coin", and a path without a slash gives the whole path,
    /// because LastIndexOf returns -1 and the range then starts at 0.
    /// </summary>
    private static void Register(string path, Func<Texture> draw) =>
        Resources.RegisterAsset(path, () => new Sprite(draw(), path[(path.LastIndexOf('/') + 1)..]));

    /// <summary>
    /// The radius of 0.46 of the size leaves a margin for the soft edge: at 96 pixels it is about
    /// 44.2 around a centre of 48, so almost 4 pixels stay free on each side.
    /// </summary>
    public static Texture DrawCoin(int size)
    {
        var painter = new PixelPainter(size, size);
        PaintCoin(painter, new Vector2(size / 2f), size * 0.46f);
        return painter.ToTexture("Coin");
    }

    /// <summary>A gold coin: a dark rim, a bright face with a soft highlight and an embossed star.</summary>
    private static void PaintCoin(PixelPainter painter, Vector2 c, float r)
    {
        // The bounds reach 2 pixels past the rim, so its soft edge is not cut off. The smaller
        // parts of the coin lie within the same bounds.
        var box = new Vector2(r + 2f);
        painter.Shape(PixelPainter.Around(c, box), p => Sdf.Circle(p, c, r), GoldDark);
        // The face is 0.14 r smaller than the rim and sits 0.06 r higher, so the dark rim shows
        // 0.08 r wide at the top and 0.20 r at the bottom, which makes the coin look thick.
        painter.Shape(PixelPainter.Around(c, box), p => Sdf.Circle(p, c - new Vector2(0f, r * 0.06f), r * 0.86f), GoldMid);
        painter.Shape(PixelPainter.Around(c, box), p => Sdf.Circle(p, c - new Vector2(0f, r * 0.06f), r * 0.66f), GoldLight.WithAlpha(0.55f), r * 0.08f);
        painter.Shape(PixelPainter.Around(c, box), p => Star(p, c - new Vector2(0f, r * 0.04f), r * 0.42f, r * 0.19f), GoldDark.WithAlpha(0.85f));
        painter.Shape(PixelPainter.Around(c, box), p => Sdf.Ellipse(p, c + new Vector2(-r * 0.42f, -r * 0.42f), new Vector2(r * 0.16f, r * 0.09f), -40f), Color.white.WithAlpha(0.7f), 2f);
    }

    private static Texture DrawGift()
    {
        const int size = 256;
        var painter = new PixelPainter(size, size);
        var red = Color.FromHex(0xF2685A);
        var redDark = Color.FromHex(0xC9483D);
        var ribbon = Color.FromHex(0xFFD447);
        // Box body, then the lid a little wider, then the ribbon over both and the bow on top.
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.RoundedBox(p, new Vector2(128f, 170f), new Vector2(84f, 66f), 12f), redDark);
        // The lighter box is 4 pixels smaller each way and 4 higher, so the dark one shows 4
        // pixels at the sides, 8 at the bottom and none at the top, where the lid covers the body.
        // The lid repeats this with 3 and 6.
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.RoundedBox(p, new Vector2(128f, 166f), new Vector2(80f, 62f), 10f), red);
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.RoundedBox(p, new Vector2(128f, 102f), new Vector2(98f, 24f), 10f), redDark);
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.RoundedBox(p, new Vector2(128f, 99f), new Vector2(95f, 21f), 9f), red);
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.RoundedBox(p, new Vector2(128f, 160f), new Vector2(16f, 76f), 3f), ribbon);
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.RoundedBox(p, new Vector2(128f, 102f), new Vector2(98f, 10f), 3f), Color.FromHex(0xF2B92E));
        foreach (var side in new[] { -1f, 1f })
        {
            // The side is -1 or 1 and mirrors both the position and the turn of the loop, giving
            // centres at x 92 and 164. The smaller, darker ellipse painted on top reads as the
            // loop's hollow.
            var loop = new Vector2(128f + (side * 36f), 58f);
            painter.Shape(new Rect(0, 0, size, size), p => Sdf.Ellipse(p, loop, new Vector2(38f, 24f), side * 25f), ribbon);
            painter.Shape(new Rect(0, 0, size, size), p => Sdf.Ellipse(p, loop, new Vector2(18f, 10f), side * 25f), Color.FromHex(0xE0A21E));
        }
        // The knot comes after both loops because it hides the place where they meet at x 128.
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Circle(p, new Vector2(128f, 68f), 17f), Color.FromHex(0xF2B92E));
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Ellipse(p, new Vector2(82f, 140f), new Vector2(8f, 22f)), Color.white.WithAlpha(0.3f), 2f);
        return painter.ToTexture("Gift");
    }

    private static Texture DrawDoubleCoins()
    {
        const int size = 256;
        var painter = new PixelPainter(size, size);
        // Three coins stacked, the front one largest, and a "×2" badge.
        PaintCoin(painter, new Vector2(86f, 112f), 58f);
        PaintCoin(painter, new Vector2(170f, 104f), 58f);
        PaintCoin(painter, new Vector2(124f, 158f), 70f);
        var badge = new Vector2(196f, 196f);
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Circle(p, badge, 46f), Color.FromHex(0xC9483D));
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Circle(p, badge, 40f), Color.FromHex(0xF2685A));
        // "×" and "2" drawn as strokes, so the badge needs no font.
        var white = Color.white;
        // The minimum of two distances joins the crossing lines into one shape, and taking off 4.5
        // makes strokes 9 pixels wide. The cross is centred 16 pixels left of the badge's centre
        // to leave room for the digit.
        painter.Shape(new Rect(0, 0, size, size), p => MathF.Min(
            Sdf.Segment(p, badge + new Vector2(-26f, -12f), badge + new Vector2(-6f, 12f)),
            Sdf.Segment(p, badge + new Vector2(-6f, -12f), badge + new Vector2(-26f, 12f))) - 4.5f, white);
        painter.Shape(new Rect(0, 0, size, size), p => Two(p, badge + new Vector2(14f, 0f)) - 5f, white);
        return painter.ToTexture("DoubleCoins");
    }

    /// <summary>A "2" as a stroke: an arc over the top, a diagonal and a base line.</summary>
    private static float Two(Vector2 p, Vector2 c)
    {
        var top = c + new Vector2(0f, -8f);
        var q = p - top;
        // With y down, negative angles are the upper half. The lower limit of -3.3 lies below -π,
        // the least Atan2 can return, so the whole upper half counts, and the arc goes on to 0.6
        // radians below the right side.
        var angle = MathF.Atan2(q.Y, q.X);
        // The upper arc runs from the left (pointing down-left) over the top to the right side.
        var onArc = angle is < 0.6f and > -3.3f ? MathF.Abs(q.Length() - 10f) : float.MaxValue;
        // Starts where the arc ends: radius 10 at 0.6 radians is about (8.3, 5.6) from the arc's
        // centre, so the strokes join without a gap.
        var diagonal = Sdf.Segment(p, top + new Vector2(8f, 6f), c + new Vector2(-11f, 20f));
        var baseLine = Sdf.Segment(p, c + new Vector2(-11f, 20f), c + new Vector2(12f, 20f));
        return MathF.Min(onArc, MathF.Min(diagonal, baseLine));
    }

    /// <summary>
    /// A rating star: gold up to <paramref name="filled"/> of its width from the left, a pale slot
    /// beyond, both in a darker rim, so half a star reads as half of the same star.
    /// </summary>
    private static Texture DrawStar(float filled)
    {
        const int size = 64;
        var painter = new PixelPainter(size, size);
        var c = new Vector2(32f, 34f);
        var all = new Rect(0, 0, size, size);
        painter.Shape(all, p => Sdf.Star(p, c, 30f, 14f), filled > 0f ? GoldDark : Color.FromHex(0xC9B79C));
        painter.Shape(all, p => Sdf.Star(p, c, 25f, 11f), Color.FromHex(0xF1E6D2));
        if (filled > 0f)
        {
            // The rectangle does the cutting: for half a star it is 64 × 0.5 = 32 pixels wide,
            // which is exactly the star's centre. The pale star below stays visible to the right
            // of it.
            painter.Shape(new Rect(0, 0, size * filled, size), p => Sdf.Star(p, c, 25f, 11f), GoldMid);
            painter.Shape(new Rect(0, 0, size * filled, size), p => Sdf.Star(p, c - new Vector2(0f, 3f), 15f, 7f), GoldLight.WithAlpha(0.7f), 3f);
        }
        return painter.ToTexture("Star");
    }

    private static Texture DrawLock()
    {
        const int size = 96;
        var painter = new PixelPainter(size, size);
        var grey = Color.FromHex(0x7D8799);
        var shackle = new Vector2(48f, 40f);
        // The absolute value turns the circle into a ring 12 pixels thick. Points below y 48 get a
        // huge distance, which removes the ring's lower part; the legs at x 29 and 67 (48 ± 19)
        // carry on from its sides.
        painter.Shape(new Rect(0, 0, size, size), p => p.Y > 48f ? float.MaxValue : MathF.Abs(Sdf.Circle(p, shackle, 19f)) - 6f, grey);
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Segment(p, new Vector2(29f, 40f), new Vector2(29f, 52f)) - 6f, grey);
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Segment(p, new Vector2(67f, 40f), new Vector2(67f, 52f)) - 6f, grey);
        // Painted after the shackle, so that it covers the ends of the legs.
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.RoundedBox(p, new Vector2(48f, 66f), new Vector2(32f, 24f), 8f), Color.FromHex(0xF5B21B));
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Circle(p, new Vector2(48f, 62f), 6f), Color.FromHex(0x8A5320));
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Segment(p, new Vector2(48f, 62f), new Vector2(48f, 76f)) - 3f, Color.FromHex(0x8A5320));
        return painter.ToTexture("Lock");
    }

    /// <summary>
    /// Signed distance to a heart of scale s, negative inside. The two lobes are joined by a plain
    /// minimum, which keeps the notch between them sharp, while the smooth union with the triangle
    /// rounds the change from lobes to tip.
    /// </summary>
    private static float HeartShape(Vector2 p, Vector2 c, float s)
    {
        var left = Sdf.Circle(p, c + new Vector2(-s * 0.5f, -s * 0.25f), s * 0.55f);
        var right = Sdf.Circle(p, c + new Vector2(s * 0.5f, -s * 0.25f), s * 0.55f);
        var tip = Sdf.Triangle(p, c + new Vector2(-s * 1.02f, -s * 0.05f), c + new Vector2(s * 1.02f, -s * 0.05f), c + new Vector2(0f, s * 1.05f)) - (s * 0.04f);
        return Sdf.SmoothUnion(MathF.Min(left, right), tip, s * 0.25f);
    }

    private static Texture DrawHeart(bool filled)
    {
        const int size = 96;
        var painter = new PixelPainter(size, size);
        var c = new Vector2(48f, 46f);
        if (filled)
        {
            painter.Shape(new Rect(0, 0, size, size), p => HeartShape(p, c, 34f), Color.FromHex(0xD23C5A));
            painter.Shape(new Rect(0, 0, size, size), p => HeartShape(p, c - new Vector2(0f, 2f), 30f), HeartPink);
            painter.Shape(new Rect(0, 0, size, size), p => Sdf.Ellipse(p, c + new Vector2(-17f, -14f), new Vector2(8f, 5f), -35f), Color.white.WithAlpha(0.65f), 2f);
        }
        else
        {
            painter.Shape(new Rect(0, 0, size, size), p => HeartShape(p, c, 34f), Color.FromHex(0xC4B4A4));
            // The outline heart is not hollow: its middle is painted white over the darker heart,
            // so the background does not show through.
            painter.Shape(new Rect(0, 0, size, size), p => HeartShape(p, c - new Vector2(0f, 1f), 26f), Color.white);
        }
        return painter.ToTexture(filled ? "Heart" : "HeartOutline");
    }

    private static Texture DrawBurst()
    {
        const int size = 256;
        var painter = new PixelPainter(size, size);
        var c = new Vector2(size / 2f);
        // Fill is used instead of Shape because the colour is worked out for each pixel from its
        // angle and its distance to the centre.
        painter.Fill(p =>
        {
            var q = p - c;
            var r = q.Length() / (size / 2f);
            // The cosine gives 12 rays, 30 degrees apart. The factor must stay a whole number, or
            // a seam would appear on the left, where Atan2 jumps from π to -π.
            var rays = 0.5f + (0.5f * MathF.Cos(MathF.Atan2(q.Y, q.X) * 12f));
            var fade = 1f - Edge(0.25f, 1f, r);
            var glow = 1f - Edge(0f, 0.45f, r);
            // The rays fade to nothing at r = 1, so no square border shows. Midway along a ray, at
            // r = 0.625, fade is 0.5 and glow is 0, giving 0.4; at the centre the sum can reach
            // 1.4, hence the clamp.
            var a = Mathf.Clamp01((Edge(0.35f, 0.65f, rays) * fade * 0.8f) + (glow * 0.6f));
            return new Color(1f, 0.9f, 0.45f, a);
        });
        return painter.ToTexture("Burst");
    }

    private static Texture DrawArrow()
    {
        const int size = 96;
        var painter = new PixelPainter(size, size);
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Triangle(p, new Vector2(30f, 18f), new Vector2(30f, 78f), new Vector2(80f, 48f)) - 6f, Color.FromHex(0xF2685A));
        // The shaft runs into the head and has the same colour, so the two read as one arrow.
        painter.Shape(new Rect(0, 0, size, size), p => Sdf.Segment(p, new Vector2(12f, 48f), new Vector2(40f, 48f)) - 9f, Color.FromHex(0xF2685A));
        return painter.ToTexture("Arrow");
    }

    /// <summary>A five-pointed star with outer radius <paramref name="outer"/> and inner radius <paramref name="inner"/>.</summary>
    private static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        var q = p - c;
        var angle = MathF.Atan2(q.X, -q.Y);
        var sector = 2f * MathF.PI / 5f;
        // Folds the angle into one sector, from -36 to 36 degrees around the nearest tip. The
        // remainder is taken twice because % keeps the sign in C#: -10 degrees becomes 62 and then
        // 26.
        var a = ((angle % sector) + sector) % sector - (sector / 2f);
        // Dropping the sign of the sine mirrors the sector onto one half, so a single edge from
        // tip to valley stands for all ten.
        var local = new Vector2(MathF.Abs(MathF.Sin(a)), MathF.Cos(a)) * q.Length();
        var tip = new Vector2(0f, outer);
        var valley = new Vector2(MathF.Sin(sector / 2f), MathF.Cos(sector / 2f)) * inner;
        var d = Sdf.Segment(local, tip, valley);
        // Tells the sides of that edge apart: the star's centre gives -outer × valley.X, which is
        // negative, so negative means inside.
        var cross = ((valley.X - tip.X) * (local.Y - tip.Y)) - ((valley.Y - tip.Y) * (local.X - tip.X));
        return cross > 0f ? d : -d;
    }

    /// <summary>0 below <paramref name="low"/>, 1 above <paramref name="high"/>, smooth between.</summary>
    private static float Edge(float low, float high, float x) => Mathf.SmoothStep(0f, 1f, (x - low) / (high - low));
}
