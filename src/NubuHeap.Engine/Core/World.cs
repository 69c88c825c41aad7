/*
 * Decides when behaviours get their lifecycle calls and when objects leave the model. New
 * components arrive through ComponentAdded and copied trees through AdoptTree; both lead to
 * Activate, which wakes a behaviour once, registers it for frame calls and then enables it.
 * RunStarts has to reach a behaviour before the frame runs do, because RunList skips the ones not
 * started. Changes of active state spread down the tree through RefreshActive and Propagate.
 * QueueDestroy collects objects that FlushDestroyed later removes, along with dead entries in the
 * frame lists. Call logs exceptions, so one failing behaviour doesn't stop the others.
 */
namespace NubuHeap.Engine.Core;

/// <summary>
/// The live object model of one host: the loaded scenes and their objects, the behaviours that
/// get frame calls, and the queue of objects to remove at the end of the frame.
/// </summary>
internal sealed class World
{
    public const string SurvivorSceneName = "DontDestroyOnLoad";

    private readonly EngineContext context;
    private readonly Scene survivors = new(SurvivorSceneName);
    /// <summary>
    /// The three frame lists are filled once per behaviour, in waking order. Disabled behaviours
    /// stay in them and are skipped by RunList; destroyed ones leave in FlushDestroyed.
    /// </summary>
    private readonly List<Behaviour> fixedList = new();
    private readonly List<Behaviour> updateList = new();
    private readonly List<Behaviour> lateList = new();
    private List<Behaviour> startPending = new();
    private List<Behaviour> startScratch = new();
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Components whose waking waits for the outermost DeferAwake scope to close.
    /// </summary>
    private readonly List<Component> deferred = new();
    private int deferDepth;
    private int templateDepth;
    private bool listsNeedCompaction;

    public World(EngineContext context)
    {
        this.context = context;
        ActiveScene = new Scene("Untitled");
    }

    public Scene ActiveScene { get; set; }

    public Scene Survivors => survivors;

    /// <summary>While building a template, new objects belong to no scene and get no calls.</summary>
    public IDisposable BuildTemplate()
    {
        // A depth rather than a flag, so that closing an inner scope doesn't end the outer one.
        templateDepth++;
        return new Scope(() => templateDepth--);
    }

    /// <summary>Holds back Awake and OnEnable of new components until the scope closes.</summary>
    public IDisposable DeferAwake()
    {
        deferDepth++;
        return new Scope(EndDefer);
    }

    private void EndDefer()
    {
        if (--deferDepth > 0)
        {
            return;
        }
        // Copied and cleared first, because an Awake may open a new scope that fills and drains
        // this list again.
        var pending = deferred.ToArray();
        deferred.Clear();
        foreach (var component in pending)
        {
            var go = component.gameObject;
            // Checked now, as the object may have been destroyed or switched off while it waited.
            // An inactive one is dropped here and is woken by Propagate when its object becomes
            // active.
            if (!component.IsDestroyed && go.activeInHierarchyField && component is Behaviour behaviour)
            {
                Activate(behaviour);
            }
        }
    }

    public void Adopt(GameObject go)
    {
        // A template object keeps a null scene, which is what holds back its calls elsewhere in
        // this class.
        if (templateDepth > 0)
        {
            return;
        }
        go.sceneField = ActiveScene;
        ActiveScene.roots.Add(go);
        // The object is placed as a root, so there is no parent state to combine with its own.
        go.activeInHierarchyField = go.activeSelf;
    }

    /// <summary>Brings a detached tree (a fresh copy) into a scene and runs its calls, parents first.</summary>
    public void AdoptTree(GameObject root, Transform? parent)
    {
        // Under a parent the copy joins the parent's scene, which is null inside a template;
        // without one it joins the active scene, or none while a template is being built.
        var scene = parent is null ? (templateDepth > 0 ? null : ActiveScene) : parent.gameObject.sceneField;
        SetScene(root, scene);
        if (parent is null)
        {
            scene?.roots.Add(root);
        }
        if (scene is null)
        {
            return;
        }
        // Needs the scene set beforehand, since an object without a scene counts as inactive, and
        // must precede activation, which reads these flags.
        ComputeActive(root, parent?.gameObject.activeInHierarchyField ?? true);
        if (deferDepth > 0)
        {
            // A copy made while a scene is being built wakes with the rest of that scene.
            QueueTree(root);
            return;
        }
        ActivateTree(root);
    }

    /// <summary>
    /// Queues inactive behaviours too, parents first; EndDefer decides which of them wake.
    /// </summary>
    private void QueueTree(GameObject go)
    {
        foreach (var component in go.components)
        {
            if (component is Behaviour)
            {
                deferred.Add(component);
            }
        }
        foreach (var child in go.transform.childList)
        {
            QueueTree(child.gameObject);
        }
    }

    private static void SetScene(GameObject go, Scene? scene)
    {
        go.sceneField = scene;
        foreach (var child in go.transform.childList)
        {
            SetScene(child.gameObject, scene);
        }
    }

    /// <summary>
    /// Sets the flags of the whole tree without making any calls. An inactive child makes its own
    /// children inactive even when their activeSelf is true.
    /// </summary>
    private static void ComputeActive(GameObject go, bool parentActive)
    {
        go.activeInHierarchyField = parentActive && go.activeSelf && go.sceneField is not null;
        foreach (var child in go.transform.childList)
        {
            ComputeActive(child.gameObject, go.activeInHierarchyField);
        }
    }

    private void ActivateTree(GameObject go)
    {
        if (!go.activeInHierarchyField || go.IsDestroyed)
        {
            return;
        }
        // Copied because an Awake may add or remove components. The checks inside repeat for each
        // component, since an earlier call may have destroyed it or switched the object off.
        foreach (var component in go.components.ToArray())
        {
            if (component is Behaviour behaviour && !component.IsDestroyed && go.activeInHierarchyField)
            {
                Activate(behaviour);
            }
        }
        foreach (var child in go.transform.childList.ToArray())
        {
            ActivateTree(child.gameObject);
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }
        behaviour.calls = BehaviourCallTable.Of(behaviour.GetType());
        var go = component.gameObject;
        // In a template or on an inactive object the behaviour stays asleep until its object
        // becomes active in a scene.
        if (go.sceneField is null || !go.activeInHierarchyField)
        {
            return;
        }
        if (deferDepth > 0)
        {
            deferred.Add(component);
            return;
        }
        Activate(behaviour);
    }

    /// <summary>
    /// Can be called repeatedly: awoken limits Awake to once, and enableCalled keeps OnEnable from
    /// repeating until Deactivate clears it. Awake runs even when the behaviour is disabled; only
    /// OnEnable waits for enabled.
    /// </summary>
    private void Activate(Behaviour behaviour)
    {
        if (!behaviour.awoken)
        {
            // Set before the call, so that an Awake which toggles enabled and comes back here
            // through RefreshEnabled doesn't run twice.
            behaviour.awoken = true;
            behaviour.calls = BehaviourCallTable.Of(behaviour.GetType());
            Register(behaviour);
            Call(behaviour, LifecycleCall.Awake);
        }
        // Evaluated after Awake, which may have disabled, deactivated or destroyed the behaviour,
        // or already caused its OnEnable.
        if (behaviour.enabled && !behaviour.enableCalled && !behaviour.IsDestroyed && behaviour.gameObject.activeInHierarchyField)
        {
            behaviour.enableCalled = true;
            Call(behaviour, LifecycleCall.OnEnable);
        }
    }

    private void Deactivate(Behaviour behaviour)
    {
        // OnDisable is made only to match an earlier OnEnable, and the flag is cleared first so
        // that a nested call can't repeat it.
        if (behaviour.enableCalled)
        {
            behaviour.enableCalled = false;
            Call(behaviour, LifecycleCall.OnDisable);
        }
    }

    private void Register(Behaviour behaviour)
    {
        // Queued even if the type has no Start, because RunList requires the started flag that
        // RunStarts sets.
        startPending.Add(behaviour);
        if ((behaviour.calls & BehaviourCalls.FixedUpdate) != 0)
        {
            fixedList.Add(behaviour);
        }
        if ((behaviour.calls & BehaviourCalls.Update) != 0)
        {
            updateList.Add(behaviour);
        }
        if ((behaviour.calls & BehaviourCalls.LateUpdate) != 0)
        {
            lateList.Add(behaviour);
        }
    }

    public void RefreshEnabled(Behaviour behaviour)
    {
        // Before Awake a change of enabled needs no call; Activate reads the current value when
        // the object wakes.
        if (!behaviour.awoken || behaviour.IsDestroyed)
        {
            return;
        }
        if (behaviour.enabled)
        {
            Activate(behaviour);
        }
        else
        {
            Deactivate(behaviour);
        }
    }

    public void RefreshActive(GameObject go)
    {
        if (go.sceneField is null)
        {
            return;
        }
        // Relies on the parent's flag being up to date already; a root counts as having an active
        // parent.
        var parentActive = go.transform.parent?.gameObject.activeInHierarchyField ?? true;
        Propagate(go, parentActive);
    }

    private void Propagate(GameObject go, bool parentActive)
    {
        var now = parentActive && go.activeSelf && !go.IsDestroyed;
        var was = go.activeInHierarchyField;
        // Stored before any call, so callbacks see the new state.
        go.activeInHierarchyField = now;
        if (now == was)
        {
            return; // nothing below can change either
        }
        // Snapshots, as the calls may add or remove components and children; pooled, because
        // animations switch objects on and off in steady frames.
        var components = Snapshot(go.components, componentSnapshots);
        try
        {
            foreach (var component in components)
            {
                if (component is not Behaviour behaviour)
                {
                    continue;
                }
                if (now)
                {
                    // An earlier callback in this loop may have destroyed the component or
                    // switched the object off again.
                    if (!component.IsDestroyed && go.activeInHierarchyField)
                    {
                        // Only behaviours not yet woken are held back by the scope; the others get
                        // OnEnable straight away.
                        if (deferDepth > 0 && !behaviour.awoken)
                        {
                            deferred.Add(behaviour);
                        }
                        else
                        {
                            Activate(behaviour);
                        }
                    }
                }
                else
                {
                    Deactivate(behaviour);
                    // Deactivation ends the routines but leaves delayed calls scheduled; only
                    // destruction cancels those, through Forget.
                    context.Scheduler.StopAll(behaviour);
                }
            }
        }
        finally
        {
            Return(components, componentSnapshots);
        }
        var children = Snapshot(go.transform.childList, childSnapshots);
        try
        {
            foreach (var child in children)
            {
                // Passes the current flag rather than the local value, because a callback above
                // may have changed the object's state.
                Propagate(child.gameObject, go.activeInHierarchyField);
            }
        }
        finally
        {
            Return(children, childSnapshots);
        }
    }

    /// <summary>
    /// Stacks of spare lists, because Propagate recurses and each level needs its own copy. A list
    /// must not be used once it has been returned.
    /// </summary>
    private readonly Stack<List<Component>> componentSnapshots = new();
    private readonly Stack<List<Transform>> childSnapshots = new();

    private static List<T> Snapshot<T>(List<T> source, Stack<List<T>> pool)
    {
        var copy = pool.Count > 0 ? pool.Pop() : new List<T>();
        copy.AddRange(source);
        return copy;
    }

    private static void Return<T>(List<T> copy, Stack<List<T>> pool)
    {
        copy.Clear();
        pool.Push(copy);
    }

    /// <summary>
    /// Expects the parent link to be changed already. The scene's root list holds only parentless
    /// objects, so the object leaves it first and returns only if it has no parent now. Without a
    /// parent it stays in its old scene; under one it takes over the parent's scene, with its whole
    /// subtree.
    /// </summary>
    public void ParentChanged(GameObject go)
    {
        var parent = go.transform.parent;
        var oldScene = go.sceneField;
        oldScene?.roots.Remove(go);
        if (parent is null)
        {
            oldScene?.roots.Add(go);
        }
        else if (parent.gameObject.sceneField != oldScene)
        {
            SetScene(go, parent.gameObject.sceneField);
        }
        RefreshActive(go);
    }

    public void MoveToSurvivors(GameObject go)
    {
        // Survival applies to whole trees: asking for a child moves its root and everything below
        // it.
        var root = go.transform.root.gameObject;
        if (root.sceneField is null || root.sceneField == survivors)
        {
            return;
        }
        root.sceneField.roots.Remove(root);
        SetScene(root, survivors);
        survivors.roots.Add(root);
    }

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return survivors;
    }

    public IEnumerable<GameObject> AllRootObjects()
    {
        foreach (var scene in LoadedScenes())
        {
            // Iterates over a copy, so the consumer may add or destroy roots between items.
            foreach (var root in scene.roots.ToArray())
            {
                if (!root.IsDestroyed)
                {
                    yield return root;
                }
            }
        }
    }

    public IEnumerable<GameObject> AllLiveObjects()
    {
        var stack = new Stack<Transform>();
        foreach (var root in AllRootObjects())
        {
            stack.Push(root.transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                if (t.gameObject.IsDestroyed)
                {
                    continue;
                }
                yield return t.gameObject;
                // Pushed in reverse so they pop in sibling order: for children A, B, C the stack
                // receives C, B, A and yields A first, with A's descendants before B. Children are
                // read after the yield, so changes the consumer makes to them are seen.
                for (var i = t.childList.Count - 1; i >= 0; i--)
                {
                    stack.Push(t.childList[i]);
                }
            }
        }
    }

    // ---- frame calls ----

    public void RunStarts()
    {
        if (startPending.Count == 0)
        {
            return;
        }
        (startScratch, startPending) = (startPending, startScratch);
        // After the swap this is the emptied spare list. Behaviours woken by a Start below collect
        // here and wait for the next RunStarts, while the loop walks a list that stays unchanged.
        startPending.Clear();
        foreach (var behaviour in startScratch)
        {
            if (behaviour.IsDestroyed || behaviour.started)
            {
                continue;
            }
            if (behaviour.enabled && behaviour.gameObject.activeInHierarchyField)
            {
                behaviour.started = true;
                Call(behaviour, LifecycleCall.Start);
            }
            else
            {
                // Disabled or inactive behaviours are carried over on each run until they can
                // start.
                startPending.Add(behaviour);
            }
        }
        startScratch.Clear();
    }

    public void RunFixedUpdate() => RunList(fixedList, LifecycleCall.FixedUpdate);

    public void RunUpdate() => RunList(updateList, LifecycleCall.Update);

    public void RunLateUpdate() => RunList(lateList, LifecycleCall.LateUpdate);

    private void RunList(List<Behaviour> list, LifecycleCall call)
    {
        // Behaviours registered by these calls are appended past this count and get their first
        // frame call in a later run.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            // Entries can be unstarted, disabled or already destroyed, since the lists are not
            // trimmed at the moment a state changes.
            if (behaviour.started && behaviour.enableCalled && !behaviour.IsDestroyed)
            {
                Call(behaviour, call);
            }
        }
    }

    private static void Call(Behaviour behaviour, LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake: behaviour.CallAwake(); break;
                case LifecycleCall.OnEnable: behaviour.CallOnEnable(); break;
                case LifecycleCall.Start: behaviour.CallStart(); break;
                case LifecycleCall.FixedUpdate: behaviour.CallFixedUpdate(); break;
                case LifecycleCall.Update: behaviour.CallUpdate(); break;
                case LifecycleCall.LateUpdate: behaviour.CallLateUpdate(); break;
                case LifecycleCall.OnDisable: behaviour.CallOnDisable(); break;
                case LifecycleCall.OnDestroy: behaviour.CallOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{behaviour.GetType().Name}.{call} on \"{SafeName(behaviour)}\"");
        }
    }

    private static string SafeName(Component component)
    {
        // Reading the name may throw InvalidOperationException, and this runs inside Call's catch
        // block, where a second exception would escape to the frame loop.
        try
        {
            return component.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    // ---- destruction ----

    public void QueueDestroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        if (obj is Transform)
        {
            Log.Error("Destroying a Transform is not allowed; destroy its game object instead.");
            return;
        }
        // The object stays fully live until the queue is flushed. Queuing it twice does no harm,
        // as DestroyNow returns early for one already destroyed.
        destroyQueue.Add(obj);
    }

    public void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        switch (obj)
        {
            case Transform:
                Log.Error("Destroying a Transform is not allowed; destroy its game object instead.");
                break;
            case GameObject go:
                DestroyTree(go);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    public bool FlushDestroyed()
    {
        // Reports whether the queue held anything on entry, not whether the lists were compacted.
        var any = destroyQueue.Count > 0;
        // Repeats because an OnDestroy may queue more objects; they go in the same flush.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
        if (listsNeedCompaction)
        {
            // Removal is delayed until here so that destroying an object during a frame run only
            // marks it and leaves the list's indices alone.
            Compact(fixedList);
            Compact(updateList);
            Compact(lateList);
            listsNeedCompaction = false;
        }
        return any;
    }

    private static void Compact(List<Behaviour> list) => list.RemoveAll(b => b.IsDestroyed);

    private void DestroyTree(GameObject go)
    {
        var all = new List<GameObject>();
        // Gathered up front so that each pass below covers the same members: OnDisable for all of
        // them, then OnDestroy for all, then unlinking and marking.
        Collect(go, all);
        foreach (var member in all)
        {
            if (member.activeInHierarchyField)
            {
                foreach (var component in member.components.ToArray())
                {
                    if (component is Behaviour behaviour)
                    {
                        Deactivate(behaviour);
                    }
                }
            }
        }
        foreach (var member in all)
        {
            foreach (var component in member.components.ToArray())
            {
                if (component is Behaviour behaviour)
                {
                    context.Scheduler.Forget(behaviour);
                    // A behaviour that never woke gets no OnDestroy, though its scheduled work is
                    // still dropped.
                    if (behaviour.awoken)
                    {
                        Call(behaviour, LifecycleCall.OnDestroy);
                    }
                }
            }
        }
        // Only the top object is unlinked; the links inside the removed tree remain. Marking comes
        // last, so this pass destroys no member before every handler has run.
        go.sceneField?.roots.Remove(go);
        go.transform.DetachFromParent();
        foreach (var member in all)
        {
            member.activeInHierarchyField = false;
            foreach (var component in member.components)
            {
                component.MarkDestroyed();
            }
            member.MarkDestroyed();
            member.sceneField = null;
        }
        listsNeedCompaction = true;
    }

    private static void Collect(GameObject go, List<GameObject> all)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        all.Add(go);
        foreach (var child in go.transform.childList)
        {
            Collect(child.gameObject, all);
        }
    }

    private void DestroyComponent(Component component)
    {
        if (component is Behaviour behaviour)
        {
            // Follows the order of DestroyTree for a single component: disable, drop scheduled
            // work, OnDestroy, then unlink and mark.
            Deactivate(behaviour);
            context.Scheduler.Forget(behaviour);
            if (behaviour.awoken)
            {
                Call(behaviour, LifecycleCall.OnDestroy);
            }
        }
        component.gameObject.components.Remove(component);
        component.MarkDestroyed();
        listsNeedCompaction = true;
    }

    /// <summary>Removes every object of a scene at once (replace-mode scene loading).</summary>
    public void UnloadScene(Scene scene)
    {
        // Copied because DestroyTree removes each root from this very list.
        foreach (var root in scene.roots.ToArray())
        {
            DestroyTree(root);
        }
        scene.isLoaded = false;
        // Also carries out destructions queued for objects of other scenes.
        FlushDestroyed();
    }

    private enum LifecycleCall
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    private sealed class Scope(Action onDispose) : IDisposable
    {
        private Action? dispose = onDispose;

        public void Dispose()
        {
            dispose?.Invoke();
            // Clearing the action makes a second Dispose do nothing, which keeps the depth
            // counters from dropping twice.
            dispose = null;
        }
    }
}
