using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Messages;

namespace NubuHeap.Content.Art;

/// <summary>
/// The title's shop curtain: indigo cotton with a faint weave, a darker sleeve at the top where
/// the pole runs through, a stitched hem, a round white crest with a chick in it, and the game's
/// name across the middle in undyed cream, in the player's language. The name spans the whole
/// curtain, so the slits between its panels cut through the letters, as on a real one.
/// </summary>
public static class NorenPicture
{
    public const int Width = 800;
    public const int Height = 480;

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
        painter.Fill(p =>
        {
            // Threads: a fine cross weave and a slow unevenness of the dye.
            var weave = (0.5f + (0.5f * MathF.Sin(p.X * 2.1f))) * (0.5f + (0.5f * MathF.Sin(p.Y * 1.9f)));
            var dye = SmoothNoise(p.X * 0.012f, p.Y * 0.02f);
            var colour = Color.Lerp(Indigo, IndigoDeep, (0.55f * dye) + (0.12f * weave));
            return p.Y < sleeve ? Color.Lerp(colour, IndigoDeep, 0.6f) : colour;
        });
        // Stitches along the sleeve and the hem.
        foreach (var y in new[] { sleeve + 6f, Height - 12f })
        {
            for (var x = 10f; x < Width - 10f; x += 18f)
            {
                painter.Shape(PixelPainter.Around(new Vector2(x + 5f, y), new Vector2(7f, 3f)), q => Sdf.RoundedBox(q, new Vector2(x + 5f, y), new Vector2(5f, 1.2f), 1.2f), Cream.WithAlpha(0.7f));
            }
        }
        Crest(painter, new Vector2(Width / 2f, sleeve + 62f), 40f);
        Name(painter, lang, new Rect(Width * 0.05f, sleeve + 118f, Width * 0.9f, Height - sleeve - 150f));
        return painter.ToTexture("Noren_" + lang);
    }

    // A ring with a round chick in it: body, head, a beak and an eye left in the cloth's colour.
    private static void Crest(PixelPainter painter, Vector2 at, float radius)
    {
        var box = PixelPainter.Around(at, new Vector2(radius + 4f));
        painter.Shape(box, q => MathF.Abs(Sdf.Circle(q, at, radius)) - 3.5f, Cream);
        var body = at + new Vector2(-4f, 9f);
        var head = at + new Vector2(6f, -12f);
        painter.Shape(box, q => Sdf.SmoothUnion(Sdf.Ellipse(q, body, new Vector2(22f, 17f)), Sdf.Circle(q, head, 12f), 6f), Cream);
        painter.Shape(box, q => Sdf.Triangle(q, head + new Vector2(10f, -3f), head + new Vector2(21f, 1f), head + new Vector2(10f, 5f)), Cream);
        painter.Shape(box, q => Sdf.Circle(q, head + new Vector2(3f, -2f), 2.6f), Indigo);
        painter.Shape(box, q => Sdf.Ellipse(q, body + new Vector2(-4f, -2f), new Vector2(10f, 6f), -20f) + 2f, Indigo.WithAlpha(0.6f));
    }

    private static void Name(PixelPainter painter, string lang, Rect area)
    {
        var text = Title(lang);
        if (lang != LANG.EN && FontCoverage.Missing(text, bold: true).Count > 0)
        {
            Log.Error($"No font can draw the curtain's title in \"{lang}\"; it shows the English one");
            text = Title(LANG.EN);
        }
        var mask = TextRaster.Render(text, 160, bold: true);
        if (mask is null)
        {
            Log.Error("No font can draw the curtain's title; the curtain shows none");
            return;
        }
        var scale = MathF.Min(area.width / mask.Width, area.height / mask.Height);
        var size = new Vector2(mask.Width, mask.Height) * scale;
        var corner = new Vector2(area.x + ((area.width - size.X) / 2f), area.y + ((area.height - size.Y) / 2f));
        // The mask's coverage stands in for a distance: 0.5 - coverage blends in exactly that much.
        painter.Shape(new Rect(corner.X - 1f, corner.Y - 1f, size.X + 2f, size.Y + 2f), q =>
        {
            var local = (q - corner) / scale;
            return 0.5f - mask.Sample(local.X, local.Y);
        }, Cream);
    }

    private static float SmoothNoise(float x, float y)
    {
        var v = MathF.Sin((x * 3.1f) + MathF.Sin(y * 1.7f)) + MathF.Sin((y * 2.3f) - (x * 0.9f));
        return 0.5f + (0.25f * v);
    }
}
