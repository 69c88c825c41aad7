/*
 * Supplies one ball-shaped part from a local centre and radius; the setters store values
 * unchecked, and BuildShapes judges the scaled size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace NubuHeap.Engine.Physics;

/// <summary>A ball; scaled by the largest axis of its transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerField;
    private float radiusField = 0.5f;

    /// <summary>In the object's local space.</summary>
    public Vector3 center
    {
        get => centerField;
        set
        {
            centerField = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => radiusField;
        set
        {
            radiusField = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, bool allowConcave, ShapeCache cache, List<ShapePart> parts)
    {
        // A radius of 0.5 under scale (1, -3, 2) gives 1.5.
        var r = radiusField * MaxComponent(Abs(scale));
        // Written as a negation so that NaN also ends here, adding no part.
        if (!(r > 0f) || !float.IsFinite(r))
        {
            WarnNoSize();
            return;
        }
        // The centre is scaled per axis, sign included, unlike the radius.
        parts.Add(new ShapePart(new SphereShape(r), centerField * scale, Quaternion.Identity));
    }
}
