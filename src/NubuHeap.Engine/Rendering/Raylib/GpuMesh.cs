using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>A mesh on the GPU: one or more raylib meshes (each holds at most 65 535 vertices) and the mesh's bounds.</summary>
internal sealed class GpuMesh(RMesh[] parts, Vector3 min, Vector3 max)
{
    public RMesh[] Parts { get; } = parts;

    public Vector3 Min { get; } = min;

    public Vector3 Max { get; } = max;

    /// <summary>The upward-facing surface as heights over x and z, made when a shadow first falls on it.</summary>
    public HeightField? Top { get; set; }
}
