using System.Numerics;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;
using Gl = Raylib_cs.Rlgl;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Draws the canvases over the 3D picture, each in its sort order, its elements depth-first in
/// hierarchy order (a nested canvas is drawn in its own turn). Images and text labels are
/// drawn; inactive objects and disabled graphics are skipped.
/// </summary>
internal sealed class UiDrawer(TextureUploader textures, RenderTargets targets, FontLibrary fonts)
{
    private readonly TextPainter text = new(fonts, textures);
    private readonly UiGeometry geometry = new();
    private readonly List<(Graphic Graphic, Matrix3x2 ToWindow, Text.TextBlock? Block)> items = new();

    public void Draw(IReadOnlyList<Canvas> canvases, GameView view)
    {
        if (canvases.Count == 0)
        {
            return;
        }
        var scale = Canvas.ScaleFactor;
        var canvasToWindow = Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateTranslation(Canvas.ScreenOffset)
            * Matrix3x2.CreateScale(1f, -1f)
            * Matrix3x2.CreateTranslation(view.X, view.Y + view.Height);
        items.Clear();
        foreach (var canvas in canvases)
        {
            Collect(canvas.transform, canvasToWindow, isCanvasRoot: true);
        }
        // Every character of the frame is rasterised before the first is drawn.
        for (var i = 0; i < items.Count; i++)
        {
            var (graphic, toWindow, _) = items[i];
            if (graphic is TextLabel label && text.Layout(label) is { } block)
            {
                text.Request(block, toWindow);
                items[i] = (graphic, toWindow, block);
            }
        }
        fonts.CommitAll();

        Gl.DrawRenderBatchActive();
        Gl.DisableBackfaceCulling();
        Gl.DisableDepthTest();
        foreach (var (graphic, toWindow, block) in items)
        {
            try
            {
                switch (graphic)
                {
                    case Image image:
                        DrawImage(image, toWindow);
                        break;
                    case TextLabel label when block is not null:
                        text.Draw(label, block, toWindow);
                        break;
                }
            }
            catch (InvalidOperationException e)
            {
                Core.Log.Exception(e, $"drawing {graphic.name}");
            }
        }
        Gl.DrawRenderBatchActive();
        Gl.EnableBackfaceCulling();
    }

    private void Collect(Core.Transform transform, Matrix3x2 canvasToWindow, bool isCanvasRoot)
    {
        var go = transform.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (!isCanvasRoot && go.GetComponent<Canvas>() is { enabled: true })
        {
            return;
        }
        if (transform is RectTransform rect)
        {
            foreach (var component in go.components)
            {
                if (component is Graphic { enabled: true } graphic && !component.IsDestroyed && graphic.color.a > 0f)
                {
                    items.Add((graphic, rect.ToCanvas * canvasToWindow, null));
                }
            }
        }
        foreach (var child in transform.childList)
        {
            Collect(child, canvasToWindow, isCanvasRoot: false);
        }
    }

    private void DrawImage(Image image, Matrix3x2 toWindow)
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
            if (image.type == ImageType.Sliced && border != Vector4.Zero)
            {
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
            texture = Gl.GetTextureIdDefault();
            var pixels = TextPainter.Scale(toWindow);
            var upright = MathF.Abs(toWindow.M12) < 1e-5f && MathF.Abs(toWindow.M21) < 1e-5f;
            var soft = image.cornerRadius > 0f || !upright;
            var segments = Math.Clamp((int)(image.cornerRadius * pixels / 2.5f), 3, 24);
            geometry.AddRoundedRect(rect, image.cornerRadius, soft && pixels > 0f ? 1f / pixels : 0f, segments);
        }
        if (image.type == ImageType.Filled)
        {
            geometry.Fill(rect, image.fillMethod, image.fillAmount, image.fillFromEnd);
        }
        UiPainter.Draw(geometry, toWindow, texture, image.color);
    }
}
