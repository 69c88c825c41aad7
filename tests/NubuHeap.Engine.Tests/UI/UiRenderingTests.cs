using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Tests.UI;

/// <summary>
/// Opens the real window on a virtual screen and reads the screenshot back: a masked scroll view
/// shows its content only inside its viewport, a shine band brightens an image (and only where its
/// sprite is), a disabled button is greyed, and a cut-out overlay dims all but its hole.
/// </summary>
public sealed class UiRenderingTests : IDisposable
{
    private static readonly Color Background = Color.FromHex(0x203050);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_masked_scroll_view_clips_its_content_and_a_shine_band_lights_up_its_image()
    {
        using var screen = new Rendering.Raylib.VirtualScreen();
        var shot = folder.File("ui.png");
        Rect view, contentRow, below, above, plate, halfOpaque;
        Vector2 disabledAt;
        GameView window;
        using (var host = Open(shot))
        {
            var canvas = Canvas.Create("Canvas");
            var scroll = ScrollRect.Create("List", canvas.transform, new Vector2(400f, 400f));
            scroll.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -250f);
            var content = scroll.content!;
            var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
            column.childControlWidth = true;
            column.childForceExpandWidth = true;
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 10; i++)
            {
                Ui.Image("Row" + i, content, Vector2.Zero, new Vector2(0f, 150f)).color = Color.FromHex(0xFF0000);
            }
            content.anchoredPosition = new Vector2(0f, 100f);

            // A flat plate with the band half way across it, and a sprite whose right half is see-through.
            var shinePlate = Ui.Image("Plate", canvas.transform, new Vector2(0f, 300f), new Vector2(300f, 120f));
            shinePlate.color = Color.FromHex(0x404040);
            Shine(shinePlate, width: 0.32f);
            var texture = new Texture(2, 2, [255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0], "HalfOpaque") { Smooth = false };
            var sprite = Ui.Image("Half", canvas.transform, new Vector2(0f, 480f), new Vector2(200f, 100f));
            sprite.sprite = new Sprite(texture);
            sprite.color = Color.FromHex(0x404040);
            Shine(sprite, width: 2f);

            var button = Ui.Button("Disabled", canvas.transform, new Vector2(-250f, 100f), new Vector2(150f, 100f));
            button.GetComponent<Image>()!.color = Color.FromHex(0xFF2020);
            button.interactable = false;

            Assert.Equal(DesktopHost.ExitOk, host.Run());
            window = host.View;
            view = scroll.GetComponent<RectTransform>()!.ScreenRect;
            contentRow = content.GetChild(1).GetComponent<RectTransform>()!.ScreenRect;
            below = content.GetChild(4).GetComponent<RectTransform>()!.ScreenRect;
            above = content.GetChild(0).GetComponent<RectTransform>()!.ScreenRect;
            plate = shinePlate.rectTransform.ScreenRect;
            halfOpaque = sprite.rectTransform.ScreenRect;
            disabledAt = Ui.Centre(button);
        }

        Read(shot, window, read =>
        {
            var red = new Pixel(0xFF, 0, 0);
            var background = Pixel.Of(Background);
            // Inside the viewport the rows show; the rows above and below it are cut off at its edges.
            Assert.Equal(red, read(contentRow.center));
            Assert.True(above.yMax > view.yMax + 20f && below.yMin < view.yMin - 20f, "the content reaches past the viewport both ways");
            Assert.Equal(red, read(new Vector2(view.center.X, view.yMax - 3f)));
            Assert.Equal(background, read(new Vector2(view.center.X, view.yMax + 3f)));
            Assert.Equal(red, read(new Vector2(view.center.X, view.yMin + 3f)));
            Assert.Equal(background, read(new Vector2(view.center.X, view.yMin - 3f)));
            Assert.Equal(background, read(new Vector2(view.center.X, below.center.Y)));

            // The band lights the plate's middle and leaves its ends as they are.
            var middle = read(plate.center);
            var end = read(new Vector2(plate.xMin + 6f, plate.center.Y));
            Assert.Equal(new Pixel(0x40, 0x40, 0x40), end);
            Assert.True(middle.R > 0x90 && middle.R == middle.G && middle.G == middle.B, $"the band is a white light over the plate ({middle})");

            // On the sprite it shines only where the sprite is.
            var opaque = read(new Vector2(halfOpaque.xMin + (halfOpaque.width / 4f), halfOpaque.center.Y));
            Assert.True(opaque.R > 0x70, $"the opaque half shines ({opaque})");
            Assert.Equal(background, read(new Vector2(halfOpaque.xMax - (halfOpaque.width / 4f), halfOpaque.center.Y)));

            // Disabled: no longer red, darker and nearly grey.
            var greyed = read(disabledAt);
            Assert.True(greyed.R < 0xC0 && Math.Abs(greyed.R - greyed.G) < 40 && Math.Abs(greyed.G - greyed.B) < 12, $"the disabled button is greyed ({greyed})");
        });
    }

    [Fact]
    public void A_cut_out_dims_all_but_its_rounded_hole_and_a_faded_group_shows_through()
    {
        using var screen = new Rendering.Raylib.VirtualScreen();
        var shot = folder.File("cutout.png");
        Rect hole, faded;
        GameView window;
        using (var host = Open(shot))
        {
            var game = Canvas.Create("Game");
            Ui.Image("Floor", game.transform, Vector2.Zero, new Vector2(720f, 1280f)).color = Color.FromHex(0xFFFFFF);
            var target = Ui.Image("Target", game.transform, new Vector2(0f, -200f), new Vector2(200f, 120f));
            target.color = Color.FromHex(0x00C000);
            var group = Ui.Image("Faded", game.transform, new Vector2(0f, 300f), new Vector2(200f, 120f));
            group.color = Color.FromHex(0x000000);
            group.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;

            var tutorial = Canvas.Create("Tutorial", sortingOrder: 10);
            var dim = Ui.Element("Dim", tutorial.transform, Vector2.Zero, Vector2.Zero);
            dim.Stretch();
            var overlay = dim.gameObject.AddComponent<CutoutOverlay>();
            overlay.target = target.rectTransform;
            overlay.padding = 0f;
            overlay.cornerRadius = 40f;
            overlay.color = new Color(0f, 0f, 0f, 0.5f);

            Assert.Equal(DesktopHost.ExitOk, host.Run());
            window = host.View;
            hole = target.rectTransform.ScreenRect;
            faded = group.rectTransform.ScreenRect;
        }

        Read(shot, window, read =>
        {
            var green = new Pixel(0, 0xC0, 0);
            Assert.Equal(green, read(hole.center));
            Assert.Equal(green, read(new Vector2(hole.xMin + 4f, hole.center.Y)));
            // The corner of the target lies outside the rounded hole: dimmed.
            Assert.True(read(new Vector2(hole.xMin + 2f, hole.yMax - 2f)).G < 0x70);
            // Outside the hole the white floor is dimmed to about half.
            var dimmed = read(new Vector2(hole.center.X, hole.yMax + 40f));
            Assert.InRange(dimmed.R, 0x70, 0x90);
            // The half-faded black panel shows the floor at half through it, then dimmed again.
            var panel = read(faded.center);
            Assert.InRange(panel.R, 0x30, 0x50);
        });
    }

    private static void Shine(Image image, float width)
    {
        var shine = image.gameObject.AddComponent<ShineEffect>();
        // Caught half way through a long sweep, whatever the frame times of the real window.
        shine.duration = 1000f;
        shine.delay = -500f;
        shine.loop = false;
        shine.width = width;
        shine.strength = 1f;
        shine.angle = 0f;
    }

    private DesktopHost Open(string shot)
    {
        var options = new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false };
        var host = new DesktopHost(options, new DesktopOptions { ScreenshotPath = shot, ExitAfterSeconds = 0.4f });
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        return host;
    }

    private static void Read(string shot, GameView view, Action<Func<Vector2, Pixel>> check)
    {
        var image = Rl.LoadImage(shot);
        try
        {
            Pixel At(Vector2 viewPoint)
            {
                var w = view.ToWindow(viewPoint);
                var c = Rl.GetImageColor(image, (int)w.X, (int)w.Y);
                return new Pixel(c.R, c.G, c.B);
            }
            check(At);
            if (Environment.GetEnvironmentVariable("NUBUHEAP_KEEP_SHOTS") is { Length: > 0 })
            {
                File.Copy(shot, Path.Combine(Path.GetTempPath(), "nubuheap-ui-" + Path.GetFileName(shot)), overwrite: true);
            }
        }
        catch (Exception)
        {
            // Keep the picture for whoever looks into the failure.
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "nubuheap-ui-failed-" + Path.GetFileName(shot)), overwrite: true);
            throw;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private readonly record struct Pixel(byte R, byte G, byte B)
    {
        public static Pixel Of(Color c) => new((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f));
    }
}
