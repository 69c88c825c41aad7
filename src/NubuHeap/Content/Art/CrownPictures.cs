namespace NubuHeap.Content.Art;

/// <summary>
/// The crowns of a top-three place on a stage: gold with ruby gems for the first, silver with
/// sapphires for the second, bronze with emeralds for the third, each with its place written on a
/// round plate in the middle of the crown. Square transparent pictures, lit like the marks.
/// </summary>
public static class CrownPictures
{
    public const int Size = MarkPictures.Size;

    /// <summary>How many places have a crown.</summary>
    public const int Count = 3;

    /// <summary>Resource path of the crown of place <paramref name="place"/> (0 = first).</summary>
    public static string Path(int place) => $"Art/Crowns/Crown{place + 1}";

    private static readonly Rect All = new(0, 0, Size, Size);

    public static void Register()
    {
        for (var i = 0; i < Count; i++)
        {
            var place = i;
            Resources.RegisterAsset(Path(place), () => new Sprite(Draw(place), $"Crown{place + 1}"));
        }
    }

    /// <summary>Draws the crown of place <paramref name="place"/> (0 to 2).</summary>
    public static Texture Draw(int place)
    {
        var (metal, gem) = place switch
        {
            0 => (MarkPictures.Gold, Color.FromHex(0xE8344E)),
            1 => (MarkPictures.Silver, Color.FromHex(0x3C78D8)),
            _ => (MarkPictures.Bronze, Color.FromHex(0x2FA866)),
        };
        var p = new PixelPainter(Size, Size);
        var centre = new Vector2(128f, 140f);
        MarkPictures.Solid(p, CrownShape, metal, centre, 110f, 7f);
        // The band's edge, a deeper line that gives the crown its depth.
        p.Shape(All, q => MathF.Abs(q.Y - 178f) - 2.5f + MathF.Max(0f, MathF.Abs(q.X - 128f) - 92f), metal.Deep.WithAlpha(0.55f), 1.2f);
        foreach (var x in new[] { 62f, 194f })
        {
            Gem(p, new Vector2(x, 198f), 11f, gem);
        }
        foreach (var (x, height) in Points)
        {
            Gem(p, new Vector2(x, PointBase - height), 9f, gem);
        }
        // The plate with the place on it.
        var plate = new Vector2(128f, 138f);
        p.Shape(All, q => Sdf.Circle(q, plate, 44f), metal.Deep, 1.2f);
        p.Shape(All, q => Sdf.Circle(q, plate, 38f), Color.FromHex(0xFFFDF6), 1.2f);
        p.Shape(All, q => Digit(q, place + 1, plate, 24f) - 6.5f, metal.Deep, 1.4f);
        MarkPictures.Gloss(p, new Vector2(70f, 120f), new Vector2(8f, 22f), 20f);
        return p.ToTexture($"Crown{place + 1}");
    }

    private const float PointBase = 112f;

    // Five points: x of the tip and how far it rises above the crown's body.
    private static readonly (float X, float Height)[] Points = [(36f, 58f), (82f, 74f), (128f, 88f), (174f, 74f), (220f, 58f)];

    private static float CrownShape(Vector2 q)
    {
        // The body narrows a little towards the band and curves at its foot.
        var body = Sdf.RoundedBox(q, new Vector2(128f, 160f), new Vector2(100f, 50f), 14f);
        var band = Sdf.RoundedBox(q, new Vector2(128f, 198f), new Vector2(104f, 22f), 10f);
        var points = float.MaxValue;
        foreach (var (x, height) in Points)
        {
            var tip = new Vector2(x, PointBase - height);
            points = MathF.Min(points, Sdf.Triangle(q, new Vector2(x - 30f, PointBase + 20f), new Vector2(x + 30f, PointBase + 20f), tip) - 3f);
        }
        return Sdf.SmoothUnion(MathF.Min(body, band), points, 6f);
    }

    private static void Gem(PixelPainter p, Vector2 at, float radius, Color gem)
    {
        p.Shape(All, q => Sdf.Circle(q, at, radius), gem * 0.65f, 1.2f);
        p.Shape(All, q => Sdf.Circle(q, at, radius * 0.72f), gem, 1.2f);
        p.Shape(All, q => Sdf.Circle(q, at + new Vector2(-radius * 0.3f, -radius * 0.3f), radius * 0.25f), Color.white.WithAlpha(0.9f), 1f);
    }

    /// <summary>Distance to the centre line of the digit 1, 2 or 3, drawn in a box of half-height <paramref name="h"/>.</summary>
    private static float Digit(Vector2 q, int digit, Vector2 c, float h)
    {
        var w = h * 0.62f;
        return digit switch
        {
            1 => MathF.Min(
                Sdf.Segment(q, c + new Vector2(2f, -h), c + new Vector2(2f, h)),
                Sdf.Segment(q, c + new Vector2(2f, -h), c + new Vector2(-w * 0.7f, -h * 0.55f))),
            2 => Two(q, c, h, w),
            _ => MathF.Min(
                Arc(q, c + new Vector2(0f, -h * 0.5f), h * 0.5f, 180f, 450f),
                Arc(q, c + new Vector2(0f, h * 0.5f), h * 0.5f, 270f, 540f)),
        };
    }

    // A hook over the top, a diagonal down to the left and a flat foot.
    private static float Two(Vector2 q, Vector2 c, float h, float w)
    {
        var top = c + new Vector2(0f, -h * 0.42f);
        var arc = Arc(q, top, h * 0.58f, 180f, 400f);
        var diagonal = Sdf.Segment(q, top + Polar(h * 0.58f, 40f), c + new Vector2(-w, h));
        var foot = Sdf.Segment(q, c + new Vector2(-w, h), c + new Vector2(w, h));
        return MathF.Min(arc, MathF.Min(diagonal, foot));
    }

    // Angles in degrees, clockwise on the picture (y down), 0 pointing right.
    private static Vector2 Polar(float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>Distance to a circular arc from <paramref name="from"/> to <paramref name="to"/> degrees (clockwise, may pass 360).</summary>
    private static float Arc(Vector2 q, Vector2 centre, float radius, float from, float to)
    {
        var d = q - centre;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        while (angle < from)
        {
            angle += 360f;
        }
        if (angle <= to)
        {
            return MathF.Abs(d.Length() - radius);
        }
        return MathF.Min(Vector2.Distance(q, centre + Polar(radius, from)), Vector2.Distance(q, centre + Polar(radius, to)));
    }
}
