using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    public Vector3 point { get; }

    /// <summary>The surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 normal { get; }

    /// <summary>From the ray's origin to the hit, in metres.</summary>
    public float distance { get; }

    public Collider collider { get; }

    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    public Transform? transform => rigidbody?.transform ?? collider?.transform;
}
