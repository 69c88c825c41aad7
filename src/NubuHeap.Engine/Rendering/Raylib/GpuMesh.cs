using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>A mesh on the GPU: one or more raylib meshes (each holds at most 65 535 vertices) and the mesh's bounds.</summary>
internal sealed class GpuMesh(RMesh[] parts, int[][] sources, Vector3 min, Vector3 max)
{
    public RMesh[] Parts { get; } = parts;

    /// <summary>For each part, the mesh vertex each of its vertices was made from.</summary>
    public int[][] Sources { get; } = sources;

    public Vector3 Min { get; set; } = min;

    public Vector3 Max { get; set; } = max;

    /// <summary>The mesh's <see cref="Mesh.VertexVersion"/> the GPU copy holds.</summary>
    public int VertexVersion { get; set; }

    /// <summary>The upward-facing surface as heights over x and z, made when a shadow first falls on it.</summary>
    public HeightField? Top { get; set; }
}
