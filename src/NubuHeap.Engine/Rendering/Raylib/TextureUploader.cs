using System.Runtime.InteropServices;
using RImage = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Puts engine textures on the GPU (mipmapped when smooth, so shrunk sprites stay clean) and keeps
/// them current; a texture that can make its pixels again lets go of them once they are uploaded.
/// The mip levels are made here, each texel the mean of the four below it, as the driver would:
/// a software driver's own mipmap pass costs a tenth of a second or more per texture.
/// </summary>
internal sealed unsafe class TextureUploader : IDisposable
{
    private readonly GpuCache<Texture, Texture2D> cache = new(Rl.UnloadTexture);

    public Texture2D Get(Texture texture)
    {
        if (cache.TryGet(texture, out var gpu, out var version) && version == texture.Version)
        {
            return gpu;
        }
        // New or changed: a fresh upload, which takes the place of the old one.
        gpu = Upload(texture);
        cache.Set(texture, gpu, texture.Version);
        texture.ReleasePixels();
        return gpu;
    }

    private static Texture2D Upload(Texture texture)
    {
        var levels = texture.Smooth && texture.width > 1 && texture.height > 1 ? MipLevels(texture.width, texture.height) : 1;
        var size = ChainSize(texture.width, texture.height, levels);
        var chain = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            var span = new Span<byte>(chain, (int)size);
            texture.Pixels.CopyTo(span);
            FillMipLevels(span, texture.width, texture.height, levels);
            var image = new RImage
            {
                Data = chain,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = levels,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(gpu, !texture.Smooth ? Raylib_cs.TextureFilter.Point
                : gpu.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(gpu, texture.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            return gpu;
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    /// <summary>Levels down to 1×1, each half the one above (rounded down), as the GPU counts them.</summary>
    public static int MipLevels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    public static long ChainSize(int width, int height, int levels)
    {
        long size = 0;
        for (var i = 0; i < levels; i++)
        {
            size += (long)width * height * 4;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return size;
    }

    /// <summary>Fills the levels after the first in a chain of RGBA levels laid end to end.</summary>
    public static void FillMipLevels(Span<byte> chain, int width, int height, int levels)
    {
        var source = 0;
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            var target = source + (width * height * 4);
            for (var y = 0; y < h; y++)
            {
                // An odd edge row or column of a one-texel-wide level folds into the texel beside it.
                var row0 = source + (Math.Min(2 * y, height - 1) * width * 4);
                var row1 = source + (Math.Min((2 * y) + 1, height - 1) * width * 4);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1) * 4;
                    var x1 = Math.Min((2 * x) + 1, width - 1) * 4;
                    var o = target + (((y * w) + x) * 4);
                    for (var k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[row0 + x0 + k] + chain[row0 + x1 + k] + chain[row1 + x0 + k] + chain[row1 + x1 + k] + 2) >> 2);
                    }
                }
            }
            source = target;
            (width, height) = (w, h);
        }
    }

    public void EndFrame() => cache.EndFrame();

    public void Dispose() => cache.Dispose();
}
