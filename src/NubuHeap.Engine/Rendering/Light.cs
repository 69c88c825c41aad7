using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>The scene's directional light: it shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;

    public float intensity = 1f;
}
