using RImage = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Puts engine textures on the GPU (mipmapped when smooth, so shrunk sprites stay clean) and keeps
/// them current; a texture that can make its pixels again lets go of them once they are uploaded.
/// </summary>
internal sealed unsafe class TextureUploader : IDisposable
{
    private readonly GpuCache<Texture, Texture2D> cache = new(Rl.UnloadTexture);

    public Texture2D Get(Texture texture)
    {
        if (cache.TryGet(texture, out var gpu, out var version))
        {
            if (version == texture.Version)
            {
                return gpu;
            }
            if (gpu.Width == texture.width && gpu.Height == texture.height)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Rl.UpdateTexture(gpu, pixels);
                }
                Finish(ref gpu, texture, regenerateMipmaps: true);
                cache.Set(texture, gpu, texture.Version);
                return gpu;
            }
        }
        gpu = Upload(texture);
        cache.Set(texture, gpu, texture.Version);
        texture.ReleasePixels();
        return gpu;
    }

    private static Texture2D Upload(Texture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RImage
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.LoadTextureFromImage(image);
        }
        Finish(ref gpu, texture, regenerateMipmaps: true);
        return gpu;
    }

    private static void Finish(ref Texture2D gpu, Texture texture, bool regenerateMipmaps)
    {
        if (texture.Smooth && regenerateMipmaps && texture.width > 1 && texture.height > 1)
        {
            Rl.GenTextureMipmaps(ref gpu);
        }
        Rl.SetTextureFilter(gpu, !texture.Smooth ? Raylib_cs.TextureFilter.Point
            : gpu.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(gpu, texture.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
    }

    public void EndFrame() => cache.EndFrame();

    public void Dispose() => cache.Dispose();
}
