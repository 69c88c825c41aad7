using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Content.Stages;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Items;

namespace NubuHeap.Tests.Content.Stages;

/// <summary>Thinning a dense collision sheet: it keeps the shape within the tolerance, the outline, and drops flat detail.</summary>
public class SheetThinningTests
{
    // A 1 m square net of 41 × 41 points, flat but for a round bump of 10 cm in one corner, wound to face up.
    private static (List<Vector3> Vertices, List<int> Triangles) BumpNet(float bump = 0.1f)
    {
        const int N = 40;
        var vertices = new List<Vector3>();
        for (var i = 0; i <= N; i++)
        {
            for (var k = 0; k <= N; k++)
            {
                var x = (i / (float)N) - 0.5f;
                var z = (k / (float)N) - 0.5f;
                var d = Vector2.Distance(new Vector2(x, z), new Vector2(0.25f, 0.25f));
                vertices.Add(new Vector3(x, 0.05f + (bump * MathF.Max(0f, 1f - (d * d / 0.02f))), z));
            }
        }
        var triangles = new List<int>();
        for (var i = 0; i < N; i++)
        {
            for (var k = 0; k < N; k++)
            {
                var a = (i * (N + 1)) + k;
                var b = a + N + 1;
                triangles.AddRange([a, a + 1, b, b, a + 1, b + 1]);
            }
        }
        return (vertices, triangles);
    }

    private static float HeightOn(List<Vector3> v, List<int> t, float x, float z)
    {
        for (var i = 0; i < t.Count; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var area = Vector3.Cross(b - a, c - a).Y;
            var q = new Vector3(x, 0f, z);
            var wa = Vector3.Cross(b - q, c - q).Y / area;
            var wb = Vector3.Cross(c - q, a - q).Y / area;
            var wc = 1f - wa - wb;
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
            {
                return (wa * a.Y) + (wb * b.Y) + (wc * c.Y);
            }
        }
        return float.NaN;
    }

    [Theory]
    [InlineData(0.1f, 0.004f)]
    [InlineData(0.1f, 0.012f)]
    [InlineData(0f, 0.004f)]
    public void The_thinned_sheet_stays_within_the_tolerance_of_every_first_point_and_keeps_its_outline(float bump, float tolerance)
    {
        var (dense, denseTriangles) = BumpNet(bump);
        var (vertices, triangles, border) = SheetThinning.Thin([.. dense], [.. denseTriangles], tolerance);

        foreach (var p in dense)
        {
            var h = HeightOn(vertices, triangles, p.X, p.Z);
            Assert.False(float.IsNaN(h), $"hole at {p}");
            Assert.True(MathF.Abs(h - p.Y) <= tolerance + 1e-5f, $"at {p}: sheet {h}, first {p.Y}");
        }
        // Every triangle still faces up, and together they cover the square once.
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var turn = Vector3.Cross(vertices[triangles[i + 1]] - vertices[triangles[i]], vertices[triangles[i + 2]] - vertices[triangles[i]]).Y;
            Assert.True(turn > 0f);
            area += turn / 2f;
        }
        Assert.Equal(1f, area, 3);
        // The border is one closed loop round the square, its four corners kept.
        Assert.Equal(border.Count, border.Distinct().Count());
        foreach (var corner in new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) })
        {
            Assert.Contains(border, i => Vector2.Distance(new Vector2(vertices[i].X, vertices[i].Z), corner) < 1e-5f);
        }
        Assert.All(border, i => Assert.True(MathF.Max(MathF.Abs(vertices[i].X), MathF.Abs(vertices[i].Z)) > 0.5f - 1e-5f));
        // Flat parts need few triangles: a flat square only two, the bump far fewer than the first 3,200.
        Assert.InRange(triangles.Count / 3, 2, bump == 0f ? 2 : 600);
    }

    [Theory]
    [MemberData(nameof(StageModelTests.CatalogSkins), MemberType = typeof(StageModelTests))]
    public void A_stage_s_collision_sheet_is_a_thin_net(string stage, string skin)
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false }, frameTime: Time.FixedStep);
        GameContent.Register();
        ItemSettings.Init();
        var model = EngineObject.Instantiate(Resources.Load<GameObject>(StageContent.ModelPath(stage, skin))!);
        var sheet = model.transform.Find("Collision")!.GetComponent<MeshCollider>()!.sharedMesh!;
        // The dense net it is thinned from has about 7,700; a chick over it meets a handful, not hundreds.
        Assert.InRange(sheet.triangles.Length / 3, 100, 2000);
    }
}
