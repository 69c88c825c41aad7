/*
 * Copies a game object tree in two passes. CopyStructure first creates every object and component
 * and records each original with its copy in an identity-keyed map; CopyFields then fills the
 * copies, with CopyValue looking references up in that map. Because the structure is complete
 * before any field is written, a reference to a later sibling resolves as well as one to a parent.
 * Naming, parenting and placement follow, and the world adopts the tree last. The map lives for
 * one Copy call, while the field plans are cached per type across calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace NubuHeap.Engine.Core;

/// <summary>
/// Copies a template (or a live object) with its whole hierarchy. The copy rules, field by field:
/// <list type="bullet">
/// <item>numbers, enums, strings and structs are copied as they are;</item>
/// <item>a reference to a game object or component inside the copied tree points to its copy;
/// one outside the tree (another template, a scene object) stays shared;</item>
/// <item>assets (<see cref="IAsset"/>, or anything the resource store served) stay shared;</item>
/// <item>arrays, lists, dictionaries and plain data records are copied deeply, keeping shared
/// references shared within the copy;</item>
/// <item>a handler bound to a component inside the tree is bound to that component's copy
/// (content wires handlers as method groups for this reason);</item>
/// <item>fields marked <see cref="NotCopiedAttribute"/> keep the copy's own initial value.</item>
/// </list>
/// The copy's root is named after the original with "(Clone)" appended. The whole tree exists
/// before any of its Awake calls run.
/// </summary>
internal static class Instantiator
{
    /// <summary>
    /// Reflection over a type's fields runs when the type is first copied; later copies reuse the
    /// plan. Entries depend on the type alone, so they don't go stale.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    /// <summary>
    /// Passing a component copies its whole game object, and the result is then the matching
    /// component of the copy, found through the map.
    /// </summary>
    public static T Copy<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceRoot = original as GameObject ?? ((Component)(object)original).gameObject;
        // Keys compare by identity, so two separate records that happen to be equal still get
        // separate copies.
        var map = new Dictionary<object, object>(64, ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>(64);
        var copyRoot = CopyStructure(sourceRoot, map, pairs);
        foreach (var (source, copy) in pairs)
        {
            CopyFields(source, copy, map);
        }
        copyRoot.name = sourceRoot.name + "(Clone)";

        var sourceTransform = sourceRoot.transform;
        if (parent is not null)
        {
            // The parent is set before the world position and rotation are written, since those
            // have to be reached under the new parent. Without worldPositionStays the placement
            // from CopyFields is left alone.
            copyRoot.transform.SetParentRaw(parent);
            if (worldPositionStays)
            {
                copyRoot.transform.position = sourceTransform.position;
                copyRoot.transform.rotation = sourceTransform.rotation;
            }
        }
        // An explicit position or rotation is written after the parenting step and so overrides
        // what that step set.
        if (position is { } p)
        {
            copyRoot.transform.position = p;
        }
        if (rotation is { } r)
        {
            copyRoot.transform.rotation = r;
        }
        // Adoption comes last, so the world receives a tree whose fields, name and placement are
        // final.
        EngineContext.Current.World.AdoptTree(copyRoot, parent);
        return (T)map[original];
    }

    /// <summary>
    /// Creates the copy of one object, then calls itself for its children in order, adding to the
    /// same map and pair list. No component fields are copied yet.
    /// </summary>
    private static GameObject CopyStructure(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.name, detached: true)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy.SetActiveSilently(source.activeSelf);
        map[source] = copy;

        var sourceTransform = source.transform;
        // A transform of a derived type has to be swapped in before the mapping below, or
        // references would lead to the transform it replaces.
        if (sourceTransform.GetType() != typeof(Transform))
        {
            copy.SetTransform((Transform)Activator.CreateInstance(sourceTransform.GetType(), nonPublic: true)!);
        }
        map[sourceTransform] = copy.transform;
        pairs.Add((sourceTransform, copy.transform));

        foreach (var component in source.components)
        {
            // The transform is already paired above. A destroyed component gets no map entry, so a
            // field that refers to it keeps pointing to the original.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }
            // The constructor runs here, which is what gives fields marked as not copied their
            // initial value.
            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachComponent(componentCopy);
            map[component] = componentCopy;
            pairs.Add((component, componentCopy));
        }
        foreach (var child in sourceTransform.childList)
        {
            if (child.gameObject.IsDestroyed)
            {
                continue;
            }
            var childCopy = CopyStructure(child.gameObject, map, pairs);
            childCopy.transform.SetParentRaw(copy.transform);
        }
        return copy;
    }

    /// <summary>
    /// Serves components and plain data records alike; both take the field plan of the source's
    /// runtime type.
    /// </summary>
    private static void CopyFields(object source, object copy, Dictionary<object, object> map)
    {
        if (source is Transform sourceTransform)
        {
            ((Transform)copy).CopyPlacementFrom(sourceTransform);
        }
        foreach (var plan in PlanOf(source.GetType()))
        {
            var value = plan.Field.GetValue(source);
            plan.Field.SetValue(copy, plan.Plain ? value : CopyValue(value, map));
        }
        if (copy is Behaviour behaviour)
        {
            // Set after the loop, so the table for the copy's own type stands whatever the loop
            // wrote.
            behaviour.calls = BehaviourCallTable.Of(behaviour.GetType());
        }
    }

    /// <summary>
    /// The order of the tests decides the outcome: a component inside the tree is found in the map
    /// and replaced by its copy, while one outside it falls through to the engine object case and
    /// stays shared.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null)
        {
            return null;
        }
        var type = value.GetType();
        // A struct is returned whole, so an object referenced from inside it stays shared with the
        // original.
        if (type.IsValueType || value is string || value is Type)
        {
            return value;
        }
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }
        switch (value)
        {
            case EngineObject:
            case IAsset:
                return value;
            case Delegate handler:
                return Rebind(handler, map);
            case Array array:
                return CopyArray(array, map);
            case IList list when type.IsGenericType:
                return CopyList(list, type, map);
            case IDictionary dictionary when type.IsGenericType:
                return CopyDictionary(dictionary, type, map);
        }
        // Framework objects that no case above took, such as a HashSet, stay shared rather than
        // having their internals copied.
        if (Assets.Resources.IsServedAsset(value) || IsFrameworkType(type))
        {
            return value;
        }
        // No constructor runs for a record, so a field marked as not copied is left at zero or
        // null here.
        var record = RuntimeHelpers.GetUninitializedObject(type);
        // Recorded before its fields are copied, so a record that leads back to itself finds this
        // copy instead of recursing forever.
        map[value] = record;
        CopyFields(value, record, map);
        return record;
    }

    /// <summary>
    /// Splits a combined handler and rebuilds it in the same order. With one handler on a component
    /// in the tree and one static, the first moves to the component's copy and the second is kept
    /// as it is.
    /// </summary>
    private static Delegate? Rebind(Delegate handler, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in handler.GetInvocationList())
        {
            var target = single.Target;
            var rebound = target is not null && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(single.GetType(), newTarget, single.Method)
                : single;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        // Mapped before the elements are copied, so an element that refers back to the array gets
        // the new one.
        map[array] = copy;
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), map), i);
        }
        return copy;
    }

    private static IList CopyList(IList list, Type type, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(type)!;
        map[list] = copy;
        foreach (var item in list)
        {
            copy.Add(CopyValue(item, map));
        }
        return copy;
    }

    /// <summary>
    /// Keys go through CopyValue too, so an entry keyed by a component in the tree is keyed by its
    /// copy.
    /// </summary>
    private static IDictionary CopyDictionary(IDictionary dictionary, Type type, Dictionary<object, object> map)
    {
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        map[dictionary] = copy;
        foreach (DictionaryEntry entry in dictionary)
        {
            copy[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
        }
        return copy;
    }

    private static bool IsFrameworkType(Type type)
    {
        var ns = type.Namespace;
        return ns is not null && (ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Microsoft", StringComparison.Ordinal)
            || ns.StartsWith("Raylib_cs", StringComparison.Ordinal) || ns.StartsWith("Jitter2", StringComparison.Ordinal));
    }

    private static FieldPlan[] PlanOf(Type type) => Plans.GetOrAdd(type, BuildPlan);

    private static FieldPlan[] BuildPlan(Type type)
    {
        var plans = new List<FieldPlan>();
        // Private fields of a base class are not returned for a derived type, so each level is
        // read separately. The walk stops before EngineObject, whose own fields are therefore not
        // copied.
        for (var t = type; t is not null && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute)))
                {
                    continue;
                }
                var fieldType = field.FieldType;
                // Plain fields skip CopyValue, which would hand back the same value anyway: a
                // float or Vector3 is plain, a list is not.
                var plain = fieldType.IsPrimitive || fieldType.IsEnum || fieldType == typeof(string)
                    || (fieldType.IsValueType && !fieldType.IsGenericType && fieldType.Namespace == "System.Numerics");
                plans.Add(new FieldPlan(field, plain));
            }
        }
        return [.. plans];
    }

    private readonly record struct FieldPlan(FieldInfo Field, bool Plain);
}
