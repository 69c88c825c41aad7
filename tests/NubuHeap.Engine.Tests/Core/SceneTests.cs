/*
 * Drives scene loading and object lookup through a HeadlessHost. The loading tests register scenes
 * whose content is a delegate wrapped in Builder, request one by name, and then call host.Advance,
 * because a request takes effect only when a frame runs. Seeker looks up another object from its
 * Awake, so its field shows whether waking waited until the build had finished. The lookup test
 * needs no scene and works on objects it creates directly.
 */
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;

namespace NubuHeap.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Builder(string name, Action build) : ISceneBuilder
    {
        public string Name => name;

        public void Build() => build();
    }

    /// <summary>Finds its partner in Awake: proof that the built scene existed whole first.</summary>
    private sealed class Seeker : Behaviour
    {
        public GameObject? partner;

        protected override void Awake() => partner = GameObject.Find("partner");
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_keeping_only_survivors()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(new Builder("First", () => new GameObject("first-only")));
        SceneManager.Register(new Builder("Second", () =>
        {
            // The seeker is added before its partner exists. If Awake ran inside AddComponent,
            // Find would return null and the last assertion would fail.
            new GameObject("seeker").AddComponent<Seeker>();
            new GameObject("partner");
        }));
        SceneManager.LoadScene("First");
        host.Advance();
        var survivor = new GameObject("survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        var child = new GameObject("child");
        // Only the parent is marked to survive, so the child must be carried over through the
        // hierarchy.
        child.transform.SetParent(survivor.transform);

        var operation = SceneManager.LoadSceneAsync("Second");
        // The request alone changes nothing: until the next Advance the operation is unfinished
        // and First is still active.
        Assert.False(operation.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        host.Advance();

        Assert.True(operation.isDone);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("first-only"));
        Assert.NotNull(GameObject.Find("survivor/child"));
        Assert.NotNull(GameObject.Find("seeker")!.GetComponent<Seeker>()!.partner);
    }

    [Fact]
    public void A_copy_made_while_a_scene_is_built_wakes_with_the_rest_of_the_scene()
    {
        using var host = new HeadlessHost();
        Resources.RegisterTemplate("Seeker", () =>
        {
            var go = new GameObject("seeker");
            go.AddComponent<Seeker>();
            return go;
        });
        SceneManager.Register(new Builder("Scene", () =>
        {
            // The copy comes before the partner, so Instantiate must hold back Awake during a
            // build just as AddComponent does.
            EngineObject.Instantiate(Resources.Load<GameObject>("Seeker")!);
            new GameObject("partner");
        }));
        SceneManager.LoadScene("Scene");
        host.Advance();
        // A copy gets "(Clone)" added to its name, so this finds the instance and not the template
        // called "seeker".
        Assert.NotNull(GameObject.Find("seeker(Clone)")!.GetComponent<Seeker>()!.partner);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(new Builder("Only", () => new GameObject("kept")));
        SceneManager.LoadScene("Only");
        host.Advance();
        var operation = SceneManager.LoadSceneAsync("Nowhere");
        host.Advance();
        // A failed load still completes its operation, so code that waits for isDone does not wait
        // forever.
        Assert.True(operation.isDone);
        Assert.Equal("Only", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.True(Log.Contains(LogLevel.Error, "Scene 'Nowhere' couldn't be loaded because it has not been added to the build settings."));
    }

    [Fact]
    public void Find_searches_active_objects_by_name_or_path_and_tags()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.transform.SetParent(root.transform);
        var b = new GameObject("b") { tag = "Nubu" };
        b.transform.SetParent(a.transform);
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        hidden.SetActive(false);

        Assert.Same(b, GameObject.Find("root/a/b"));
        Assert.Same(b, GameObject.Find("/root/a/b"));
        // A bare name matches at any depth (b is two levels down), while a name with a slash is
        // followed from a root.
        Assert.Same(b, GameObject.Find("b"));
        Assert.Null(GameObject.Find("a/b")); // a path starts at a root
        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(hidden.transform, root.transform.Find("hidden")); // transform lookups see inactive children
        Assert.Same(b, GameObject.FindWithTag("Nubu"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Nubu"));
    }

    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// 1 &lt;&lt; 20 is 1,048,576 bytes, large enough for the large object heap, which is
        /// reclaimed only by a collection of the oldest generation.
        /// </summary>
        public byte[] payload = new byte[1 << 20];
    }

    [Fact]
    public void A_scene_change_can_give_the_old_scenes_memory_back_before_the_next_is_built()
    {
        using var host = new HeadlessHost();
        EngineContext.Current.Scenes.GiveBackBetweenScenes = true;
        WeakReference? payload = null;
        // Starts below any real count, so the comparison with before also fails if the second
        // scene is never built.
        var collectionsWhileBuilding = -1;
        // The payload is reached only inside the delegate and kept as a weak reference. A strong
        // local in the test would keep the array alive and defeat the last assertion.
        SceneManager.Register(new Builder("First", () => payload = new WeakReference(new GameObject("holder").AddComponent<Holder>().payload)));
        SceneManager.Register(new Builder("Second", () => collectionsWhileBuilding = GC.CollectionCount(GC.MaxGeneration)));
        SceneManager.LoadScene("First");
        host.Advance();
        // Counted after First has loaded, so that collections during that load are not credited to
        // the scene change.
        var before = GC.CollectionCount(GC.MaxGeneration);
        SceneManager.LoadScene("Second");
        host.Advance();

        Assert.True(collectionsWhileBuilding > before, "no full collection ran before the next scene was built");
        Assert.False(payload!.IsAlive, "the old scene's memory is still held after the scene change");
    }
}
