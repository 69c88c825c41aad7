/*
 * Turns an engine mesh into one or more raylib meshes on the GPU and keeps them in a cache with
 * the version they were built from. Get is the way in: a matching Version returns the cached copy,
 * after Move has rewritten it if VertexVersion differs, while a missing or outdated entry goes
 * through Upload. Upload cuts the triangle list into parts small enough for 16-bit indices and
 * records which engine vertex each GPU vertex came from. Move later follows that table to put new
 * positions and normals in the right places.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>Puts engine meshes on the GPU and uploads them again when their geometry changes.</summary>
internal sealed unsafe class MeshUploader : IDisposable
{
    /// <summary>
    /// Indices within a part are ushort, so a full part numbers its vertices 0 to 65534.
    /// </summary>
    private const int MaxVerticesPerPart = 65535;

    private readonly GpuCache<Mesh, GpuMesh> cache = new(Unload);

    /// <summary>
    /// A change of VertexVersion alone carries only positions and normals to the GPU; new
    /// triangles, uvs or colours need a new Version. Null comes back, and nothing is cached, when a
    /// mesh due for upload has no vertices or fewer than three indices.
    /// </summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (cache.TryGet(mesh, out var gpu, out var version) && version == mesh.Version)
        {
            if (gpu.VertexVersion != mesh.VertexVersion)
            {
                Move(gpu, mesh);
            }
            return gpu;
        }
        if (mesh.vertices.Length == 0 || mesh.triangles.Length < 3)
        {
            return null;
        }
        gpu = Upload(mesh);
        // Recorded so that the next Get does not take the fresh copy for an outdated one and run
        // Move over it.
        gpu.VertexVersion = mesh.VertexVersion;
        cache.Set(mesh, gpu, mesh.Version);
        return gpu;
    }

    public void EndFrame() => cache.EndFrame();

    public void Dispose() => cache.Dispose();

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts)
        {
            Rl.UnloadMesh(part);
        }
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        var normals = mesh.normals.Length == mesh.vertices.Length ? mesh.normals : SmoothNormals(mesh);
        var parts = new List<RMesh>();
        var sources = new List<int[]>();
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var indices = new List<ushort>();
        var triangles = mesh.triangles;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            // Room is checked for three new vertices even if the triangle reuses some, so no
            // triangle is split between parts: at 65532 vertices one more still fits, at 65533 a
            // new part starts.
            if (vertices.Count + 3 > MaxVerticesPerPart)
            {
                parts.Add(Build(mesh, normals, vertices, indices));
                sources.Add([.. vertices]);
                // Indices count from zero in each part, so a vertex used on both sides of the cut
                // is stored once in each.
                remap.Clear();
                vertices.Clear();
                indices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var source = triangles[t + k];
                // The unsigned comparison catches negative indices too. A bad index becomes vertex
                // 0, which keeps the lookups in Build within the arrays.
                if ((uint)source >= (uint)mesh.vertices.Length)
                {
                    source = 0;
                }
                // Triangles (7, 9, 4) and (4, 9, 2) give the vertices 7, 9, 4, 2 and the indices
                // 0, 1, 2, 2, 1, 3.
                if (!remap.TryGetValue(source, out var index))
                {
                    index = vertices.Count;
                    remap[source] = index;
                    vertices.Add(source);
                }
                indices.Add((ushort)index);
            }
        }
        if (indices.Count > 0)
        {
            parts.Add(Build(mesh, normals, vertices, indices));
            sources.Add([.. vertices]);
        }
        var (min, max) = mesh.Bounds();
        return new GpuMesh([.. parts], [.. sources], min, max);
    }

    // Moved vertices (cloth) are written over the GPU copy's positions and normals in place.
    private static void Move(GpuMesh gpu, Mesh mesh)
    {
        gpu.VertexVersion = mesh.VertexVersion;
        var hasNormals = mesh.normals.Length == mesh.vertices.Length;
        for (var k = 0; k < gpu.Parts.Length; k++)
        {
            // This copies the struct, but its pointers still lead to the same native arrays, so
            // writing through the spans changes the data sent below.
            var part = gpu.Parts[k];
            var sources = gpu.Sources[k];
            var positions = part.VerticesAs<Vector3>();
            var normals = part.NormalsAs<Vector3>();
            for (var i = 0; i < sources.Length; i++)
            {
                var source = sources[i];
                // The vertex array may have become shorter since the upload; a vertex it no longer
                // reaches keeps its last position.
                if ((uint)source < (uint)mesh.vertices.Length)
                {
                    positions[i] = mesh.vertices[source];
                    if (hasNormals)
                    {
                        normals[i] = mesh.normals[source];
                    }
                }
            }
            // Buffers 0 and 2 are raylib's slots for positions and normals; the size is in bytes,
            // 12 for each vertex.
            Rl.UpdateMeshBuffer(part, 0, part.Vertices, sources.Length * sizeof(Vector3), 0);
            Rl.UpdateMeshBuffer(part, 2, part.Normals, sources.Length * sizeof(Vector3), 0);
        }
        var (min, max) = mesh.Bounds();
        gpu.Min = min;
        gpu.Max = max;
        gpu.Top = null;
    }

    /// <summary>
    /// The vertices list holds engine indices, while indices holds positions within that list.
    /// </summary>
    private static RMesh Build(Mesh mesh, Vector3[] normals, List<int> vertices, List<ushort> indices)
    {
        var part = new RMesh { VertexCount = vertices.Count, TriangleCount = indices.Count / 3 };
        part.AllocVertices();
        part.AllocNormals();
        part.AllocTexCoords();
        part.AllocIndices();
        var positions = part.VerticesAs<Vector3>();
        var normalSpan = part.NormalsAs<Vector3>();
        var uvs = part.TexCoordsAs<Vector2>();
        var hasUv = mesh.uv.Length == mesh.vertices.Length;
        for (var i = 0; i < vertices.Count; i++)
        {
            var source = vertices[i];
            positions[i] = mesh.vertices[source];
            normalSpan[i] = normals[source];
            // Texture rows are stored from the top; v = 0 is the bottom of the picture.
            var uv = hasUv ? mesh.uv[source] : Vector2.Zero;
            uvs[i] = new Vector2(uv.X, 1f - uv.Y);
        }
        if (mesh.colors.Length == mesh.vertices.Length)
        {
            part.AllocColors();
            var colours = part.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < vertices.Count; i++)
            {
                colours[i] = RaylibColors.From(mesh.colors[vertices[i]]);
            }
        }
        var indexSpan = part.IndicesAs<ushort>();
        for (var i = 0; i < indices.Count; i++)
        {
            indexSpan[i] = indices[i];
        }
        // Passed by reference because raylib writes the GPU handles into the struct; a copy taken
        // earlier would lack them.
        Rl.UploadMesh(ref part, false);
        return part;
    }

    // Meshes made without normals still shade: each vertex takes the area-weighted normal of its triangles.
    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        var normals = new Vector3[mesh.vertices.Length];
        var t = mesh.triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            if ((uint)t[i] >= (uint)normals.Length || (uint)t[i + 1] >= (uint)normals.Length || (uint)t[i + 2] >= (uint)normals.Length)
            {
                continue;
            }
            var a = mesh.vertices[t[i]];
            // The cross product is twice as long as the triangle's area, so adding it unnormalised
            // gives the weighting: legs of 2 and 2 at a right angle add a normal of length 4, legs
            // of 1 and 1 only 1.
            var n = Vector3.Cross(mesh.vertices[t[i + 1]] - a, mesh.vertices[t[i + 2]] - a);
            normals[t[i]] += n;
            normals[t[i + 1]] += n;
            normals[t[i + 2]] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            // A vertex that no triangle uses, or whose normals cancel out, has a zero sum;
            // normalising that would give NaN, so it points up instead.
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        return normals;
    }
}
