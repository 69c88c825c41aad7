/*
 * Checks pictures that are drawn in code by sampling pixels and comparing them with loose colour
 * bands, so small changes of shade pass while a missing or misplaced feature fails. The chick and
 * backdrop checks call Draw directly. Only the registration check opens a host, where
 * GameContent.Register has to run before the sprites can be loaded by path.
 */
using NubuHeap.Content;
using NubuHeap.Content.Art;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Tests.Content.Art;

public class ArtTests
{
    [Fact]
    public void The_chick_is_drawn_the_same_every_time()
    {
        var first = ChickPicture.Draw();
        var second = ChickPicture.Draw();
        Assert.Equal((256, 256), (first.width, first.height));
        Assert.Equal(first.Pixels, second.Pixels);
    }

    // Points of the 256-pixel chick and what a player sees there.
    [Theory]
    [InlineData(4, 4, "clear")]
    [InlineData(250, 8, "clear")]
    [InlineData(128, 200, "yellow")]
    [InlineData(150, 90, "yellow")]
    [InlineData(96, 128, "dark")]
    [InlineData(160, 128, "dark")]
    [InlineData(128, 150, "orange")]
    [InlineData(100, 232, "orange")]
    [InlineData(84, 154, "pink")]
    public void The_chick_has_a_body_eyes_beak_feet_and_cheeks(int x, int y, string expected)
    {
        // y counts downwards from the top, so the feet lie near 232. A new row must use one of the
        // words below, since any other matches no case and checks nothing.
        var c = ChickPicture.Draw().GetPixel(x, y);
        switch (expected)
        {
            case "clear":
                Assert.Equal(0f, c.a);
                break;
            case "yellow":
                Assert.True(c.a > 0.99f && c.r > 0.95f && c.g > 0.7f && c.b < 0.45f, $"{c}");
                break;
            case "dark":
                Assert.True(c.a > 0.99f && c.r < 0.25f && c.g < 0.2f && c.b < 0.2f, $"{c}");
                break;
            case "orange":
                Assert.True(c.a > 0.99f && c.r > 0.85f && c.g is > 0.3f and < 0.75f && c.b < 0.35f, $"{c}");
                break;
            case "pink":
                Assert.True(c.r > 0.95f && c.g < 0.75f && c.b > c.g - 0.25f && c.b > 0.3f, $"{c}");
                break;
        }
    }

    [Fact]
    public void The_outline_is_darker_than_the_body_and_soft_at_the_edge()
    {
        var chick = ChickPicture.Draw();
        // Along the middle row, from outside into the body on the left.
        var row = Enumerable.Range(0, 60).Select(x => chick.GetPixel(x, 142)).ToArray();
        // FindIndex gives -1 when the whole row is clear, which the range check then rejects.
        var firstSeen = Array.FindIndex(row, c => c.a > 0f);
        Assert.InRange(firstSeen, 20, 40);
        Assert.Contains(row, c => c.a is > 0.05f and < 0.95f);
        // Going inwards, the first nearly opaque pixel lies just behind the soft edge and so
        // belongs to the outline.
        var rim = row.First(c => c.a > 0.99f);
        var inside = chick.GetPixel(70, 142);
        Assert.True(rim.r + rim.g + rim.b < inside.r + inside.g + inside.b - 0.3f, $"{rim} vs {inside}");
    }

    [Fact]
    public void The_backdrops_are_opaque_and_the_pictures_are_registered_once_per_host()
    {
        foreach (var picture in new[] { SkyPicture.Draw(), LoadingBackdrop.Draw() })
        {
            Assert.Equal((360, 640), (picture.width, picture.height));
            // Pixels holds four bytes per pixel with alpha last, hence index % 4 == 3. A minimum
            // of 255 means no pixel lets anything through.
            var lowestAlpha = picture.Pixels.Where((_, i) => i % 4 == 3).Min();
            Assert.Equal(255, lowestAlpha);
        }
        var sky = SkyPicture.Draw();
        // Blue at the top, green on the hill where the chick stands.
        var top = sky.GetPixel(10, 5);
        // HillTop is a fraction of the picture's height; 20 pixels further down is on the hill
        // itself.
        var hill = sky.GetPixel(180, (int)(SkyPicture.HillTop * SkyPicture.Height) + 20);
        Assert.True(top.b > top.r + 0.3f, $"{top}");
        Assert.True(hill.g > hill.r + 0.15f && hill.g > hill.b + 0.2f, $"{hill}");

        using var host = new HeadlessHost();
        GameContent.Register();
        foreach (var path in new[] { ArtAssets.Chick, ArtAssets.TitleSky, ArtAssets.LoadingBackdrop, ArtAssets.SoftShadow, ArtAssets.Spinner })
        {
            var sprite = Resources.Load<Sprite>(path);
            Assert.NotNull(sprite);
            // Loading again must return the same object, not a picture drawn anew.
            Assert.Same(sprite, Resources.Load<Sprite>(path));
        }
    }
}
