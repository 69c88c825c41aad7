using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Tests.Round;

/// <summary>Notes its body's velocities at every collision entry, with the other object's name.</summary>
public sealed class VelocityProbe : Behaviour
{
    public readonly List<(string Other, Vector3 Linear, Vector3 Angular)> Hits = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        var body = GetComponent<Rigidbody>()!;
        Hits.Add((collision.gameObject.name, body.velocity, body.angularVelocity));
    }
}
