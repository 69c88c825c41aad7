namespace NubuHeap.Engine.Core;

/// <summary>
/// Scenes by name. Loading replaces the active scene: at the end of the frame in which it was
/// asked, every object not marked to survive scene changes is removed, the new scene is built and
/// its objects awaken; the returned operation then reports <c>isDone</c>.
/// </summary>
public static class SceneManager
{
    private static SceneRegistry Registry => EngineContext.Current.Scenes;

    public static void Register(ISceneBuilder builder) => Registry.Register(builder);

    public static bool HasScene(string name) => Registry.Has(name);

    public static IEnumerable<string> SceneNames => Registry.Names;

    public static SceneLoadOperation LoadSceneAsync(string name) => Registry.Request(name);

    /// <summary>Same as <see cref="LoadSceneAsync"/>: the scene is there from the next frame on.</summary>
    public static void LoadScene(string name) => Registry.Request(name);

    public static Scene GetActiveScene() => EngineContext.Current.World.ActiveScene;

    /// <summary>Raised after a scene has been built and its objects have awakened.</summary>
    public static event Action<Scene> sceneLoaded
    {
        add => Registry.SceneLoaded += value;
        remove => Registry.SceneLoaded -= value;
    }
}
