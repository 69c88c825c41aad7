/*
 * Finds by reflection which physics calls a behaviour type overrides and keeps the flags per type,
 * so later sends cost only a lookup and a bit test.
 */
using System.Collections.Concurrent;
using System.Reflection;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>Which physics calls a behaviour type overrides, so only those behaviours are called.</summary>
[Flags]
internal enum PhysicsCalls
{
    None = 0,
    /// <summary>
    /// Values are single bits so that they combine: a type overriding both collision calls gets 1 |
    /// 2 = 3.
    /// </summary>
    CollisionEnter = 1,
    CollisionExit = 2,
    TriggerEnter = 4,
    TriggerExit = 8,
    JointBreak = 16,
}

internal static class PhysicsCallTable
{
    private static readonly ConcurrentDictionary<Type, PhysicsCalls> Table = new();

    /// <summary>
    /// Threads racing on a new type may both run Inspect, but they get the same flags.
    /// </summary>
    public static PhysicsCalls Of(Type type) => Table.GetOrAdd(type, Inspect);

    private static PhysicsCalls Inspect(Type type)
    {
        var calls = PhysicsCalls.None;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision)))
        {
            calls |= PhysicsCalls.CollisionEnter;
        }
        if (Overrides(type, "OnCollisionExit", typeof(Collision)))
        {
            calls |= PhysicsCalls.CollisionExit;
        }
        if (Overrides(type, "OnTriggerEnter", typeof(Collider)))
        {
            calls |= PhysicsCalls.TriggerEnter;
        }
        if (Overrides(type, "OnTriggerExit", typeof(Collider)))
        {
            calls |= PhysicsCalls.TriggerExit;
        }
        if (Overrides(type, "OnJointBreak", typeof(float)))
        {
            calls |= PhysicsCalls.JointBreak;
        }
        return calls;
    }

    private static bool Overrides(Type type, string method, Type parameter)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        // The first declaring type test rejects a method that merely shares the name or hides the
        // virtual with new; the second rejects Behaviour's own version, inherited without an
        // override.
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
