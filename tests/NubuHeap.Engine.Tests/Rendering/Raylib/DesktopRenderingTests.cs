/*
 * Each test builds a small scene inside a running DesktopHost, lets Run draw it until the exit
 * time and save a screenshot, then checks single pixels of that file. Objects must be created
 * after the host and before Run, while the view and the screen positions are taken after Run but
 * before the host is disposed. The positions are in view coordinates with y upwards; a local Read
 * function sends them through GameView.ToWindow to find the image pixel. Cube and Element build
 * the scene parts, and Cube's unlit material is what allows colours to be compared exactly.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

/// <summary>
/// Opens the real window on a virtual screen, draws a small scene and reads the screenshot back:
/// 3D objects land where the camera maths says, the view is letterboxed in a wide window, UI and
/// text appear where their rectangles are.
/// </summary>
public sealed class DesktopRenderingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so each
    /// test has a folder of its own for settings and screenshots.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_wide_window_shows_the_scene_letterboxed_where_the_maths_puts_it()
    {
        using var screen = new VirtualScreen();
        // The settings file has to be in the data folder before the host is built, so that the
        // window opens at 900 by 600, much wider than the view.
        File.WriteAllText(folder.File(WindowSettings.FileName), """{ "x": 20, "y": 20, "width": 900, "height": 600 }""");
        var shot = folder.File("frame.png");
        var options = new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false };

        // The two cubes lie opposite each other through the centre, so a picture flipped on either
        // axis would put them in the wrong places.
        Vector3 red = new(1.2f, 0.6f, 0f), green = new(-1.2f, -0.6f, 0f);
        // These are declared outside the using block because they are filled in while the host
        // lives and checked after it is gone.
        Vector3 redOnScreen, greenOnScreen;
        Vector2 panelCentre;
        Rect labelRect;
        GameView view;
        int exit;
        using (var host = new DesktopHost(options, new DesktopOptions { ScreenshotPath = shot, ExitAfterSeconds = 0.4f }))
        {
            var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.FromHex(0x2040A0);
            camera.transform.position = new Vector3(0f, 0f, -5f);
            Cube(red, Color.FromHex(0xFF0000));
            Cube(green, Color.FromHex(0x00FF00));

            var canvas = Canvas.Create("Canvas");
            var panel = Element("Panel", canvas.transform, new Vector2(-150f, -400f), new Vector2(120f, 120f));
            panel.gameObject.AddComponent<Image>().color = Color.FromHex(0xFF00FF);
            var label = Element("Label", canvas.transform, new Vector2(0f, 400f), new Vector2(600f, 120f));
            var text = label.gameObject.AddComponent<TextLabel>();
            text.text = "Stack them high ひよこ";
            text.fontSize = 60f;
            text.color = Color.white;

            // Run blocks until the 0.4 seconds are over, so the scene has been drawn and the
            // screenshot written when it returns.
            exit = host.Run();
            view = host.View;
            redOnScreen = camera.WorldToScreenPoint(red);
            greenOnScreen = camera.WorldToScreenPoint(green);
            panelCentre = panel.ScreenRect.center;
            labelRect = label.ScreenRect;
            Assert.Contains(Log.Entries, e => e.Message.StartsWith("First frame drawn after ", StringComparison.Ordinal));
        }

        Assert.Equal(DesktopHost.ExitOk, exit);
        // At the full height of 600, a 9:16 view is 337.5 wide, rounded to 338. That leaves 900 -
        // 338 = 562, or 281 on each side.
        Assert.Equal(new GameView(281, 0, 338, 600), view);
        var image = Rl.LoadImage(shot);
        try
        {
            Assert.Equal(900, image.Width);
            Assert.Equal(600, image.Height);
            // View points count y from the bottom and image rows from the top; ToWindow makes the
            // change and adds the offset of the bars. The casts then cut off fractions to give a
            // whole pixel.
            Pixel Read(Vector2 viewPoint)
            {
                var window = view.ToWindow(viewPoint);
                var c = Rl.GetImageColor(image, (int)window.X, (int)window.Y);
                return new Pixel(c.R, c.G, c.B);
            }
            var bars = new Pixel(0x17, 0x18, 0x1C);
            // The view covers x from 281 to 618, so 10 and 890 lie well inside the left and right
            // bars.
            var barLeft = Rl.GetImageColor(image, 10, 300);
            var barRight = Rl.GetImageColor(image, 890, 300);
            Assert.Equal(bars, new Pixel(barLeft.R, barLeft.G, barLeft.B));
            Assert.Equal(bars, new Pixel(barRight.R, barRight.G, barRight.B));
            // A point 5 in from the view's corner shows the camera's background, which proves that
            // the bars end where the view begins.
            Assert.Equal(new Pixel(0x20, 0x40, 0xA0), Read(new Vector2(5f, 5f)));

            // The object at +x and +y is drawn right of and above the centre, exactly where the camera says.
            Assert.True(redOnScreen.X > view.Width / 2f && redOnScreen.Y > view.Height / 2f);
            Assert.Equal(new Pixel(0xFF, 0, 0), Read(new Vector2(redOnScreen.X, redOnScreen.Y)));
            Assert.Equal(new Pixel(0, 0xFF, 0), Read(new Vector2(greenOnScreen.X, greenOnScreen.Y)));
            Assert.Equal(new Pixel(0xFF, 0, 0xFF), Read(panelCentre));

            // Counts bright pixels at steps of one over the label's rectangle. All three channels
            // must exceed 200, which leaves out the blue background and darker blended glyph
            // edges, so the check does not depend on exact letter shapes.
            var lit = 0;
            for (var x = labelRect.xMin; x < labelRect.xMax; x += 1f)
            {
                for (var y = labelRect.yMin; y < labelRect.yMax; y += 1f)
                {
                    var p = Read(new Vector2(x, y));
                    lit += p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0;
                }
            }
            Assert.True(lit > 200, $"the label's text should show white pixels ({lit} found)");
        }
        finally
        {
            // The image is native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Rl.UnloadImage(image);
        }
    }

    [Fact]
    public void Pictures_stay_upright_on_sprites_meshes_and_render_textures()
    {
        using var screen = new VirtualScreen();
        var shot = folder.File("upright.png");
        var options = new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false };
        // Eight bytes of red, then eight of blue, make a red first row and a blue second one.
        // Smoothing is off because blending between the rows would spoil the exact colour checks.
        var redTop = new Texture(2, 2, [255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 255, 255, 0, 0, 255, 255], "RedOverBlue") { Smooth = false };
        Vector3 boxOnScreen;
        Rect spriteRect, previewRect;
        GameView view;
        using (var host = new DesktopHost(options, new DesktopOptions { ScreenshotPath = shot, ExitAfterSeconds = 0.4f }))
        {
            var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            camera.transform.position = new Vector3(0f, 0f, -5f);
            var box = Cube(new Vector3(0f, 1.2f, 0f), Color.white);
            // The cube's side of 0.3 grows to 1.2, large enough to sample both halves of its
            // texture.
            box.transform.localScale = new Vector3(4f);
            // Cube gives each object a material of its own, so the texture lands on this box
            // alone.
            box.sharedMaterial!.mainTexture = redTop;

            // A second camera far away sees green on its right and blue on its left.
            var target = new RenderTexture(64, 64);
            var preview = new GameObject("Preview").AddComponent<Camera>();
            // With a target texture set, this camera draws into the texture, which the UI image
            // further down then shows.
            preview.targetTexture = target;
            preview.clearFlags = CameraClearFlags.SolidColor;
            preview.backgroundColor = Color.black;
            preview.transform.position = new Vector3(100f, 0f, -3f);
            // Scaled to 0.9 wide, the green cube spans x from 100.15 to 101.05 and the blue one
            // from 98.95 to 99.85, so they do not touch and each stays on its own side of the
            // preview camera at x = 100.
            Cube(new Vector3(100.6f, 0f, 0f), Color.FromHex(0x00FF00)).transform.localScale = new Vector3(3f);
            Cube(new Vector3(99.4f, 0f, 0f), Color.FromHex(0x0000FF)).transform.localScale = new Vector3(3f);

            var canvas = Canvas.Create("Canvas");
            var picture = Element("Sprite", canvas.transform, new Vector2(-200f, -400f), new Vector2(160f, 160f));
            picture.gameObject.AddComponent<Image>().sprite = new Sprite(redTop);
            var shown = Element("Shown", canvas.transform, new Vector2(200f, -400f), new Vector2(160f, 160f));
            shown.gameObject.AddComponent<Image>().renderTexture = target;

            Assert.Equal(DesktopHost.ExitOk, host.Run());
            view = host.View;
            boxOnScreen = camera.WorldToScreenPoint(box.transform.position);
            spriteRect = picture.ScreenRect;
            previewRect = shown.ScreenRect;
        }

        var image = Rl.LoadImage(shot);
        try
        {
            Pixel Read(float x, float y)
            {
                var window = view.ToWindow(new Vector2(x, y));
                var c = Rl.GetImageColor(image, (int)window.X, (int)window.Y);
                return new Pixel(c.R, c.G, c.B);
            }
            var red = new Pixel(0xFF, 0, 0);
            var blue = new Pixel(0, 0, 0xFF);
            // In view coordinates yMax is the top edge, so red belongs there and blue near yMin.
            // The samples lie 20 inside the edges, clear of the border and of the line between the
            // colours.
            Assert.Equal(red, Read(spriteRect.center.X, spriteRect.yMax - 20f));
            Assert.Equal(blue, Read(spriteRect.center.X, spriteRect.yMin + 20f));
            // The same picture on a mesh: y grows upwards here too, so the point 40 above the
            // box's centre must be red and the one below it blue.
            Assert.Equal(red, Read(boxOnScreen.X, boxOnScreen.Y + 40f));
            Assert.Equal(blue, Read(boxOnScreen.X, boxOnScreen.Y - 40f));
            // The cube at the larger x must appear on the right; a preview mirrored sideways would
            // swap the two colours.
            Assert.Equal(new Pixel(0, 0xFF, 0), Read(previewRect.xMax - 20f, previewRect.center.Y));
            Assert.Equal(blue, Read(previewRect.xMin + 20f, previewRect.center.Y));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [Fact]
    public void A_camera_draws_only_the_layers_of_its_mask()
    {
        using var screen = new VirtualScreen();
        var shot = folder.File("layers.png");
        var options = new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false };
        const int RigLayer = 8;
        Vector3 centreOnScreen;
        Rect previewRect;
        GameView view;
        using (var host = new DesktopHost(options, new DesktopOptions { ScreenshotPath = shot, ExitAfterSeconds = 0.4f }))
        {
            // A red cube on the rig's layer and a green one on the default layer, in the same place.
            var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            // The main camera draws all layers except 8, while the preview camera's mask, 1 << 8 =
            // 256, has only that layer's bit set.
            camera.cullingMask = Camera.AllBut(RigLayer);
            camera.transform.position = new Vector3(0f, 0f, -5f);
            var rig = Cube(Vector3.Zero, Color.FromHex(0xFF0000));
            rig.gameObject.layer = RigLayer;
            // The red cube becomes 0.9 wide and the green one 0.87, with the same centre, so red
            // encloses green completely. Green can therefore show in the main view only if the red
            // cube is really left out.
            rig.transform.localScale = new Vector3(3f);
            Cube(Vector3.Zero, Color.FromHex(0x00FF00)).transform.localScale = new Vector3(2.9f);

            var target = new RenderTexture(64, 64);
            var preview = new GameObject("Preview").AddComponent<Camera>();
            preview.targetTexture = target;
            preview.clearFlags = CameraClearFlags.SolidColor;
            preview.backgroundColor = Color.black;
            preview.cullingMask = 1 << RigLayer;
            preview.transform.position = new Vector3(0f, 0f, -3f);

            var canvas = Canvas.Create("Canvas");
            var shown = Element("Shown", canvas.transform, new Vector2(200f, -400f), new Vector2(160f, 160f));
            shown.gameObject.AddComponent<Image>().renderTexture = target;

            Assert.Equal(DesktopHost.ExitOk, host.Run());
            view = host.View;
            centreOnScreen = camera.WorldToScreenPoint(Vector3.Zero);
            previewRect = shown.ScreenRect;
        }

        var image = Rl.LoadImage(shot);
        try
        {
            Pixel Read(float x, float y)
            {
                var window = view.ToWindow(new Vector2(x, y));
                var c = Rl.GetImageColor(image, (int)window.X, (int)window.Y);
                return new Pixel(c.R, c.G, c.B);
            }
            // The scene's camera leaves the rig's cube out (the green one, a little smaller, shows);
            // the rig's camera sees its red cube alone.
            Assert.Equal(new Pixel(0, 0xFF, 0), Read(centreOnScreen.X, centreOnScreen.Y));
            Assert.Equal(new Pixel(0xFF, 0, 0), Read(previewRect.center.X, previewRect.center.Y));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Leaves out alpha, so equality compares only the visible colour, and as a record it prints
    /// its three values when an assertion fails.
    /// </summary>
    private readonly record struct Pixel(byte R, byte G, byte B);

    /// <summary>
    /// The cube is unlit and casts no shadow, so its pixels keep the material's colour without
    /// shading. Its side is 0.3 until a test scales it, and the position is in world space.
    /// </summary>
    private static MeshRenderer Cube(Vector3 at, Color color)
    {
        var go = new GameObject("Cube");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFactory.Box(new Vector3(0.3f));
        renderer.sharedMaterial = new Material { color = color, unlit = true };
        renderer.castShadows = false;
        go.transform.position = at;
        return renderer;
    }

    /// <summary>
    /// Position and size are set after parenting, in the canvas's own units rather than window
    /// pixels; tests read ScreenRect after Run to learn where the element ended up in the view.
    /// </summary>
    private static RectTransform Element(string name, NubuHeap.Engine.Core.Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, worldPositionStays: false);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
