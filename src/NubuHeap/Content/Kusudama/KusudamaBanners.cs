using NubuHeap.Content.Art;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Messages;

namespace NubuHeap.Content.Kusudama;

/// <summary>
/// The prize ball's banners ("Art/Kusudama/{banner}_{lang}"): a cream cloth strip with a red and
/// gold border, a cheer at the top and the coins won below it, painted in each of the four
/// languages, one material each. The default banner cheers without a sum. Safe to paint off the
/// main thread.
/// </summary>
public static class KusudamaBanners
{
    public const string Folder = "Art/Kusudama/";

    public const int Width = 256;
    public const int Height = 480;

    /// <summary>The banner shown when an outcome has none of its own.</summary>
    public const string DefaultBanner = "Default";

    private static readonly Color Cloth = Color.FromHex(0xFBF4E2);
    private static readonly Color Red = Color.FromHex(0xD7262E);
    private static readonly Color Gold = Color.FromHex(0xE7B53C);
    private static readonly Color Ink = Color.FromHex(0x3A2418);

    private static IEnumerable<string> Banners => KusudamaOutcomes.All.Select(o => o.Banner).Append(DefaultBanner);

    public static void Register()
    {
        foreach (var banner in Banners)
        {
            foreach (var lang in NorenArt.Languages)
            {
                Resources.RegisterAsset(PathOf(banner, lang), () => Dyed(banner, lang, Draw(banner, lang)));
            }
        }
    }

    /// <summary>
    /// Paints every banner on a worker from start-up on, the player's language first, so the bomb's
    /// frame does not paint them; a load before they are done waits for them.
    /// </summary>
    public static void PrepareInBackground(string firstLang)
    {
        var langs = NorenArt.Languages.OrderBy(l => l == firstLang ? 0 : 1).ToArray();
        var jobs = langs.SelectMany(lang => Banners.Select(banner => (banner, lang))).ToArray();
        var pictures = Task.Run(() => jobs.Select(j => Draw(j.banner, j.lang)).ToArray());
        for (var i = 0; i < jobs.Length; i++)
        {
            var (banner, lang, index) = (jobs[i].banner, jobs[i].lang, i);
            Resources.RegisterAsset(PathOf(banner, lang), () => Dyed(banner, lang, pictures.GetAwaiter().GetResult()[index]), pictures);
        }
    }

    private static Material Dyed(string banner, string lang, Texture picture) => new("Kusudama_" + banner + "_" + lang) { mainTexture = picture };

    public static string PathOf(string banner, string lang) => Folder + banner + "_" + lang;

    /// <summary>The four materials of one banner, as the prize ball holds them.</summary>
    public static LocalizeMaterial Materials(string banner) =>
        new(Load(banner, LANG.EN), Load(banner, LANG.JA), Load(banner, LANG.CN), Load(banner, LANG.TW));

    private static Material? Load(string banner, string lang)
    {
        var material = Resources.Load<Material>(PathOf(banner, lang));
        if (material is null)
        {
            Log.Error($"Missing material \"{PathOf(banner, lang)}\"");
        }
        return material;
    }

    /// <summary>The cheer at the top of a banner.</summary>
    public static string Cheer(string banner, string lang) => (banner, lang) switch
    {
        ("Silver", LANG.JA) => "すごい！",
        ("Silver", LANG.CN or LANG.TW) => "太棒了！",
        ("Silver", _) => "Great!",
        ("Gold", LANG.JA) => "大当たり！",
        ("Gold", LANG.CN) => "大奖！",
        ("Gold", LANG.TW) => "大獎！",
        ("Gold", _) => "Jackpot!",
        ("Rainbow", LANG.JA) => "超大当たり！",
        ("Rainbow", LANG.CN) => "超级大奖！",
        ("Rainbow", LANG.TW) => "超級大獎！",
        ("Rainbow", _) => "Super Jackpot!",
        (_, LANG.JA) => "おめでとう！",
        (_, LANG.CN or LANG.TW) => "恭喜！",
        _ => "Congratulations!",
    };

    /// <summary>The line under the cheer: the coins won, or for the default banner a plain note of coins.</summary>
    public static (string Big, string Small) Prize(string banner, string lang)
    {
        var coins = KusudamaOutcomes.All.FirstOrDefault(o => o.Banner == banner) is { } outcome ? outcome.Coinx * Round.KusudamaController.CoinsPerUnit : 0;
        var unit = lang switch
        {
            LANG.JA => "コイン",
            LANG.CN => "金币",
            LANG.TW => "金幣",
            _ => "coins",
        };
        if (coins > 0)
        {
            return ("+" + coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), unit);
        }
        return (lang switch
        {
            LANG.JA => "コインゲット！",
            LANG.CN => "获得金币！",
            LANG.TW => "獲得金幣！",
            _ => "Coins for you!",
        }, "");
    }

    public static Texture Draw(string banner, string lang)
    {
        var painter = new PixelPainter(Width, Height);
        // A faint weave, so it reads as cloth under the light.
        painter.Fill(p => Color.Lerp(Cloth, Color.FromHex(0xEDE0C0), 0.12f * (0.5f + (0.5f * MathF.Sin(p.X * 1.7f) * MathF.Sin(p.Y * 1.9f)))));
        var border = 14f;
        painter.Shape(new Rect(0f, 0f, Width, Height), q => -Sdf.RoundedBox(q, new Vector2(Width / 2f, Height / 2f), new Vector2((Width / 2f) - border, (Height / 2f) - border), 6f), Red);
        painter.Shape(new Rect(0f, 0f, Width, Height), q => MathF.Abs(Sdf.RoundedBox(q, new Vector2(Width / 2f, Height / 2f), new Vector2((Width / 2f) - border - 7f, (Height / 2f) - border - 7f), 5f)) - 2f, Gold);
        var (big, small) = Prize(banner, lang);
        var inner = new Rect(border + 18f, border + 22f, Width - (2f * (border + 18f)), Height - (2f * (border + 22f)));
        var cheer = Cheer(banner, lang);
        if (small.Length > 0)
        {
            Line(painter, lang, cheer, Cheer(banner, LANG.EN), new Rect(inner.x, inner.y, inner.width, inner.height * 0.34f), Red);
            Line(painter, lang, big, big, new Rect(inner.x, inner.y + (inner.height * 0.42f), inner.width, inner.height * 0.3f), Ink);
            Line(painter, lang, small, "coins", new Rect(inner.x, inner.y + (inner.height * 0.78f), inner.width, inner.height * 0.2f), Ink);
        }
        else
        {
            Line(painter, lang, cheer, Cheer(banner, LANG.EN), new Rect(inner.x, inner.y + (inner.height * 0.1f), inner.width, inner.height * 0.36f), Red);
            Line(painter, lang, big, Prize(banner, LANG.EN).Big, new Rect(inner.x, inner.y + (inner.height * 0.6f), inner.width, inner.height * 0.26f), Ink);
        }
        return painter.ToTexture("Kusudama_" + banner + "_" + lang);
    }

    // One line of text as large as fits the box, centred; without a font for the language, the English line.
    private static void Line(PixelPainter painter, string lang, string text, string english, Rect area, Color colour)
    {
        var mask = TextRaster.Render(text, 96, bold: true);
        if (lang != LANG.EN && mask?.Missing.Count != 0)
        {
            Log.Error($"No font can draw the prize ball's banner in \"{lang}\"; it shows the English one");
            mask = TextRaster.Render(english, 96, bold: true);
        }
        if (mask is null)
        {
            Log.Error("No font can draw the prize ball's banner; it shows none");
            return;
        }
        painter.Text(mask, area, colour);
    }
}
