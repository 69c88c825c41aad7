/*
 * Follows a texture's pixels through making, releasing and reading again, first directly and then
 * through a real window. Paint is the source and counts its calls in a field, which shows when
 * pixels were really made again rather than kept. The window test runs a desktop host on a virtual
 * screen until it exits by itself, then looks at what the texture still holds.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Tests.Rendering.Raylib;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Rendering;

/// <summary>
/// A texture made from a source lets go of its pixels once they are on the GPU and makes them
/// again, the same, when anything reads them; a texture of given pixels, or one whose pixels were
/// changed, keeps them.
/// </summary>
public sealed class TextureSourceTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// xUnit creates a new instance for each test, so the count starts at zero every time.
    /// </summary>
    private int painted;

    public void Dispose() => folder.Dispose();

    private byte[] Paint()
    {
        painted++;
        // Four bytes for each of 16 pixels; the largest value is 63 × 3 = 189, so no byte wraps
        // round.
        return [.. Enumerable.Range(0, 4 * 4 * 4).Select(i => (byte)(i * 3))];
    }

    [Fact]
    public void Only_a_texture_that_can_make_its_unchanged_pixels_again_lets_go_of_them()
    {
        var fromSource = Texture.FromSource(4, 4, Paint, "painted");
        Assert.Equal(1, painted);
        var expected = fromSource.Pixels.ToArray();
        fromSource.ReleasePixels();
        Assert.False(fromSource.HoldsPixels);
        // Reading the pixels calls the source again, which is why the count is two afterwards.
        Assert.Equal(expected, fromSource.Pixels);
        Assert.Equal(2, painted);

        var changed = Texture.FromSource(4, 4, Paint, "changed");
        changed.SetPixel(1, 1, Color.black);
        changed.MarkChanged();
        changed.ReleasePixels();
        Assert.True(changed.HoldsPixels);
        Assert.Equal(Color.black, changed.GetPixel(1, 1));

        var given = new Texture(4, 4, Paint(), "given");
        given.ReleasePixels();
        Assert.True(given.HoldsPixels);
    }

    [Fact]
    public void The_window_uploads_a_painted_picture_and_then_holds_only_the_GPU_copy()
    {
        // Declared before the host, so it is disposed after it and the window has a screen for its
        // whole life.
        using var screen = new VirtualScreen();
        var options = new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false };
        Texture picture;
        using (var host = new DesktopHost(options, new DesktopOptions { ExitAfterSeconds = 0.3f }))
        {
            var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            picture = Texture.FromSource(4, 4, Paint, "painted");
            var canvas = Canvas.Create("Canvas");
            var go = new GameObject("Picture");
            var rect = go.AddComponent<RectTransform>();
            go.transform.SetParent(canvas.transform, worldPositionStays: false);
            rect.sizeDelta = new System.Numerics.Vector2(200f, 200f);
            go.AddComponent<Image>().sprite = new Sprite(picture, "painted");
            Assert.Equal(DesktopHost.ExitOk, host.Run());
        }
        Assert.False(picture.HoldsPixels);
        // Must come before the last check, which raises the count by reading the released pixels
        // and by calling Paint itself.
        Assert.Equal(1, painted);
        Assert.Equal(Paint(), picture.Pixels);
    }
}
