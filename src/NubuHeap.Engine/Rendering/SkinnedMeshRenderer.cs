using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// Draws <see cref="sharedMesh"/> with its vertices where the <see cref="Cloth"/> on the same
/// object has its particles, following them every frame (in <c>LateUpdate</c>, after the physics
/// and the frame's motion), with normals worked out again from the moved triangles. Cloth is seen
/// from both sides, so the mesh is drawn as two sheets, the back one facing the other way; each
/// is lit on its own side. Without a cloth it draws the mesh as it is, both sides.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    /// <summary>The mesh as made (one side, its rest shape); the cloth takes its particles from it.</summary>
    public Mesh? sharedMesh;

    [NotCopied] private Mesh? sheets;
    [NotCopied] private Mesh? builtFrom;
    [NotCopied] private int builtVersion;
    [NotCopied] private int shownVersion;
    [NotCopied] private bool fresh;

    protected override void Awake() => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>Brings the drawn mesh up to date with the cloth (done every frame; call it to see a change at once).</summary>
    public void Refresh()
    {
        var source = sharedMesh;
        if (source is null)
        {
            mesh = null;
            return;
        }
        if (sheets is null || builtFrom != source || builtVersion != source.Version)
        {
            Build(source);
        }
        var cloth = GetComponent<Cloth>();
        var positions = cloth?.Positions() ?? source.vertices;
        var version = cloth?.Version ?? 0;
        if (!fresh && version == shownVersion)
        {
            return;
        }
        fresh = false;
        shownVersion = version;
        Write(sheets!, source.triangles, positions);
    }

    private void Build(Mesh source)
    {
        builtFrom = source;
        builtVersion = source.Version;
        fresh = true;
        var n = source.vertices.Length;
        sheets ??= new Mesh { name = source.name + " (cloth)" };
        sheets.vertices = new Vector3[2 * n];
        sheets.normals = new Vector3[2 * n];
        var uv = new Vector2[2 * n];
        if (source.uv.Length == n)
        {
            source.uv.CopyTo(uv, 0);
            source.uv.CopyTo(uv, n);
        }
        sheets.uv = uv;
        if (source.colors.Length == n)
        {
            var colors = new Color[2 * n];
            source.colors.CopyTo(colors, 0);
            source.colors.CopyTo(colors, n);
            sheets.colors = colors;
        }
        else
        {
            sheets.colors = [];
        }
        var t = source.triangles;
        var triangles = new int[2 * t.Length];
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            triangles[i] = t[i];
            triangles[i + 1] = t[i + 1];
            triangles[i + 2] = t[i + 2];
            // The back sheet winds the other way, so it faces the other side.
            triangles[t.Length + i] = t[i] + n;
            triangles[t.Length + i + 1] = t[i + 2] + n;
            triangles[t.Length + i + 2] = t[i + 1] + n;
        }
        sheets.triangles = triangles;
        sheets.MarkChanged();
        mesh = sheets;
    }

    private static void Write(Mesh sheets, int[] t, Vector3[] positions)
    {
        var n = positions.Length;
        var vertices = sheets.vertices;
        var normals = sheets.normals;
        if (vertices.Length != 2 * n)
        {
            return;
        }
        Array.Clear(normals);
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var (a, b, c) = (t[i], t[i + 1], t[i + 2]);
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            {
                continue;
            }
            // Area-weighted: big triangles count for more, slivers hardly at all.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < n; i++)
        {
            var normal = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : -Vector3.UnitZ;
            normals[i] = normal;
            normals[i + n] = -normal;
            vertices[i] = positions[i];
            vertices[i + n] = positions[i];
        }
        sheets.MarkVerticesMoved();
    }
}
