namespace NubuHeap.Content.Art;

/// <summary>
/// The footer menu's icons, white with a soft shadow on square transparent pictures: a covered
/// dish (stages), a hat (dress-up), a shopping bag (shop), a page of news and a gear (config). The
/// how-to button uses the round's question mark.
/// </summary>
public static class FooterIcons
{
    public const string Stages = "Art/Footer/Stages";
    public const string DressUp = "Art/Footer/DressUp";
    public const string Shop = "Art/Footer/Shop";
    public const string News = "Art/Footer/News";
    public const string Config = "Art/Footer/Config";

    private static readonly Color Shade = new(0f, 0f, 0f, 0.2f);

    public static void Register()
    {
        Resources.RegisterAsset(Stages, () => new Sprite(Draw("Stages", Dish), "Stages"));
        Resources.RegisterAsset(DressUp, () => new Sprite(Draw("DressUp", Hat), "DressUp"));
        Resources.RegisterAsset(Shop, () => new Sprite(Draw("Shop", Bag), "Shop"));
        Resources.RegisterAsset(News, () => new Sprite(Draw("News", Page), "News"));
        Resources.RegisterAsset(Config, () => new Sprite(Draw("Config", Gear), "Config"));
    }

    /// <summary>Paints a shape given in a 128-pixel square (y down) at the picture's size, over its own shadow.</summary>
    public static Texture Draw(string name, Func<Vector2, float> shape, int size = 128)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var p = new PixelPainter(size, size);
        var s = size / 128f;
        var all = new Rect(0, 0, size, size);
        p.Shape(all, q => shape((q / s) - new Vector2(0f, 3f)) * s, Shade, 2f * s);
        p.Shape(all, q => shape(q / s) * s, Color.white, s);
        return p.ToTexture(name);
    }

    /// <summary>A dome cover on a plate, with its knob.</summary>
    public static float Dish(Vector2 q)
    {
        var plate = Sdf.RoundedBox(q, new Vector2(64f, 94f), new Vector2(52f, 7f), 7f);
        var dome = MathF.Max(Sdf.Ellipse(q, new Vector2(64f, 86f), new Vector2(42f, 46f)), q.Y - 84f);
        var knob = Sdf.Circle(q, new Vector2(64f, 34f), 9f);
        var rim = Sdf.RoundedBox(q, new Vector2(64f, 84f), new Vector2(46f, 3f), 3f);
        return MathF.Min(MathF.Min(plate, MathF.Min(dome, rim)), knob);
    }

    /// <summary>A round hat with a brim and a band cut out of it.</summary>
    public static float Hat(Vector2 q)
    {
        var crown = Sdf.RoundedBox(q, new Vector2(64f, 60f), new Vector2(28f, 30f), 14f);
        var brim = Sdf.Ellipse(q, new Vector2(64f, 90f), new Vector2(54f, 12f));
        var band = Sdf.RoundedBox(q, new Vector2(64f, 76f), new Vector2(30f, 5f), 1f);
        return MathF.Max(MathF.Min(crown, brim), -band);
    }

    /// <summary>A shopping bag with a handle.</summary>
    public static float Bag(Vector2 q)
    {
        var body = Sdf.RoundedBox(q, new Vector2(64f, 80f), new Vector2(40f, 32f), 8f);
        var handle = MathF.Max(MathF.Abs(Sdf.Circle(q, new Vector2(64f, 48f), 20f)) - 5f, q.Y - 48f);
        return MathF.Min(body, handle);
    }

    /// <summary>A page with a headline and three lines of text cut out of it.</summary>
    public static float Page(Vector2 q)
    {
        var sheet = Sdf.RoundedBox(q, new Vector2(64f, 64f), new Vector2(38f, 46f), 8f);
        var lines = Sdf.RoundedBox(q, new Vector2(64f, 42f), new Vector2(24f, 7f), 3f);
        foreach (var y in new[] { 64f, 80f, 96f })
        {
            lines = MathF.Min(lines, Sdf.RoundedBox(q, new Vector2(64f, y), new Vector2(24f, 3f), 3f));
        }
        return MathF.Max(sheet, -lines);
    }

    /// <summary>A gear of eight teeth with a hole.</summary>
    public static float Gear(Vector2 q)
    {
        var c = new Vector2(64f, 64f);
        var d = q - c;
        var angle = MathF.Atan2(d.Y, d.X);
        // Teeth as a radius that swells eight times round the circle, flattened at its tops.
        var tooth = Math.Clamp(MathF.Cos(angle * 8f) * 2.2f, -1f, 1f);
        var radius = 40f + (8f * tooth);
        var wheel = d.Length() - radius;
        var hole = Sdf.Circle(q, c, 16f);
        return MathF.Max(wheel, -hole);
    }
}
