/*
 * Turns the engine's physics callbacks into strings in the order they arrive, so that a test can
 * add it to a game object, advance the host and compare the whole list or count entries.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;

namespace NubuHeap.Engine.Tests.Physics;

/// <summary>Notes every physics call it gets, as "call:other object", and keeps the last collision.</summary>
public sealed class PhysicsProbe : Behaviour
{
    public readonly List<string> Calls = new();

    public Collision? LastCollision;

    /// <summary>
    /// Stays 0 until a joint breaks; a later break overwrites it.
    /// </summary>
    public float LastBreakForce;

    /// <summary>
    /// Matches the whole entry, so "break" is found, but "enter" does not match "enter:a".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    protected override void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"enter:{collision.gameObject.name}");
        LastCollision = collision;
    }

    protected override void OnCollisionExit(Collision collision) => Calls.Add($"exit:{collision.gameObject.name}");

    protected override void OnTriggerEnter(Collider other) => Calls.Add($"trigger:{other.gameObject.name}");

    protected override void OnTriggerExit(Collider other) => Calls.Add($"untrigger:{other.gameObject.name}");

    protected override void OnJointBreak(float breakForce)
    {
        Calls.Add("break");
        LastBreakForce = breakForce;
    }
}
