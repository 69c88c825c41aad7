using System.Diagnostics.CodeAnalysis;

namespace NubuHeap.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// Destruction is deferred to the end of the frame; <see cref="IsDestroyed"/> turns true then.
/// </summary>
public abstract class EngineObject
{
    [NotCopied] private bool destroyed;

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed => destroyed;

    internal void MarkDestroyed() => destroyed = true;

    /// <summary>True for a live object: not null and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Removes a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => EngineContext.Current.World.QueueDestroy(obj);

    /// <summary>Removes a game object or a component after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null)
        {
            return;
        }
        if (delay <= 0f)
        {
            Destroy(obj);
            return;
        }
        EngineContext.Current.Scheduler.AddDelayedDestroy(obj, delay);
    }

    /// <summary>Removes a game object or a component at once, running its exit calls now.</summary>
    public static void DestroyImmediate(EngineObject? obj) => EngineContext.Current.World.DestroyNow(obj);

    /// <summary>Marks a root object (or the root of the given object) to survive scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is not null)
        {
            EngineContext.Current.World.MoveToSurvivors(go);
        }
    }

    /// <summary>Copies a template or a live object; see <see cref="Instantiator"/> for the copy rules.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Instantiator.Copy(original, parent, worldPositionStays: false);

    /// <summary>Copies a template under <paramref name="parent"/>, keeping its world placement if asked.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
        => Instantiator.Copy(original, parent, worldPositionStays);

    /// <summary>Copies a template and places the copy's root at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        var copy = Instantiator.Copy(original, parent, worldPositionStays: false, position, rotation);
        return copy;
    }

    /// <summary>The first live component of type T in the loaded scenes, active objects only.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in EngineContext.Current.World.AllLiveObjects())
        {
            if (go.activeInHierarchy && go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every live component of type T in the loaded scenes, active objects only.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        foreach (var go in EngineContext.Current.World.AllLiveObjects())
        {
            if (go.activeInHierarchy)
            {
                go.GetComponentsOnSelf(result);
            }
        }
        return result;
    }
}
