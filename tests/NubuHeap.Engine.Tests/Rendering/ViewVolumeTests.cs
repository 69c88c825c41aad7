/*
 * Checks the view volume used for culling against the camera's own projection, so the two can't
 * drift apart unnoticed. Random points and projected sphere edges are compared with what the
 * camera computes in a headless host, while hand-placed spheres test a volume built straight from
 * numbers. The last test needs no camera: it checks the sphere drawn round a transformed box.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    [Fact]
    public void A_point_is_in_the_view_exactly_when_the_camera_puts_it_on_screen()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 3 });
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 10f;
        camera.transform.position = new Vector3(0f, 2f, -3f);
        camera.transform.LookAt(new Vector3(0f, 0.6f, 0f));
        var volume = ViewVolume.Of(camera, camera.aspect);
        var random = RandomSource.NewGenerator();
        for (var i = 0; i < 2000; i++)
        {
            // Each coordinate falls in -8 to 8, so the points land in front of, beside and behind
            // the camera.
            var p = new Vector3((random.NextSingle() * 16f) - 8f, (random.NextSingle() * 16f) - 8f, (random.NextSingle() * 16f) - 8f);
            var v = camera.WorldToViewportPoint(p);
            // The viewport's Z is compared with the clip planes as a distance ahead of the camera.
            // The limits are inclusive, and radius 0 below reduces the sphere test to a point
            // test.
            var onScreen = v.Z >= camera.nearClipPlane && v.Z <= camera.farClipPlane && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
            Assert.Equal(onScreen, volume.MaySee(p, 0f));
        }
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0.1f, true)]
    [InlineData(0f, 0f, -1f, 0.5f, false)]
    [InlineData(0f, 0f, -0.2f, 0.5f, true)]
    [InlineData(0f, 0f, 12f, 1f, false)]
    [InlineData(0f, 0f, 10.5f, 1f, true)]
    [InlineData(20f, 0f, 5f, 1f, false)]
    [InlineData(3.7f, 0f, 5f, 1f, true)]
    [InlineData(0f, 3.9f, 5f, 1f, true)]
    [InlineData(0f, 6f, 5f, 1f, false)]
    public void Spheres_touching_the_view_count_as_seen(float x, float y, float z, float radius, bool seen)
    {
        // Looking down +z from the origin, 60° high, square picture: the sides are at ±z·tan 30°.
        var volume = new ViewVolume(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.1f, 10f);
        // Example: at z = 5 the side is at 5·tan 30° = 2.89, so x = 3.7 is (3.7 - 2.89)·cos 30° =
        // 0.70 outside it, less than the radius 1, and the sphere is seen.
        Assert.Equal(seen, volume.MaySee(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(2f, 0.1f)]
    [InlineData(6f, 0.25f)]
    public void A_sphere_shows_as_many_pixels_across_as_the_camera_puts_between_its_edges(float distance, float radius)
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var camera = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.fieldOfView = 57f;
        camera.transform.position = new Vector3(1f, 2f, -3f);
        camera.transform.rotation = Quat.Euler(20f, 30f, 0f);
        var volume = ViewVolume.Of(camera, camera.aspect);
        var centre = camera.transform.position + (camera.transform.forward * distance);
        var up = camera.transform.up * radius;
        var across = camera.WorldToScreenPoint(centre + up).Y - camera.WorldToScreenPoint(centre - up).Y;
        // One per cent of the measured height is allowed as tolerance.
        Assert.Equal(across, volume.PixelsAcross(centre, radius, Screen.height), across * 0.01f);
    }

    [Fact]
    public void The_sphere_of_a_moved_and_scaled_mesh_holds_all_of_it()
    {
        var mesh = MeshFactory.Box(new Vector3(1f, 2f, 3f));
        // System.Numerics transforms row vectors, so the scale applies first, then the turn, then
        // the move.
        var world = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(4f, 0f, 1f);
        var (min, max) = mesh.Bounds();
        var (centre, radius) = ViewVolume.Sphere(min, max, world);
        Assert.All(mesh.vertices, v => Assert.True(Vector3.Distance(Vector3.Transform(v, world), centre) <= radius + 1e-4f));
    }
}
