using System.Numerics;
using System.Runtime.InteropServices;
using Gl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Draws many renderers of one mesh and one look in one call: every instance's world matrix and
/// colour go into one buffer per camera, read by the lit shader's instancing program. Opaque
/// renderers are batched by mesh, texture, lighting switches and mirroring (a mirrored matrix turns
/// the winding over, so those are culled the other way in a batch of their own); see-through ones
/// keep their far-to-near order and only neighbours of the same look share a call. So a pile of
/// chicks costs one call per kind of part, however many chicks there are.
/// </summary>
internal sealed unsafe class MeshBatches(LitShader shader) : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Dictionary<Key, int> lookup = new();
    private readonly List<Batch> batches = new();
    private readonly List<(int Batch, Instance Data)> opaque = new();
    private readonly List<Batch> runs = new();
    private Instance[] upload = new Instance[256];
    private int runCount;
    private int seeThroughCount;
    private uint buffer;
    private int capacity;

    /// <summary>
    /// True when the context draws instanced (OpenGL 3.3 or later) and the instancing
    /// program compiled; otherwise the scene drawer draws each renderer on its own.
    /// </summary>
    public static bool Supported(LitShader shader) =>
        shader.InstancedValid && Gl.GetVersion() is Raylib_cs.GlVersion.OpenGl33 or Raylib_cs.GlVersion.OpenGl43;

    /// <summary>Starts the instances of one camera.</summary>
    public void Begin()
    {
        lookup.Clear();
        opaque.Clear();
        runCount = 0;
        seeThroughCount = 0;
    }

    public void AddOpaque(GpuMesh mesh, Surface look, bool mirrored, in Matrix4x4 world, Color colour)
    {
        var key = new Key(mesh, look.Texture, look.Unlit, look.Emission, mirrored);
        if (!lookup.TryGetValue(key, out var index))
        {
            index = lookup.Count;
            lookup[key] = index;
            if (index == batches.Count)
            {
                batches.Add(new Batch());
            }
            batches[index].Reset(key);
        }
        batches[index].Count++;
        opaque.Add((index, new Instance(world, RaylibColors.From(colour))));
    }

    /// <summary>
    /// Adds the next see-through renderer, far to near, once every opaque one is in; it joins the
    /// previous call only if that is of the same mesh and look, so the order is kept.
    /// </summary>
    public void AddSeeThrough(GpuMesh mesh, Surface look, bool mirrored, in Matrix4x4 world, Color colour)
    {
        var key = new Key(mesh, look.Texture, look.Unlit, look.Emission, mirrored);
        if (runCount == 0 || runs[runCount - 1].Key != key)
        {
            if (runCount == runs.Count)
            {
                runs.Add(new Batch());
            }
            runs[runCount++].Reset(key);
        }
        runs[runCount - 1].Count++;
        // See-through instances follow the opaque ones in the buffer, in drawing order.
        var at = opaque.Count + seeThroughCount++;
        EnsureUpload(at + 1);
        upload[at] = new Instance(world, RaylibColors.From(colour));
    }

    /// <summary>Lays the opaque instances out batch by batch ahead of the see-through ones and sends them all to the GPU.</summary>
    public void Upload()
    {
        var total = opaque.Count + seeThroughCount;
        if (total == 0)
        {
            return;
        }
        EnsureUpload(total);
        var start = 0;
        for (var i = 0; i < lookup.Count; i++)
        {
            batches[i].Start = start;
            batches[i].Filled = 0;
            start += batches[i].Count;
        }
        for (var i = 0; i < runCount; i++)
        {
            runs[i].Start = start;
            start += runs[i].Count;
        }
        foreach (var (index, data) in opaque)
        {
            var batch = batches[index];
            upload[batch.Start + batch.Filled++] = data;
        }
        var bytes = total * sizeof(Instance);
        if (bytes > capacity)
        {
            if (buffer != 0)
            {
                Gl.UnloadVertexBuffer(buffer);
            }
            capacity = Math.Max(bytes, capacity * 2);
            buffer = Gl.LoadVertexBuffer(null, capacity, true);
        }
        fixed (Instance* data = upload)
        {
            Gl.UpdateVertexBuffer(buffer, data, bytes, 0);
        }
    }

    public void DrawOpaque()
    {
        for (var i = 0; i < lookup.Count; i++)
        {
            Draw(batches[i]);
        }
        Finish();
    }

    public void DrawSeeThrough()
    {
        for (var i = 0; i < runCount; i++)
        {
            Draw(runs[i]);
        }
        Finish();
    }

    private void Draw(Batch batch)
    {
        var key = batch.Key;
        shader.SetInstancedSurface(key.Unlit, key.Emission);
        Gl.EnableShader(shader.InstancedProgram.Id);
        Gl.ActiveTextureSlot(0);
        Gl.EnableTexture(key.Texture);
        if (key.Mirrored)
        {
            Gl.SetCullFace(CullBack);
        }
        var offset = batch.Start * sizeof(Instance);
        var first = true;
        foreach (var part in key.Mesh.Parts)
        {
            Gl.EnableVertexArray(part.VaoId);
            Gl.EnableVertexBuffer(buffer);
            for (var column = 0; column < 4; column++)
            {
                Point((uint)(LitShader.InstanceMatrixLocation + column), 4, GlFloat, false, offset + (column * 16));
            }
            Point(LitShader.InstanceColorLocation, 4, GlUnsignedByte, true, offset + 64);
            if (part.Indices is not null)
            {
                Gl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, batch.Count);
            }
            else
            {
                Gl.DrawVertexArrayInstanced(0, part.VertexCount, batch.Count);
            }
            RenderStatistics.AddDraw(first ? batch.Count : 0, part.TriangleCount * batch.Count);
            first = false;
        }
        if (key.Mirrored)
        {
            Gl.SetCullFace(CullFront);
        }
    }

    // The mesh's vertex array remembers where each per-instance attribute reads, so it is pointed at this batch's stretch of the buffer.
    private static void Point(uint location, int size, int type, bool normalised, int offset)
    {
        Gl.SetVertexAttribute(location, size, type, normalised, sizeof(Instance), offset);
        Gl.EnableVertexAttribute(location);
        Gl.SetVertexAttributeDivisor(location, 1);
    }

    private static void Finish()
    {
        Gl.DisableVertexArray();
        Gl.DisableVertexBuffer();
        Gl.DisableTexture();
        Gl.DisableShader();
    }

    private void EnsureUpload(int count)
    {
        if (count > upload.Length)
        {
            Array.Resize(ref upload, Math.Max(count, upload.Length * 2));
        }
    }

    public void Dispose()
    {
        if (buffer != 0)
        {
            Gl.UnloadVertexBuffer(buffer);
            buffer = 0;
        }
    }

    /// <summary>What a surface looks like apart from its colour: the things one call cannot vary per instance.</summary>
    public readonly record struct Surface(uint Texture, bool Unlit, float Emission);

    private readonly record struct Key(GpuMesh Mesh, uint Texture, bool Unlit, float Emission, bool Mirrored);

    // 68 bytes: the world matrix as stored (row-vector convention, so its rows are the columns GLSL reads) and the colour's four bytes.
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private readonly struct Instance(Matrix4x4 world, RColor colour)
    {
        public readonly Matrix4x4 World = world;
        public readonly RColor Colour = colour;
    }

    private sealed class Batch
    {
        public Key Key;
        public int Count;
        public int Start;
        public int Filled;

        public void Reset(Key key)
        {
            Key = key;
            Count = 0;
            Start = 0;
            Filled = 0;
        }
    }
}
