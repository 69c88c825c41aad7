using NubuHeap.Engine.Core;
using Gl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>Writes the frame just drawn as a PNG (read from the back buffer before it is shown, so it is the real picture).</summary>
internal static unsafe class FrameCapture
{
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
