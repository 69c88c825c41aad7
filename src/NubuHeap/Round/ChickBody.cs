using NubuHeap.Engine.Physics;

namespace NubuHeap.Round;

/// <summary>
/// The collision shape of a chick template as points, in its root's own space: what a launched
/// copy of it can first touch with. Convex hulls give their corners; spheres, boxes and capsules
/// points spread over their surface.
/// </summary>
public static class ChickBody
{
    // Directions to the corners, edge middles and face middles of a cube: 26 points spread evenly
    // enough over a sphere that a flat surface is met within 8 % of the radius.
    private static readonly Vector3[] SphereDirections = BuildSphereDirections();

    /// <summary>Points of the non-trigger colliders on the chick's root and below it, relative to the root.</summary>
    public static List<Vector3> SurfacePoints(GameObject chick)
    {
        var points = new List<Vector3>();
        foreach (var collider in chick.GetComponentsInChildren<Collider>())
        {
            if (collider.isTrigger)
            {
                continue;
            }
            var toChick = collider.transform.localToWorldMatrix * chick.transform.worldToLocalMatrix;
            foreach (var p in ShapePoints(collider))
            {
                points.Add(Vector3.Transform(p, toChick));
            }
        }
        return points;
    }

    /// <summary>The world box round every non-trigger collider on <paramref name="root"/> and below it; none without one.</summary>
    public static (Vector3 Min, Vector3 Max)? WorldBox(GameObject root)
    {
        (Vector3 Min, Vector3 Max)? box = null;
        foreach (var collider in root.GetComponentsInChildren<Collider>())
        {
            if (collider.isTrigger)
            {
                continue;
            }
            var toWorld = collider.transform.localToWorldMatrix;
            IEnumerable<Vector3> corners = collider is MeshCollider { sharedMesh: { } mesh } ? Corners(mesh.Bounds()) : ShapePoints(collider);
            foreach (var p in corners)
            {
                var w = Vector3.Transform(p, toWorld);
                box = box is { } b ? (Vector3.Min(b.Min, w), Vector3.Max(b.Max, w)) : (w, w);
            }
        }
        return box;
    }

    private static IEnumerable<Vector3> Corners((Vector3 Min, Vector3 Max) box)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
        }
    }

    private static IEnumerable<Vector3> ShapePoints(Collider collider)
    {
        switch (collider)
        {
            case MeshCollider { sharedMesh: { } mesh }:
                return mesh.vertices;
            case SphereCollider sphere:
                return SphereDirections.Select(d => sphere.center + (d * sphere.radius));
            case BoxCollider box:
                return SphereDirections.Select(d => box.center + (new Vector3(MathF.Sign(d.X), MathF.Sign(d.Y), MathF.Sign(d.Z)) * box.size / 2f));
            case CapsuleCollider capsule:
                var axis = capsule.direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
                var half = MathF.Max(0f, (capsule.height / 2f) - capsule.radius);
                return SphereDirections.Select(d => capsule.center + (d * capsule.radius) + (axis * half * MathF.Sign(Vector3.Dot(d, axis))));
            default:
                return [];
        }
    }

    private static Vector3[] BuildSphereDirections()
    {
        var directions = new List<Vector3>();
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    if (x != 0 || y != 0 || z != 0)
                    {
                        directions.Add(Vector3.Normalize(new Vector3(x, y, z)));
                    }
                }
            }
        }
        return [.. directions];
    }
}
