/*
 * Registers thirteen sprites by resource path and paints them from signed distances. Nothing is
 * drawn during registration: a sprite's factory calls Draw, which opens a fresh PixelPainter,
 * picks a drawing method by index and turns the result into a texture. The drawing methods lay
 * layers from back to front, because a later layer covers an earlier one, so the order of their
 * calls is part of the picture. They share Solid for bodies with shadow, rim and lit face, Gloss
 * for highlights and Chick for the stamped bird. The shared fields are read-only colours and one
 * rectangle, so a picture depends on its index alone.
 */
namespace NubuHeap.Content.Art;

/// <summary>
/// The 13 marks of the score ladder, each a step up from the last: an egg, a chick hatching, medals
/// in bronze, silver and gold, rosettes with a growing heap of chicks, trophies, crowns and last a
/// crowned chick in a burst of rainbow rays. Square transparent pictures, the same for the same size.
/// </summary>
public static class MarkPictures
{
    /// <summary>
    /// The coordinates below are written out for 256 pixels, with 128 as the middle. Changing this
    /// number alone crops the pictures or leaves them off centre; it does not scale them.
    /// </summary>
    public const int Size = 256;

    /// <summary>Resource path of mark <paramref name="index"/> (1 to 13).</summary>
    public static string Path(int index) => $"Art/Marks/Mark{index:D2}";

    /// <summary>A metal's three tones, from the shadowed side to the lit one.</summary>
    internal readonly record struct Metal(Color Deep, Color Mid, Color Light);

    /// <summary>
    /// Medal tells the metals apart by their Mid tone when it picks a ribbon, so the three Mid
    /// values must stay different.
    /// </summary>
    internal static readonly Metal Bronze = new(Color.FromHex(0x7A3F17), Color.FromHex(0xC47A3C), Color.FromHex(0xF2BE8A));
    internal static readonly Metal Silver = new(Color.FromHex(0x5E6B7C), Color.FromHex(0xB4C0CE), Color.FromHex(0xF4F8FC));
    internal static readonly Metal Gold = new(Color.FromHex(0xA0620A), Color.FromHex(0xF2B21C), Color.FromHex(0xFFEC8F));

    private static readonly Color Shade = new(0.2f, 0.1f, 0f, 0.22f);

    public static void Register()
    {
        for (var i = 1; i <= 13; i++)
        {
            // A for loop has one variable that its lambdas share. Without this copy, a factory run
            // after the loop would see 14 and draw the default picture.
            var index = i;
            Resources.RegisterAsset(Path(index), () => new Sprite(Draw(index), $"Mark{index:D2}"));
        }
    }

    /// <summary>Draws mark <paramref name="index"/> (1 to 13).</summary>
    public static Texture Draw(int index)
    {
        var p = new PixelPainter(Size, Size);
        switch (index)
        {
            case 1:
                Egg(p);
                break;
            case 2:
                Hatchling(p);
                break;
            // The index less two is the number of stars: 3 gives one on bronze, 4 two on silver, 5
            // three on gold.
            case 3 or 4 or 5:
                Medal(p, index == 3 ? Bronze : index == 4 ? Silver : Gold, index - 2);
                break;
            case 6 or 7 or 8:
                Rosette(p, index);
                break;
            case 9 or 10:
                Trophy(p, index == 9 ? Silver : Gold);
                break;
            case 11 or 12:
                Crown(p, index == 11 ? Silver : Gold, index == 11 ? Color.FromHex(0x3FA7F5) : Color.FromHex(0xE8344E), rays: false);
                break;
            // Takes 13 and also an index outside the ladder, such as 0 or 14, so a wrong index
            // shows the top mark and throws nothing.
            default:
                Crown(p, Gold, Color.FromHex(0xB040E8), rays: true);
                break;
        }
        return p.ToTexture($"Mark{index:D2}");
    }

    /// <summary>
    /// Covers the whole canvas, so a shape can be moved without adjusting its bounds. The price is
    /// 65,536 distance calls for a layer.
    /// </summary>
    private static readonly Rect All = new(0, 0, Size, Size);

    // Light from the top left: lighter towards it, deeper away from it.
    private static Func<Vector2, Color> Lit(Metal m, Vector2 centre, float radius) => q =>
    {
        // Projects the pixel on a direction pointing down and right: t is 0 one radius towards the
        // light, 0.5 at the centre and 1 one radius away from it. The clamp holds the end tones
        // beyond that.
        var t = Mathf.Clamp01(0.5f + (Vector2.Dot(q - centre, Vector2.Normalize(new Vector2(1f, 1.3f))) / (2f * radius)));
        // The dark half stops at 0.5 * 1.4 = 0.7 of the way to Deep, so the face stays distinct
        // from the rim, which is pure Deep.
        return t < 0.5f ? Color.Lerp(m.Light, m.Mid, t * 2f) : Color.Lerp(m.Mid, m.Deep, (t - 0.5f) * 1.4f);
    };

    /// <summary>A shape with a soft shadow below it, a deeper rim and a lit face.</summary>
    internal static void Solid(PixelPainter p, Func<Vector2, float> shape, Metal m, Vector2 centre, float radius, float rim = 5f)
    {
        // Sampling 6 pixels higher moves the shape 6 pixels down. The shadow must come first, or
        // it would darken the body.
        p.Shape(All, q => shape(q - new Vector2(0f, 6f)), Shade, 4f);
        p.Shape(All, q => shape(q), m.Deep, 1.2f);
        // Adding rim to the distance shrinks the shape: with a rim of 5, a point 3 pixels inside
        // gives -3 + 5 = 2, which is outside the face, so Deep stays visible there. The shape must
        // therefore return roughly true pixel distances, or the rim's width varies.
        p.Shape(All, q => shape(q) + rim, Lit(m, centre, radius), 1.2f);
    }

    internal static void Gloss(PixelPainter p, Vector2 at, Vector2 radii, float degrees = -30f) =>
        p.Shape(All, q => Sdf.Ellipse(q, at, radii, degrees), Color.white.WithAlpha(0.55f), 3f);

    /// <summary>
    /// Asks for a picture of at least 32, and Stamp then scales it to a box of the wanted size, so
    /// a smaller chick is drawn at 32 and shrunk.
    /// </summary>
    private static void Chick(PixelPainter p, Vector2 centre, float size) =>
        p.Stamp(ChickPicture.Draw(Math.Max(32, (int)size)), PixelPainter.Around(centre, new Vector2(size / 2f)));

    /// <summary>
    /// The outline is an ellipse whose sideways offsets are stretched before measuring. Near the
    /// top the factor is 1.22, which narrows the egg; near the bottom it is 0.78, which widens it.
    /// The clamp keeps it within those two values.
    /// </summary>
    private static void Egg(PixelPainter p)
    {
        var c = new Vector2(128f, 134f);
        // Narrower towards the top, as eggs are.
        float Shape(Vector2 q) => Sdf.Ellipse(new Vector2(c.X + ((q.X - c.X) * (1f + (0.22f * Mathf.Clamp((c.Y - q.Y) / 95f, -1f, 1f)))), q.Y), c, new Vector2(72f, 96f));
        var shell = new Metal(Color.FromHex(0xC9A27A), Color.FromHex(0xF6E7CF), Color.FromHex(0xFFFBF3));
        Solid(p, Shape, shell, c, 96f, 4f);
        foreach (var (x, y, r) in new[] { (104f, 96f, 6f), (150f, 118f, 8f), (118f, 170f, 7f), (160f, 182f, 5f), (92f, 140f, 4f), (138f, 76f, 4f) })
        {
            p.Shape(All, q => Sdf.Circle(q, new Vector2(x, y), r), Color.FromHex(0xC08A5A, 0.7f), 1.5f);
        }
        Gloss(p, new Vector2(100f, 90f), new Vector2(16f, 26f), 20f);
    }

    private static void Hatchling(PixelPainter p)
    {
        // The chick goes in first so that the shell hides its lower part.
        Chick(p, new Vector2(128f, 104f), 170f);
        var c = new Vector2(128f, 168f);
        // The lower half of the shell with a zigzag broken edge.
        float Shell(Vector2 q)
        {
            var body = Sdf.Ellipse(q, c, new Vector2(86f, 70f));
            // A triangle wave in x, 48 pixels long: the edge is at y 162 for x = 96, rises to 148
            // at x = 120 and is back at 162 at x = 144.
            var zig = 148f + (14f * MathF.Abs(((q.X / 24f) % 2f) - 1f));
            // The larger of two distances is the overlap of both shapes: inside the ellipse and
            // below the zigzag.
            return MathF.Max(body, zig - q.Y);
        }
        var shell = new Metal(Color.FromHex(0xC9A27A), Color.FromHex(0xF6E7CF), Color.FromHex(0xFFFBF3));
        Solid(p, Shell, shell, c, 80f, 4f);
        foreach (var (x, y, r) in new[] { (96f, 190f, 6f), (150f, 204f, 7f), (172f, 176f, 4f) })
        {
            p.Shape(All, q => Sdf.Circle(q, new Vector2(x, y), r), Color.FromHex(0xC08A5A, 0.7f), 1.5f);
        }
    }

    /// <summary>
    /// Hangs two tails from one point, mirrored by side. Callers draw them before the disc, which
    /// then covers their upper ends.
    /// </summary>
    private static void Ribbons(PixelPainter p, Color ribbon, Vector2 from)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var a = from;
            var b = from + new Vector2(side * 46f, 104f);
            float Tail(Vector2 q)
            {
                var band = Sdf.Segment(q, a, b) - 22f;
                // A notch cut into the tail's end.
                var notch = Sdf.Triangle(q, b + new Vector2(-20f, 26f), b + new Vector2(20f, 26f), b + new Vector2(0f, -8f));
                // Taking the larger of the band and the negated notch cuts the notch out of the
                // band.
                return MathF.Max(band, -notch);
            }
            p.Shape(All, q => Tail(q - new Vector2(0f, 5f)), Shade, 3f);
            p.Shape(All, Tail, ribbon, 1.2f);
            p.Shape(All, q => Sdf.Segment(q, a + new Vector2(side * 6f, 0f), b + new Vector2(side * 6f, -10f)) - 4f, Color.white.WithAlpha(0.3f), 1.5f);
        }
    }

    private static void Medal(PixelPainter p, Metal m, int stars)
    {
        Ribbons(p, m.Mid == Gold.Mid ? Color.FromHex(0xE8344E) : m.Mid == Silver.Mid ? Color.FromHex(0x3C78D8) : Color.FromHex(0x3FAE6A), new Vector2(128f, 120f));
        var c = new Vector2(128f, 112f);
        Solid(p, q => Sdf.Circle(q, c, 88f), m, c, 88f, 8f);
        p.Shape(All, q => MathF.Abs(Sdf.Circle(q, c, 70f)) - 2.5f, m.Deep.WithAlpha(0.5f), 1.2f);
        Chick(p, c + new Vector2(0f, -8f), 104f);
        for (var i = 0; i < stars; i++)
        {
            // Centres the row for any count: two stars sit at -15 and 15, three at -30, 0 and 30.
            var at = c + new Vector2((i - ((stars - 1) / 2f)) * 30f, 50f);
            p.Shape(All, q => Sdf.Star(q, at, 14f, 6f), m.Deep, 1.2f);
            p.Shape(All, q => Sdf.Star(q, at, 11f, 4.5f), Color.white.WithAlpha(0.9f), 1.2f);
        }
        Gloss(p, c + new Vector2(-48f, -48f), new Vector2(14f, 26f), 40f);
    }

    private static void Rosette(PixelPainter p, int index)
    {
        var ribbon = index switch
        {
            6 => Color.FromHex(0x3C78D8),
            7 => Color.FromHex(0xE8344E),
            _ => Color.FromHex(0x8A4FD8),
        };
        Ribbons(p, ribbon, new Vector2(128f, 130f));
        var c = new Vector2(128f, 112f);
        float Ruffle(Vector2 q)
        {
            var d = q - c;
            var angle = MathF.Atan2(d.Y, d.X);
            // The radius swings between 91 and 105, giving 18 petals of 20 degrees. The 18 must
            // stay a whole number, or the edge would jump on the left, where the angle wraps from
            // pi to -pi.
            return d.Length() - (98f + (7f * MathF.Cos(angle * 18f)));
        }
        var petals = new Metal(ribbon * 0.6f, ribbon, Color.Lerp(ribbon, Color.white, 0.45f));
        Solid(p, Ruffle, petals, c, 100f, 6f);
        Solid(p, q => Sdf.Circle(q, c, 70f), Gold, c, 70f, 6f);
        // The heap grows with the rosette: two, three, then four chicks.
        (float X, float Y)[] heap = index switch
        {
            6 => [(0f, 18f), (0f, -24f)],
            7 => [(-22f, 20f), (22f, 20f), (0f, -20f)],
            _ => [(-24f, 26f), (24f, 26f), (0f, -10f), (0f, -42f)],
        };
        // Four chicks need the smaller size: the top one sits 42 above the centre, so 56 reaches
        // 70, the gold disc's radius, while 64 would reach 74.
        var size = index == 8 ? 56f : 64f;
        foreach (var (x, y) in heap)
        {
            Chick(p, c + new Vector2(x, y), size);
        }
        Gloss(p, c + new Vector2(-36f, -40f), new Vector2(9f, 18f), 40f);
    }

    private static void Trophy(PixelPainter p, Metal m)
    {
        var c = new Vector2(128f, 104f);
        float Cup(Vector2 q)
        {
            // The second term cuts the ellipse off flat above y 62, which makes the cup's rim.
            var bowl = MathF.Max(Sdf.Ellipse(q, new Vector2(128f, 70f), new Vector2(74f, 96f)), 62f - q.Y);
            var handles = MathF.Min(MathF.Abs(Sdf.Circle(q, new Vector2(56f, 100f), 28f)) - 8f, MathF.Abs(Sdf.Circle(q, new Vector2(200f, 100f), 28f)) - 8f);
            var stem = Sdf.RoundedBox(q, new Vector2(128f, 184f), new Vector2(14f, 24f), 4f);
            var foot = Sdf.RoundedBox(q, new Vector2(128f, 214f), new Vector2(52f, 14f), 7f);
            var plinth = Sdf.RoundedBox(q, new Vector2(128f, 232f), new Vector2(64f, 12f), 6f);
            // The smallest distance joins the overlapping parts into one outline, so Solid puts no
            // rim or shadow where they meet.
            return MathF.Min(MathF.Min(MathF.Min(bowl, handles), stem), MathF.Min(foot, plinth));
        }
        // The chick sits in the cup, so it goes in first and the cup's rim covers its feet.
        Chick(p, new Vector2(128f, 52f), 100f);
        Solid(p, Cup, m, c, 110f, 6f);
        p.Shape(All, q => Sdf.Star(q, new Vector2(128f, 118f), 26f, 11f), m.Deep, 1.2f);
        p.Shape(All, q => Sdf.Star(q, new Vector2(128f, 118f), 21f, 9f), m.Light, 1.2f);
        Gloss(p, new Vector2(84f, 100f), new Vector2(10f, 26f), 10f);
    }

    private static void Crown(PixelPainter p, Metal m, Color gem, bool rays)
    {
        var c = new Vector2(128f, 128f);
        if (rays)
        {
            Color[] colours = [Color.FromHex(0xFF5C6C), Color.FromHex(0xFFA23A), Color.FromHex(0xFFE04A), Color.FromHex(0x5CD66C), Color.FromHex(0x48B8F0), Color.FromHex(0x8A6CF0)];
            const int Rays = 12;
            for (var i = 0; i < Rays; i++)
            {
                var angle = i * MathF.Tau / Rays;
                var tip = c + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 126f);
                var side = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * 26f;
                // Six colours over twelve rays go round twice, so opposite rays match.
                var colour = colours[i % colours.Length];
                p.Shape(All, q => Sdf.Triangle(q, c + side, c - side, tip), colour.WithAlpha(0.9f), 1.5f);
            }
            // A softness of 24 fades the white from radius 58 to 82, veiling the middle where the
            // rays' wide bases overlap.
            p.Shape(All, q => Sdf.Circle(q, c, 70f), Color.white.WithAlpha(0.85f), 24f);
        }
        Chick(p, new Vector2(128f, 160f), 150f);
        // The crown rests on the chick's head: a band and five points with a ball on each.
        const float Band = 110f;
        float CrownShape(Vector2 q)
        {
            var band = Sdf.RoundedBox(q, new Vector2(128f, Band), new Vector2(66f, 15f), 5f);
            var points = float.MaxValue;
            for (var i = 0; i < 5; i++)
            {
                var x = 68f + (i * 30f);
                // The middle point is tallest and the outer two lowest, with their tips at y 48,
                // 58 and 66.
                var height = i == 2 ? 62f : i is 1 or 3 ? 52f : 44f;
                points = MathF.Min(points, Sdf.Triangle(q, new Vector2(x - 17f, Band - 6f), new Vector2(x + 17f, Band - 6f), new Vector2(x, Band - height)) - 2f);
                points = MathF.Min(points, Sdf.Circle(q, new Vector2(x, Band - height), 7.5f));
            }
            return MathF.Min(band, MathF.Max(points, q.Y - (Band + 4f)));
        }
        Solid(p, CrownShape, m, new Vector2(128f, Band - 22f), 70f, 4f);
        // Each gem is a darker ellipse, a smaller one in the full colour and a glint up and left,
        // drawn after Solid so the band does not cover them.
        foreach (var x in new[] { 96f, 128f, 160f })
        {
            var at = new Vector2(x, Band);
            p.Shape(All, q => Sdf.Ellipse(q, at, new Vector2(8f, 7f)), gem * 0.7f, 1.2f);
            p.Shape(All, q => Sdf.Ellipse(q, at, new Vector2(5.5f, 4.5f)), gem, 1.2f);
            p.Shape(All, q => Sdf.Circle(q, at + new Vector2(-2f, -2f), 1.8f), Color.white.WithAlpha(0.9f), 1f);
        }
        if (rays)
        {
            foreach (var (x, y, r) in new[] { (40f, 60f, 16f), (214f, 48f, 12f), (220f, 200f, 14f), (34f, 206f, 10f) })
            {
                p.Shape(All, q => Sdf.Star(q, new Vector2(x, y), r, r * 0.28f, 4), Color.white, 1.2f);
            }
        }
    }
}
