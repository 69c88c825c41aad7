using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Messages;

namespace NubuHeap.Content.Art;

/// <summary>
/// The title's shop curtain: indigo cotton with a faint weave, a darker sleeve at the top where
/// the pole runs through, a stitched hem, a round white crest with a chick in it, and the game's
/// name across the middle in undyed cream, in the player's language. The name spans the whole
/// curtain, so the slits between its panels cut through the letters, as on a real one. Safe to
/// draw off the main thread.
/// </summary>
public static class NorenPicture
{
    public const int Width = 512;
    public const int Height = 320;

    // The layout was drawn for a picture 800 pixels across.
    private const float K = Width / 800f;

    /// <summary>Share of the height the sleeve at the top takes.</summary>
    public const float Sleeve = 0.12f;

    private static readonly Color Indigo = Color.FromHex(0x1D3566);
    private static readonly Color IndigoDeep = Color.FromHex(0x142648);
    private static readonly Color Cream = Color.FromHex(0xF4EEDC);

    /// <summary>The name the curtain carries in each language.</summary>
    public static string Title(string lang) => lang switch
    {
        LANG.JA => "ぬぶヒープ",
        LANG.CN => "小鸡叠叠乐",
        LANG.TW => "小雞疊疊樂",
        _ => "NubuHeap",
    };

    public static Texture Draw(string lang)
    {
        var painter = new PixelPainter(Width, Height);
        var sleeve = Sleeve * Height;
        // Threads: a fine cross weave and a slow unevenness of the dye, both from tables of
        // columns and rows, so that a picture takes a few milliseconds.
        var weaveAcross = new float[Width];
        var dyeAcross = new float[Width];
        var weaveDown = new float[Height];
        var dyeDown = new float[Height];
        for (var x = 0; x < Width; x++)
        {
            var u = (x + 0.5f) / K;
            weaveAcross[x] = 0.5f + (0.5f * MathF.Sin(u * 2.1f));
            dyeAcross[x] = MathF.Sin(u * 0.037f) + (0.5f * MathF.Sin((u * 0.011f) + 1.3f));
        }
        for (var y = 0; y < Height; y++)
        {
            var v = (y + 0.5f) / K;
            weaveDown[y] = 0.5f + (0.5f * MathF.Sin(v * 1.9f));
            dyeDown[y] = MathF.Sin((v * 0.046f) + 0.7f);
        }
        // The sleeve is the same cloth folded over, darker: its colours run from a deeper indigo.
        var sleeveIndigo = Color.Lerp(Indigo, IndigoDeep, 0.6f);
        painter.Fill(p =>
        {
            var (x, y) = ((int)p.X, (int)p.Y);
            var dye = 0.5f + (0.18f * dyeAcross[x]) + (0.14f * dyeDown[y]) + (0.1f * dyeAcross[x] * dyeDown[y]);
            var t = (0.55f * dye) + (0.12f * weaveAcross[x] * weaveDown[y]);
            return Color.Lerp(p.Y < sleeve ? sleeveIndigo : Indigo, IndigoDeep, t);
        });
        // Stitches along the sleeve and the hem.
        foreach (var y in new[] { sleeve + (6f * K), Height - (12f * K) })
        {
            for (var x = 10f * K; x < Width - (10f * K); x += 18f * K)
            {
                var centre = new Vector2(x + (5f * K), y);
                painter.Shape(PixelPainter.Around(centre, new Vector2(7f, 3f) * K), q => Sdf.RoundedBox(q, centre, new Vector2(5f, 1.2f) * K, 1.2f * K), Cream.WithAlpha(0.7f));
            }
        }
        Crest(painter, new Vector2(Width / 2f, sleeve + (62f * K)), 40f * K);
        Name(painter, lang, new Rect(Width * 0.05f, sleeve + (118f * K), Width * 0.9f, Height - sleeve - (150f * K)));
        return painter.ToTexture("Noren_" + lang);
    }

    // A ring with a round chick in it: body, head, a beak and an eye left in the cloth's colour.
    private static void Crest(PixelPainter painter, Vector2 at, float radius)
    {
        var u = radius / 40f;
        var box = PixelPainter.Around(at, new Vector2(radius + (4f * u)));
        painter.Shape(box, q => MathF.Abs(Sdf.Circle(q, at, radius)) - (3.5f * u), Cream);
        var body = at + (new Vector2(-4f, 9f) * u);
        var head = at + (new Vector2(6f, -12f) * u);
        painter.Shape(box, q => Sdf.SmoothUnion(Sdf.Ellipse(q, body, new Vector2(22f, 17f) * u), Sdf.Circle(q, head, 12f * u), 6f * u), Cream);
        painter.Shape(box, q => Sdf.Triangle(q, head + (new Vector2(10f, -3f) * u), head + (new Vector2(21f, 1f) * u), head + (new Vector2(10f, 5f) * u)), Cream);
        painter.Shape(box, q => Sdf.Circle(q, head + (new Vector2(3f, -2f) * u), 2.6f * u), Indigo);
        painter.Shape(box, q => Sdf.Ellipse(q, body + (new Vector2(-4f, -2f) * u), new Vector2(10f, 6f) * u, -20f) + (2f * u), Indigo.WithAlpha(0.6f));
    }

    private static void Name(PixelPainter painter, string lang, Rect area)
    {
        var mask = TextRaster.Render(Title(lang), 112, bold: true);
        if (lang != LANG.EN && mask?.Missing.Count != 0)
        {
            Log.Error($"No font can draw the curtain's title in \"{lang}\"; it shows the English one");
            mask = TextRaster.Render(Title(LANG.EN), 112, bold: true);
        }
        if (mask is null)
        {
            Log.Error("No font can draw the curtain's title; the curtain shows none");
            return;
        }
        painter.Text(mask, area, Cream);
    }
}
