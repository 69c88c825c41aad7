/*
 * Checks the geometry of generated and merged meshes by measuring it instead of comparing stored
 * vertices. The closed shapes go through one theory that tests array sizes, normals, winding,
 * shared edges, volume and size; cones, discs and merges reuse the same helpers where they apply.
 * The helpers read triangles as runs of three indices, so the array check comes first in the
 * theory. Together they catch holes, flipped faces and wrong dimensions.
 */
using System.Numerics;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// A volume of NaN skips the volume check. Half extents follow the facets, not the smooth
    /// shape: three segments on a unit sphere reach from x = −0.5 to 1, so half the width is 0.75,
    /// and z reaches √3/2. The rounded box takes from 6 what its corners and edges lose, with each
    /// edge shortened by twice the radius, such as 1 − 0.5 = 0.5.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, float, Vector3> ClosedShapes() => new()
    {
        // name, mesh, exact volume of the smooth shape, half extents of its bounds
        { "sphere", () => MeshFactory.Sphere(0.5f, 48, 32), 4f / 3f * MathF.PI * 0.125f, new Vector3(0.5f) },
        { "coarse sphere", () => MeshFactory.Sphere(1f, 3, 2), float.NaN, new Vector3(0.75f, 1f, MathF.Sqrt(3f) / 2f) },
        { "capsule", () => MeshFactory.Capsule(0.25f, 1f, 48, 16), (MathF.PI * 0.0625f * 0.5f) + (4f / 3f * MathF.PI * 0.015625f), new Vector3(0.25f, 0.5f, 0.25f) },
        { "capsule without a middle", () => MeshFactory.Capsule(0.5f, 1f, 24, 8), 4f / 3f * MathF.PI * 0.125f, new Vector3(0.5f) },
        { "cylinder", () => MeshFactory.Cylinder(0.5f, 2f, 64), MathF.PI * 0.25f * 2f, new Vector3(0.5f, 1f, 0.5f) },
        { "box", () => MeshFactory.Box(new Vector3(1f, 2f, 3f)), 6f, new Vector3(0.5f, 1f, 1.5f) },
        { "rounded box", () => MeshFactory.RoundedBox(new Vector3(1f, 2f, 3f), 0.25f, 6), 6f - ((8f - (4f / 3f * MathF.PI)) * 0.015625f) - ((4f - MathF.PI) * 0.0625f * (0.5f + 1.5f + 2.5f) * 1f), new Vector3(0.5f, 1f, 1.5f) },
        { "fully rounded cube", () => MeshFactory.RoundedBox(Vector3.One, 0.5f, 8), 4f / 3f * MathF.PI * 0.125f, new Vector3(0.5f) },
        { "torus", () => MeshFactory.Torus(0.4f, 0.1f, 64, 32), 2f * MathF.PI * MathF.PI * 0.4f * 0.01f, new Vector3(0.5f, 0.1f, 0.5f) },
        { "lathe cup", () => MeshFactory.Lathe([new(0.3f, 0f), new(0.4f, 0.5f), new(0.4f, 0.5f), new(0f, 0.5f)], 48), float.NaN, new Vector3(0.4f, 0.25f, 0.4f) },
        { "lathe with caps", () => MeshFactory.Lathe([new(0.5f, -0.5f), new(0.5f, 0.5f)], 64), MathF.PI * 0.25f, new Vector3(0.5f) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_with_outward_unit_normals(string name, Func<Mesh> make, float volume, Vector3 halfExtents)
    {
        var mesh = make();
        Assert.True(mesh.triangles.Length > 0, name);
        AssertConsistentArrays(mesh);
        AssertUnitNormals(mesh);
        AssertWindingMatchesNormals(mesh);
        AssertEveryEdgeHasATwin(mesh, name);

        var signedVolume = SignedVolume(mesh);
        Assert.True(signedVolume > 0f, $"{name}: the winding is inside out (volume {signedVolume})");
        if (!float.IsNaN(volume))
        {
            // Flat facets cut inside a curved surface, so a mesh may hold up to 3% less than the
            // smooth shape; the 0.1% above it is only for rounding.
            Assert.InRange(signedVolume, volume * 0.97f, volume * 1.001f);
        }

        var (min, max) = mesh.Bounds();
        // Only the size is compared, not the centre, so the cup, whose profile runs from y = 0 to
        // 0.5, fits the same check as centred shapes.
        Assert.InRange((max - min - (2f * halfExtents)).Length(), 0f, 1e-3f);
    }

    [Fact]
    public void A_cone_sits_on_the_origin_with_its_tip_up()
    {
        var mesh = MeshFactory.Cone(0.5f, 1f, 64);
        AssertUnitNormals(mesh);
        AssertWindingMatchesNormals(mesh);
        AssertEveryEdgeHasATwin(mesh, "cone");
        // A cone holds πr²h/3, here about 0.262. The 64-sided base lies inside the circle, so the
        // smooth volume is the upper limit.
        Assert.InRange(SignedVolume(mesh), MathF.PI * 0.25f / 3f * 0.98f, MathF.PI * 0.25f / 3f);
        var (min, max) = mesh.Bounds();
        Assert.Equal(0f, min.Y, 5);
        Assert.Equal(1f, max.Y, 5);
    }

    [Fact]
    public void A_disc_faces_up_and_is_open()
    {
        var mesh = MeshFactory.Disc(1f, 16);
        AssertWindingMatchesNormals(mesh);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            // The normals are known to point up, so this ties the winding itself to the upper
            // side. The edge check is left out because the rim of an open disc has no twins.
            Assert.True(Cross(mesh, t).Y > 0f);
        }
    }

    [Fact]
    public void Texture_coordinates_stay_in_the_unit_square()
    {
        foreach (var mesh in new[] { MeshFactory.Sphere(), MeshFactory.Capsule(), MeshFactory.RoundedBox(Vector3.One, 0.2f), MeshFactory.Torus(), MeshFactory.Cone() })
        {
            Assert.All(mesh.uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{mesh.name}: {uv}"));
        }
    }

    [Fact]
    public void Merging_moves_parts_keeps_them_closed_and_fixes_mirrored_winding()
    {
        var sphere = MeshFactory.Sphere(0.5f, 16, 8);
        var box = MeshFactory.Box(Vector3.One);
        // The scale of −1 in x mirrors the box, which turns its triangles inside out unless Merge
        // reverses them. The box part carries no colour, to see what fills the gap next to a
        // coloured part.
        var merged = MeshFactory.Merge(
        [
            new MeshPart(sphere, Matrix4x4.CreateTranslation(2f, 0f, 0f), Color.FromHex(0xFF0000)),
            new MeshPart(box, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateRotationY(0.7f)),
        ]);

        Assert.Equal(sphere.vertices.Length + box.vertices.Length, merged.vertices.Length);
        Assert.Equal(merged.vertices.Length, merged.colors.Length);
        // Parts keep their order, so the first vertex belongs to the red sphere and the last to
        // the box, which gets white.
        Assert.Equal(new Color(1f, 0f, 0f), merged.colors[0]);
        Assert.Equal(Color.white, merged.colors[^1]);
        AssertUnitNormals(merged);
        AssertWindingMatchesNormals(merged);
        AssertEveryEdgeHasATwin(merged, "merged");
        // The scaled box holds 1 × 2 × 1 = 2. Left inside out it would subtract 2 instead of
        // adding it.
        Assert.InRange(SignedVolume(merged), SignedVolume(sphere) + 2f - 1e-3f, SignedVolume(sphere) + 2f + 1e-3f);
        // The sphere, moved by 2 with a radius of 0.5, reaches furthest; the turned box ends well
        // short of it.
        Assert.Equal(2.5f, merged.Bounds().Max.X, 4);
    }

    [Fact]
    public void Merging_meshes_without_colours_adds_none()
    {
        var merged = MeshFactory.Merge(MeshFactory.Box(Vector3.One), MeshFactory.Box(Vector3.One));
        Assert.Empty(merged.colors);
        // Two boxes of 12 triangles give 24 × 3 = 72 indices.
        Assert.Equal(72, merged.triangles.Length);
        // The highest index must be 47: the second box's 0 to 23 have been shifted by the 24
        // vertices of the first.
        Assert.Equal(24, merged.triangles.Max() - 23);
    }

    private static void AssertConsistentArrays(Mesh mesh)
    {
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        Assert.Equal(0, mesh.triangles.Length % 3);
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertices.Length - 1));
    }

    private static void AssertUnitNormals(Mesh mesh) =>
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));

    /// <summary>
    /// Takes the position of a triangle's first index, a multiple of 3, not the triangle's number.
    /// The result is not normalised: its length is twice the area, so zero means a degenerate
    /// triangle.
    /// </summary>
    private static Vector3 Cross(Mesh mesh, int t)
    {
        var a = mesh.vertices[mesh.triangles[t]];
        var b = mesh.vertices[mesh.triangles[t + 1]];
        var c = mesh.vertices[mesh.triangles[t + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    // Clockwise seen from outside in this engine's axes means (b - a) × (c - a) points outwards.
    private static void AssertWindingMatchesNormals(Mesh mesh)
    {
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var cross = Cross(mesh, t);
            Assert.True(cross.LengthSquared() > 0f, $"{mesh.name}: degenerate triangle {t / 3}");
            // The sum of the corner normals is enough, since only the sign of the dot product is
            // used.
            var normal = mesh.normals[mesh.triangles[t]] + mesh.normals[mesh.triangles[t + 1]] + mesh.normals[mesh.triangles[t + 2]];
            Assert.True(Vector3.Dot(cross, normal) > 0f, $"{mesh.name}: triangle {t / 3} winds against its normals");
        }
    }

    /// <summary>
    /// In a closed surface with consistent winding, neighbouring triangles run along their shared
    /// edge in opposite directions, so each directed edge occurs once and its reverse once. Corners
    /// are matched by rounded position, not by index, because vertices at seams and hard edges are
    /// repeated with other normals or texture coordinates.
    /// </summary>
    private static void AssertEveryEdgeHasATwin(Mesh mesh, string name)
    {
        var key = mesh.vertices.Select(v => (MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4))).ToArray();
        var edges = new Dictionary<((float, float, float), (float, float, float)), int>();
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var from = key[mesh.triangles[t + e]];
                // The remainder closes the triangle: the edge from corner 2 goes back to corner 0.
                var to = key[mesh.triangles[t + ((e + 1) % 3)]];
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"{name}: edge {from}->{to} is used {count} times in the same direction");
            Assert.True(edges.GetValueOrDefault((to, from)) == 1, $"{name}: edge {from}->{to} has no twin (a hole)");
        }
    }

    /// <summary>
    /// Adds up the signed tetrahedra between the origin and each triangle. Those facing away from
    /// the origin add and the others subtract, so for a closed mesh the sum is its volume wherever
    /// it stands, and a negative sum means inverted winding. Summing in double keeps the rounding
    /// of many small terms low.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var volume = 0.0;
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var b = mesh.vertices[mesh.triangles[t + 1]];
            var c = mesh.vertices[mesh.triangles[t + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)volume;
    }
}
