/*
 * Checks CameraMatrices against the camera's own maths and against fixed screen conventions, on a
 * headless host without drawing. Each test starts a host, makes a Camera, multiplies the view by
 * the projection and sends points through the product as row vectors, so the view must stand on
 * the left. One test compares the result with WorldToViewportPoint, one pins the signs of right
 * and up and the depth range, and one checks which way a box's front face winds.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Rendering;

public class CameraMatricesTests
{
    public static TheoryData<Vector3, Vector3, float> Placements() => new()
    {
        // camera position, point looked at, field of view
        { new Vector3(0f, 2f, -3.1f), new Vector3(0f, 0.6f, 0f), 60f },
        { new Vector3(3f, 2.5f, 0f), new Vector3(0f, 0.6f, 0f), 45f },
        { new Vector3(-1f, 3.8f, 2f), new Vector3(0.2f, 0f, -0.3f), 30f },
        { Vector3.Zero, new Vector3(0f, 0f, 5f), 90f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Drawn_points_land_where_the_camera_maths_says(Vector3 position, Vector3 target, float fov)
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 7 });
        host.Resize(540, 960);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.fieldOfView = fov;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 10f;
        camera.transform.position = position;
        camera.transform.LookAt(target);
        // The aspect comes from the camera after the resize, so the matrix and
        // WorldToViewportPoint work from the same shape of screen.
        var viewProjection = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, camera.aspect);

        var random = RandomSource.NewGenerator();
        for (var i = 0; i < 50; i++)
        {
            // The offsets stay within 1 of the target on each axis, so at most about 1.73 away.
            // The nearest placement is about 3.4 from its target, which keeps the points in front
            // of the camera.
            var world = target + new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            var expected = camera.WorldToViewportPoint(world);
            Assert.True(clip.W > 0f, "a point in front of the camera must have a positive w");
            // Viewport coordinates run from 0 to 1 and clip coordinates from −1 to 1 after the
            // division by w, so a viewport x of 0.75 must come out as 0.5.
            Assert.Equal((expected.X * 2f) - 1f, clip.X / clip.W, 3);
            Assert.Equal((expected.Y * 2f) - 1f, clip.Y / clip.W, 3);
            Assert.Equal(expected.Z, clip.W, 3);
        }
    }

    [Fact]
    public void Objects_on_the_right_are_drawn_on_the_right_and_depth_spans_near_to_far()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 10f;
        var viewProjection = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, 9f / 16f);

        var right = Vector4.Transform(new Vector4(1f, 0f, 5f, 1f), viewProjection);
        var up = Vector4.Transform(new Vector4(0f, 1f, 5f, 1f), viewProjection);
        var near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), viewProjection);
        var far = Vector4.Transform(new Vector4(0f, 0f, 10f, 1f), viewProjection);
        Assert.True(right.X / right.W > 0f);
        Assert.True(up.Y / up.W > 0f);
        // At the near distance of 0.5 the divided depth is −1 and at the far distance of 10 it is
        // 1, so a projection that maps depth to 0..1 fails here.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void The_view_keeps_the_engine_winding_on_screen()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -5f);
        var viewProjection = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, 1f);

        // The face of a box towards the camera (normal −z), wound as the mesh factory winds it.
        var box = MeshFactory.Box(Vector3.One);
        for (var t = 0; t < box.triangles.Length; t += 3)
        {
            if (box.normals[box.triangles[t]] != -Vector3.UnitZ)
            {
                continue;
            }
            var screen = new Vector2[3];
            for (var k = 0; k < 3; k++)
            {
                var clip = Vector4.Transform(new Vector4(box.vertices[box.triangles[t + k]], 1f), viewProjection);
                screen[k] = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            }
            // Twice the signed area of the triangle. For (0,0), (0,1), (1,0), which run clockwise
            // with y up, it gives 0 × 0 − 1 × 1 = −1.
            var signedArea = ((screen[1].X - screen[0].X) * (screen[2].Y - screen[0].Y)) - ((screen[2].X - screen[0].X) * (screen[1].Y - screen[0].Y));
            Assert.True(signedArea < 0f, "a visible face must be clockwise on screen (y up)");
        }
    }
}
