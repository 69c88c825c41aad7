/*
 * Pins down what Instantiate copies, shares or redirects. BuildFixture registers and loads a
 * template whose Holder has a field for each copy rule, and the first test compares a copy with
 * that template field by field. The others cover where a copy is placed and what comes back when a
 * component is copied instead of a game object. Each test creates its host before the fixture,
 * because the fixture builds engine objects and registers a template.
 */
using System.Numerics;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>
    /// A plain class, not an engine object, so a copy gets its own instance, including its own tag
    /// list.
    /// </summary>
    public sealed class Stats
    {
        public int power;
        public List<string> tags = new();
    }

    /// <summary>One field of every kind the copy rules distinguish.</summary>
    public sealed class Holder : Behaviour
    {
        public int number;
        public string text = "";
        public Vector3 offset;
        public List<int> list = new();
        public int[] array = [];
        public Stats stats = new();
        /// <summary>
        /// Set to the same object as stats, to show that two fields sharing an instance in the
        /// source also share one in the copy.
        /// </summary>
        public Stats? sameStats;
        public GameObject? child;
        public Holder? sibling;
        public GameObject? outside;
        public Material? material;
        public Action? inTreeHandler;
        public Action? outsideHandler;
        public List<GameObject> childList = new();
        public Dictionary<string, GameObject?> byName = new();
        /// <summary>
        /// The template sets this to 99; a copy must still show 7, the value from its own
        /// initializer.
        /// </summary>
        [NotCopied] public int runtimeOnly = 7;
        public GameObject? foundInAwake;

        /// <summary>
        /// Records whether the child could already be found when Awake ran. It would stay null if
        /// the component woke before its tree was complete, and it stays null on a template, which
        /// doesn't wake.
        /// </summary>
        protected override void Awake() => foundInAwake = transform.Find("child")?.gameObject;

        /// <summary>
        /// Does nothing when called; it gives the delegates a Holder as their target, which is what
        /// the test compares.
        /// </summary>
        public void Handle()
        {
        }
    }

    /// <summary>
    /// The outside object and the material are made before the factory and captured by it, so they
    /// are not part of the template's tree and a copy must share them.
    /// </summary>
    private static (GameObject Template, GameObject Outside, Material Material) BuildFixture()
    {
        var outside = new GameObject("outside");
        var material = new Material("shared");
        Resources.RegisterTemplate("Test/Holder", () =>
        {
            var root = new GameObject("holder");
            root.tag = "Nubu";
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            child.transform.localPosition = new Vector3(1, 2, 3);
            // Gives the template a child that is switched off, to check that a copy keeps the
            // child's own active flag.
            var inactive = new GameObject("inactive");
            inactive.SetActive(false);
            inactive.transform.SetParent(root.transform);

            var holder = root.AddComponent<Holder>();
            var sibling = child.AddComponent<Holder>();
            holder.number = 42;
            holder.text = "hello";
            holder.offset = new Vector3(4, 5, 6);
            holder.list.AddRange([1, 2, 3]);
            holder.array = [9, 8];
            holder.stats.power = 5;
            holder.stats.tags.Add("t");
            holder.sameStats = holder.stats;
            holder.child = child;
            holder.sibling = sibling;
            holder.outside = outside;
            holder.material = material;
            holder.inTreeHandler = sibling.Handle;
            // This Holder sits on the outside object, so the handler's target isn't in the copied
            // tree and the copy must keep pointing to it.
            holder.outsideHandler = outside.AddComponent<Holder>().Handle;
            holder.childList.Add(child);
            holder.byName["child"] = child;
            holder.runtimeOnly = 99;
            return root;
        });
        return (Resources.Load<GameObject>("Test/Holder")!, outside, material);
    }

    [Fact]
    public void The_copy_follows_the_rules_field_by_field()
    {
        using var host = new HeadlessHost();
        var (template, outside, material) = BuildFixture();
        var source = template.GetComponent<Holder>()!;
        var copyRoot = EngineObject.Instantiate(template);
        var copy = copyRoot.GetComponent<Holder>()!;
        var copiedChild = copyRoot.transform.Find("child")!.gameObject;

        Assert.Equal("holder(Clone)", copyRoot.name);
        Assert.Equal("Nubu", copyRoot.tag);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.transform.localPosition);
        Assert.False(copyRoot.transform.Find("inactive")!.gameObject.activeSelf);

        // plain values
        Assert.Equal(42, copy.number);
        Assert.Equal("hello", copy.text);
        Assert.Equal(new Vector3(4, 5, 6), copy.offset);
        // collections and records: equal content, new instances, shared references stay shared
        Assert.Equal([1, 2, 3], copy.list);
        Assert.NotSame(source.list, copy.list);
        Assert.Equal([9, 8], copy.array);
        Assert.NotSame(source.array, copy.array);
        Assert.Equal(5, copy.stats.power);
        Assert.NotSame(source.stats, copy.stats);
        Assert.NotSame(source.stats.tags, copy.stats.tags);
        // Copying each field separately would pass the checks above but give two Stats here; the
        // copy has to remember what it has already duplicated.
        Assert.Same(copy.stats, copy.sameStats);
        // references into the tree point to the copies; outside the tree and assets are shared
        Assert.Same(copiedChild, copy.child);
        Assert.Same(copiedChild.GetComponent<Holder>(), copy.sibling);
        Assert.Same(copiedChild, copy.childList[0]);
        Assert.Same(copiedChild, copy.byName["child"]);
        Assert.Same(outside, copy.outside);
        Assert.Same(material, copy.material);
        // handlers follow their target into the copy
        Assert.Same(copiedChild.GetComponent<Holder>(), copy.inTreeHandler!.Target);
        // Only targets inside the tree are swapped for their copies; this one stays the same
        // object.
        Assert.Same(source.outsideHandler!.Target, copy.outsideHandler!.Target);
        // runtime-only fields keep the copy's own initial value
        Assert.Equal(7, copy.runtimeOnly);
        // the whole tree existed before Awake
        Assert.Same(copiedChild, copy.foundInAwake);
        // the template itself is untouched and never awakened
        Assert.Null(source.foundInAwake);
        Assert.True(template.IsTemplate);
        // Redirecting references must happen on the copy alone, so the template's field still
        // points to the template's own child.
        Assert.Same(template.transform.Find("child")!.gameObject, source.child);
    }

    [Fact]
    public void Copies_go_under_the_given_parent_keeping_local_or_world_placement()
    {
        using var host = new HeadlessHost();
        var (template, _, _) = BuildFixture();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);

        var local = EngineObject.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, local.transform.parent);
        // The copied root keeps its local position of 0 under the parent at x = 10, and the child
        // adds its local (1, 2, 3), which gives (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), local.transform.Find("child")!.position);

        // This overload takes a world position and no parent; the copy must also land in the
        // active scene.
        var placed = EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(0, 5, 0), placed.transform.position);
        Assert.Equal(SceneManager.GetActiveScene(), placed.scene);
    }

    [Fact]
    public void Copying_a_component_returns_the_copy_s_component()
    {
        using var host = new HeadlessHost();
        var (template, _, _) = BuildFixture();
        // Passing a component copies its whole game object and returns the matching component on
        // the copy, which is why the object's name carries the clone suffix.
        var copy = EngineObject.Instantiate(template.GetComponent<Holder>()!);
        Assert.Equal("holder(Clone)", copy.gameObject.name);
        Assert.False(copy.gameObject.IsTemplate);
    }
}
