using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>A texture a camera draws into; UI images show it like any other picture.</summary>
public sealed class RenderTexture(int width, int height, string name = "RenderTexture") : IAsset
{
    public int width { get; } = width;

    public int height { get; } = height;

    public string name { get; } = name;
}
