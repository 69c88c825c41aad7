/*
 * Walks a set of canvases once, turns what they show into a flat list of raylib closures, and
 * replays that list on each Draw, so a replay pays for little beyond the raylib calls. Of starts
 * Visit on each canvas; Visit goes depth first, passes graphics to Add, and Add passes labels to
 * AddText. All of them append to one shared list, whose order is the paint order. Rectangles,
 * tints and text are fixed at that time, so later scene changes do not show, except a pie's fill,
 * which is read at each replay. Text closures hold native pointers, so Draw must not follow
 * Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using NubuHeap.Engine.Rendering.Raylib;
using NubuHeap.Engine.UI;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Bench.Drawing;

/// <summary>
/// What a page of canvases shows, as plain raylib calls worked out once: rectangles (rounded or
/// not), textures (nine-sliced or not), render textures, pie fills and text with raylib's own
/// fonts (each outline pass drawn as raylib users draw outlines, once per offset), clipped by masks.
/// It draws the same elements the engine draws, without the engine's walk, layout or batching.
/// </summary>
internal sealed unsafe class PlainUi : IDisposable
{
    private static readonly int OutlinePasses = 8;

    private readonly List<Action> calls = new();
    /// <summary>
    /// Native UTF-8 buffers owned by this object, one per label and shared by all of that label's
    /// passes; they must live as long as the closures can run.
    /// </summary>
    private readonly List<IntPtr> strings = new();
    private readonly PlainFonts fonts;

    private PlainUi(PlainFonts fonts) => this.fonts = fonts;

    /// <summary>
    /// Counts list entries, not raylib calls: a cutout's four rectangles are one entry, and a mask
    /// adds two.
    /// </summary>
    public int Calls => calls.Count;

    public static PlainUi Of(DrawRig rig, IReadOnlyList<Canvas> canvases, PlainFonts fonts)
    {
        var plain = new PlainUi(fonts);
        foreach (var canvas in canvases)
        {
            plain.Visit(rig, canvas.transform);
        }
        return plain;
    }

    public void Draw()
    {
        foreach (var call in calls)
        {
            call();
        }
    }

    private void Visit(DrawRig rig, Transform node)
    {
        // An inactive node drops its whole subtree, while a node without a RectTransform only
        // draws nothing itself and its children are still visited.
        if (!node.gameObject.activeInHierarchy)
        {
            return;
        }
        var rect = node as RectTransform;
        var window = rect is null ? default : Window(rig, rect);
        foreach (var component in node.gameObject.components)
        {
            if (component is Graphic { enabled: true } graphic && rect is not null)
            {
                Add(rig, graphic, window);
            }
        }
        var masked = rect is not null && node.gameObject.GetComponent<RectMask>() is { enabled: true };
        if (masked)
        {
            // Queued after the node's own graphics and before its children, so the mask clips the
            // children but not the node that carries it.
            calls.Add(() => Rl.BeginScissorMode((int)window.X, (int)window.Y, (int)window.Width, (int)window.Height));
        }
        foreach (var child in node.childList)
        {
            Visit(rig, child);
        }
        if (masked)
        {
            calls.Add(Rl.EndScissorMode);
        }
    }

    private void Add(DrawRig rig, Graphic graphic, Rectangle r)
    {
        var tint = RaylibColors.From(graphic.color);
        // The first matching case wins, so the order matters: a render texture hides a sprite, and
        // an image with a sprite never reaches the pie or rounded cases. Empty labels and overlays
        // without a hole add nothing.
        switch (graphic)
        {
            case Image { renderTexture: { } target }:
                var texture = rig.Targets.Get(target).Texture;
                // The negative source height flips the picture, because OpenGL render textures are
                // stored bottom row first.
                calls.Add(() => Rl.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), r, Vector2.Zero, 0f, tint));
                break;
            case Image { sprite: { } sprite } image:
                var picture = rig.Textures.Get(sprite.texture);
                var source = new Rectangle(sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height);
                if (image.type == ImageType.Sliced)
                {
                    var b = sprite.border;
                    var patch = new Raylib_cs.NPatchInfo { Source = source, Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W, Layout = Raylib_cs.NPatchLayout.NinePatch };
                    calls.Add(() => Rl.DrawTextureNPatch(picture, patch, r, Vector2.Zero, 0f, tint));
                }
                else
                {
                    calls.Add(() => Rl.DrawTexturePro(picture, source, r, Vector2.Zero, 0f, tint));
                }
                if (image.GetComponent<ShineEffect>() is not null)
                {
                    calls.Add(() => Rl.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)(r.Width / 3f), (int)r.Height, new RColor(255, 255, 255, 0), new RColor(255, 255, 255, 140)));
                }
                break;
            case Image { type: ImageType.Filled, fillMethod: FillMethod.Radial360 } pie:
                var centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
                // Raylib measures from the right and turns clockwise on screen, so -90 is the top;
                // a fill of 0.25 sweeps from -90 to 0, the upper right quarter.
                calls.Add(() => Rl.DrawCircleSector(centre, r.Width / 2f, -90f, -90f + (360f * pie.fillAmount), 48, tint));
                break;
            case Image { cornerRadius: > 0f } rounded:
                // Raylib wants the radius as a share of half the shorter side: radius 20 at scale
                // 1 on 200 × 100 gives 40 / 100 = 0.4. The inner Max avoids dividing by zero on an
                // empty rectangle.
                var roundness = Math.Clamp(2f * rounded.cornerRadius * Canvas.ScaleFactor / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
                calls.Add(() => Rl.DrawRectangleRounded(r, roundness, 12, tint));
                break;
            case Image:
                calls.Add(() => Rl.DrawRectangleRec(r, tint));
                break;
            case TextLabel label when label.text.Length > 0:
                AddText(label, r, tint);
                break;
            case CutoutOverlay overlay when overlay.TryGetHole(out _):
                // Two full-width bands and two side pieces leave the middle ninth open; on 300 ×
                // 300 that is 100 to 200 both ways. The overlay's real hole only decides whether
                // this is drawn.
                calls.Add(() =>
                {
                    Rl.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height / 3f), tint);
                    Rl.DrawRectangleRec(new Rectangle(r.X, r.Y + (r.Height * 2f / 3f), r.Width, r.Height / 3f), tint);
                    Rl.DrawRectangleRec(new Rectangle(r.X, r.Y + (r.Height / 3f), r.Width / 3f, r.Height / 3f), tint);
                    Rl.DrawRectangleRec(new Rectangle(r.X + (r.Width * 2f / 3f), r.Y + (r.Height / 3f), r.Width / 3f, r.Height / 3f), tint);
                });
                break;
        }
    }

    private void AddText(TextLabel label, Rectangle r, RColor tint)
    {
        var size = label.fontSize * Canvas.ScaleFactor;
        var font = fonts.Get(FontLibrary.Step(size));
        var text = Marshal.StringToCoTaskMemUTF8(label.GetParsedText());
        strings.Add(text);
        var spacing = label.characterSpacing * Canvas.ScaleFactor;
        var at = new Vector2(r.X, r.Y);
        if (label.outlineWidth > 0f)
        {
            var outline = RaylibColors.From(label.outlineColor);
            var width = label.outlineWidth * Canvas.ScaleFactor;
            for (var i = 0; i < OutlinePasses; i++)
            {
                // Eight passes are 45 degrees apart, so pass 2 shifts the text straight down by
                // the width. They are queued before the fill, which then covers their middle.
                var angle = i * MathF.Tau / OutlinePasses;
                var offset = at + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width);
                calls.Add(() => Rl.DrawTextEx(font, (sbyte*)text, offset, size, spacing, outline));
            }
        }
        calls.Add(() => Rl.DrawTextEx(font, (sbyte*)text, at, size, spacing, tint));
    }

    private static Rectangle Window(DrawRig rig, RectTransform rect)
    {
        var screen = rect.ScreenRect;
        // Screen rectangles count y upwards and raylib counts it downwards, so the top edge comes
        // from yMax: in a 960 high view at 0, a yMax of 900 gives y = 60.
        return new Rectangle(rig.View.X + screen.xMin, rig.View.Y + rig.View.Height - screen.yMax, screen.width, screen.height);
    }

    public void Dispose()
    {
        foreach (var text in strings)
        {
            Marshal.FreeCoTaskMem(text);
        }
        // Clearing the list keeps a second Dispose from freeing the same pointers again.
        strings.Clear();
    }
}
