using NubuHeap.Content.Stages;
using NubuHeap.Round;

namespace NubuHeap.Content.Kusudama;

/// <summary>
/// The prize balls: a ball of coloured segments meeting at the poles, in two halves hinged at a
/// gold cap on top, each half lined inside, with a cord going up out of view. The halves open
/// sideways (seen from the front, the ball's +z), by <see cref="KusudamaHalves"/>.
/// </summary>
public static class KusudamaModels
{
    /// <summary>Metres, the ball's radius.</summary>
    public const float Radius = 0.2f;

    private const int Segments = 24;
    private const int Rings = 16;

    private static readonly Color CapGold = Color.FromHex(0xD9A432);
    private static readonly Color Cord = Color.FromHex(0xC8283A);

    /// <summary>The model of one outcome under <paramref name="parent"/>, its centre at the parent's origin; made hidden.</summary>
    public static GameObject Build(KusudamaOutcomes.Outcome outcome, Transform parent)
    {
        var root = new GameObject(outcome.Name);
        root.transform.SetParent(parent, false);
        root.SetActive(false);
        var halves = root.AddComponent<KusudamaHalves>();
        halves.left = Half(root.transform, "HalfL", outcome, right: false);
        halves.right = Half(root.transform, "HalfR", outcome, right: true);

        var cap = Part(root.transform, "Cap", MeshTools.Paint(MeshFactory.Cylinder(0.045f, 0.03f, 20), CapGold));
        cap.transform.localPosition = new Vector3(0f, Radius + 0.005f, 0f);
        var cord = Part(root.transform, "Cord", MeshTools.Paint(MeshFactory.Cylinder(0.008f, 1.2f, 8), Cord));
        cord.transform.localPosition = new Vector3(0f, Radius + 0.6f, 0f);
        return root;
    }

    // One half on a hinge at the top of the ball: the pivot is at the top, the shell hangs below it.
    private static Transform Half(Transform parent, string name, KusudamaOutcomes.Outcome outcome, bool right)
    {
        var hinge = new GameObject(name);
        hinge.transform.SetParent(parent, false);
        hinge.transform.localPosition = new Vector3(0f, Radius, 0f);
        var shell = Part(hinge.transform, "Shell", HalfShell(outcome, right));
        shell.transform.localPosition = new Vector3(0f, -Radius, 0f);
        return hinge.transform;
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, false);
        var look = part.AddComponent<MeshRenderer>();
        look.mesh = mesh;
        look.sharedMaterial = new Material(name) { color = Color.white };
        // Seen only by the prize ball's own camera, far from the round: its shadow would fall on nothing.
        look.castShadows = false;
        return part;
    }

    /// <summary>Half a ball (x ≥ 0 or x ≤ 0), painted in segments around the vertical axis, with a lining a little inside it.</summary>
    public static Mesh HalfShell(KusudamaOutcomes.Outcome outcome, bool right)
    {
        var sphere = MeshFactory.Sphere(Radius, Segments, Rings);
        var v = sphere.vertices;
        var t = sphere.triangles;
        var kept = new List<int>();
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var x = v[t[i]].X + v[t[i + 1]].X + v[t[i + 2]].X;
            if (right ? x > 0f : x < 0f)
            {
                kept.AddRange([t[i], t[i + 1], t[i + 2]]);
            }
        }
        var outer = new Mesh { name = "Shell", vertices = v, normals = sphere.normals, uv = sphere.uv, triangles = [.. kept] };
        var stripes = outcome.Segments;
        MeshTools.Paint(outer, (p, _) =>
        {
            var turn = (MathF.Atan2(p.Z, p.X) / (2f * MathF.PI)) + 1f;
            var band = (int)MathF.Floor(turn * 12f + 0.5f) % 12;
            return stripes[band % stripes.Length];
        });
        // The lining: the same half shrunk a little, facing inwards, so the open halves are seen to be hollow.
        var inner = new Mesh
        {
            name = "Lining",
            vertices = [.. v.Select(p => p * 0.965f)],
            normals = [.. sphere.normals.Select(n => -n)],
            uv = sphere.uv,
            triangles = [.. kept.Chunk(3).SelectMany(c => new[] { c[0], c[2], c[1] })],
        };
        MeshTools.Paint(inner, outcome.Inside);
        return MeshFactory.Merge([new MeshPart(outer), new MeshPart(inner)], right ? "KusudamaHalfR" : "KusudamaHalfL");
    }
}
