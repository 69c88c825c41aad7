using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>What <c>OnCollisionEnter</c>/<c>OnCollisionExit</c> receive: the other collider and the contact.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] contactPoints;

    internal Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        this.collider = collider;
        rigidbody = collider.attachedRigidbody;
        this.relativeVelocity = relativeVelocity;
        contactPoints = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's body; null for a static collider.</summary>
    public Rigidbody? rigidbody { get; }

    /// <summary>The object of the other collider.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform transform => rigidbody?.transform ?? collider.transform;

    /// <summary>
    /// The other's velocity minus this one's when the contact began (at the end of contact for an
    /// exit), in metres per second; its length is the impact speed.
    /// </summary>
    public Vector3 relativeVelocity { get; }

    public int contactCount => contactPoints.Length;

    /// <summary>The touching points (up to four); empty for an exit.</summary>
    public ContactPoint[] contacts => contactPoints;

    public ContactPoint GetContact(int index) => contactPoints[index];
}
