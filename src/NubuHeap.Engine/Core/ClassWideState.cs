using System.Collections.Concurrent;
using System.Reflection;

namespace NubuHeap.Engine.Core;

/// <summary>Finds and runs the <see cref="ResetOnNewHostAttribute"/> methods of every loaded game assembly.</summary>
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

    private static MethodInfo[] Find(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        var found = new List<MethodInfo>();
        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.IsDefined(typeof(ResetOnNewHostAttribute)) && method.GetParameters().Length == 0)
                {
                    found.Add(method);
                }
            }
        }
        return [.. found];
    }
}
