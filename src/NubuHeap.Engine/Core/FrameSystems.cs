namespace NubuHeap.Engine.Core;

/// <summary>The engine systems of the current host, by phase.</summary>
public static class FrameSystems
{
    /// <summary>Adds a system to the current host; a system of the same type is replaced.</summary>
    public static void Add(IFrameSystem system)
    {
        var list = EngineContext.Current.Systems;
        list.RemoveAll(s => s.GetType() == system.GetType());
        list.Add(system);
        list.Sort((a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
    }

    /// <summary>The system of type T in the current host, if there is one.</summary>
    public static T? Get<T>() where T : class, IFrameSystem
    {
        foreach (var system in EngineContext.Current.Systems)
        {
            if (system is T match)
            {
                return match;
            }
        }
        return null;
    }

    internal static void Run(FramePhase phase)
    {
        var list = EngineContext.Current.Systems;
        for (var i = 0; i < list.Count; i++)
        {
            var system = list[i];
            if (system.Phase != phase)
            {
                continue;
            }
            try
            {
                system.Run();
            }
            catch (Exception e)
            {
                Log.Exception(e, system.GetType().Name);
            }
        }
    }
}
