namespace NubuHeap.Engine.Core;

internal sealed class SceneRegistry(EngineContext context)
{
    private readonly Dictionary<string, ISceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> pending = new();
    private bool built;

    public event Action<Scene>? SceneLoaded;

    public void Register(ISceneBuilder builder) => builders[builder.Name] = builder;

    public bool Has(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// When set, a scene change gives the old scene's memory back to the system before the next
    /// one is built (a pause of some milliseconds in a frame that builds a scene anyway). The
    /// desktop host sets it: without it the resident set holds each round's garbage for long after.
    /// </summary>
    public bool GiveBackBetweenScenes { get; set; }

    public SceneLoadOperation Request(string name)
    {
        var operation = new SceneLoadOperation(name);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            operation.done = true;
            return operation;
        }
        pending.Add(operation);
        return operation;
    }

    public bool HasPending => pending.Count > 0;

    /// <summary>Carries out requested loads, in the order asked; runs at the very end of a frame.</summary>
    public void CompletePending()
    {
        while (pending.Count > 0)
        {
            var operation = pending[0];
            pending.RemoveAt(0);
            Replace(operation.sceneName);
            operation.done = true;
        }
    }

    /// <summary>Replaces the active scene at once with a freshly built one.</summary>
    public void Replace(string name)
    {
        var world = context.World;
        world.UnloadScene(world.ActiveScene);
        if (GiveBackBetweenScenes && built)
        {
            Hosting.ManagedHeap.GiveBack();
        }
        built = true;
        var scene = new Scene(name);
        world.ActiveScene = scene;
        context.Time.LevelLoadTime = context.Time.Time;
        using (world.DeferAwake())
        {
            try
            {
                builders[name].Build();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"building scene \"{name}\"");
            }
        }
        Log.Info($"Scene \"{name}\" loaded");
        SceneLoaded?.Invoke(scene);
    }
}
