/*
 * Compares two pictures from one run: the window's screenshot, which must show a magenta panel
 * over a red cube, and a picture taken through the host, which must show the cube and sky with no
 * panel. The test builds the scene and installs a gallery saver, and a small behaviour asks for
 * the picture during the run and hands it to that saver. Positions are read while the host is
 * alive; the files are compared after it is gone and the saver has finished.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Services.Gallery;
using NubuHeap.Engine.UI;
using NubuHeap.Tests.EndToEnd;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

/// <summary>
/// A picture of the view in the real window: what the cameras drew, at the view's size, without
/// the canvases that are on the screen in the same frame, saved through the gallery as a PNG.
/// </summary>
public sealed class ScenePictureTests : IDisposable
{
    private static readonly (byte, byte, byte) Sky = (0x20, 0x40, 0xA0);
    private static readonly (byte, byte, byte) Red = (0xFF, 0, 0);
    private static readonly (byte, byte, byte) Magenta = (0xFF, 0, 0xFF);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_picture_of_the_view_is_the_scene_at_the_view_size_without_the_ui_drawn_over_it()
    {
        using var screen = new VirtualScreen();
        // Written before the host is created, so that the settings are there when the window
        // opens.
        File.WriteAllText(folder.File(WindowSettings.FileName), """{ "x": 20, "y": 20, "width": 900, "height": 600 }""");
        var shot = folder.File("frame.png");
        var pictures = folder.File("Pictures");
        var options = new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false };
        GameView view;
        Vector3 cubeOnScreen;
        Rect panelRect;
        DesktopGallerySaver saver;
        using (var host = new DesktopHost(options, new DesktopOptions { ScreenshotPath = shot, ExitAfterSeconds = 0.5f }))
        {
            saver = new DesktopGallerySaver(pictures);
            PictureGallery.Saver = saver;
            var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.FromHex(0x2040A0);
            camera.transform.position = new Vector3(0f, 0f, -5f);
            var cube = new GameObject("Cube");
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.mesh = MeshFactory.Box(new Vector3(0.6f));
            // Unlit, so the cube keeps its exact colour and can be compared for equality rather
            // than by threshold.
            renderer.sharedMaterial = new Material { color = Color.FromHex(0xFF0000), unlit = true };
            renderer.castShadows = false;

            // A UI panel right over the cube, on screen in every frame, the pictured one too.
            var canvas = Canvas.Create("Canvas");
            var panel = new GameObject("Panel");
            var rect = panel.AddComponent<RectTransform>();
            panel.transform.SetParent(canvas.transform, worldPositionStays: false);
            rect.sizeDelta = new Vector2(300f, 300f);
            panel.AddComponent<Image>().color = Color.FromHex(0xFF00FF);
            new GameObject("Photographer").AddComponent<Photographer>();

            Assert.Equal(DesktopHost.ExitOk, host.Run());
            view = host.View;
            cubeOnScreen = camera.WorldToScreenPoint(cube.transform.position);
            panelRect = rect.ScreenRect;
        }
        // Saving may still be going on when the host has closed, so the file is read only after
        // the saver reports it is idle, within 20 seconds.
        Assert.True(saver.WaitUntilIdle(TimeSpan.FromSeconds(20)));

        // The panel was on the screen: the screenshot of the window shows it over the cube.
        var withUi = PngImage.Read(shot);
        var centre = view.ToWindow(panelRect.center);
        // Without this check the test could pass with a panel that was never drawn at all.
        Assert.Equal(Magenta, Rgb(withUi[(int)centre.X, (int)centre.Y]));

        var photo = PngImage.Read(Path.Combine(pictures, "Album", "View.png"));
        Assert.Equal((view.Width, view.Height), (photo.Width, photo.Height));
        (byte, byte, byte) At(Vector2 screenPoint) => Rgb(photo[(int)screenPoint.X, photo.Height - 1 - (int)screenPoint.Y]);
        // Screen points count y from the bottom and PNG rows from the top, so the lookup flips
        // them: in a picture 600 high, y 0 is row 599.
        Assert.Equal(Red, At(new Vector2(cubeOnScreen.X, cubeOnScreen.Y)));
        // Four pixels inside the panel's corner, where the panel would cover the sky but the
        // smaller cube does not reach.
        Assert.Equal(Sky, At(new Vector2(panelRect.xMin + 4f, panelRect.yMin + 4f)));
        var uiPixels = 0;
        for (var y = 0; y < photo.Height; y++)
        {
            for (var x = 0; x < photo.Width; x++)
            {
                var (r, g, b, a) = photo[x, y];
                // Catches near magenta too, so a blended panel edge is found. Red fails on its
                // blue of 0 and the sky on its red of 32.
                uiPixels += r > 200 && g < 60 && b > 200 ? 1 : 0;
                Assert.Equal(255, a);
            }
        }
        Assert.Equal(0, uiPixels);
    }

    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);

    /// <summary>Takes one picture of the view a few frames in and saves it in the gallery.</summary>
    private sealed class Photographer : Behaviour
    {
        private int frames;

        protected override void Update()
        {
            // The counter goes up on each update and equals 5 once, so one picture is taken, with
            // the scene already running.
            if (++frames != 5)
            {
                return;
            }
            // The picture arrives through a callback. The album and name given to the saver form
            // the path Album/View.png that the test reads back.
            GameHost.Current!.TakeScenePicture(picture =>
            {
                Assert.NotNull(picture);
                PictureGallery.Saver!.SaveImage(picture, "Album", "View", (_, _) => { });
            });
        }
    }
}
