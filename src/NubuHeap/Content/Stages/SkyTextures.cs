using NubuHeap.Content.Art;
using NubuHeap.Progress;
using NubuHeap.Round;

namespace NubuHeap.Content.Stages;

/// <summary>
/// The pictures behind the stages, one per stage family and month, drawn on first use: a sky in
/// the month's colours with clouds and the sun, the family's far scenery (mountains, a town,
/// peaks, the school), the surface the dish stands on, and what drifts in the air — blossom in
/// spring, rain in June, leaves in autumn, snow in winter. Portrait 9:16, like the game view.
/// </summary>
internal static class SkyTextures
{
    public const int Width = 360;
    public const int Height = 640;

    /// <summary>Where the far scenery meets the table, as a fraction of the height from the top.</summary>
    public const float TableTop = 0.6f;

    public static void Register()
    {
        foreach (var back in Enum.GetValues<eStageBack>())
        {
            Resources.RegisterAsset(GameManager.SkyPath(back), () => Draw(back, 0));
            for (var month = 1; month <= 12; month++)
            {
                var m = month;
                Resources.RegisterAsset(GameManager.SkyPath(back, m), () => Draw(back, m));
            }
        }
    }

    /// <summary>The picture of a family in a month (1 to 12; 0 for the family's own, month-less sky).</summary>
    public static Texture Draw(eStageBack back, int month)
    {
        var season = SkySeason.Of(month);
        var painter = new PixelPainter(Width, Height);
        var table = TableTop * Height;
        painter.Fill(p => Color.Lerp(season.Top, season.Horizon, Mathf.SmoothStep(0f, 1f, p.Y / table)));
        var seed = ((int)back * 13) + month;

        var sun = new Vector2(month is >= 9 and <= 11 ? 90f : 280f, month is 1 ? 300f : 110f);
        painter.Shape(PixelPainter.Around(sun, new Vector2(90f)), p => Sdf.Circle(p, sun, 80f), p => season.Sun.WithAlpha(0.35f * (1f - Mathf.Clamp01(Vector2.Distance(p, sun) / 80f))), 4f);
        painter.Shape(PixelPainter.Around(sun, new Vector2(40f)), p => Sdf.Circle(p, sun, 30f), season.Sun, 1.5f);
        Clouds(painter, seed, month is 7 or 8);
        SkyScenery.Far(painter, back, season, table);
        SkyScenery.Table(painter, back, table);
        Drift(painter, season.Drift, seed);
        return painter.ToTexture($"Sky{back}{month:00}");
    }

    private static void Clouds(PixelPainter painter, int seed, bool towering)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = 40f + (MeshTools.Hash(new Vector3(i, seed, 1f), 1f) * 280f);
            var y = 60f + (i * 70f) + (MeshTools.Hash(new Vector3(i, seed, 2f), 1f) * 30f);
            var size = 0.55f + (0.45f * MeshTools.Hash(new Vector3(i, seed, 3f), 1f));
            if (towering && i == 0)
            {
                // A tall summer cloud over the horizon.
                x = 110f;
                y = 250f;
                size = 1.6f;
            }
            float Cloud(Vector2 p)
            {
                var d = Sdf.RoundedBox(p, new Vector2(x, y + (8f * size)), new Vector2(46f, 14f) * size, 14f * size);
                d = Sdf.SmoothUnion(d, Sdf.Circle(p, new Vector2(x - (22f * size), y), 22f * size), 6f * size);
                d = Sdf.SmoothUnion(d, Sdf.Circle(p, new Vector2(x + (8f * size), y - (12f * size)), 28f * size), 6f * size);
                return Sdf.SmoothUnion(d, Sdf.Circle(p, new Vector2(x + (34f * size), y + (2f * size)), 18f * size), 6f * size);
            }
            var bounds = PixelPainter.Around(new Vector2(x + (6f * size), y + (2f * size)), new Vector2(95f, 70f) * size);
            painter.Shape(bounds, p => Cloud(p - new Vector2(0f, 5f * size)), Color.FromHex(0xB9D9EE, 0.7f), 2f);
            painter.Shape(bounds, Cloud, Color.white.WithAlpha(0.95f), 1.5f);
        }
    }

    private static void Drift(PixelPainter painter, SkyDrift drift, int seed)
    {
        if (drift == SkyDrift.None)
        {
            return;
        }
        var count = drift == SkyDrift.Rain ? 70 : 46;
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(MeshTools.Hash(new Vector3(i, seed, 7f), 1f) * Width, MeshTools.Hash(new Vector3(i, seed, 8f), 1f) * Height);
            var turn = MeshTools.Hash(new Vector3(i, seed, 9f), 1f) * 180f;
            var size = 0.7f + (0.6f * MeshTools.Hash(new Vector3(i, seed, 10f), 1f));
            switch (drift)
            {
                case SkyDrift.Petals:
                    painter.Shape(PixelPainter.Around(at, new Vector2(8f * size)), p => Sdf.Ellipse(p, at, new Vector2(5f, 3f) * size, turn), Color.FromHex(0xFFC4D8, 0.95f), 1.2f);
                    break;
                case SkyDrift.Leaves:
                    var leaf = i % 3 == 0 ? 0xE8502Au : (i % 3 == 1 ? 0xF29A2Eu : 0xD8B030u);
                    painter.Shape(PixelPainter.Around(at, new Vector2(10f * size)), p => Sdf.Ellipse(p, at, new Vector2(7f, 3.5f) * size, turn), Color.FromHex(leaf, 0.95f), 1.2f);
                    break;
                case SkyDrift.Snow:
                    painter.Shape(PixelPainter.Around(at, new Vector2(6f * size)), p => Sdf.Circle(p, at, 3f * size), Color.white.WithAlpha(0.92f), 1.5f);
                    break;
                case SkyDrift.Rain:
                    var end = at + new Vector2(-4f, 16f) * size;
                    painter.Shape(new Rect(MathF.Min(at.X, end.X) - 3f, at.Y - 3f, 12f, 24f * size), p => Sdf.Segment(p, at, end) - 0.8f, Color.FromHex(0xE6F2FF, 0.55f), 1f);
                    break;
            }
        }
    }
}
