using System.Numerics;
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
}
