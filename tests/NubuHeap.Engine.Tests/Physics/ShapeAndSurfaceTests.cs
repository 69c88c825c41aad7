/*
 * Checks how colliders of different shapes rest, and how bounciness, friction and gravity change a
 * body's motion. The scenes are built from PhysicsScene and the mesh helpers here, and the host is
 * advanced until the body has settled or travelled. Expected values come from simple mechanics,
 * with margins for the few millimetres a resting contact sinks. Material and gravity values are
 * set before the motion they are meant to affect.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using static NubuHeap.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = NubuHeap.Engine.Physics.Physics;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class ShapeAndSurfaceTests
{
    /// <summary>A cube of edge 0.2 as a mesh (8 corners, wound outwards).</summary>
    private static Mesh CubeMesh()
    {
        var h = 0.1f;
        return new Mesh
        {
            vertices =
            [
                new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
                new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
            ],
            triangles = [0, 3, 2, 0, 2, 1, 4, 5, 6, 4, 6, 7, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5, 3, 7, 6, 3, 6, 2, 0, 1, 5, 0, 5, 4],
        };
    }

    /// <summary>A round ball mesh with many vertices, more than a hull keeps.</summary>
    private static Mesh BallMesh(float radius, int rings = 24, int segments = 32)
    {
        // The defaults give 25 × 32 = 800 vertices, including 32 equal ones at each pole, so the
        // hull builder also has to cope with duplicates.
        var vertices = new List<Vector3>();
        for (var i = 0; i <= rings; i++)
        {
            var polar = MathF.PI * i / rings;
            for (var j = 0; j < segments; j++)
            {
                var a = 2f * MathF.PI * j / segments;
                vertices.Add(radius * new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a)));
            }
        }
        // One triangle cannot describe the ball, so it rests at its radius in the test only if the
        // hull is made from the vertices.
        return new Mesh { vertices = [.. vertices], triangles = [0, 1, segments] };
    }

    private static Rigidbody MeshBody(string name, Mesh mesh, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_mesh_on_a_moving_body_collides_as_its_hull()
    {
        using var host = NewHost();
        Floor();
        var cube = MeshBody("cube", CubeMesh(), new Vector3(-0.5f, 0.4f, 0f));
        var ball = MeshBody("ball", BallMesh(0.1f), new Vector3(0.5f, 0.4f, 0f));
        // Has a mesh of its own with the same vertices, so settling at the same height shows that
        // equal points give an equal hull.
        var copy = MeshBody("copy", BallMesh(0.1f), new Vector3(0.8f, 0.4f, 0f));
        host.AdvanceWorld(2f);
        Assert.InRange(cube.position.Y, 0.1f - 0.004f, 0.1f + 0.001f);
        Assert.InRange(ball.position.Y, 0.1f - 0.006f, 0.1f + 0.001f); // a hull of sampled points lies just inside the ball
        Assert.Equal(ball.position.Y, copy.position.Y, 1e-4f);
        Assert.True(cube.IsSleeping());
    }

    [Fact]
    public void A_capsule_lies_along_its_axis_and_a_box_keeps_its_centre_offset()
    {
        using var host = NewHost();
        Floor();
        var go = new GameObject("capsule");
        go.transform.position = new Vector3(0f, 0.5f, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.05f;
        capsule.height = 0.4f;
        // Direction 2 is the z axis, as the rays below confirm by hitting at z = 0.17 and missing
        // at x = 0.07.
        capsule.direction = 2;
        var body = go.AddComponent<Rigidbody>();
        var shelf = new GameObject("shelf").AddComponent<BoxCollider>();
        shelf.center = new Vector3(1f, 0.05f, 0f);
        shelf.size = new Vector3(0.4f, 0.1f, 0.4f);

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 1f, 0.17f), -Vector3.UnitY, out var hit)); // over one end
        Assert.Same(capsule, hit.collider);
        // The height includes the round ends, so the straight part reaches z = 0.2 - 0.05 = 0.15.
        // The ray is 0.02 into the end cap, where the surface is sqrt(0.0025 - 0.0004) = 0.046
        // above the axis. These rays must come before the host advances, while the capsule is
        // still at 0.5.
        Assert.Equal(0.5f + MathF.Sqrt((0.05f * 0.05f) - (0.02f * 0.02f)), 1f - hit.distance, 1e-3f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0.07f, 1f, 0f), -Vector3.UnitY, out hit)); // beside it: it is thin
        Assert.NotSame(capsule, hit.collider);
        Assert.True(PhysicsApi.Raycast(new Vector3(1f, 1f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(shelf, hit.collider);
        // The shelf's transform stays at the origin, so this hit depends on center alone: its top
        // is at 0.05 + 0.05 = 0.1, which is 0.9 below the ray's start.
        Assert.Equal(0.9f, hit.distance, 1e-3f);

        host.AdvanceWorld(2f);
        Assert.InRange(body.position.Y, 0.05f - 0.004f, 0.05f + 0.001f);
        var axis = Vector3.Transform(Vector3.UnitZ, body.rotation);
        Assert.InRange(MathF.Abs(axis.Z), 0.999f, 1.001f); // it may roll about its axis, but lies along it
        Assert.InRange(new Vector2(body.position.X, body.position.Z).Length(), 0f, 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.09f)]
    [InlineData(0f, 0.8f, 0.3f, 0.4f)] // rebounds to about 0.8^2 of its 0.42 m fall
    [InlineData(0.4f, 0.4f, 0.12f, 0.18f)]
    public void A_ball_bounces_by_the_larger_bounciness(float floorBounce, float ballBounce, float lowest, float highest)
    {
        using var host = NewHost();
        var floor = Floor();
        floor.sharedMaterial = new PhysicMaterial("floor") { bounciness = floorBounce };
        var ball = Ball("ball", new Vector3(0f, 0.5f, 0f));
        ball.GetComponent<Collider>()!.sharedMaterial = new PhysicMaterial("ball") { bounciness = ballBounce };
        var top = 0f;
        // Latches at the first upward motion, so that the starting height of 0.5 is not taken for
        // the top of the bounce.
        var rising = false;
        for (var i = 0; i < 60; i++)
        {
            host.Advance();
            rising |= ball.velocity.Y > 0.1f;
            if (rising)
            {
                top = MathF.Max(top, ball.position.Y);
            }
        }
        // A ball that never rises leaves top at 0, and its resting height of about 0.08 is checked
        // instead. With bounciness 0.4 the rebound is 0.16 × 0.42 = 0.067, so the centre peaks
        // near 0.147.
        Assert.InRange(MathF.Max(top, ball.position.Y), lowest, highest);
    }

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(0.6f, 0.76f)]
    public void Friction_decides_how_far_a_sliding_crate_goes(float friction, float roughly)
    {
        using var host = NewHost();
        var floor = Floor();
        // The same material goes on both colliders, so the combined friction is exactly the given
        // value.
        var surface = new PhysicMaterial("ice") { staticFriction = friction, dynamicFriction = friction, frictionCombine = PhysicMaterialCombine.Minimum };
        floor.sharedMaterial = surface;
        var crate = Crate("crate", new Vector3(-1f, 0.1f, 0f), new Vector3(0.2f));
        crate.GetComponent<Collider>()!.sharedMaterial = surface;
        // Lets the crate settle on the floor before it is pushed, so that the slide starts from a
        // resting contact.
        host.AdvanceWorld(0.5f);
        crate.velocity = new Vector3(3f, 0f, 0f);
        host.AdvanceWorld(0.5f);
        var travelled = crate.position.X + 1f;
        // Without friction the crate covers 3 × 0.5 = 1.5 m; with 0.6 it covers 9 / (2 × 0.6 ×
        // 9.81) = 0.76 m.
        Assert.InRange(travelled, roughly * 0.9f, roughly * 1.1f); // with friction, v^2 / (2 mu g): stopped before the half second is out
    }

    [Fact]
    public void Changed_gravity_acts_on_every_body()
    {
        using var host = NewHost();
        PhysicsApi.gravity = new Vector3(0f, 0f, 2f);
        var ball = Ball("ball", Vector3.Zero);
        host.AdvanceWorld(1f);
        Assert.Equal(new Vector3(0f, 0f, 2f), PhysicsApi.gravity);
        // One second at 2 m/s² gives 2 m/s along z. The unchanged height below shows that the new
        // gravity replaces the default pull instead of adding to it.
        Assert.Equal(2f, ball.velocity.Z, 0.01f);
        Assert.Equal(0f, ball.position.Y, 1e-4f);
    }
}
