/*
 * Works in three phases over lists that are refilled for each frame. Collect first flattens every
 * canvas into items, each holding a graphic with its matrix to the window, its look and an index
 * into the clip list. Labels are then laid out and their characters requested, and the font
 * atlases are committed before any drawing begins. Last, the items are drawn in list order, which
 * is the paint order, so later ones cover earlier ones.
 */
using System.Numerics;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;
using Gl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Draws the canvases over the 3D picture, each in its sort order, its elements depth-first in
/// hierarchy order (a nested canvas is drawn in its own turn). Images, text labels and cut-out
/// overlays are drawn; inactive objects and disabled graphics are skipped. On the way down the
/// hierarchy, masks narrow the scissor rectangle (restored for what follows them), canvas groups
/// fade and disabled controls dim and grey what is below them, and a shine effect sweeps its band
/// over its image.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private readonly TextureUploader textures;
    private readonly RenderTargets targets;
    private readonly FontLibrary fonts;
    private readonly TextPainter text;
    /// <summary>
    /// Scratch shape, rebuilt for each image or hole-less overlay; its contents last only until the
    /// next one is built.
    /// </summary>
    private readonly UiGeometry geometry = new();
    private readonly CutoutShape cutout = new();
    private readonly UiShader shader = new();
    private readonly List<Item> items = new();
    /// <summary>
    /// Entry 0 is the whole view, and AddClip clamps against it, so it must be added before any
    /// mask.
    /// </summary>
    private readonly List<(int X, int Y, int Width, int Height)> clips = new();
    private readonly List<Core.Transform> chain = new();

    public UiDrawer(TextureUploader textures, RenderTargets targets, FontLibrary fonts)
    {
        this.textures = textures;
        this.targets = targets;
        this.fonts = fonts;
        text = new TextPainter(fonts, textures);
        // Layout measures text with the faces it is drawn with.
        UiState.Current.UseFonts(() => fonts.Fonts);
    }

    /// <summary>
    /// Canvases are painted in the order given and nothing here sorts them. A nested enabled canvas
    /// must be in the list itself, because the walk of its parent stops at it.
    /// </summary>
    public void Draw(IReadOnlyList<Canvas> canvases, GameView view)
    {
        if (canvases.Count == 0)
        {
            return;
        }
        var scale = Canvas.ScaleFactor;
        // Factors apply left to right: scale, offset, flip Y, then move down to the view's bottom
        // edge. With scale 2, no offset and a view at (0, 0) that is 720 high, canvas point (10,
        // 100) becomes (20, 200), then (20, -200), then (20, 520).
        var canvasToWindow = Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateTranslation(Canvas.ScreenOffset)
            * Matrix3x2.CreateScale(1f, -1f)
            * Matrix3x2.CreateTranslation(view.X, view.Y + view.Height);
        items.Clear();
        clips.Clear();
        clips.Add((view.X, view.Y, view.Width, view.Height));
        foreach (var canvas in canvases)
        {
            var root = canvas.transform;
            // A nested canvas is not reached from its parent's walk, so the masks and the look
            // above it have to be worked out from its ancestors here.
            var clip = root.parent is null ? RectMask.Unclipped : RectMask.ClipAbove(root);
            var clipIndex = clip == RectMask.Unclipped ? 0 : AddClip(clip, canvasToWindow);
            Collect(root, canvasToWindow, isCanvasRoot: true, clip, clipIndex, LookAbove(root));
        }
        // Every character of the frame is rasterised before the first is drawn.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Empty text has no layout, so its Block stays null and the drawing switch passes over
            // it.
            if (item.Graphic is TextLabel label && text.Layout(label) is { } block)
            {
                text.Request(block, item.ToWindow);
                // Item is a value type, so the block is stored by replacing the list entry; the
                // loop is indexed because replacing entries would break a foreach.
                items[i] = item with { Block = block };
            }
        }
        fonts.CommitAll();

        // Batched geometry is drawn with the state in force when it is flushed, so earlier work
        // must go out before culling and depth testing change.
        Gl.DrawRenderBatchActive();
        // Quads must show whichever way their corners run, for instance when a negative scale
        // mirrors an element.
        Gl.DisableBackfaceCulling();
        Gl.DisableDepthTest();
        var windowHeight = Rl.GetScreenHeight();
        // No scissor is set for entry 0 at the start; the view's rectangle is taken to be in force
        // already.
        var currentClip = 0;
        foreach (var item in items)
        {
            // Changing the scissor flushes the batch, so it is done only when the index differs
            // from the previous item's.
            if (item.Clip != currentClip)
            {
                var (x, y, width, height) = clips[item.Clip];
                UiPainter.Scissor(x, y, width, height, windowHeight);
                currentClip = item.Clip;
            }
            try
            {
                switch (item.Graphic)
                {
                    case CutoutOverlay overlay:
                        DrawCutout(overlay, item.ToWindow, item.Look);
                        break;
                    case Image image:
                        DrawImage(image, item.ToWindow, item.Look, item.Shine);
                        break;
                    case TextLabel label when item.Block is not null:
                        // Text gets its look through the shader, since the painter takes colours
                        // straight from the label and its tags. Images and overlays fold the look
                        // into their colour instead and pass white.
                        shader.Use(item.Look.Multiply, item.Look.Grey, shape: false);
                        text.Draw(label, item.Block, item.ToWindow);
                        break;
                }
            }
            catch (InvalidOperationException e)
            {
                // An InvalidOperationException costs only its own element; the remaining items are
                // still drawn.
                Core.Log.Exception(e, $"drawing {item.Graphic.name}");
            }
        }
        shader.End();
        // The last quads must leave the batch before culling is turned on again below.
        Gl.DrawRenderBatchActive();
        if (currentClip != 0)
        {
            var (x, y, width, height) = clips[0];
            UiPainter.Scissor(x, y, width, height, windowHeight);
        }
        Gl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Clip, clip index and look are passed by value, so what an object changes reaches its own
    /// graphics and its children, while its siblings still get the parent's values.
    /// </summary>
    private void Collect(Core.Transform transform, Matrix3x2 canvasToWindow, bool isCanvasRoot, Rect clip, int clipIndex, UiLook look)
    {
        var go = transform.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        // Only an enabled nested canvas ends the walk; a disabled one is treated as an ordinary
        // object of this canvas.
        if (!isCanvasRoot && go.GetComponent<Canvas>() is { enabled: true })
        {
            return;
        }
        var rect = transform as RectTransform;
        ShineEffect? shine = null;
        // Masks, look and shine are gathered in a pass of their own, so they affect this object's
        // graphics wherever they stand in the component list.
        foreach (var component in go.components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            look = look.Below(component);
            switch (component)
            {
                case RectMask { enabled: true } when rect is not null:
                    clip = RectMask.Intersect(clip, rect.CanvasRect);
                    // Masks further down can only narrow the clip, so an empty one rules out the
                    // whole subtree.
                    if (clip.width <= 0f || clip.height <= 0f)
                    {
                        return;
                    }
                    clipIndex = AddClip(clip, canvasToWindow);
                    break;
                case ShineEffect { enabled: true } effect:
                    shine = effect;
                    break;
            }
        }
        if (rect is not null)
        {
            foreach (var component in go.components)
            {
                if (component is not Graphic { enabled: true } graphic || component.IsDestroyed)
                {
                    continue;
                }
                var own = look.For(graphic);
                // A label's outline and icons are multiplied by the label's alpha too, so nothing
                // visible is lost by skipping at zero.
                if (graphic.color.a * own.Multiply.a <= 0f)
                {
                    continue;
                }
                // An image a mask cuts away entirely is not sent at all (long lists in a scroll view).
                if (clipIndex != 0 && graphic is Image && !rect.CanvasRect.Overlaps(clip))
                {
                    continue;
                }
                items.Add(new Item(graphic, rect.ToCanvas * canvasToWindow, null, clipIndex, own, graphic is Image ? shine : null));
            }
        }
        foreach (var child in transform.childList)
        {
            Collect(child, canvasToWindow, isCanvasRoot: false, clip, clipIndex, look);
        }
    }

    // A mask's rectangle (canvas units) as whole window pixels inside the view.
    private int AddClip(Rect clip, Matrix3x2 canvasToWindow)
    {
        // Canvas Y points up and window Y down, so yMax gives the top edge.
        var topLeft = Vector2.Transform(new Vector2(clip.xMin, clip.yMax), canvasToWindow);
        var bottomRight = Vector2.Transform(new Vector2(clip.xMax, clip.yMin), canvasToWindow);
        var view = clips[0];
        var x0 = Math.Clamp((int)MathF.Round(topLeft.X), view.X, view.X + view.Width);
        var y0 = Math.Clamp((int)MathF.Round(topLeft.Y), view.Y, view.Y + view.Height);
        // Using x0 as the lower bound keeps the width from going negative. With a view from 0 to
        // 1280, a mask from 1300 to 1400 gives x0 = x1 = 1280 and width 0.
        var x1 = Math.Clamp((int)MathF.Round(bottomRight.X), x0, view.X + view.Width);
        var y1 = Math.Clamp((int)MathF.Round(bottomRight.Y), y0, view.Y + view.Height);
        clips.Add((x0, y0, x1 - x0, y1 - y0));
        return clips.Count - 1;
    }

    // What the groups and controls above a nested canvas do to it.
    private UiLook LookAbove(Core.Transform root)
    {
        var look = UiLook.Plain;
        if (root.parent is null)
        {
            return look;
        }
        chain.Clear();
        // Starts at the parent, because Collect applies the root's own components itself and they
        // would otherwise count twice.
        for (var t = root.parent; t is not null; t = t.parent)
        {
            chain.Add(t);
        }
        // The chain was gathered from the nearest ancestor outwards, so it is read backwards to
        // apply looks from the top down, as Collect does.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var component in chain[i].gameObject.components)
            {
                look = look.Below(component);
            }
        }
        return look;
    }

    /// <summary>
    /// A render texture wins over a sprite, and with neither the image is a plain rounded
    /// rectangle. Aspect fitting replaces rect, so the fill and the shine further down work on the
    /// fitted area.
    /// </summary>
    private void DrawImage(Image image, Matrix3x2 toWindow, UiLook look, ShineEffect? shine)
    {
        var rect = image.rectTransform.rect;
        geometry.Clear();
        uint texture;
        if (image.renderTexture is { } renderTexture)
        {
            var target = targets.Get(renderTexture);
            texture = target.Texture.Id;
            if (image.preserveAspect)
            {
                rect = UiGeometry.FitAspect(rect, renderTexture.width / (float)renderTexture.height);
            }
            // A framebuffer's rows start at the bottom.
            geometry.AddQuad(rect, new UvRect(0f, 0f, 1f, 1f));
        }
        else if (image.sprite is { } sprite)
        {
            texture = textures.Get(sprite.texture).Id;
            var uv = UvRect.Of(sprite);
            var border = sprite.border;
            // A sliced image without borders is drawn as a plain quad.
            if (image.type == ImageType.Sliced && border != Vector4.Zero)
            {
                // A 12-pixel border is 12 units wide at 100 pixels per unit and 6 at 200; the
                // lower limit avoids dividing by zero.
                var unitsPerPixel = 100f / MathF.Max(1e-3f, sprite.pixelsPerUnit);
                var t = sprite.texture;
                geometry.AddSliced(rect, uv, border * unitsPerPixel,
                    new Vector4(border.X / t.width, border.Y / t.height, border.Z / t.width, border.W / t.height));
            }
            else
            {
                if (image.preserveAspect && sprite.rect.height > 0f)
                {
                    rect = UiGeometry.FitAspect(rect, sprite.rect.width / sprite.rect.height);
                }
                geometry.AddQuad(rect, uv);
            }
        }
        else
        {
            // The default texture is plain white, so the colour comes out unchanged.
            texture = Gl.GetTextureIdDefault();
            var pixels = TextPainter.Scale(toWindow);
            var upright = MathF.Abs(toWindow.M12) < 1e-5f && MathF.Abs(toWindow.M21) < 1e-5f;
            var soft = image.cornerRadius > 0f || !upright;
            var segments = UiGeometry.CornerSegments(image.cornerRadius * pixels);
            // The edge softness is one window pixel in the element's units, 0.5 at a scale of 2.
            // Upright rectangles with square corners get none.
            geometry.AddRoundedRect(rect, image.cornerRadius, soft && pixels > 0f ? 1f / pixels : 0f, segments);
        }
        if (image.type == ImageType.Filled)
        {
            geometry.Fill(rect, image.fillMethod, image.fillAmount, image.fillFromEnd);
        }
        shader.Use(Color.white, look.Grey, shape: false);
        var color = look.Tint(image.color);
        UiPainter.Draw(geometry, toWindow, texture, color);

        // A disabled control does not shine.
        if (shine is not null && look.Grey <= 0f && shine.TryGetBand(rect, out var direction, out var centre, out var halfWidth))
        {
            // The light fades with the image: shine alpha 0.8, strength 0.5 and image alpha 0.5
            // give 0.2.
            var light = shine.color.WithAlpha(shine.color.a * Math.Clamp(shine.strength, 0f, 1f) * color.a);
            shader.Use(Color.white, 0f, shape: true);
            // Without the shader the band can only follow the outline, not the sprite's own shape.
            UiPainter.Shine(geometry, toWindow, shader.Valid ? texture : Gl.GetTextureIdDefault(), direction, centre, halfWidth, light);
        }
    }

    private void DrawCutout(CutoutOverlay overlay, Matrix3x2 toWindow, UiLook look)
    {
        var area = overlay.rectTransform.rect;
        shader.Use(Color.white, look.Grey, shape: false);
        var color = look.Tint(overlay.color);
        var white = Gl.GetTextureIdDefault();
        if (!overlay.TryGetHole(out var hole))
        {
            geometry.Clear();
            geometry.AddQuad(area, new UvRect(0f, 0f, 1f, 1f));
            UiPainter.Draw(geometry, toWindow, white, color);
            return;
        }
        var pixels = TextPainter.Scale(toWindow);
        var radius = CutoutShape.ClampRadius(hole, overlay.cornerRadius);
        // The radius is converted to window pixels first, so the segment count follows the
        // corner's size on screen.
        var segments = UiGeometry.CornerSegments(radius * pixels);
        cutout.Build(area, hole, radius, pixels > 0f ? 1f / pixels : 0f, segments);
        UiPainter.DrawPolygons(cutout.Vertices, cutout.Polygons, toWindow, white, color);
    }

    /// <summary>
    /// Only the shader is created here; the uploader, render targets and fonts were handed in and
    /// are left alone.
    /// </summary>
    public void Dispose() => shader.Dispose();

    /// <summary>
    /// Block is null until the layout phase, and stays so for anything but a label with text; Shine
    /// is set only for images.
    /// </summary>
    private readonly record struct Item(Graphic Graphic, Matrix3x2 ToWindow, Text.TextBlock? Block, int Clip, UiLook Look, ShineEffect? Shine);
}
