using NubuHeap.Content.Art;
using NubuHeap.Progress;

namespace NubuHeap.Content.Stages;

/// <summary>The far scenery and the table of each stage family's sky picture.</summary>
internal static class SkyScenery
{
    private static int W => SkyTextures.Width;

    private static int H => SkyTextures.Height;

    /// <summary>What stands on the horizon, in the season's colours.</summary>
    public static void Far(PixelPainter painter, eStageBack back, SkySeason season, float horizon)
    {
        switch (back)
        {
            case eStageBack.Wafu:
                // A lone snow-capped mountain between soft hills.
                var peak = new Vector2(200f, horizon - 190f);
                float Mountain(Vector2 p) => Sdf.Triangle(p, peak, new Vector2(-60f, horizon + 10f), new Vector2(460f, horizon + 10f)) - 6f;
                painter.Shape(new Rect(0, peak.Y - 10f, W, horizon - peak.Y + 20f), Mountain, Color.Lerp(Color.FromHex(0x6F8FB8), season.FarHills, 0.25f), 1.5f);
                painter.Shape(new Rect(0, peak.Y - 10f, W, 90f), p => MathF.Max(Mountain(p), p.Y - (peak.Y + 55f + (6f * MathF.Sin(p.X * 0.12f)))), Color.white, 1.5f);
                Hills(painter, season, horizon, 0.5f);
                break;
            case eStageBack.Yofu:
                Hills(painter, season, horizon, 0.2f);
                // A little town of gabled houses.
                for (var i = 0; i < 6; i++)
                {
                    var x = 20f + (i * 60f);
                    var h = 46f + (14f * (i % 3));
                    var house = i % 2 == 0 ? 0xF4E6D0u : 0xE8D6E8u;
                    var roof = i % 3 == 0 ? 0xD8584Au : (i % 3 == 1 ? 0x4A78B8u : 0x8A5A9Au);
                    painter.Shape(new Rect(x - 2f, horizon - h - 2f, 44f, h + 4f), p => Sdf.RoundedBox(p, new Vector2(x + 20f, horizon - (h / 2f)), new Vector2(20f, h / 2f), 2f), Color.FromHex(house), 1.2f);
                    painter.Shape(new Rect(x - 8f, horizon - h - 30f, 56f, 34f), p => Sdf.Triangle(p, new Vector2(x + 20f, horizon - h - 26f), new Vector2(x - 6f, horizon - h + 2f), new Vector2(x + 46f, horizon - h + 2f)) - 1f, season.Snow ? Color.white : Color.FromHex(roof), 1.2f);
                    painter.Shape(new Rect(x + 12f, horizon - h + 10f, 16f, 16f), p => Sdf.RoundedBox(p, new Vector2(x + 20f, horizon - h + 18f), new Vector2(6f, 6f), 1.5f), Color.FromHex(0x8FC8E8), 1f);
                }
                break;
            case eStageBack.Curry:
                Hills(painter, season, horizon, 0.4f);
                // Domes and a slender tower far away, in the warm haze.
                var haze = Color.Lerp(season.FarHills, Color.FromHex(0xF2C890), 0.6f);
                foreach (var (x, r) in new[] { (90f, 44f), (250f, 58f) })
                {
                    painter.Shape(new Rect(x - r - 4f, horizon - (r * 2.2f), (r * 2f) + 8f, r * 2.3f), p => MathF.Min(Sdf.Ellipse(p, new Vector2(x, horizon - (r * 0.9f)), new Vector2(r, r * 0.95f)), Sdf.RoundedBox(p, new Vector2(x, horizon - (r * 0.4f)), new Vector2(r * 1.05f, r * 0.45f), 3f)), haze, 1.5f);
                    painter.Shape(new Rect(x - 5f, horizon - (r * 2.3f), 10f, 30f), p => Sdf.Triangle(p, new Vector2(x, horizon - (r * 2.3f)), new Vector2(x - 4f, horizon - (r * 1.75f)), new Vector2(x + 4f, horizon - (r * 1.75f))), haze, 1f);
                }
                painter.Shape(new Rect(164f, horizon - 150f, 20f, 152f), p => Sdf.RoundedBox(p, new Vector2(174f, horizon - 70f), new Vector2(6f, 72f), 3f), haze, 1f);
                break;
            case eStageBack.Chuuka:
                // Tall rounded peaks in layers of mist.
                for (var layer = 0; layer < 2; layer++)
                {
                    var colour = Color.Lerp(season.FarHills, season.Horizon, layer == 0 ? 0.55f : 0.1f);
                    for (var i = 0; i < 5; i++)
                    {
                        var x = (layer * 36f) + (i * 86f) - 10f;
                        var h = 120f + (50f * MeshTools.Hash(new Vector3(i, layer, 3f), 1f)) - (layer * 40f);
                        var bx = x;
                        painter.Shape(new Rect(bx - 40f, horizon - h - 4f, 80f, h + 8f), p => Sdf.SmoothUnion(Sdf.RoundedBox(p, new Vector2(bx, horizon - (h * 0.45f)), new Vector2(26f, h * 0.45f), 22f), Sdf.Ellipse(p, new Vector2(bx, horizon), new Vector2(40f, 30f)), 10f), colour, 1.5f);
                        if (season.Snow)
                        {
                            painter.Shape(new Rect(bx - 30f, horizon - h - 4f, 60f, 34f), p => Sdf.RoundedBox(p, new Vector2(bx, horizon - h + 12f), new Vector2(22f, 14f), 14f), Color.white.WithAlpha(0.9f), 1.5f);
                        }
                    }
                }
                break;
            default:
                Hills(painter, season, horizon, 0.3f);
                // The school: a long building, a clock tower and a row of windows.
                var wall = Color.FromHex(0xF3EEE2);
                painter.Shape(new Rect(20f, horizon - 110f, 320f, 112f), p => Sdf.RoundedBox(p, new Vector2(180f, horizon - 50f), new Vector2(150f, 50f), 3f), wall, 1.2f);
                painter.Shape(new Rect(140f, horizon - 170f, 80f, 80f), p => Sdf.RoundedBox(p, new Vector2(180f, horizon - 125f), new Vector2(30f, 40f), 3f), wall, 1.2f);
                painter.Shape(new Rect(160f, horizon - 160f, 40f, 40f), p => Sdf.Circle(p, new Vector2(180f, horizon - 140f), 14f), Color.FromHex(0x4A6FA8), 1.2f);
                painter.Shape(new Rect(163f, horizon - 157f, 34f, 34f), p => Sdf.Circle(p, new Vector2(180f, horizon - 140f), 11f), Color.white, 1.2f);
                painter.Shape(new Rect(170f, horizon - 152f, 20f, 20f), p => MathF.Min(Sdf.Segment(p, new Vector2(180f, horizon - 140f), new Vector2(180f, horizon - 148f)), Sdf.Segment(p, new Vector2(180f, horizon - 140f), new Vector2(186f, horizon - 140f))) - 1f, Color.FromHex(0x333333), 1f);
                for (var row = 0; row < 2; row++)
                {
                    for (var i = 0; i < 9; i++)
                    {
                        var c = new Vector2(50f + (i * 32.5f), horizon - 78f + (row * 40f));
                        painter.Shape(PixelPainter.Around(c, new Vector2(12f)), p => Sdf.RoundedBox(p, c, new Vector2(10f, 11f), 2f), Color.FromHex(0x8DC6EA), 1f);
                    }
                }
                if (season.Snow)
                {
                    painter.Shape(new Rect(20f, horizon - 116f, 320f, 14f), p => Sdf.RoundedBox(p, new Vector2(180f, horizon - 104f), new Vector2(152f, 5f), 4f), Color.white, 1.2f);
                }
                break;
        }
    }

    private static void Hills(PixelPainter painter, SkySeason season, float horizon, float height)
    {
        var back = new Vector2(290f, horizon + 60f);
        painter.Shape(new Rect(0, horizon - 140f, W, 200f), p => Sdf.Ellipse(p, back, new Vector2(230f, 80f + (120f * height))), season.FarHills, 1.5f);
        var front = new Vector2(70f, horizon + 70f);
        painter.Shape(new Rect(0, horizon - 140f, W, 200f), p => Sdf.Ellipse(p, front, new Vector2(260f, 70f + (100f * height))), season.Hills, 1.5f);
    }

    /// <summary>The surface the dish stands on, from the horizon to the bottom.</summary>
    public static void Table(PixelPainter painter, eStageBack back, float top)
    {
        var area = new Rect(0, top, W, H - top);
        switch (back)
        {
            case eStageBack.Wafu:
                // Wooden boards running away from the viewer.
                painter.Shape(area, p => top - p.Y, p => Planks(p, top, 0xC89A62, 0xB48450), 1f);
                break;
            case eStageBack.Yofu:
                painter.Shape(area, p => top - p.Y, p => Checks(p, top, 0xE05A4E, 0xFFF6EE), 1f);
                break;
            case eStageBack.Curry:
                painter.Shape(area, p => top - p.Y, p => Checks(p, top, 0xF2A93A, 0xFFE8B8), 1f);
                break;
            case eStageBack.Chuuka:
                // A red lacquered table with a gold edge.
                painter.Shape(area, p => top - p.Y, p => Color.Lerp(Color.FromHex(0xC8302A), Color.FromHex(0x8E1C1C), (p.Y - top) / (H - top)), 1f);
                painter.Shape(new Rect(0, top - 2f, W, 12f), p => MathF.Abs(p.Y - (top + 4f)) - 3f, Color.FromHex(0xF2C240), 1f);
                break;
            default:
                // A classroom desk of pale wood.
                painter.Shape(area, p => top - p.Y, p => Planks(p, top, 0xE8C890, 0xD8B478), 1f);
                painter.Shape(new Rect(0, top - 2f, W, 10f), p => MathF.Abs(p.Y - (top + 3f)) - 3f, Color.FromHex(0xB08850), 1f);
                break;
        }
        // A soft shade where the table meets the far scenery.
        painter.Shape(new Rect(0, top, W, 40f), p => top - p.Y, p => Color.black.WithAlpha(0.12f * (1f - ((p.Y - top) / 40f))), 1f);
    }

    // Lines meet at a point above the picture, as boards seen in perspective do.
    private static Color Planks(Vector2 p, float top, uint light, uint dark)
    {
        var depth = (p.Y - top) / (H - top);
        var spread = (p.X - (W / 2f)) / (0.35f + (0.65f * depth));
        var board = MathF.Floor(spread / 46f);
        var seam = MathF.Abs((spread / 46f) - MathF.Round(spread / 46f)) < 0.03f;
        var tone = Color.Lerp(Color.FromHex(light), Color.FromHex(dark), board % 2 == 0 ? 0.2f : 0.6f);
        return seam ? Color.Lerp(tone, Color.black, 0.25f) : tone;
    }

    private static Color Checks(Vector2 p, float top, uint colour, uint cloth)
    {
        var depth = (p.Y - top) / (H - top);
        var u = (p.X - (W / 2f)) / (0.35f + (0.65f * depth)) / 40f;
        var v = MathF.Pow(depth, 0.7f) * 8f;
        var a = (int)MathF.Floor(u) % 2 == 0;
        var b = (int)MathF.Floor(v) % 2 == 0;
        var c = Color.FromHex(colour);
        var w = Color.FromHex(cloth);
        return a && b ? c : (a || b ? Color.Lerp(c, w, 0.55f) : w);
    }
}
