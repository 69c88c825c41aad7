namespace NubuHeap.Content.Art;

/// <summary>
/// The icons of the result screens, white glyphs with a soft shadow for coloured button faces
/// (share, leaderboard, advert, replay, stage list, view of the pile), the bomb in its own colours,
/// and the stamp a received reward leaves on its button. Square transparent pictures.
/// </summary>
public static class ResultIcons
{
    public const string ShareIcon = "Art/Result/Share";
    public const string RankingIcon = "Art/Result/Ranking";
    public const string RewardIcon = "Art/Result/Reward";
    public const string RetryIcon = "Art/Result/Retry";
    public const string MenuIcon = "Art/Result/Menu";
    public const string ViewIcon = "Art/Result/View";
    public const string PhotoIcon = "Art/Result/Photo";
    public const string BombIcon = "Art/Result/Bomb";
    public const string RewardStamp = "Art/Result/Stamp";
    public const string ExpIcon = "Art/Result/Exp";
    public const string StockSlots = "Art/Result/StockSlots";

    private const int Size = 128;
    private static readonly Rect All = new(0, 0, Size, Size);
    private static readonly Color White = Color.white;
    private static readonly Color Shade = new(0f, 0f, 0f, 0.18f);

    public static void Register()
    {
        Resources.RegisterAsset(ShareIcon, () => new Sprite(Glyph(Share, "Share"), "Share"));
        Resources.RegisterAsset(RankingIcon, () => new Sprite(Glyph(Podium, "Ranking"), "Ranking"));
        Resources.RegisterAsset(RewardIcon, () => new Sprite(Glyph(Play, "Reward"), "Reward"));
        Resources.RegisterAsset(RetryIcon, () => new Sprite(Glyph(Replay, "Retry"), "Retry"));
        Resources.RegisterAsset(MenuIcon, () => new Sprite(Glyph(List, "Menu"), "Menu"));
        Resources.RegisterAsset(ViewIcon, () => new Sprite(Glyph(Eye, "View"), "View"));
        Resources.RegisterAsset(PhotoIcon, () => new Sprite(Glyph(Photo, "Photo"), "Photo"));
        Resources.RegisterAsset(BombIcon, () => new Sprite(Bomb(), "Bomb"));
        Resources.RegisterAsset(RewardStamp, () => new Sprite(Stamp(), "Stamp"));
        Resources.RegisterAsset(ExpIcon, () => new Sprite(ExpStar(), "Exp"));
        Resources.RegisterAsset(StockSlots, () => new Sprite(StockBox(), "StockSlots"));
    }

    /// <summary>A white glyph of <paramref name="shape"/> over its own shadow.</summary>
    public static Texture Glyph(Func<Vector2, float> shape, string name)
    {
        var p = new PixelPainter(Size, Size);
        p.Shape(All, q => shape(q - new Vector2(0f, 3f)), Shade, 2f);
        p.Shape(All, shape, White);
        return p.ToTexture(name);
    }

    // Three dots joined by two lines: pass it on.
    private static float Share(Vector2 q)
    {
        var a = new Vector2(86f, 34f);
        var b = new Vector2(38f, 64f);
        var c = new Vector2(86f, 94f);
        var lines = MathF.Min(Sdf.Segment(q, a, b), Sdf.Segment(q, b, c)) - 6f;
        var dots = MathF.Min(Sdf.Circle(q, a, 17f), MathF.Min(Sdf.Circle(q, b, 17f), Sdf.Circle(q, c, 17f)));
        return MathF.Min(lines, dots);
    }

    // Three steps of a podium, the middle highest, with a star over it.
    private static float Podium(Vector2 q)
    {
        var middle = Sdf.RoundedBox(q, new Vector2(64f, 82f), new Vector2(18f, 28f), 4f);
        var left = Sdf.RoundedBox(q, new Vector2(28f, 94f), new Vector2(16f, 16f), 4f);
        var right = Sdf.RoundedBox(q, new Vector2(100f, 98f), new Vector2(16f, 12f), 4f);
        var star = Sdf.Star(q, new Vector2(64f, 32f), 22f, 9f);
        return MathF.Min(MathF.Min(middle, star), MathF.Min(left, right));
    }

    // A screen with a play triangle cut out of it: watch a video.
    private static float Play(Vector2 q)
    {
        var screen = Sdf.RoundedBox(q, new Vector2(64f, 62f), new Vector2(46f, 34f), 10f);
        var triangle = Sdf.Triangle(q, new Vector2(52f, 44f), new Vector2(52f, 80f), new Vector2(82f, 62f)) - 2f;
        var foot = Sdf.RoundedBox(q, new Vector2(64f, 106f), new Vector2(22f, 5f), 4f);
        return MathF.Min(MathF.Max(screen, -triangle), foot);
    }

    // A round arrow almost closing on itself: once more.
    private static float Replay(Vector2 q)
    {
        var c = new Vector2(64f, 66f);
        var d = q - c;
        var angle = MathF.Atan2(d.Y, d.X);
        var ring = MathF.Abs(d.Length() - 34f) - 9f;
        // The gap at the upper right, where the head sits.
        var gap = angle is > -1.55f and < -0.45f ? 1f : -1f;
        var arc = MathF.Max(ring, gap * 40f);
        var head = Sdf.Triangle(q, new Vector2(74f, 10f), new Vector2(74f, 54f), new Vector2(104f, 32f)) - 2f;
        return MathF.Min(arc, head);
    }

    // Three rows with a dot before each: the list of stages.
    private static float List(Vector2 q)
    {
        var d = float.MaxValue;
        foreach (var y in new[] { 36f, 64f, 92f })
        {
            d = MathF.Min(d, Sdf.Circle(q, new Vector2(30f, y), 10f));
            d = MathF.Min(d, Sdf.RoundedBox(q, new Vector2(76f, y), new Vector2(34f, 8f), 8f));
        }
        return d;
    }

    // An open eye: look at the pile.
    private static float Eye(Vector2 q)
    {
        var c = new Vector2(64f, 64f);
        var lid = MathF.Max(Sdf.Circle(q, c + new Vector2(0f, 44f), 70f), Sdf.Circle(q, c - new Vector2(0f, 44f), 70f));
        var white = MathF.Max(lid, -MathF.Max(Sdf.Circle(q, c + new Vector2(0f, 44f), 60f), Sdf.Circle(q, c - new Vector2(0f, 44f), 60f)));
        var pupil = Sdf.Circle(q, c, 17f);
        return MathF.Min(white, pupil);
    }

    // A camera: a rounded body with the viewfinder's bump on top and a ringed lens.
    private static float Photo(Vector2 q)
    {
        var lens = new Vector2(64f, 72f);
        var body = MathF.Min(Sdf.RoundedBox(q, new Vector2(64f, 72f), new Vector2(48f, 32f), 10f), Sdf.RoundedBox(q, new Vector2(64f, 38f), new Vector2(18f, 10f), 4f));
        var ringed = MathF.Max(body, -Sdf.Circle(q, lens, 23f));
        return MathF.Min(ringed, Sdf.Circle(q, lens, 15f));
    }

    /// <summary>A round black bomb with a highlight, its fuse and a spark at the fuse's end.</summary>
    public static Texture Bomb()
    {
        var p = new PixelPainter(Size, Size);
        var c = new Vector2(58f, 74f);
        p.Shape(All, q => Sdf.Circle(q, c + new Vector2(0f, 4f), 42f), Shade, 3f);
        p.Shape(All, q => Sdf.RoundedBox(q, new Vector2(82f, 36f), new Vector2(12f, 10f), 3f), Color.FromHex(0x4A4F5C), 1.2f);
        p.Shape(All, q => Sdf.Circle(q, c, 42f), q => Color.Lerp(Color.FromHex(0x5C6270), Color.FromHex(0x1E2129), Mathf.Clamp01((q.Y - 30f) / 90f)), 1.2f);
        p.Shape(All, q => Sdf.Ellipse(q, c + new Vector2(-16f, -18f), new Vector2(11f, 7f), -40f), White.WithAlpha(0.55f), 2f);
        p.Shape(All, q => Sdf.Segment(q, new Vector2(86f, 28f), new Vector2(100f, 16f)) - 3.5f, Color.FromHex(0xC8A26A), 1.2f);
        p.Shape(All, q => Sdf.Star(q, new Vector2(104f, 13f), 13f, 5f, 6), Color.FromHex(0xFFB020), 1.2f);
        p.Shape(All, q => Sdf.Circle(q, new Vector2(104f, 13f), 4.5f), Color.FromHex(0xFFF3B0), 1.2f);
        return p.ToTexture("Bomb");
    }

    /// <summary>A plump sky-blue star with a rim and a highlight: experience, beside the coin of coins.</summary>
    public static Texture ExpStar()
    {
        var p = new PixelPainter(Size, Size);
        var c = new Vector2(64f, 66f);
        p.Shape(All, q => Sdf.Star(q - new Vector2(0f, 4f), c, 60f, 30f) - 4f, Color.FromHex(0x1F6FB8), 1.5f);
        p.Shape(All, q => Sdf.Star(q, c, 60f, 30f) - 4f, Color.FromHex(0x2F8FE0), 1.5f);
        p.Shape(All, q => Sdf.Star(q, c, 46f, 23f) - 3f, q => Color.Lerp(Color.FromHex(0xA8E2FF), Color.FromHex(0x4AB0F0), q.Y / Size), 1.5f);
        p.Shape(All, q => Sdf.Ellipse(q, c + new Vector2(-14f, -14f), new Vector2(10f, 5f), -35f), White.WithAlpha(0.75f), 2f);
        return p.ToTexture("Exp");
    }

    /// <summary>A wooden crate with a chick sitting in it and a green plus: another chick can be kept.</summary>
    public static Texture StockBox()
    {
        const int size = 256;
        var all = new Rect(0, 0, size, size);
        var p = new PixelPainter(size, size);
        var wood = Color.FromHex(0xC98A4B);
        var dark = Color.FromHex(0x8A5528);
        p.Shape(all, q => Sdf.RoundedBox(q, new Vector2(128f, 182f), new Vector2(96f, 58f), 14f), Shade, 6f);
        // The crate's back rim shows above the chick.
        p.Shape(all, q => Sdf.RoundedBox(q, new Vector2(128f, 124f), new Vector2(92f, 12f), 6f), dark, 1.2f);
        p.Stamp(ChickPicture.Draw(150), PixelPainter.Around(new Vector2(128f, 96f), new Vector2(70f)));
        p.Shape(all, q => Sdf.RoundedBox(q, new Vector2(128f, 176f), new Vector2(96f, 54f), 12f), dark, 1.2f);
        p.Shape(all, q => Sdf.RoundedBox(q, new Vector2(128f, 172f), new Vector2(88f, 46f), 9f), q => Color.Lerp(wood, dark, (q.Y - 126f) / 140f), 1.2f);
        foreach (var y in new[] { 158f, 188f })
        {
            p.Shape(all, q => Sdf.RoundedBox(q, new Vector2(128f, y), new Vector2(86f, 2f), 1f), dark.WithAlpha(0.7f), 1.2f);
        }
        foreach (var x in new[] { 52f, 204f })
        {
            p.Shape(all, q => Sdf.Circle(q, new Vector2(x, 148f), 5f), Color.FromHex(0x5A3A1A), 1.2f);
        }
        var badge = new Vector2(206f, 58f);
        p.Shape(all, q => Sdf.Circle(q, badge + new Vector2(0f, 4f), 34f), Shade, 4f);
        p.Shape(all, q => Sdf.Circle(q, badge, 34f), Color.FromHex(0x3FAE5A), 1.2f);
        p.Shape(all, q => MathF.Min(Sdf.RoundedBox(q, badge, new Vector2(20f, 6f), 3f), Sdf.RoundedBox(q, badge, new Vector2(6f, 20f), 3f)), White, 1.2f);
        return p.ToTexture("StockSlots");
    }

    /// <summary>A red round stamp with a tick in it, a little worn: the reward was received.</summary>
    public static Texture Stamp()
    {
        var p = new PixelPainter(Size, Size);
        var c = new Vector2(64f, 64f);
        var red = Color.FromHex(0xE23A3A, 0.9f);
        p.Shape(All, q => MathF.Abs(Sdf.Circle(q, c, 52f)) - 5f, red, 1.2f);
        p.Shape(All, q => MathF.Abs(Sdf.Circle(q, c, 40f)) - 2f, red, 1.2f);
        p.Shape(All, q => MathF.Min(Sdf.Segment(q, new Vector2(42f, 66f), new Vector2(58f, 82f)), Sdf.Segment(q, new Vector2(58f, 82f), new Vector2(88f, 46f))) - 7f, red, 1.2f);
        return p.ToTexture("Stamp");
    }
}
