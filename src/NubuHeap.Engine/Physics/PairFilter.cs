using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using NubuHeap.Engine.Core;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Decides which shape pairs whose boxes overlap the solver tests: never bodies joined with
/// collision turned off, and never a body and a triangle of a still mesh that the body cannot
/// reach in the step. Called from the solver's worker threads; it only reads.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    /// <summary>Room for rounding in the reach test (solver units, a tenth of a millimetre in the game's).</summary>
    private const float ReachMargin = 4e-4f;

    private readonly Dictionary<(ulong, ulong), int> ignored = new();

    public bool IsEmpty => ignored.Count == 0;

    private static (ulong, ulong) Key(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    public void Ignore(JBody a, JBody b)
    {
        var key = Key(a, b);
        ignored[key] = ignored.GetValueOrDefault(key) + 1;
    }

    public void Unignore(JBody a, JBody b)
    {
        var key = Key(a, b);
        if (ignored.TryGetValue(key, out var count))
        {
            if (count <= 1)
            {
                ignored.Remove(key);
            }
            else
            {
                ignored[key] = count - 1;
            }
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } a } shapeA || proxyB is not RigidBodyShape { RigidBody: { } b } shapeB)
        {
            return true;
        }
        if (shapeA is TriangleShape triangleA ? !InReach(shapeB, b, triangleA, a) : shapeB is TriangleShape triangleB && !InReach(shapeA, a, triangleB, b))
        {
            return false;
        }
        return ignored.Count == 0 || !ignored.ContainsKey(Key(a, b));
    }

    /// <summary>
    /// Whether a body may touch a triangle of a still mesh now or in the coming step. A
    /// mesh's triangles are each a shape of their own, and a chick on a dish has its box over
    /// a hundred of them; testing each one, and sweeping each one for a swept chick, cost a
    /// landing chick tens of milliseconds a step. Whatever the body's turning, its shapes stay
    /// within <see cref="PhysicsBody.Radius"/> of its centre, and in the step the centre
    /// moves along its velocity: a triangle farther than that from the path can neither overlap
    /// it now nor be met by its sweep. Within that ball, a triangle beyond the shape's own reach
    /// towards it (<see cref="Separated"/>) is left out too: under a chick resting on a sheet,
    /// that is every triangle but the few its soles stand on. Neither changes what the solver finds.
    /// </summary>
    private static bool InReach(RigidBodyShape shape, JBody body, TriangleShape triangle, JBody mesh)
    {
        if (body.Tag is not PhysicsBody { IsStatic: false } owner || shape is TriangleShape)
        {
            return true;
        }
        ref var meshData = ref mesh.Data;
        if (meshData.Velocity != JVector.Zero || meshData.AngularVelocity != JVector.Zero)
        {
            return true; // a moving mesh: its triangles move too; leave them to the solver
        }
        ref var data = ref body.Data;
        if (!data.IsActive && !meshData.IsActive && data.Velocity == JVector.Zero && data.AngularVelocity == JVector.Zero)
        {
            return false; // asleep and still: the solver would neither test nor sweep the pair
        }
        // The path from now to the end of the step, in the mesh's frame, and a ball round it.
        var orientation = (Quaternion)meshData.Orientation;
        var inverse = Quaternion.Conjugate(orientation);
        var from = Vector3.Transform((Vector3)data.Position - (Vector3)meshData.Position, inverse);
        var path = Vector3.Transform((Vector3)data.Velocity, inverse) * Time.FixedStep;
        var centre = from + (path * 0.5f);
        var radius = owner.Radius + (path.Length() * 0.5f) + ReachMargin;

        ref readonly var corners = ref triangle.Mesh.Indices[triangle.Index];
        var vertices = triangle.Mesh.Vertices;
        Vector3 a = vertices[corners.IndexA], b = vertices[corners.IndexB], c = vertices[corners.IndexC];
        if (Vector3.DistanceSquared(ClosestOnTriangle(centre, a, b, c), centre) > radius * radius)
        {
            return false;
        }
        var turn = owner.Radius * ((Vector3)data.AngularVelocity).Length() * Time.FixedStep;
        var toBody = Quaternion.Conjugate((Quaternion)data.Orientation) * orientation;
        return !Separated(shape, toBody, from, path, turn, a, b, c);
    }

    /// <summary>
    /// Whether a convex shape stays clear of triangle abc through the step: along the direction u
    /// from the body's centre to the triangle's nearest point, the whole triangle lies at least that
    /// distance away, and the shape reaches no farther along u than its support point, plus what
    /// the centre moves along u in the step and what turning can move any of its points
    /// (<paramref name="turn"/>). A plane across u between them then parts the two all step long.
    /// Everything is in the mesh's frame; <paramref name="toBody"/> turns it into the body's.
    /// </summary>
    internal static bool Separated(RigidBodyShape shape, Quaternion toBody, Vector3 from, Vector3 path, float turn, Vector3 a, Vector3 b, Vector3 c)
    {
        var axis = ClosestOnTriangle(from, a, b, c) - from;
        var distance = axis.Length();
        if (distance <= ReachMargin)
        {
            return false;
        }
        axis /= distance;
        var direction = (JVector)Vector3.Transform(axis, toBody);
        shape.SupportMap(direction, out var support);
        var reach = JVector.Dot(support, direction) + MathF.Max(0f, Vector3.Dot(path, axis)) + turn + ReachMargin;
        return distance > reach;
    }

    /// <summary>The point of triangle abc nearest to p (by the regions of the triangle's corners and edges).</summary>
    internal static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }
        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }
        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }
        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }
        var denominator = 1f / (va + vb + vc);
        return a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }
}
