using System.Numerics;
using Jitter2.Collision.Shapes;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// A cylinder with half-ball ends. <see cref="height"/> is the full length including the ends;
/// <see cref="direction"/> picks the local axis it lies along (0: x, 1: y, 2: z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerField;
    private float radiusField = 0.5f;
    private float heightField = 2f;
    private int directionField = 1;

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

    public float height
    {
        get => heightField;
        set
        {
            heightField = value;
            ShapeChanged();
        }
    }

    public int direction
    {
        get => directionField;
        set
        {
            directionField = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, bool allowConcave, ShapeCache cache, List<ShapePart> parts)
    {
        var s = Abs(scale);
        var (axisScale, sideScale, turn) = directionField switch
        {
            // The solver's capsule lies along y; turn it onto the chosen axis.
            0 => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            2 => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        var r = radiusField * sideScale;
        if (!(r > 0f) || !float.IsFinite(r))
        {
            WarnNoSize();
            return;
        }
        var length = MathF.Max((heightField * axisScale) - (2f * r), 0f);
        RigidBodyShape shape = length > 1e-5f ? new CapsuleShape(r, length) : new SphereShape(r);
        parts.Add(new ShapePart(shape, centerField * scale, turn));
    }
}
