using NubuHeap.Content.Art;
using NubuHeap.Shell;

namespace NubuHeap.Content.Monthly;

/// <summary>
/// The seasonal decorations as screens place them, each a <see cref="MonthlyObject"/> with its 13
/// entries (the default, then January to December): pieces drifting over the title's and the stage
/// list's canvases, the title's 3D weather round the chick, and the month's picture.
/// </summary>
public static class MonthlyDecorations
{
    /// <summary>The title canvas's decorations, at "Canvas_Title/Monthly_Decolation".</summary>
    public const string CanvasName = "Monthly_Decolation";

    /// <summary>The title's 3D decorations, at "Don/Nubu_Title_Base/MonthlyGameObject".</summary>
    public const string WorldName = "MonthlyGameObject";

    /// <summary>Names of the entries, index as in <see cref="MonthlyObject.mon"/>.</summary>
    public static string EntryName(int index) => index == 0 ? "Default" : $"Month{index:D2}";

    /// <summary>One group of drifting pieces: how many, how fast they fall (negative rises), how far they sway, how fast they turn, how big.</summary>
    private readonly record struct Drift(MonthPiece Piece, int Count, float Speed, float Sway, float Spin, float Size);

    // Index 0 is the default: a few sparkles rising, for any month without its own look.
    private static readonly Drift[][] Drifts =
    [
        [new(MonthPiece.Sparkle, 10, -28f, 20f, 20f, 40f)],
        [new(MonthPiece.Snowflake, 10, 50f, 26f, 40f, 34f), new(MonthPiece.Star, 6, 34f, 16f, 60f, 30f)],
        [new(MonthPiece.Snowflake, 10, 50f, 26f, 40f, 34f), new(MonthPiece.Heart, 5, -30f, 22f, 16f, 36f)],
        [new(MonthPiece.PeachPetal, 16, 70f, 46f, 120f, 30f)],
        [new(MonthPiece.CherryPetal, 20, 72f, 50f, 140f, 30f)],
        [new(MonthPiece.GreenLeaf, 12, 60f, 40f, 90f, 34f), new(MonthPiece.CherryPetal, 5, 70f, 44f, 130f, 26f)],
        [new(MonthPiece.Raindrop, 28, 420f, 3f, 0f, 26f)],
        [new(MonthPiece.Star, 14, 30f, 14f, 40f, 28f)],
        [new(MonthPiece.Sparkle, 14, -40f, 22f, 30f, 42f)],
        [new(MonthPiece.GinkgoLeaf, 12, 66f, 46f, 100f, 36f)],
        [new(MonthPiece.OrangeLeaf, 12, 66f, 46f, 100f, 38f), new(MonthPiece.GinkgoLeaf, 4, 60f, 40f, 90f, 32f)],
        [new(MonthPiece.RedLeaf, 14, 66f, 46f, 100f, 38f)],
        [new(MonthPiece.Snowflake, 18, 50f, 30f, 40f, 34f)],
    ];

    /// <summary>The title canvas's decorations "Monthly_Decolation", filling <paramref name="canvas"/>; add it before the logo and buttons so they stay in front.</summary>
    public static MonthlyObject TitleCanvas(Transform canvas) => CanvasDecorations(CanvasName, canvas, 1f);

    /// <summary>The stage list's decorations, filling <paramref name="parent"/> with fewer pieces than the title, so the panels stay easy to read; add it behind the list.</summary>
    public static MonthlyObject StageList(Transform parent) => CanvasDecorations(CanvasName, parent, 0.6f);

    /// <summary>
    /// The title's 3D decorations "MonthlyGameObject" under <paramref name="parent"/>: the month's
    /// weather in a box of <paramref name="area"/> (metres) centred on the parent — blossom and
    /// leaves drifting, rain, snow, hearts, stars, New Year sparkle and summer fireworks. Particles
    /// draw in the 3D pass, so a camera must see the box and no opaque canvas may cover it.
    /// </summary>
    public static MonthlyObject TitleWorld(Transform parent, Vector3 area)
    {
        var root = new GameObject(WorldName);
        root.transform.SetParent(parent, worldPositionStays: false);
        var monthly = root.AddComponent<MonthlyObject>();
        for (var i = 0; i < MonthlyObject.EntryCount; i++)
        {
            var entry = new GameObject(EntryName(i));
            entry.transform.SetParent(root.transform, worldPositionStays: false);
            MonthlyWeather.Build(i, entry.transform, area);
            monthly.mon[i] = entry;
        }
        return monthly;
    }

    /// <summary>An image "Image_Monthly" showing the month's picture; until the month is known it shows none and hides.</summary>
    public static MonthlyImage Picture(Transform parent, float size, Vector2 position)
    {
        var image = UiParts.Image("Image_Monthly", parent, null, Color.white, new Vector2(size, size), position);
        image.preserveAspect = true;
        var monthly = image.gameObject.AddComponent<MonthlyImage>();
        monthly.display_image = image;
        for (var m = 1; m <= MonthlyImage.EntryCount; m++)
        {
            monthly.mon[m - 1] = ArtAssets.Load(MonthPictures.Path(m));
        }
        return monthly;
    }

    private static MonthlyObject CanvasDecorations(string name, Transform parent, float density)
    {
        var root = UiParts.Stretched(name, parent);
        var monthly = root.gameObject.AddComponent<MonthlyObject>();
        for (var i = 0; i < MonthlyObject.EntryCount; i++)
        {
            var entry = UiParts.Stretched(EntryName(i), root);
            var group = 0;
            foreach (var drift in Drifts[i])
            {
                Pieces(entry, drift, density, (i * 10) + group);
                group++;
            }
            monthly.mon[i] = entry.gameObject;
        }
        return monthly;
    }

    private static void Pieces(RectTransform entry, Drift drift, float density, int seed)
    {
        var area = UiParts.Stretched(drift.Piece.ToString(), entry);
        var pieces = area.gameObject.AddComponent<DriftingPieces>();
        pieces.fallSpeed = drift.Speed;
        pieces.sway = drift.Sway;
        pieces.spin = drift.Spin;
        pieces.seed = seed;
        var sprite = ArtAssets.Load(MonthPictures.PiecePath(drift.Piece));
        var count = Math.Max(1, (int)MathF.Round(drift.Count * density));
        for (var k = 0; k < count; k++)
        {
            // Sizes vary by up to a third, so the pieces read as near and far.
            var size = drift.Size * (0.75f + (0.5f * ((k * 0.618034f) % 1f)));
            UiParts.Image($"Piece{k:D2}", area, sprite, Color.white.WithAlpha(0.92f), new Vector2(size, size), Vector2.Zero);
        }
    }
}
