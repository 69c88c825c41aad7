using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Engine.Tests.Physics;

public sealed class PairFilterTests
{
    // The reach test leaves a triangle out when the point nearest a body's path is out of reach: a
    // point found too far would let a chick through the dish, so it must be the nearest one.
    [Theory]
    [InlineData(0.3f, 0.3f, 1f)] // above the face
    [InlineData(-1f, -1f, 0.2f)] // past the corner a
    [InlineData(3f, -0.5f, -0.4f)] // past the corner b
    [InlineData(0.2f, 4f, 0f)] // past the corner c
    [InlineData(0.5f, -2f, 0.3f)] // beside the edge ab
    [InlineData(-2f, 0.5f, -0.3f)] // beside the edge ac
    [InlineData(2f, 2f, 0.5f)] // beside the edge bc
    [InlineData(0.25f, 0.25f, 0f)] // on the face
    public void The_point_found_on_a_triangle_is_the_nearest_one(float x, float y, float z)
    {
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(2f, 0.1f, 0f);
        var c = new Vector3(0.2f, 1.5f, 0.3f);
        var p = new Vector3(x, y, z);
        var found = PairFilter.ClosestOnTriangle(p, a, b, c);
        var best = float.MaxValue;
        const int Steps = 400;
        for (var i = 0; i <= Steps; i++)
        {
            for (var j = 0; i + j <= Steps; j++)
            {
                var q = a + ((b - a) * (i / (float)Steps)) + ((c - a) * (j / (float)Steps));
                best = MathF.Min(best, Vector3.Distance(p, q));
            }
        }
        Assert.InRange(Vector3.Distance(p, found), best - 0.01f, best + 1e-4f);
    }

    // A triangle the shape's own reach test leaves out must stay clear of the shape all step long,
    // however the shape is turned and wherever it moves: one found clear that the shape touches
    // would let a chick sink through the dish. Lumpy hulls turned at random, near triangles at
    // random, each moving along a random path, checked at many points of the path by the solver's
    // own overlap test. A fair share of them must be left out, or the test would save nothing.
    [Fact]
    public void A_triangle_found_clear_of_a_shape_is_never_touched_on_its_path()
    {
        var random = RandomSource.Create(7);
        float Next(float range) => ((random.NextSingle() * 2f) - 1f) * range;
        var clear = 0;
        const int Cases = 4000;
        for (var n = 0; n < Cases; n++)
        {
            var points = new JVector[12];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new JVector(Next(0.2f), Next(0.25f), Next(0.2f));
            }
            var shape = new PointCloudShape(points);
            var bodyTurn = Quaternion.Normalize(new Quaternion(Next(1f), Next(1f), Next(1f), Next(1f)));
            var from = new Vector3(Next(0.4f), Next(0.4f), Next(0.4f));
            var path = n % 2 == 0 ? Vector3.Zero : new Vector3(Next(0.2f), Next(0.2f), Next(0.2f));
            var a = new Vector3(Next(0.5f), Next(0.1f), Next(0.5f));
            var b = a + new Vector3(Next(0.3f), Next(0.05f), Next(0.3f));
            var c = a + new Vector3(Next(0.3f), Next(0.05f), Next(0.3f));
            if (!PairFilter.Separated(shape, Quaternion.Conjugate(bodyTurn), from, path, 0f, a, b, c))
            {
                continue;
            }
            clear++;
            var triangle = new TriangleShape(new TriangleMesh([(JVector)a, (JVector)b, (JVector)c], [0, 1, 2]), 0);
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                var at = (JVector)(from + (path * t));
                Assert.False(NarrowPhase.Overlap(shape, triangle, (JQuaternion)bodyTurn, JQuaternion.Identity, at, JVector.Zero), $"case {n} at {t}");
            }
        }
        Assert.InRange(clear, Cases / 4, Cases);
    }
}
