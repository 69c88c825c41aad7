namespace NubuHeap.Engine.Core;

/// <summary>
/// Everything the engine keeps between frames. One context belongs to one host;
/// making a new host makes a new context, which is how every test starts from a
/// clean engine. Engine statics (Time, SceneManager, Resources, Log, Input) read it.
/// </summary>
internal sealed class EngineContext : IDisposable
{
    private static EngineContext current = new();

    public static EngineContext Current => current;

    internal static void Install(EngineContext context) => current = context;

    public readonly TimeState Time = new();
    public readonly World World;
    public readonly Scheduler Scheduler = new();
    public readonly Assets.ResourceStore Resources = new();
    public readonly LogState Log = new();
    public readonly Input.InputState Input = new();
    public readonly SceneRegistry Scenes;
    public readonly List<IFrameSystem> Systems = new();
    public readonly Dictionary<Type, object> Services = new();

    /// <summary>Counts changes to any transform's placement, so that a facility can tell in one look whether anything moved.</summary>
    public int PlacementChanges;

    public Func<DateTime>? ClockSource;
    public int? FixedSeed;
    private Random? seedSequence;
    private Random? sharedRandom;

    public EngineContext()
    {
        World = new World(this);
        Scenes = new SceneRegistry(this);
    }

    /// <summary>Per-host state of an engine facility, made on first use.</summary>
    public T State<T>() where T : class, new()
    {
        if (!Services.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            Services[typeof(T)] = state;
        }
        return (T)state;
    }

    public Random SharedRandom => sharedRandom ??= RandomSource.Create(FixedSeed);

    public int NextGeneratorSeed()
    {
        seedSequence ??= RandomSource.Create(FixedSeed);
        return seedSequence.Next();
    }

    public void Dispose()
    {
        // Facilities holding native memory (the physics world) release it with their host.
        foreach (var service in Services.Values)
        {
            (service as IDisposable)?.Dispose();
        }
        Log.Dispose();
    }
}
