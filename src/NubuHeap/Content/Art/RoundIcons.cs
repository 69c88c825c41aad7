namespace NubuHeap.Content.Art;

/// <summary>
/// The icons of the round's screens, drawn in code on square transparent pictures: a grey chick
/// for a lost life, the pause bars, a coin, a spark, the back arrow, the question mark, the stock
/// box, the two touch-border lines and the round's default sky.
/// </summary>
public static class RoundIcons
{
    public const string LifeFull = "Art/Round/LifeFull";
    public const string LifeLost = "Art/Round/LifeLost";
    public const string PauseIcon = "Art/Round/Pause";
    public const string CoinIcon = "Art/Round/Coin";
    public const string SparkIcon = "Art/Round/Spark";
    public const string BackIcon = "Art/Round/Back";
    public const string QuestionIcon = "Art/Round/Question";
    public const string StockIcon = "Art/Round/Stock";
    public const string SkyTexture = "Art/Round/Sky";
    public const string LaunchLine = "Art/Round/LaunchLine";
    public const string DragLine = "Art/Round/DragLine";

    /// <summary>The border lines' pictures, in canvas units: as wide as the canvas, tall enough for their end marks.</summary>
    public static readonly Vector2 BorderLineSize = new(720f, 40f);

    private static readonly Color White = Color.white;

    /// <summary>Registers the pictures at their paths; each is drawn once, on first load.</summary>
    public static void Register()
    {
        Resources.RegisterAsset(LifeFull, () => new Sprite(ChickPicture.Draw(128), "LifeFull"));
        Resources.RegisterAsset(LifeLost, () => new Sprite(LifeEmpty(), "LifeLost"));
        Resources.RegisterAsset(PauseIcon, () => new Sprite(Pause(), "Pause"));
        Resources.RegisterAsset(CoinIcon, () => new Sprite(Coin(), "Coin"));
        Resources.RegisterAsset(SparkIcon, () => new Sprite(Spark(), "Spark"));
        Resources.RegisterAsset(BackIcon, () => new Sprite(Back(), "Back"));
        Resources.RegisterAsset(QuestionIcon, () => new Sprite(Question(), "Question"));
        Resources.RegisterAsset(StockIcon, () => new Sprite(Stock(), "Stock"));
        Resources.RegisterAsset(SkyTexture, Sky);
        Resources.RegisterAsset(LaunchLine, () => new Sprite(BorderLine(launch: true), "LaunchLine"));
        Resources.RegisterAsset(DragLine, () => new Sprite(BorderLine(launch: false), "DragLine"));
    }
    private static readonly Color Shade = new(0f, 0f, 0f, 0.18f);

    /// <summary>The chick greyed out and faint: a life point already lost.</summary>
    public static Texture LifeEmpty(int size = 128)
    {
        var chick = ChickPicture.Draw(size);
        var pixels = chick.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var grey = (byte)Math.Clamp((int)((pixels[i] * 0.3f) + (pixels[i + 1] * 0.55f) + (pixels[i + 2] * 0.15f)) - 40, 0, 255);
            pixels[i] = grey;
            pixels[i + 1] = grey;
            pixels[i + 2] = (byte)Math.Min(255, grey + 12);
            pixels[i + 3] = (byte)(pixels[i + 3] * 0.55f);
        }
        chick.MarkChanged();
        chick.name = "LifeEmpty";
        return chick;
    }

    /// <summary>Two rounded bars.</summary>
    public static Texture Pause(int size = 128)
    {
        var p = new PixelPainter(size, size);
        var s = size / 128f;
        foreach (var x in new[] { 46f, 82f })
        {
            var c = new Vector2(x * s, 64f * s);
            var half = new Vector2(11f * s, 34f * s);
            p.Shape(PixelPainter.Around(c + new Vector2(0f, 3f * s), half + new Vector2(3f * s)), q => Sdf.RoundedBox(q, c + new Vector2(0f, 3f * s), half, 8f * s), Shade, 2f * s);
            p.Shape(PixelPainter.Around(c, half + new Vector2(2f * s)), q => Sdf.RoundedBox(q, c, half, 8f * s), White, s);
        }
        return p.ToTexture("Pause");
    }

    /// <summary>A gold coin with a rim, a star stamped in it and a highlight.</summary>
    public static Texture Coin(int size = 128)
    {
        var p = new PixelPainter(size, size);
        var s = size / 128f;
        var c = new Vector2(64f * s, 64f * s);
        var all = PixelPainter.Around(c, new Vector2(64f * s));
        p.Shape(all, q => Sdf.Circle(q, c + new Vector2(0f, 4f * s), 56f * s), Color.FromHex(0xB86E00), s);
        p.Shape(all, q => Sdf.Circle(q, c, 56f * s), Color.FromHex(0xE8A100), s);
        p.Shape(all, q => Sdf.Circle(q, c, 44f * s), q => Color.Lerp(Color.FromHex(0xFFE36B), Color.FromHex(0xFFB300), q.Y / size), s);
        p.Shape(all, q => Sdf.Star(q, c, 26f * s, 11f * s), Color.FromHex(0xE89400), s);
        p.Shape(all, q => Sdf.Ellipse(q, c + new Vector2(-22f * s, -26f * s), new Vector2(14f * s, 7f * s), -35f), White.WithAlpha(0.7f), 2f * s);
        return p.ToTexture("Coin");
    }

    /// <summary>A soft four-pointed spark.</summary>
    public static Texture Spark(int size = 64)
    {
        var p = new PixelPainter(size, size);
        var c = new Vector2(size / 2f);
        var r = size / 2f;
        p.Shape(PixelPainter.Around(c, new Vector2(r)), q => Sdf.Circle(q, c, r * 0.45f), White.WithAlpha(0.35f), r * 0.4f);
        p.Shape(PixelPainter.Around(c, new Vector2(r)), q => Sdf.Star(q, c, r * 0.95f, r * 0.22f, 4), White, 1.5f);
        return p.ToTexture("Spark");
    }

    /// <summary>A thick left arrow.</summary>
    public static Texture Back(int size = 128)
    {
        var p = new PixelPainter(size, size);
        var s = size / 128f;
        float Arrow(Vector2 q)
        {
            var head = Sdf.Triangle(q, new Vector2(26f * s, 64f * s), new Vector2(66f * s, 28f * s), new Vector2(66f * s, 100f * s)) - (6f * s);
            var shaft = Sdf.RoundedBox(q, new Vector2(78f * s, 64f * s), new Vector2(28f * s, 13f * s), 8f * s);
            return MathF.Min(head, shaft);
        }
        p.Shape(new Rect(0, 0, size, size), q => Arrow(q - new Vector2(0f, 3f * s)), Shade, 2f * s);
        p.Shape(new Rect(0, 0, size, size), Arrow, White, s);
        return p.ToTexture("Back");
    }

    /// <summary>A question mark.</summary>
    public static Texture Question(int size = 128)
    {
        var p = new PixelPainter(size, size);
        var s = size / 128f;
        float Mark(Vector2 q)
        {
            var c = new Vector2(64f * s, 50f * s);
            var ring = MathF.Abs(Sdf.Circle(q, c, 24f * s)) - (10f * s);
            // Keep the ring's upper part and the right side, cut the lower left.
            var cut = Sdf.RoundedBox(q, new Vector2(40f * s, 72f * s), new Vector2(26f * s, 18f * s), 0f);
            var hook = MathF.Max(ring, -cut);
            var stem = Sdf.Segment(q, new Vector2(70f * s, 72f * s), new Vector2(64f * s, 84f * s)) - (10f * s);
            var dot = Sdf.Circle(q, new Vector2(64f * s, 106f * s), 11f * s);
            return MathF.Min(MathF.Min(hook, stem), dot);
        }
        p.Shape(new Rect(0, 0, size, size), q => Mark(q - new Vector2(0f, 3f * s)), Shade, 2f * s);
        p.Shape(new Rect(0, 0, size, size), Mark, White, s);
        return p.ToTexture("Question");
    }

    /// <summary>An open box with an arrow dropping into it: park the next chick.</summary>
    public static Texture Stock(int size = 128)
    {
        var p = new PixelPainter(size, size);
        var s = size / 128f;
        float Box(Vector2 q)
        {
            var outer = Sdf.RoundedBox(q, new Vector2(64f * s, 86f * s), new Vector2(42f * s, 26f * s), 8f * s);
            var inner = Sdf.RoundedBox(q, new Vector2(64f * s, 80f * s), new Vector2(30f * s, 24f * s), 4f * s);
            return MathF.Max(outer, -inner);
        }
        float Arrow(Vector2 q)
        {
            var head = Sdf.Triangle(q, new Vector2(64f * s, 78f * s), new Vector2(40f * s, 50f * s), new Vector2(88f * s, 50f * s)) - (3f * s);
            var shaft = Sdf.RoundedBox(q, new Vector2(64f * s, 34f * s), new Vector2(10f * s, 20f * s), 5f * s);
            return MathF.Min(head, shaft);
        }
        p.Shape(new Rect(0, 0, size, size), Box, White, s);
        p.Shape(new Rect(0, 0, size, size), Arrow, Color.FromHex(0xFFE36B), s);
        return p.ToTexture("Stock");
    }

    /// <summary>
    /// A touch border drawn to be seen as one: white dashes (the launch border) or dots (the drag
    /// border) with a dark rim, so they read on white plates and dark sauce alike, and at each end
    /// a chevron pointing into the zone the line opens: up for launching, down for dragging.
    /// </summary>
    public static Texture BorderLine(bool launch)
    {
        var w = (int)BorderLineSize.X;
        var h = (int)BorderLineSize.Y;
        var p = new PixelPainter(w, h);
        var mid = h / 2f;
        const float End = 58f;
        var period = launch ? 34f : 18f;
        var half = launch ? new Vector2(11f, 3f) : new Vector2(3.5f, 3.5f);
        var count = (int)((w - (2f * End)) / period);
        var first = (w - ((count - 1) * period)) / 2f;
        float Line(Vector2 q)
        {
            var i = Math.Clamp((int)MathF.Round((q.X - first) / period), 0, count - 1);
            return Sdf.RoundedBox(q, new Vector2(first + (i * period), mid), half, half.Y);
        }
        float Chevrons(Vector2 q)
        {
            // Texture rows run downwards: an upward chevron has its point at the smaller y.
            var tip = launch ? -9f : 9f;
            var d = float.MaxValue;
            foreach (var x in new[] { 26f, w - 26f })
            {
                var point = new Vector2(x, mid + tip);
                d = MathF.Min(d, MathF.Min(Sdf.Segment(q, point, new Vector2(x - 12f, mid - tip)), Sdf.Segment(q, point, new Vector2(x + 12f, mid - tip))) - 3.5f);
            }
            return d;
        }
        var all = new Rect(0, 0, w, h);
        var rim = Color.FromHex(0x5A3A1A).WithAlpha(launch ? 0.55f : 0.45f);
        var face = Color.white.WithAlpha(launch ? 0.95f : 0.8f);
        p.Shape(all, q => Line(q) - 2f, rim, 1.5f);
        p.Shape(all, q => Chevrons(q) - 2f, rim, 1.5f);
        p.Shape(all, Line, face);
        p.Shape(all, Chevrons, launch ? Color.FromHex(0xFFB347) : Color.FromHex(0xBFE6FA));
        return p.ToTexture(launch ? "LaunchLine" : "DragLine");
    }

    /// <summary>A bright morning sky with a few soft clouds, used when a stage has no sky picture.</summary>
    public static Texture Sky()
    {
        const int w = 180;
        const int h = 320;
        var p = new PixelPainter(w, h);
        var top = Color.FromHex(0x6CC4F2);
        var bottom = Color.FromHex(0xE9F7FF);
        p.Fill(q => Color.Lerp(top, bottom, q.Y / h));
        foreach (var (x, y, r) in new[] { (40f, 70f, 22f), (130f, 40f, 18f), (150f, 120f, 15f), (28f, 170f, 14f) })
        {
            float Cloud(Vector2 q) => Sdf.SmoothUnion(
                Sdf.Ellipse(q, new Vector2(x, y), new Vector2(r * 1.6f, r * 0.7f)),
                MathF.Min(Sdf.Circle(q, new Vector2(x - (r * 0.5f), y - (r * 0.4f)), r * 0.7f), Sdf.Circle(q, new Vector2(x + (r * 0.4f), y - (r * 0.6f)), r * 0.8f)),
                r * 0.4f);
            p.Shape(PixelPainter.Around(new Vector2(x, y), new Vector2(r * 2.2f)), Cloud, Color.white.WithAlpha(0.85f), 2f);
        }
        return p.ToTexture("SkyGame");
    }
}
