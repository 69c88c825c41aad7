using RenderTexture2D = Raylib_cs.RenderTexture2D;
using Rl = Raylib_cs.Raylib;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>The GPU framebuffers behind the game's render textures (a camera draws into one, an image shows it).</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly GpuCache<RenderTexture, RenderTexture2D> cache = new(Rl.UnloadRenderTexture);

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (cache.TryGet(texture, out var target, out _))
        {
            return target;
        }
        target = Rl.LoadRenderTexture(Math.Max(1, texture.width), Math.Max(1, texture.height));
        Rl.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        // A new target shows as transparent until a camera has drawn into it.
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rl.EndTextureMode();
        cache.Set(texture, target, 0);
        return target;
    }

    public void EndFrame() => cache.EndFrame();

    public void Dispose() => cache.Dispose();
}
