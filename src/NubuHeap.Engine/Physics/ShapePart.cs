using System.Numerics;
using Jitter2.Collision.Shapes;

namespace NubuHeap.Engine.Physics;

/// <summary>One collision shape of a collider, placed in the collider's frame (its transform's unscaled pose).</summary>
internal readonly record struct ShapePart(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation);
