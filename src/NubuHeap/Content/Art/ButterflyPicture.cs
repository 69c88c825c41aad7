/*
 * Paints from back to front, one side at a time and the body last, with lengths laid out for a
 * 96-pixel picture and multiplied by s to fit other sizes.
 */
namespace NubuHeap.Content.Art;

/// <summary>A small butterfly seen from above: two pairs of rounded wings with pale spots either side of a dark body.</summary>
public static class ButterflyPicture
{
    public static Texture Draw(int size = 96)
    {
        var p = new PixelPainter(size, size);
        var s = size / 96f;
        var c = new Vector2(size / 2f);
        var all = PixelPainter.Around(c, new Vector2(size / 2f));
        var wing = Color.FromHex(0xFF8FB8);
        var rim = Color.FromHex(0xD9467A);
        // Multiplying x offsets and turns by the side mirrors one wing layout; at 96 pixels the
        // upper wings centre on x 27 and 69.
        foreach (var side in new[] { -1f, 1f })
        {
            var upper = c + (new Vector2(side * 21f, -12f) * s);
            var lower = c + (new Vector2(side * 16f, 17f) * s);
            p.Shape(all, q => Sdf.Ellipse(q, upper, new Vector2(22f, 17f) * s, side * -25f), rim);
            // Radii 3 smaller than the rim's leave an even border.
            p.Shape(all, q => Sdf.Ellipse(q, upper, new Vector2(19f, 14f) * s, side * -25f), wing);
            p.Shape(all, q => Sdf.Ellipse(q, lower, new Vector2(15f, 13f) * s, side * 30f), rim);
            p.Shape(all, q => Sdf.Ellipse(q, lower, new Vector2(12f, 10f) * s, side * 30f), wing);
            p.Shape(all, q => Sdf.Circle(q, upper + (new Vector2(side * 5f, -3f) * s), 5f * s), Color.white.WithAlpha(0.85f));
            p.Shape(all, q => Sdf.Segment(q, c + (new Vector2(0f, -20f) * s), c + (new Vector2(side * 10f, -36f) * s)) - (1.2f * s), Color.FromHex(0x4A3341));
        }
        // Painted last to cover the wing roots and the feet of the feelers, which start at -20,
        // inside the body's top at -22.
        p.Shape(all, q => Sdf.Ellipse(q, c, new Vector2(4.5f, 22f) * s), Color.FromHex(0x4A3341));
        return p.ToTexture("Butterfly");
    }
}
