/*
 * Builds a small scene of three rich-text labels and a confetti burst, lets the real window run it
 * for 0.7 seconds, then judges the saved screenshot by counting coloured pixels. Whatever the
 * checks need from the scene (screen rectangles, the view, the particle count) is read after the
 * run but before the host is disposed. The picture is then loaded from disk, and a local counter
 * turns points of the view into window pixels for each area. Two helpers at the end build the
 * labels' objects.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

/// <summary>
/// Opens the real window on a virtual screen and reads back the picture: rich text shows its tag
/// colours and inline icons (moved per character where asked), and a confetti burst puts paper of
/// many colours on the screen.
/// </summary>
public sealed class EffectsRenderingTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Rich_text_colours_inline_sprites_and_confetti_reach_the_screen()
    {
        using var screen = new VirtualScreen();
        var shot = folder.File("effects.png");
        var options = new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false, Seed = 4 };
        // 64 texels of four RGBA bytes each, 256 bytes in all: opaque pure green, a colour the
        // label text and the black backdrop do not have.
        var green = new Texture(8, 8, Enumerable.Repeat(new byte[] { 0, 255, 0, 255 }, 64).SelectMany(b => b).ToArray(), "Green") { Smooth = false };

        Rect redRect, iconRect, movedIconRect, confettiRect;
        GameView view;
        int drawn;
        using (var host = new DesktopHost(options, new DesktopOptions { ScreenshotPath = shot, ExitAfterSeconds = 0.7f }))
        {
            var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            camera.transform.position = new Vector3(0f, 0f, -4f);
            var confetti = ParticlePresets.Create(ParticlePreset.Confetti);
            confetti.transform.position = new Vector3(0f, -2.2f, 0f);
            // Shot straight at the camera's middle height, so the paper is in view when the picture is taken.
            confetti.startSpeed = new FloatRange(3f, 4f);

            var canvas = Canvas.Create("Canvas");
            // Three labels at the top: red text, an icon in place, an icon lifted by its character effect.
            redRect = Label(canvas, "Red", "<color=#FF0000><size=120%>RED</size></color> ok", new Vector2(0f, 520f), null);
            iconRect = Label(canvas, "Icon", "x<sprite=0>x", new Vector2(0f, 400f), green);
            var lifted = Element("Lifted", canvas.transform, new Vector2(0f, 280f), new Vector2(600f, 100f));
            var liftedLabel = lifted.gameObject.AddComponent<TextLabel>();
            liftedLabel.text = "x<sprite=0>x";
            liftedLabel.fontSize = 60f;
            liftedLabel.color = Color.white;
            liftedLabel.sprites.Add(new Sprite(green));
            // The sprite tag counts as one character: the first x is 0, the icon 1 and the last x
            // 2, so the letters stay where they are.
            liftedLabel.SetCharacterOffset(1, new Vector2(0f, -160f));

            // Run comes back by itself once the set time is over. The rectangles are then looked
            // up by the names given above, replacing the empty ones that Label returned.
            Assert.Equal(DesktopHost.ExitOk, host.Run());
            view = host.View;
            redRect = canvas.transform.Find("Red")!.GetComponent<RectTransform>()!.ScreenRect;
            iconRect = canvas.transform.Find("Icon")!.GetComponent<RectTransform>()!.ScreenRect;
            movedIconRect = lifted.ScreenRect;
            // The lower part of the view, below the labels.
            confettiRect = new Rect(0f, 0f, view.Width, view.Height * 0.55f);
            drawn = RenderStatistics.particlesDrawn;
        }

        Assert.True(drawn > 50, $"{drawn} particles drawn in the last frame");
        var image = Rl.LoadImage(shot);
        try
        {
            // Steps through the area one view unit at a time and converts each point, because the
            // view counts y upwards and the window downwards. The result is a number of sample
            // points, so where the window shows the view smaller, one pixel can count twice.
            int Count(Rect area, Func<byte, byte, byte, bool> match)
            {
                var found = 0;
                for (var x = area.xMin; x < area.xMax; x += 1f)
                {
                    for (var y = area.yMin; y < area.yMax; y += 1f)
                    {
                        var window = view.ToWindow(new Vector2(x, y));
                        var c = Rl.GetImageColor(image, (int)window.X, (int)window.Y);
                        found += match(c.R, c.G, c.B) ? 1 : 0;
                    }
                }
                return found;
            }
            // The thresholds leave room for blended edges, yet keep the colours apart: a mid grey
            // such as (128, 128, 128) matches none of the three.
            static bool Red(byte r, byte g, byte b) => r > 180 && g < 70 && b < 70;
            static bool White(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;
            static bool Green(byte r, byte g, byte b) => g > 200 && r < 60 && b < 60;

            Assert.True(Count(redRect, Red) > 150, "the coloured run shows red");
            Assert.True(Count(redRect, White) > 60, "the rest of the label keeps the label's white");
            Assert.True(Count(iconRect, Green) > 150, "the inline sprite shows");
            Assert.True(Count(iconRect, White) > 40, "the letters beside it show");
            // The lifted icon left its line (canvas y up, so -160 moves it down on the canvas, out of its rectangle).
            Assert.True(Count(movedIconRect, Green) < 10, "the moved icon is not in its place");
            // The offset is in canvas units, 1280 to the height of the view. In a view 640 high,
            // 160 units are 80, so an area of the same size is searched 80 lower.
            var below = movedIconRect with { y = movedIconRect.y - (160f * view.Height / 1280f) };
            Assert.True(Count(below, Green) > 150, "the moved icon shows where its offset puts it");

            var hues = new HashSet<int>();
            // The matcher also fills the set of hues as it goes, so this count has to run before
            // the set is checked.
            var colourful = Count(confettiRect, (r, g, b) =>
            {
                var max = Math.Max(r, Math.Max(g, b));
                var min = Math.Min(r, Math.Min(g, b));
                // Greys, near blacks and pale tones have too small a spread to name a hue. (200,
                // 150, 80) spreads 120 and lands in hue 0, while (120, 60, 40) spreads 80 and is
                // dropped.
                if (max - min < 90)
                {
                    return false;
                }
                // Which channel leads and which follows: six coarse hues.
                hues.Add(r == max ? (g >= b ? 0 : 5) : g == max ? (b >= r ? 2 : 1) : (r >= g ? 4 : 3));
                return true;
            });
            Assert.True(colourful > 300, $"confetti should put coloured pixels on screen ({colourful} found)");
            Assert.True(hues.Count >= 4, $"confetti comes in many colours ({hues.Count} hues)");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when a check throws.
            Rl.UnloadImage(image);
        }
    }

    private static Rect Label(Canvas canvas, string name, string text, Vector2 position, Texture? icon)
    {
        var rect = Element(name, canvas.transform, position, new Vector2(600f, 100f));
        var label = rect.gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = 60f;
        label.color = Color.white;
        // The tag sprite=0 picks from this list by index, so a text that uses it needs an icon
        // here.
        if (icon is not null)
        {
            label.sprites.Add(new Sprite(icon));
        }
        return default;
    }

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
