using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Physics;

/// <summary>Small scene builders for physics tests: a host with one fixed step per frame, balls, boxes, a dish.</summary>
internal static class PhysicsScene
{
    public const float ChickRadius = 0.08f;

    /// <summary>A host whose every frame is exactly one fixed step.</summary>
    public static HeadlessHost NewHost() => new(frameTime: Time.FixedStep);

    /// <summary>Runs whole fixed steps covering <paramref name="seconds"/>.</summary>
    public static void AdvanceWorld(this HeadlessHost host, float seconds) => host.Advance((int)MathF.Round(seconds / Time.FixedStep));

    public static Rigidbody Ball(string name, Vector3 position, float radius = ChickRadius, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    public static Rigidbody Crate(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(string name = "Floor", float top = 0f, float width = 4f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, top - 0.25f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 0.5f, width);
        return box;
    }

    /// <summary>A static dish of food: a bowl-shaped triangle mesh centred on the vertical axis.</summary>
    public static MeshCollider Dish(string name = "Dish", float radius = 0.7f, float rim = 0.15f, float y = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, y, 0f);
        var collider = go.AddComponent<MeshCollider>();
        collider.sharedMesh = BowlMesh(radius, rim);
        return collider;
    }

    /// <summary>
    /// A bowl y = rim * (r / radius)^2, wound clockwise seen from above (the engine's outward
    /// winding), so its inside faces up.
    /// </summary>
    public static Mesh BowlMesh(float radius, float rim, int rings = 10, int segments = 32)
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        for (var i = 1; i <= rings; i++)
        {
            var r = radius * i / rings;
            var y = rim * (r / radius) * (r / radius);
            for (var j = 0; j < segments; j++)
            {
                var a = 2f * MathF.PI * j / segments;
                vertices.Add(new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)));
            }
        }
        int At(int ring, int segment) => 1 + ((ring - 1) * segments) + (segment % segments);
        var triangles = new List<int>();
        for (var j = 0; j < segments; j++)
        {
            triangles.AddRange([0, At(1, j + 1), At(1, j)]);
        }
        for (var i = 1; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                triangles.AddRange([At(i, j), At(i, j + 1), At(i + 1, j)]);
                triangles.AddRange([At(i, j + 1), At(i + 1, j + 1), At(i + 1, j)]);
            }
        }
        return new Mesh { name = "Bowl", vertices = [.. vertices], triangles = [.. triangles] };
    }

    /// <summary>A flat square of two triangles facing up, with no thickness at all.</summary>
    public static MeshCollider Sheet(string name = "Sheet", float half = 2f, float y = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, y, 0f);
        var collider = go.AddComponent<MeshCollider>();
        collider.sharedMesh = new Mesh
        {
            name = "Sheet",
            vertices = [new(-half, 0f, -half), new(half, 0f, -half), new(half, 0f, half), new(-half, 0f, half)],
            triangles = [0, 3, 2, 0, 2, 1],
        };
        return collider;
    }

    /// <summary>Balls dropped in loose layers over the middle of a dish, like chicks landing one after another.</summary>
    public static List<Rigidbody> Pile(int count, float spread = 0.3f, float startHeight = 0.3f)
    {
        var balls = new List<Rigidbody>(count);
        for (var i = 0; i < count; i++)
        {
            var angle = i * 2.39996f; // golden angle: an even, repeatable spread
            var r = spread * MathF.Sqrt((i % 10 + 0.5f) / 10f);
            var position = new Vector3(r * MathF.Cos(angle), startHeight + (i / 10 * 0.2f), r * MathF.Sin(angle));
            balls.Add(Ball($"Ball{i}", position));
        }
        return balls;
    }
}
