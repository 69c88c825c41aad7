using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Sees every contact the solver finds. Contacts of triggers are noted as overlaps and dropped;
/// the rest go on to the solver's own filter (which smooths sliding over mesh edges), and a
/// ball's contact point is then put exactly under its centre.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    /// <summary>The solver's own filter, which this one goes on to.</summary>
    public INarrowPhaseFilter? Inner => inner;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var bodyA = shapeA.RigidBody?.Tag as PhysicsBody;
        var bodyB = shapeB.RigidBody?.Tag as PhysicsBody;
        if (bodyA is { HasTriggers: true } || bodyB is { HasTriggers: true })
        {
            if (world.TryGetCollider(shapeA.ShapeId, out var a) && world.TryGetCollider(shapeB.ShapeId, out var b)
                && (a.isTrigger || b.isTrigger))
            {
                if (penetration >= 0f)
                {
                    world.Triggers.Touch(a, b);
                }
                return false;
            }
        }
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }
        // The contact search is exact only to a small tolerance, and a point slightly beside a
        // round body's axis turns every push into spin: a ball dropped straight down would roll
        // away. On balls and capsules the true point is known. The normal runs from A to B.
        if (bodyA is { HasRoundShapes: true } && Round(shapeA) is { } roundA)
        {
            pointA = roundA.Surface(pointA, normal);
        }
        if (bodyB is { HasRoundShapes: true } && Round(shapeB) is { } roundB)
        {
            pointB = roundB.Surface(pointB, -normal);
        }
        return true;
    }

    private static RoundShape? Round(RigidBodyShape shape)
    {
        if (shape.RigidBody is not { } body)
        {
            return null;
        }
        var orientation = body.Orientation;
        switch (shape)
        {
            case SphereShape sphere:
                return new RoundShape(body.Position, JVector.Zero, sphere.Radius);
            case CapsuleShape capsule:
                return new RoundShape(body.Position, JVector.Transform(JVector.UnitY, orientation) * (capsule.Length * 0.5f), capsule.Radius);
            case TransformedShape { OriginalShape: SphereShape or CapsuleShape } moved:
                // The body's wrappers only turn and shift a shape, so the sizes stay.
                var offset = moved.Translation;
                var center = body.Position + JVector.Transform(offset, orientation);
                if (moved.OriginalShape is SphereShape ball)
                {
                    return new RoundShape(center, JVector.Zero, ball.Radius);
                }
                var turn = moved.Transformation;
                var axis = JVector.Transform(JVector.Transform(JVector.UnitY, turn), orientation);
                var pill = (CapsuleShape)moved.OriginalShape;
                return new RoundShape(center, axis * (pill.Length * 0.5f), pill.Radius);
            default:
                return null;
        }
    }

    /// <summary>A ball swept along a segment: centre, half the segment, radius (world, solver units).</summary>
    private readonly record struct RoundShape(JVector Center, JVector HalfAxis, float Radius)
    {
        /// <summary>The point of the surface facing along <paramref name="outward"/>, nearest the found point.</summary>
        public JVector Surface(JVector found, JVector outward)
        {
            var core = Center;
            var lengthSquared = HalfAxis.LengthSquared();
            if (lengthSquared > 0f)
            {
                var along = Math.Clamp(JVector.Dot(found - Center, HalfAxis) / lengthSquared, -1f, 1f);
                core = Center + (HalfAxis * along);
            }
            return core + (outward * Radius);
        }
    }
}
