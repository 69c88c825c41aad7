using System.Numerics;
using Jitter2.Collision.Shapes;

namespace NubuHeap.Engine.Physics;

/// <summary>A box with full edge lengths <see cref="size"/> along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    // A box may be flat (a floor plate), but the solver needs some thickness.
    private const float MinThickness = 1e-3f;

    private Vector3 centerField;
    private Vector3 sizeField = Vector3.One;

    public Vector3 center
    {
        get => centerField;
        set
        {
            centerField = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => sizeField;
        set
        {
            sizeField = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, bool allowConcave, ShapeCache cache, List<ShapePart> parts)
    {
        var extents = Abs(sizeField * scale);
        if (!(MaxComponent(extents) > 0f) || !float.IsFinite(extents.X + extents.Y + extents.Z))
        {
            WarnNoSize();
            return;
        }
        extents = Vector3.Max(extents, new Vector3(MinThickness));
        parts.Add(new ShapePart(new BoxShape(extents.X, extents.Y, extents.Z), centerField * scale, Quaternion.Identity));
    }
}
