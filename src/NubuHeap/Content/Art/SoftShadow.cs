namespace NubuHeap.Content.Art;

/// <summary>A blurred dark ellipse to put on the ground under a character.</summary>
public static class SoftShadow
{
    public static Texture Draw(int width = 96, int height = 32)
    {
        var painter = new PixelPainter(width, height);
        var centre = new Vector2(width / 2f, height / 2f);
        painter.Fill(p =>
        {
            var q = new Vector2((p.X - centre.X) / centre.X, (p.Y - centre.Y) / centre.Y);
            var fade = 1f - Mathf.SmoothStep(0f, 1f, q.Length());
            return new Color(0.15f, 0.1f, 0.05f, 0.5f * fade);
        });
        return painter.ToTexture("SoftShadow");
    }
}
