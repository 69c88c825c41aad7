using System.Collections.Concurrent;
using System.Reflection;

namespace NubuHeap.Engine.Core;

/// <summary>
/// Runs the <see cref="ResetOnNewHostAttribute"/> methods of the types each loaded game assembly
/// lists in its <see cref="ResetOnNewHostTypesAttribute"/>.
/// </summary>
internal static class ClassWideState
{
    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> Resetters = new();

    public static void ResetAll()
    {
        var engine = typeof(ClassWideState).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(a => a.Name == engineName))
            {
                continue;
            }
            foreach (var method in Resetters.GetOrAdd(assembly, Find))
            {
                method.Invoke(null, null);
            }
        }
    }

    /// <summary>The reset methods a type declares itself (static, without parameters).</summary>
    public static MethodInfo[] ResetMethods(Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return [];
        }
        return [.. type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(m => m.IsDefined(typeof(ResetOnNewHostAttribute)) && m.GetParameters().Length == 0)];
    }

    private static MethodInfo[] Find(Assembly assembly) => [.. ResetOnNewHostTypesAttribute.Listed(assembly).SelectMany(ResetMethods)];
}
