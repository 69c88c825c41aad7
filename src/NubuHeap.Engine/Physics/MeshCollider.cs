using System.Numerics;
using Jitter2.Collision.Shapes;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// A mesh's surface. On a static collider (no body) or a kinematic body it collides triangle by
/// triangle (one-sided: the side the mesh's winding faces out of), so it can follow a concave
/// shape such as a dish. On a dynamic body, or with <see cref="convex"/> set, it is the convex
/// hull of the mesh's vertices.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? sharedMeshField;
    private bool convexField;
    [NotCopied] private bool meshWarned;

    public Mesh? sharedMesh
    {
        get => sharedMeshField;
        set
        {
            sharedMeshField = value;
            meshWarned = false;
            ShapeChanged();
        }
    }

    public bool convex
    {
        get => convexField;
        set
        {
            convexField = value;
            ShapeChanged();
        }
    }

    /// <summary>Call after changing the mesh's vertices in place so that the collider follows.</summary>
    public void RefreshMesh() => ShapeChanged();

    internal override void BuildShapes(Vector3 scale, bool allowConcave, ShapeCache cache, List<ShapePart> parts)
    {
        var mesh = sharedMeshField;
        if (mesh is null || mesh.vertices.Length == 0)
        {
            Warn("has no mesh");
            return;
        }
        if (!convexField && allowConcave)
        {
            var triangles = cache.Triangles(mesh, scale);
            if (triangles is null)
            {
                Warn("has no usable triangles");
                return;
            }
            foreach (var shape in TriangleShape.CreateAllShapes(triangles))
            {
                parts.Add(new ShapePart(shape, Vector3.Zero, Quaternion.Identity));
            }
            return;
        }
        var hull = cache.Hull(mesh, scale);
        if (hull is null)
        {
            Warn("has a flat or broken mesh and no hull");
            return;
        }
        parts.Add(new ShapePart(hull.Clone(), Vector3.Zero, Quaternion.Identity));
    }

    private void Warn(string problem)
    {
        if (!meshWarned)
        {
            meshWarned = true;
            Log.Error($"MeshCollider on \"{name}\" {problem}; it takes no part in physics.");
        }
    }
}
