using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Text;
using NubuHeap.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

/// <summary>
/// Draws small kana (the ones that sit low and narrow in their cell) large in the real window,
/// regular and bold, and reads the screenshot back: every character the CJK face has shows ink in
/// its own cell, and nothing is drawn beside the text, where neighbours in the glyph atlas could
/// bleed in under the bilinear filter.
/// </summary>
public sealed class KanaRenderingTests : IDisposable
{
    private const string Kana = "ショップ ッャュョ\nぁぃぅぇぉ ゃゅょ\nアイウエオ カキクケコ\nサシスセソ タチツテト";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Small_kana_show_in_their_cells_and_nothing_bleeds_beside_regular_or_bold_text()
    {
        var fonts = FontSet.Discover(null, FontLocator.RunFontconfig, File.Exists);
        Assert.True(fonts.Cjk is not null, "this machine is set up with a CJK font");

        using var screen = new VirtualScreen();
        var shot = folder.File("kana.png");
        var options = new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false };
        var labels = new List<(TextLabel Label, Rect Screen, Rect Local)>();
        GameView view;
        using (var host = new DesktopHost(options, new DesktopOptions { ScreenshotPath = shot, ExitAfterSeconds = 0.4f }))
        {
            var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            var canvas = Canvas.Create("Canvas");
            var made = new List<TextLabel>();
            // Several sizes, each with an atlas of its own, so packing meets many glyph sizes and counts
            // (at 38 units the old packer ran out of room and left out the last characters).
            var top = 638f;
            foreach (var (size, bold) in new[] { (42f, false), (42f, true), (38f, false), (38f, true), (29f, false), (29f, true) })
            {
                var height = size * 5.8f;
                var go = new GameObject(bold ? $"Bold {size}" : $"Regular {size}");
                var rect = go.AddComponent<RectTransform>();
                go.transform.SetParent(canvas.transform, worldPositionStays: false);
                rect.anchoredPosition = new Vector2(0f, top - (height / 2f));
                rect.sizeDelta = new Vector2(700f, height);
                top -= height;
                var label = go.AddComponent<TextLabel>();
                label.text = Kana;
                label.fontSize = size;
                label.bold = bold;
                label.wrap = false;
                label.color = Color.white;
                made.Add(label);
            }

            Assert.Equal(DesktopHost.ExitOk, host.Run());
            view = host.View;
            labels.AddRange(made.Select(l => (l, l.rectTransform.ScreenRect, l.rectTransform.rect)));
        }

        var image = Rl.LoadImage(shot);
        try
        {
            bool Lit(int x, int y)
            {
                var c = Rl.GetImageColor(image, x, y);
                return c.R + c.G + c.B > 3 * 96;
            }
            foreach (var (label, screenRect, local) in labels)
            {
                var block = TextBlock.Build(TextStyle.Of(label), fonts);
                var k = screenRect.width / local.width;
                // Label units (y up) to window pixels (y down).
                Vector2 Window(float x, float y) => view.ToWindow(new Vector2(screenRect.xMin + ((x - local.xMin) * k), screenRect.yMin + ((y - local.yMin) * k)));
                var inside = new HashSet<(int, int)>();
                foreach (var glyph in block.Glyphs)
                {
                    var face = glyph.Face;
                    var topLeft = Window(glyph.X, glyph.Baseline + (face.Ascent * glyph.Size));
                    var bottomRight = Window(glyph.X + (face.Advance(glyph.Codepoint) * glyph.Size), glyph.Baseline - (face.Descent * glyph.Size));
                    var ink = 0;
                    for (var x = (int)topLeft.X; x <= (int)bottomRight.X; x++)
                    {
                        for (var y = (int)topLeft.Y; y <= (int)bottomRight.Y; y++)
                        {
                            inside.Add((x, y));
                            ink += Lit(x, y) ? 1 : 0;
                        }
                    }
                    if (face.HasGlyph(glyph.Codepoint) && glyph.Codepoint != ' ')
                    {
                        Assert.True(ink > 20, $"{label.name}: \"{char.ConvertFromUtf32(glyph.Codepoint)}\" (U+{glyph.Codepoint:X4}) shows {ink} lit pixels in its cell");
                    }
                }
                // Fake bold draws a second copy a little to the right; allow for it and a pixel of filtering.
                var slack = (int)MathF.Ceiling((block.FontSize * 0.04f * k) + 2f);
                var stray = new List<(int, int)>();
                var corner = view.ToWindow(new Vector2(screenRect.xMin, screenRect.yMax));
                var area = new Rect(corner.X, corner.Y, screenRect.width, screenRect.height);
                for (var x = (int)area.xMin; x < (int)area.xMax; x++)
                {
                    for (var y = (int)area.yMin; y < (int)area.yMax; y++)
                    {
                        if (!Lit(x, y))
                        {
                            continue;
                        }
                        var near = false;
                        for (var dx = -slack; dx <= slack && !near; dx++)
                        {
                            near = inside.Contains((x + dx, y)) || inside.Contains((x + dx, y - 2)) || inside.Contains((x + dx, y + 2));
                        }
                        if (!near)
                        {
                            stray.Add((x, y));
                        }
                    }
                }
                Assert.True(stray.Count == 0, $"{label.name}: {stray.Count} lit pixels outside the characters' cells, first at {string.Join(" ", stray.Take(5))}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
