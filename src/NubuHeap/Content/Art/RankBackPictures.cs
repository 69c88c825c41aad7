namespace NubuHeap.Content.Art;

/// <summary>
/// The rank badge's backgrounds, one per rank band: green, sky blue, violet, bronze, silver, gold,
/// then a rainbow for rank 100 and above; the higher bands gain a ring of points and more stars.
/// </summary>
public static class RankBackPictures
{
    public const int Count = 7;
    public const int Size = 160;

    public static string Path(int band) => $"Art/RankBack/{band}";

    private static readonly (uint Deep, uint Face)[] Bands =
    [
        (0x3E9A3A, 0x7ED957),
        (0x1F7DC4, 0x5EC3F5),
        (0x6A3FC0, 0xA98BF5),
        (0x8A4B1E, 0xD9925A),
        (0x66768A, 0xC9D4E0),
        (0xB0700A, 0xFFC83A),
        (0xC0306A, 0xFF7AB0),
    ];

    public static void Register()
    {
        for (var i = 0; i < Count; i++)
        {
            var band = i;
            Resources.RegisterAsset(Path(band), () => new Sprite(Draw(band), $"RankBack{band}"));
        }
    }

    public static Texture Draw(int band)
    {
        var p = new PixelPainter(Size, Size);
        var all = new Rect(0, 0, Size, Size);
        var c = new Vector2(Size / 2f);
        var (deep, face) = (Color.FromHex(Bands[band].Deep), Color.FromHex(Bands[band].Face));
        // From the fourth band on the badge is a many-pointed seal instead of a plain disc.
        var points = band >= 3 ? 12 + (band * 2) : 0;
        float Outline(Vector2 q) => points == 0 ? Sdf.Circle(q, c, 74f) : Sdf.Star(q, c, 78f, 68f, points);
        p.Shape(all, q => Outline(q - new Vector2(0f, 4f)), new Color(0f, 0f, 0f, 0.2f), 3f);
        p.Shape(all, Outline, deep, 1.2f);
        if (band == Count - 1)
        {
            Color[] rainbow = [Color.FromHex(0xFF5C6C), Color.FromHex(0xFFA23A), Color.FromHex(0xFFE04A), Color.FromHex(0x5CD66C), Color.FromHex(0x48B8F0), Color.FromHex(0x8A6CF0)];
            p.Shape(all, q => Sdf.Circle(q, c, 62f), q =>
            {
                var turn = (MathF.Atan2(q.Y - c.Y, q.X - c.X) / MathF.Tau) + 0.5f;
                var f = turn * rainbow.Length;
                var i = (int)f % rainbow.Length;
                return Color.Lerp(rainbow[i], rainbow[(i + 1) % rainbow.Length], f - MathF.Floor(f));
            }, 1.2f);
        }
        else
        {
            p.Shape(all, q => Sdf.Circle(q, c, 62f), q => Color.Lerp(Color.Lerp(face, Color.white, 0.35f), face, Mathf.Clamp01((q.Y - 20f) / 110f)), 1.2f);
        }
        p.Shape(all, q => Sdf.Circle(q, c, 50f), deep.WithAlpha(0.35f), 1.2f);
        p.Shape(all, q => Sdf.Ellipse(q, c + new Vector2(-26f, -30f), new Vector2(16f, 8f), -35f), Color.white.WithAlpha(0.5f), 3f);
        // One star per band above the number, from the second band on.
        for (var i = 0; i < band; i++)
        {
            var angle = MathF.PI * (1.5f + ((i - ((band - 1) / 2f)) * 0.16f));
            var at = c + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 56f);
            p.Shape(all, q => Sdf.Star(q, at, 9f, 4f), Color.white, 1.2f);
        }
        return p.ToTexture($"RankBack{band}");
    }
}
