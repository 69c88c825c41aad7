namespace NubuHeap.Content.Art;

/// <summary>
/// The chick drawn in code: a round yellow body with a tuft, shaded like a ball lit from the top
/// left, a soft darker outline, wings, black eyes with highlights, pink cheeks, an orange beak and
/// little feet. Always the same picture for the same size.
/// </summary>
public static class ChickPicture
{
    private static readonly Color BodyLight = Color.FromHex(0xFFF27A);
    private static readonly Color BodyShade = Color.FromHex(0xFFB81C);
    private static readonly Color Outline = Color.FromHex(0xC97A12);
    private static readonly Color Wing = Color.FromHex(0xFFC93A);
    private static readonly Color Orange = Color.FromHex(0xFF9326);
    private static readonly Color OrangeDark = Color.FromHex(0xC85A08);
    private static readonly Color Eye = Color.FromHex(0x2B1A10);
    private static readonly Color Cheek = Color.FromHex(0xFF7E95, 0.55f);

    /// <summary>Draws the chick on a square transparent picture <paramref name="size"/> pixels wide.</summary>
    public static Texture Draw(int size = 256)
    {
        var s = size / 256f;
        var painter = new PixelPainter(size, size);
        // Bounds of a shape in the 256-pixel layout, so each shape only visits its own pixels.
        Rect Box(float x, float y, float halfWidth, float halfHeight) => PixelPainter.Around(new Vector2(x * s, y * s), new Vector2(halfWidth * s, halfHeight * s));
        var outline = 5f * s;
        Vector2 P(float x, float y) => new(x * s, y * s);
        Vector2 R(float x, float y) => new(x * s, y * s);

        // Feet first: the body hides their tops.
        foreach (var x in new[] { 100f, 156f })
        {
            float Foot(Vector2 p) => Sdf.SmoothUnion(
                Sdf.Ellipse(p, P(x, 228f), R(20f, 10f)),
                MathF.Min(Sdf.Ellipse(p, P(x - 14f, 232f), R(8f, 6f)), Sdf.Ellipse(p, P(x + 14f, 232f), R(8f, 6f))),
                4f * s);
            painter.Shape(Box(x, 230f, 34f, 18f), p => Foot(p) - (outline * 0.7f), OrangeDark, s);
            painter.Shape(Box(x, 230f, 34f, 18f), Foot, Orange, s);
        }

        // Body and tuft as one blob, so the outline runs round both.
        var centre = P(128f, 142f);
        var radii = R(96f, 88f);
        float Body(Vector2 p)
        {
            var body = Sdf.Ellipse(p, centre, radii);
            var tuft = MathF.Min(Sdf.Ellipse(p, P(120f, 54f), R(10f, 16f), -20f), Sdf.Ellipse(p, P(138f, 52f), R(8f, 13f), 25f));
            return Sdf.SmoothUnion(body, tuft, 10f * s);
        }
        painter.Shape(Box(128f, 142f, 112f, 112f), p => Body(p) - outline, Outline, 1.5f * s);
        painter.Shape(Box(128f, 142f, 112f, 112f), Body, p => Shade(p, centre, radii), s);

        // Wings tucked at the sides, a shade deeper than the body.
        foreach (var (x, turn) in new[] { (42f, 24f), (214f, -24f) })
        {
            float WingShape(Vector2 p) => Sdf.Ellipse(p, P(x, 172f), R(15f, 28f), turn);
            painter.Shape(Box(x, 172f, 36f, 40f), p => WingShape(p) - (2.5f * s), Outline.WithAlpha(0.7f), s);
            painter.Shape(Box(x, 172f, 36f, 40f), WingShape, Wing, s);
        }

        // A soft gloss on the top left of the head.
        painter.Shape(Box(98f, 86f, 44f, 44f), p => Sdf.Ellipse(p, P(98f, 86f), R(30f, 20f), -30f), p =>
        {
            var fade = 1f - Mathf.Clamp01(Vector2.Distance(p, P(98f, 86f)) / (30f * s));
            return Color.white.WithAlpha(0.45f * fade);
        }, 8f * s);

        painter.Shape(Box(84f, 154f, 22f, 18f), p => Sdf.Ellipse(p, P(84f, 154f), R(14f, 9f)), Cheek, 3f * s);
        painter.Shape(Box(172f, 154f, 22f, 18f), p => Sdf.Ellipse(p, P(172f, 154f), R(14f, 9f)), Cheek, 3f * s);

        foreach (var x in new[] { 96f, 160f })
        {
            painter.Shape(Box(x, 124f, 14f, 18f), p => Sdf.Ellipse(p, P(x, 124f), R(9.5f, 13f)), Eye, s);
            painter.Shape(Box(x - 3f, 118f, 8f, 8f), p => Sdf.Circle(p, P(x - 3f, 118f), 4f * s), Color.white, s);
            painter.Shape(Box(x + 3.5f, 130f, 5f, 5f), p => Sdf.Circle(p, P(x + 3.5f, 130f), 1.8f * s), Color.white.WithAlpha(0.8f), s);
        }

        // The beak: an upper and a lower half, rounded, with a darker rim.
        float Beak(Vector2 p) => MathF.Min(
            Sdf.Triangle(p, P(113f, 140f), P(143f, 140f), P(128f, 127f)),
            Sdf.Triangle(p, P(115f, 142f), P(141f, 142f), P(128f, 160f))) - (3f * s);
        painter.Shape(Box(128f, 143f, 24f, 26f), p => Beak(p) - (2.5f * s), OrangeDark, s);
        painter.Shape(Box(128f, 143f, 24f, 26f), Beak, p => Color.Lerp(Color.FromHex(0xFFB347), Orange, (p.Y - (127f * s)) / (33f * s)), s);
        painter.Shape(Box(128f, 141f, 16f, 4f), p => Sdf.Segment(p, P(116f, 141f), P(140f, 141f)) - (0.9f * s), OrangeDark.WithAlpha(0.8f), s);

        return painter.ToTexture("Chick");
    }

    // Lit like a ball: the light comes from the top left and a little in front.
    private static Color Shade(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var n2 = new Vector2((p.X - centre.X) / radii.X, (p.Y - centre.Y) / radii.Y);
        var z = MathF.Sqrt(MathF.Max(0f, 1f - n2.LengthSquared()));
        var light = Vector3.Normalize(new Vector3(-0.45f, -0.6f, 0.75f));
        var lit = Mathf.Clamp01(Vector3.Dot(new Vector3(n2, z), light));
        return Color.Lerp(BodyShade, BodyLight, 0.25f + (0.75f * lit));
    }
}
