namespace NubuHeap.Shell;

/// <summary>
/// Base of every long-lived service. The first object of type <typeparamref name="T"/> becomes the
/// application-wide <see cref="Instance"/>, survives scene changes and runs <see cref="doAwake"/>
/// once; any later object of the type that a scene brings along removes itself.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    /// <summary>The recorded application-wide instance; none until found or created.</summary>
    private static T? instance;

    static SingletonBehaviour()
    {
        SingletonResets.Add(static () => instance = null);
    }

    /// <summary>
    /// The application-wide instance: the recorded one, or else the first active <typeparamref name="T"/>
    /// in the loaded scenes (then recorded). None, with a log line, if there is no such object.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = FindObjectOfType<T>();
                if (instance is null)
                {
                    Log.Error($"{typeof(T).Name} does not exist");
                }
            }
            return instance;
        }
    }

    // Sealed: a service's own start-up goes in doAwake, so no service can skip the rule.
    protected sealed override void Awake()
    {
        // Reading Instance records this object when no instance exists yet, since it is active in a loaded scene.
        if (this != Instance)
        {
            Destroy(gameObject);
            Log.Info($"{typeof(T).Name} has already attached to \"{instance?.gameObject.name}\"");
            return;
        }
        DontDestroyOnLoad(gameObject);
        doAwake();
    }

    /// <summary>The service's own start-up, run once, for the instance that survives.</summary>
    protected abstract void doAwake();
}
