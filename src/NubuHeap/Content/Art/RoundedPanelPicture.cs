namespace NubuHeap.Content.Art;

/// <summary>A white rounded rectangle with a faint rim just inside its edge; nine-sliced, it makes cards and buttons of any size.</summary>
public static class RoundedPanelPicture
{
    /// <summary>Pixels at each side kept whole when the picture is sliced: the corners' curve fits inside.</summary>
    public const int Border = 22;

    public static Texture Draw(int size = 64)
    {
        var painter = new PixelPainter(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        var half = new Vector2((size / 2f) - 1f, (size / 2f) - 1f);
        painter.Shape(PixelPainter.Around(centre, half + Vector2.One), p => Sdf.RoundedBox(p, centre, half, 18f), Color.white);
        painter.Shape(PixelPainter.Around(centre, half), p => MathF.Abs(Sdf.RoundedBox(p, centre, half - new Vector2(2f), 16f)) - 0.75f,
            new Color(0.86f, 0.83f, 0.9f, 0.7f));
        return painter.ToTexture("RoundedPanel");
    }
}
