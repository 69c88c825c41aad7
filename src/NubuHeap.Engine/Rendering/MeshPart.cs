using System.Numerics;

namespace NubuHeap.Engine.Rendering;

/// <summary>A mesh placed (and optionally tinted through vertex colours) for <see cref="MeshFactory.Merge(IReadOnlyList{MeshPart}, string)"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null)
{
    public MeshPart(Mesh mesh)
        : this(mesh, Matrix4x4.Identity)
    {
    }
}
