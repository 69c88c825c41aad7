/*
 * Checks how transforms compose local and world placement, change parents and aim at a point, and
 * that Euler angles survive conversion to a quaternion and back. The transform tests create a
 * HeadlessHost before their objects, while the angle test uses only Quat and needs none. Results
 * are compared within a tolerance, since rotations leave small rounding errors.
 */
using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_down_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(1, 0, 0);
        parent.localRotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(3, 0, 0), child.position); // +z turned by 90° about y is +x, doubled
        Near(Vector3.UnitX, child.forward);
        // The child's own position is its local origin, so the inverse gives zero and the added
        // offset is all that remains.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.position) + new Vector3(0, 0, 1));

        parent.localPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.position); // cached world matrices follow a parent's move
    }

    [Fact]
    public void Set_parent_keeps_world_or_local_placement_as_asked()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(0, 10, 0);
        parent.rotation = Quat.Euler(0, 180, 0);
        var keep = new GameObject("keep").transform;
        keep.position = new Vector3(1, 1, 1);
        var local = new GameObject("local").transform;
        local.position = new Vector3(1, 1, 1);

        keep.SetParent(parent, worldPositionStays: true);
        local.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 1, 1), keep.position);
        // The old position is reread as local: (1, 1, 1) turned by 180° about y is (-1, 1, -1),
        // and the parent's height of 10 makes it (-1, 11, -1).
        Near(new Vector3(-1, 11, -1), local.position);
        // keep is already below parent, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(keep));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var eye = new GameObject("eye").transform;
        eye.position = new Vector3(0, 2, -3);
        eye.LookAt(new Vector3(0, 0.6f, 0));
        // Target minus eye: 0.6 - 2 = -1.4 in y and 0 - (-3) = 3 in z.
        Near(Vector3.Normalize(new Vector3(0, -1.4f, 3)), eye.forward);
        Assert.True(eye.up.Y > 0.9f);
        Assert.True(MathF.Abs(eye.right.Y) < 1e-5f); // no roll
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 75)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Rotations are compared, not angles, because different angles can describe one rotation.
        // The absolute value is taken since q and -q are the same rotation; 0.9999 allows about
        // 1.6° of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Quat.ToEuler(q)}");
    }
}
