namespace NubuHeap.Content.Art;

/// <summary>
/// The pictures of the how-to pages, painted in code: a mouse with its left button lit (a click),
/// the same with arrows to either side (a drag), with its wheel lit and arrows up and down (the
/// wheel), and a blank key cap that the page writes a key's name on. Pixels have y down.
/// </summary>
public static class HowToPictures
{
    public const string Click = "Art/HowTo/Click";
    public const string Drag = "Art/HowTo/Drag";
    public const string Wheel = "Art/HowTo/Wheel";
    public const string Key = "Art/HowTo/Key";

    private const int Size = 192;

    private static readonly Color Body = Color.FromHex(0xF4F1EA);
    private static readonly Color Rim = Color.FromHex(0x6B4226);
    private static readonly Color Lit = Color.FromHex(0xFF9A2E);
    private static readonly Color Arrow = Color.FromHex(0x4AA8E8);

    public static void Register()
    {
        Register(Click, () => DrawMouse(litButton: true, litWheel: false, sideArrows: false, upDownArrows: false));
        Register(Drag, () => DrawMouse(litButton: true, litWheel: false, sideArrows: true, upDownArrows: false));
        Register(Wheel, () => DrawMouse(litButton: false, litWheel: true, sideArrows: false, upDownArrows: true));
        Register(Key, DrawKey);
    }

    private static void Register(string path, Func<Texture> draw) =>
        Resources.RegisterAsset(path, () => new Sprite(draw(), path[(path.LastIndexOf('/') + 1)..]));

    private static Texture DrawMouse(bool litButton, bool litWheel, bool sideArrows, bool upDownArrows)
    {
        var p = new PixelPainter(Size, Size);
        var all = new Rect(0, 0, Size, Size);
        var c = new Vector2(96f, 104f);
        var half = new Vector2(44f, 64f);
        p.Shape(all, q => Sdf.RoundedBox(q, c + new Vector2(0f, 5f), half, 40f), new Color(0f, 0f, 0f, 0.18f), 4f);
        p.Shape(all, q => Sdf.RoundedBox(q, c, half, 40f), Rim);
        p.Shape(all, q => Sdf.RoundedBox(q, c, half - new Vector2(5f), 35f), Body);
        if (litButton)
        {
            // The left button: the upper left quarter of the body.
            p.Shape(new Rect(52f, 40f, 43f, 60f), q => Sdf.RoundedBox(q, c, half - new Vector2(5f), 35f), Lit);
        }
        p.Shape(all, q => Sdf.Segment(q, new Vector2(96f, 42f), new Vector2(96f, 100f)) - 2.5f, Rim);
        p.Shape(all, q => Sdf.Segment(q, new Vector2(54f, 100f), new Vector2(138f, 100f)) - 2.5f, Rim);
        p.Shape(all, q => Sdf.RoundedBox(q, new Vector2(96f, 70f), new Vector2(9f, 16f), 8f), Rim);
        p.Shape(all, q => Sdf.RoundedBox(q, new Vector2(96f, 70f), new Vector2(5f, 12f), 5f), litWheel ? Lit : Body);
        if (sideArrows)
        {
            ArrowHead(p, new Vector2(22f, 104f), new Vector2(-1f, 0f));
            ArrowHead(p, new Vector2(170f, 104f), new Vector2(1f, 0f));
        }
        if (upDownArrows)
        {
            ArrowHead(p, new Vector2(160f, 40f), new Vector2(0f, -1f));
            ArrowHead(p, new Vector2(160f, 100f), new Vector2(0f, 1f));
        }
        return p.ToTexture("HowToMouse");
    }

    /// <summary>A fat arrow head pointing along <paramref name="dir"/> with its tip at <paramref name="tip"/>.</summary>
    private static void ArrowHead(PixelPainter p, Vector2 tip, Vector2 dir)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var back = tip - (dir * 24f);
        p.Shape(new Rect(0, 0, Size, Size), q => Sdf.Triangle(q, tip, back + (side * 16f), back - (side * 16f)) - 2f, Arrow);
    }

    private static Texture DrawKey()
    {
        var p = new PixelPainter(Size, Size);
        var all = new Rect(0, 0, Size, Size);
        var c = new Vector2(96f, 92f);
        p.Shape(all, q => Sdf.RoundedBox(q, c + new Vector2(0f, 14f), new Vector2(70f, 64f), 22f), Color.FromHex(0xB9AE9C));
        p.Shape(all, q => Sdf.RoundedBox(q, c, new Vector2(70f, 64f), 22f), Rim);
        p.Shape(all, q => Sdf.RoundedBox(q, c, new Vector2(64f, 58f), 18f), Body);
        p.Shape(all, q => Sdf.RoundedBox(q, c - new Vector2(0f, 4f), new Vector2(52f, 44f), 14f), Color.white);
        return p.ToTexture("HowToKey");
    }
}
