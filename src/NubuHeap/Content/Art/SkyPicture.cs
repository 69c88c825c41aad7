namespace NubuHeap.Content.Art;

/// <summary>
/// The title's backdrop: a soft blue sky fading paler towards the horizon, a few round clouds
/// and two green hills at the bottom for the chick to stand on. Portrait, 9:16.
/// </summary>
public static class SkyPicture
{
    public const int Width = 360;
    public const int Height = 640;

    /// <summary>Top of the front hill in the picture, as a fraction of its height from the top.</summary>
    public const float HillTop = 445f / Height;

    private static readonly Color SkyTop = Color.FromHex(0x6EC1F0);
    private static readonly Color SkyLow = Color.FromHex(0xD8F2FF);

    // Each cloud: centre and size; its puffs are laid out from the size.
    private static readonly (float X, float Y, float Size)[] Clouds =
    [
        (78f, 118f, 1.0f),
        (286f, 206f, 0.8f),
        (56f, 292f, 0.62f),
        (330f, 76f, 0.55f),
    ];

    public static Texture Draw()
    {
        var painter = new PixelPainter(Width, Height);
        painter.Fill(p =>
        {
            var t = Mathf.SmoothStep(0f, 1f, p.Y / (Height * 0.72f));
            return Color.Lerp(SkyTop, SkyLow, t);
        });

        foreach (var (x, y, size) in Clouds)
        {
            float Cloud(Vector2 p) => Sdf.Cloud(p, new Vector2(x, y), size);
            // A faint blue underside first gives the clouds some body.
            var bounds = PixelPainter.Around(new Vector2(x + (6f * size), y + (6f * size)), new Vector2(90f, 60f) * size);
            painter.Shape(bounds, p => Cloud(p - new Vector2(0f, 5f * size)), Color.FromHex(0xB5DDF5, 0.8f), 2f);
            painter.Shape(bounds, Cloud, Color.white.WithAlpha(0.96f), 1.5f);
        }

        var backHill = new Vector2(300f, 700f);
        painter.Shape(new Rect(0, backHill.Y - 285f, Width, Height), p => Sdf.Ellipse(p, backHill, new Vector2(250f, 280f)), p => Grass(p, 0x9EDC7A, 0x86CC63, backHill.Y - 280f), 1.5f);
        var frontHill = new Vector2(150f, 765f);
        painter.Shape(new Rect(0, frontHill.Y - 325f, Width, Height), p => Sdf.Ellipse(p, frontHill, new Vector2(330f, 320f)), p => Grass(p, 0x8BD45F, 0x66B848, frontHill.Y - 320f), 1.5f);
        return painter.ToTexture("TitleSky");
    }

    // Lighter at the crest, deeper lower down.
    private static Color Grass(Vector2 p, uint light, uint deep, float top) =>
        Color.Lerp(Color.FromHex(light), Color.FromHex(deep), (p.Y - top) / 160f);
}
