using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Tests.Round;

/// <summary>Twists its body with a steady torque in every fixed step while <see cref="torque"/> is set.</summary>
public sealed class Twister : Behaviour
{
    public Vector3 torque;

    protected override void FixedUpdate()
    {
        if (torque != Vector3.Zero)
        {
            GetComponent<Rigidbody>()!.AddTorque(torque);
        }
    }
}
