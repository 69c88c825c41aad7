/*
 * Finds by reflection which of the three per-frame methods a behaviour type overrides, and caches
 * the answer by type so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace NubuHeap.Engine.Core;

/// <summary>Which frame calls a behaviour type overrides, so the loop only visits those that need it.</summary>
[Flags]
internal enum BehaviourCalls
{
    None = 0,
    /// <summary>
    /// Single bits, so they combine: a type overriding Update and LateUpdate gets 2 | 4 = 6.
    /// </summary>
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class BehaviourCallTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourCalls> Table = new();

    public static BehaviourCalls Of(Type type) => Table.GetOrAdd(type, Inspect);

    private static BehaviourCalls Inspect(Type type)
    {
        var calls = BehaviourCalls.None;
        if (Overrides(type, "FixedUpdate"))
        {
            calls |= BehaviourCalls.FixedUpdate;
        }
        if (Overrides(type, "Update"))
        {
            calls |= BehaviourCalls.Update;
        }
        if (Overrides(type, "LateUpdate"))
        {
            calls |= BehaviourCalls.LateUpdate;
        }
        return calls;
    }

    private static bool Overrides(Type type, string method)
    {
        // The parameterless overload is looked up. Its base definition must be in Behaviour, which
        // rules out a method that merely hides it; an inherited empty one fails the last test.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
