using NubuHeap.Content.Art;
using NubuHeap.Content.Scenes;
using NubuHeap.Progress;

namespace NubuHeap.Content.Stages;

/// <summary>
/// The skies round the stages, one per stage family and month, drawn on first use as panoramas
/// laid out as <see cref="SkyPanorama"/> says (all the way round, 45° above to 45° below the
/// horizon, ten pixels a degree, the round's starting view in the middle): a sky in the month's
/// colours with clouds and the sun, the family's far scenery standing all round a little below
/// eye level (the dish's table is high up), and what drifts in the air — blossom in spring, rain
/// in June, leaves in autumn, snow in winter. Below the scenery the land melts into an even haze
/// in the table's tone, where the table's own faded edge meets it. Left and right edges meet
/// without a seam.
/// </summary>
internal static class SkyTextures
{
    public const int Width = 3600;
    public const int Height = 900;

    /// <summary>Elevation, degrees, of the line the far hills stand on: where the sky ends.</summary>
    public const float Skyline = -5f;

    /// <summary>Elevation of the ground the near scenery stands on.</summary>
    public const float GroundLine = -10.5f;

    /// <summary>From here down the haze veils the land more and more...</summary>
    public const float HazeTop = -8.5f;

    /// <summary>...until it is all there is: one even tone from this elevation down.</summary>
    public const float HazeFull = -12.5f;

    /// <summary>The lowest elevation anything drifts at; the haze below stays clear.</summary>
    public const float DriftBottom = -12f;

    public static void Register()
    {
        foreach (var back in Enum.GetValues<eStageBack>())
        {
            Resources.RegisterAsset(StageBackdrop.SkyPath(back), () => Draw(back, 0));
            for (var month = 1; month <= 12; month++)
            {
                var m = month;
                Resources.RegisterAsset(StageBackdrop.SkyPath(back, m), () => Draw(back, m));
            }
        }
    }

    /// <summary>The picture's row (pixels from the top) at an elevation in degrees.</summary>
    public static float Row(float elevation) => (SkyPanorama.TopElevation - elevation) / (SkyPanorama.TopElevation - SkyPanorama.BottomElevation) * Height;

    /// <summary>The colour of the haze below a family's scenery in a month.</summary>
    public static Color Haze(eStageBack back, SkySeason season) => Color.Lerp(season.Horizon, StageTables.Tone(back), 0.3f);

    /// <summary>
    /// The picture of a family in a month (1 to 12; 0 for the family's own, month-less sky),
    /// painted in bands of rows: the whole picture's float layers would take 52 MB for a moment.
    /// Its 13 MB of pixels are let go once the picture is on the GPU and painted again if needed.
    /// </summary>
    public static Texture Draw(eStageBack back, int month) =>
        Texture.FromSource(Width, Height, () => PixelPainter.InStrips(Width, Height, StripRows, painter => Paint(painter, back, month)), $"Sky{back}{month:00}");

    /// <summary>Rows painted at a time: a band of 3.5 MB.</summary>
    public const int StripRows = 60;

    /// <summary>Paints the picture, or the band of it the painter holds.</summary>
    public static void Paint(PixelPainter painter, eStageBack back, int month)
    {
        var season = SkySeason.Of(month);
        var haze = Haze(back, season);
        var skyline = Row(Skyline);
        var full = Row(HazeFull);
        var rows = new Color[Height];
        for (var y = painter.FirstRow; y < Math.Min(Height, painter.FirstRow + painter.Rows); y++)
        {
            // Under the veil's full haze nothing else is painted: the rows are the haze already.
            rows[y] = y + 0.5f >= full ? haze : Color.Lerp(season.Top, season.Horizon, Mathf.SmoothStep(0f, 1f, (y + 0.5f) / skyline));
        }
        painter.Fill(p => rows[(int)p.Y]);
        var seed = ((int)back * 13) + month;

        Sun(painter, month);
        Clouds(painter, seed, month is 7 or 8);
        SkyScenery.Far(painter, back, season);
        Veil(painter, haze);
        Drift(painter, season.Drift, seed);
    }

    // Where the scenes' sun shines from, lowered into the picture: high summer suns stand above its top.
    private static void Sun(PixelPainter painter, int month)
    {
        var towards = -Vector3.Transform(Vector3.UnitZ, Quat.Euler(GameScene.SunAngles));
        var x = SkyPanorama.Uv(towards).X * Width;
        var sun = new Vector2(x, Row(month is 12 or 1 ? 14f : 24f));
        var season = SkySeason.Of(month);
        painter.ShapeAround(PixelPainter.Around(sun, new Vector2(130f)), p => Sdf.Circle(p, sun, 120f), p => season.Sun.WithAlpha(0.35f * (1f - Mathf.Clamp01(Vector2.Distance(p, sun) / 120f))), 4f);
        painter.ShapeAround(PixelPainter.Around(sun, new Vector2(50f)), p => Sdf.Circle(p, sun, 40f), season.Sun, 1.5f);
    }

    // Clouds all round, most of them low over the far hills where a view from the table sees them.
    private static void Clouds(PixelPainter painter, int seed, bool towering)
    {
        for (var i = 0; i < 22; i++)
        {
            var x = (i * Width / 22f) + (MeshTools.Hash(new Vector3(i, seed, 1f), 1f) * 120f);
            var low = i % 3 != 0;
            var elevation = low ? -3f + (MeshTools.Hash(new Vector3(i, seed, 2f), 1f) * 7f) : 8f + (MeshTools.Hash(new Vector3(i, seed, 2f), 1f) * 25f);
            var y = Row(elevation);
            var size = (low ? 0.45f : 0.7f) + (0.45f * MeshTools.Hash(new Vector3(i, seed, 3f), 1f));
            if (towering && i % 7 == 3)
            {
                // A tall summer cloud rising over the hills.
                y = Row(-1f);
                size = 1.5f;
            }
            Cloud(painter, new Vector2(x, y), size);
        }
    }

    private static void Cloud(PixelPainter painter, Vector2 at, float size)
    {
        var (x, y) = (at.X, at.Y);
        float Shape(Vector2 p) => Sdf.Cloud(p, at, size);
        var bounds = PixelPainter.Around(new Vector2(x + (6f * size), y + (2f * size)), new Vector2(95f, 70f) * size);
        painter.ShapeAround(bounds, p => Shape(p - new Vector2(0f, 5f * size)), Color.FromHex(0xB9D9EE, 0.7f), 2f);
        painter.ShapeAround(bounds, Shape, Color.white.WithAlpha(0.95f), 1.5f);
    }

    // The land fades into the haze towards the table's edge; below that only the haze is left.
    private static void Veil(PixelPainter painter, Color haze)
    {
        var top = Row(HazeTop);
        var full = Row(HazeFull);
        painter.Shape(Rect.MinMax(0, top, Width, full + 1f), _ => -1f, p => haze.WithAlpha(Mathf.SmoothStep(0f, 1f, (p.Y - top) / (full - top))));
    }

    private static void Drift(PixelPainter painter, SkyDrift drift, int seed)
    {
        if (drift == SkyDrift.None)
        {
            return;
        }
        var bottom = Row(DriftBottom) - 12f;
        var count = drift == SkyDrift.Rain ? 700 : 460;
        for (var i = 0; i < count; i++)
        {
            // Denser low down, where the view from the table looks.
            var depth = MathF.Sqrt(MeshTools.Hash(new Vector3(i, seed, 8f), 1f));
            var at = new Vector2(MeshTools.Hash(new Vector3(i, seed, 7f), 1f) * Width, depth * bottom);
            var turn = MeshTools.Hash(new Vector3(i, seed, 9f), 1f) * 180f;
            var size = 0.7f + (0.6f * MeshTools.Hash(new Vector3(i, seed, 10f), 1f));
            switch (drift)
            {
                case SkyDrift.Petals:
                    painter.ShapeAround(PixelPainter.Around(at, new Vector2(8f * size)), p => Sdf.Ellipse(p, at, new Vector2(5f, 3f) * size, turn), Color.FromHex(0xFFC4D8, 0.95f), 1.2f);
                    break;
                case SkyDrift.Leaves:
                    var leaf = i % 3 == 0 ? 0xE8502Au : (i % 3 == 1 ? 0xF29A2Eu : 0xD8B030u);
                    painter.ShapeAround(PixelPainter.Around(at, new Vector2(10f * size)), p => Sdf.Ellipse(p, at, new Vector2(7f, 3.5f) * size, turn), Color.FromHex(leaf, 0.95f), 1.2f);
                    break;
                case SkyDrift.Snow:
                    painter.ShapeAround(PixelPainter.Around(at, new Vector2(6f * size)), p => Sdf.Circle(p, at, 3f * size), Color.white.WithAlpha(0.92f), 1.5f);
                    break;
                case SkyDrift.Rain:
                    var end = at + (new Vector2(-4f, 16f) * size);
                    painter.ShapeAround(new Rect(MathF.Min(at.X, end.X) - 3f, at.Y - 3f, 12f, 24f * size), p => Sdf.Segment(p, at, end) - 0.8f, Color.FromHex(0xE6F2FF, 0.55f), 1f);
                    break;
            }
        }
    }
}
