namespace NubuHeap.Content.Art;

/// <summary>The full loading overlay's backdrop: warm cream fading to soft yellow, with a pattern of pale polka dots.</summary>
public static class LoadingBackdrop
{
    public const int Width = 360;
    public const int Height = 640;

    private static readonly Color Top = Color.FromHex(0xFFF6DC);
    private static readonly Color Bottom = Color.FromHex(0xFFD783);
    private const float Spacing = 48f;
    private const float DotRadius = 7f;

    public static Texture Draw()
    {
        var painter = new PixelPainter(Width, Height);
        painter.Fill(p =>
        {
            var background = Color.Lerp(Top, Bottom, Mathf.SmoothStep(0f, 1f, p.Y / Height));
            // Rows of dots, every other row shifted by half a step.
            var row = MathF.Round(p.Y / Spacing);
            var shift = ((int)row & 1) * (Spacing / 2f);
            var column = MathF.Round((p.X - shift) / Spacing);
            var centre = new Vector2((column * Spacing) + shift, row * Spacing);
            var coverage = Mathf.Clamp01(0.5f - (Sdf.Circle(p, centre, DotRadius) / 1.2f));
            return Color.Lerp(background, Color.white, 0.45f * coverage);
        });
        return painter.ToTexture("LoadingBackdrop");
    }
}
