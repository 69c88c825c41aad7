using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using Gl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>Writes the frame just drawn as a PNG (read from the back buffer before it is shown, so it is the real picture).</summary>
internal static unsafe class FrameCapture
{
    /// <summary>
    /// The game view's part of what is drawn so far, as a picture of the view's size (opaque, rows
    /// from the top); none when the back buffer can't be read. Called between the cameras and the
    /// canvases, it is the scene without the UI.
    /// </summary>
    public static Texture? ReadView(GameView view)
    {
        Gl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0)
            {
                return null;
            }
            // A scaled display reads back more pixels than the window has points: take the view's share.
            var scaleX = image.Width / (float)Math.Max(1, Rl.GetScreenWidth());
            var scaleY = image.Height / (float)Math.Max(1, Rl.GetScreenHeight());
            var width = Math.Max(1, (int)MathF.Round(view.Width * scaleX));
            var height = Math.Max(1, (int)MathF.Round(view.Height * scaleY));
            var x = Math.Clamp((int)MathF.Round(view.X * scaleX), 0, image.Width - 1);
            var y = Math.Clamp((int)MathF.Round(view.Y * scaleY), 0, image.Height - 1);
            width = Math.Min(width, image.Width - x);
            height = Math.Min(height, image.Height - y);
            Rl.ImageCrop(&image, new Raylib_cs.Rectangle(x, y, width, height));
            Rl.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            // What the cameras leave in the alpha channel is no transparency of the picture.
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }
            return new Texture(width, height, pixels, "ScenePicture");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public static bool Save(string path)
    {
        Gl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        byte[] png;
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* ext = ".png\0"u8)
            {
                data = Rl.ExportImageToMemory(image, (sbyte*)ext, &size);
            }
            if (data is null || size <= 0)
            {
                Log.Error($"Can't write the screenshot to {path}: the frame could not be encoded");
                return false;
            }
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Rl.MemFree(data);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(path, png);
            Log.Info($"Screenshot written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Can't write the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
