namespace NubuHeap.Content.Art;

/// <summary>A busy indicator: dots round a ring, fading clockwise from the brightest at the top.</summary>
public static class SpinnerPicture
{
    public const int Dots = 8;

    public static Texture Draw(int size = 96)
    {
        var painter = new PixelPainter(size, size);
        var centre = new Vector2(size / 2f);
        var ring = size * 0.36f;
        var dot = size * 0.085f;
        for (var i = 0; i < Dots; i++)
        {
            // Dot 0 at the top is the head; the others trail behind it, anticlockwise.
            var angle = -i * 2f * MathF.PI / Dots;
            var at = centre + new Vector2(MathF.Sin(angle) * ring, -MathF.Cos(angle) * ring);
            var alpha = 1f - (0.85f * i / Dots);
            var radius = dot * (1f - (0.3f * i / Dots));
            painter.Shape(PixelPainter.Around(at, new Vector2(radius + 2f)), p => Sdf.Circle(p, at, radius), Color.white.WithAlpha(alpha), 1.2f);
        }
        return painter.ToTexture("Spinner");
    }
}
