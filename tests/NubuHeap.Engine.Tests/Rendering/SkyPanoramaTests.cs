/*
 * Checks how a direction in the world becomes a point of the sky picture, and how a sphere
 * carrying that picture is drawn round the camera. SkyPanorama.Uv is tried on known directions and
 * on the forward vector of a turning camera, and the mesh test then takes it as the measure for
 * each vertex. The matrices test multiplies SkyView by SkyProjection and compares the outcome with
 * the camera's own viewport conversions. Tests that need a camera create a HeadlessHost and
 * dispose it when they end.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Rendering;

/// <summary>The sky round the camera: which part of the panorama each direction shows, the sky's own view and projection, and its sphere.</summary>
public class SkyPanoramaTests
{
    // Direction, then the picture's column and row (v = 1 at the band's top).
    public static TheoryData<Vector3, float, float> Directions() => new()
    {
        { Vector3.UnitZ, 0.5f, 0.5f },
        { Vector3.UnitX, 0.75f, 0.5f },
        { -Vector3.UnitX, 0.25f, 0.5f },
        { -Vector3.UnitZ, 0f, 0.5f },
        { new Vector3(0f, 1f, 1f), 0.5f, 1f },
        { new Vector3(1f, -1f, 0f), 0.75f, 0f },
        { new Vector3(0f, MathF.Tan(9f * Mathf.Deg2Rad), 1f) * 3f, 0.5f, 0.6f },
        { new Vector3(0f, 1f, 1e-3f), 0.5f, 1f },
        { new Vector3(0f, -1f, 1e-3f), 0.5f, 0f },
    };

    /// <summary>
    /// The heading gives u and the elevation gives v, which is held at 0 or 1 outside the band. The
    /// row with tan 9° shows the scale: level is 0.5 and 9° up is 0.6, so the band reaches 45° each
    /// way. That row is also multiplied by 3, so a direction's length must not matter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Directions))]
    public void Each_direction_shows_its_own_part_of_the_picture(Vector3 direction, float u, float v)
    {
        var uv = SkyPanorama.Uv(direction);
        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);
        Assert.InRange(uv.X, 0f, 1f);
        if (MathF.Abs(direction.Y) < direction.Length() * 0.99f)
        {
            // Away from the poles the picture's point leads back to the same direction.
            var elevation = SkyPanorama.BottomElevation + (uv.Y * (SkyPanorama.TopElevation - SkyPanorama.BottomElevation));
            var back = SkyPanorama.Direction(uv.X, elevation);
            var flat = Vector3.Normalize(direction);
            // Beyond the band v is held at its edge, so the true elevation is lost and the way
            // back cannot be checked.
            if (MathF.Abs(MathF.Asin(flat.Y) * Mathf.Rad2Deg) <= SkyPanorama.TopElevation)
            {
                Assert.True(Vector3.Distance(back, flat) < 1e-4f, $"{back} vs {flat}");
            }
        }
    }

    // The round's camera orbits the dish: the sky it shows at the middle of the view turns with it.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void A_quarter_turn_to_the_right_shows_the_sky_a_quarter_round_further(float start)
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(3f, 2.4f, -1f);
        camera.transform.rotation = Quat.Euler(new Vector3(30f, start, 0f));
        var before = SkyPanorama.Uv(camera.transform.forward).X;
        camera.transform.rotation = Quat.Euler(new Vector3(30f, start + 90f, 0f));
        var after = SkyPanorama.Uv(camera.transform.forward).X;
        // Yaw 0 looks along +Z, where u is 0.5, and the 30° pitch leaves u alone. For start 200
        // this gives 0.5 + 0.556 = 1.056, wrapped to 0.056.
        Assert.Equal(Wrap(0.5f + (start / 360f)), before, 3);
        // The turn can cross the picture's seam, as from start 90, where u drops from 0.75 to 0;
        // the bare difference would then be -0.75.
        Assert.Equal(0.25f, Wrap(after - before), 3);
    }

    /// <summary>
    /// Brings u into the range from 0 up to 1, negative values included, because Floor rounds
    /// downwards: -0.75 - (-1) = 0.25.
    /// </summary>
    private static float Wrap(float u) => u - MathF.Floor(u);

    [Fact]
    public void The_sky_is_drawn_where_the_camera_sees_each_direction_wherever_the_camera_stands_and_whatever_its_clip_planes()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        host.Resize(540, 960);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.fieldOfView = 57f;
        camera.transform.rotation = Quat.Euler(new Vector3(30f, 40f, 0f));
        var rotation = camera.transform.rotation;
        var sky = SkyPanorama.BuildMesh();
        var random = RandomSource.NewGenerator();
        // The second stand has a near plane of 2, farther off than the sphere's radius of 1, so a
        // sky projected with the camera's own planes would be cut away.
        foreach (var (position, near, far) in new[] { (new Vector3(0f, 2.4f, -3.1f), 0.03f, 10f), (new Vector3(50f, -3f, 8f), 2f, 3f) })
        {
            camera.transform.position = position;
            camera.nearClipPlane = near;
            camera.farClipPlane = far;
            Assert.Equal(CameraMatrices.SkyView(rotation), CameraMatrices.SkyView(camera.transform.rotation));
            var skyViewProjection = CameraMatrices.SkyView(camera.transform.rotation) * CameraMatrices.SkyProjection(camera, camera.aspect);
            for (var i = 0; i < 40; i++)
            {
                // A random point of the view at depth 1, less the camera's position, leaves the
                // ray alone, which is what a sky centred on the camera needs.
                var seen = camera.ViewportToWorldPoint(new Vector3(random.NextSingle(), random.NextSingle(), 1f)) - position;
                var clip = Vector4.Transform(new Vector4(Vector3.Normalize(seen), 1f), skyViewProjection);
                // Any distance along the ray gives the same viewport point, so 7 may lie beyond
                // the far plane.
                var expected = camera.WorldToViewportPoint(position + (seen * 7f));
                // Viewport coordinates run from 0 to 1 and clip coordinates from -1 to 1 after
                // division by W, so 0.75 becomes 0.5.
                Assert.Equal((expected.X * 2f) - 1f, clip.X / clip.W, 3);
                Assert.Equal((expected.Y * 2f) - 1f, clip.Y / clip.W, 3);
            }
            // Every point of the sphere in view lies between the sky's own clip planes.
            foreach (var vertex in sky.vertices)
            {
                var clip = Vector4.Transform(new Vector4(vertex, 1f), skyViewProjection);
                // W must be positive, or points behind the camera would pass as visible; comparing
                // with W spares a division before that is known.
                if (clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W)
                {
                    Assert.InRange(clip.Z / clip.W, -1f, 1f);
                }
            }
        }
    }

    [Fact]
    public void The_sky_sphere_carries_the_picture_round_the_camera_in_one_moderate_mesh()
    {
        var mesh = SkyPanorama.BuildMesh();
        Assert.InRange(mesh.triangles.Length / 3, 1000, 5000);
        Assert.InRange(mesh.vertices.Length, 500, 3000);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            var p = mesh.vertices[i];
            Assert.Equal(1f, p.Length(), 4);
            if (MathF.Abs(p.Y) > 0.9999f)
            {
                // At a pole every heading meets, so u has no single right value there.
                continue;
            }
            var expected = SkyPanorama.Uv(p);
            // The seam's column is there twice: once as the picture's left edge, once as its right.
            var u = mesh.uv[i].X;
            Assert.True(MathF.Abs(u - expected.X) < 1e-4f || (MathF.Abs(expected.X) < 1e-4f && MathF.Abs(u - 1f) < 1e-4f), $"vertex {p}: u {u}, expected {expected.X}");
            Assert.Equal(expected.Y, mesh.uv[i].Y, 4);
        }

        // Despite the name this adds up flat triangle areas. The unit sphere has 4π, about 12.57,
        // and the sum may fall at most 3% short, so a sizeable hole would show.
        var solidAngle = 0f;
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.vertices[mesh.triangles[t]], mesh.vertices[mesh.triangles[t + 1]], mesh.vertices[mesh.triangles[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            // The sum of the corners points outwards from the centre, so a negative dot product
            // means the winding's normal points inwards.
            Assert.True(Vector3.Dot(cross, a + b + c) < 0f, "every face looks inwards, at the camera");
            solidAngle += cross.Length() / 2f;
            // No triangle runs across the whole picture.
            var us = new[] { mesh.uv[mesh.triangles[t]].X, mesh.uv[mesh.triangles[t + 1]].X, mesh.uv[mesh.triangles[t + 2]].X };
            // Without the doubled seam column, a triangle there would join a u near 1 to a u of 0
            // and squeeze the whole picture into one strip.
            Assert.True(us.Max() - us.Min() < 0.1f, $"triangle {t / 3} spans u {us.Min()} to {us.Max()}");
        }
        // Closed all round: the faces' area is the sphere's, less what the flat facets cut off.
        Assert.InRange(solidAngle, 4f * MathF.PI * 0.97f, 4f * MathF.PI);
    }
}
