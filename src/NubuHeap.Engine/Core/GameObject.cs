namespace NubuHeap.Engine.Core;

/// <summary>
/// A node of a scene (or of a template): a name, a tag, an active flag, a <see cref="Transform"/>
/// and components. Made with <c>new GameObject(name)</c> it joins the scene being built, the
/// template being built, or else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    [NotCopied] internal readonly List<Component> components = new(4);
    [NotCopied] private Transform transformField;
    [NotCopied] internal Scene? sceneField;
    [NotCopied] internal bool activeInHierarchyField;

    public string name;
    public string tag = Untagged;
    public int layer;
    private bool activeSelfField = true;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transformField = new Transform();
        transformField.Attach(this);
        components.Add(transformField);
        EngineContext.Current.World.Adopt(this);
    }

    /// <summary>Makes an object with the given components already added, awakened together.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        using (EngineContext.Current.World.DeferAwake())
        {
            foreach (var type in componentTypes)
            {
                AddComponent(type);
            }
        }
    }

    /// <summary>Used by the copier: an object outside every scene, filled in before it is adopted.</summary>
    internal GameObject(string name, bool detached)
    {
        _ = detached;
        this.name = name;
        transformField = new Transform();
        transformField.Attach(this);
        components.Add(transformField);
    }

    public Transform transform => transformField;

    /// <summary>The scene the object lives in; none for a template.</summary>
    public Scene? scene => sceneField;

    /// <summary>True for an object kept by the resource store as a template.</summary>
    public bool IsTemplate => sceneField is null;

    public bool activeSelf => activeSelfField;

    /// <summary>Active itself and every parent active, in a loaded scene.</summary>
    public bool activeInHierarchy => activeInHierarchyField;

    public bool CompareTag(string otherTag) => tag == otherTag;

    /// <summary>Activates or deactivates the object; enable and disable calls follow at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfField == value)
        {
            return;
        }
        activeSelfField = value;
        EngineContext.Current.World.RefreshActive(this);
    }

    internal void SetActiveSilently(bool value) => activeSelfField = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        EngineContext.Current.World.ComponentAdded(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    // A specialised transform (the UI's rectangle) takes the place of the plain one,
    // keeping the placement and the place in the hierarchy.
    private Transform ReplaceTransform(Type type)
    {
        if (transformField.GetType() == type)
        {
            return transformField;
        }
        var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        replacement.Attach(this);
        replacement.TakePlaceOf(transformField);
        components[0] = replacement;
        transformField = replacement;
        return replacement;
    }

    internal void SetTransform(Transform replacement)
    {
        replacement.Attach(this);
        components[0] = replacement;
        transformField = replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponentsOnSelf(result);
        return [.. result];
    }

    internal void GetComponentsOnSelf<T>(List<T> result) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if ((includeInactive || activeInHierarchyField || IsTemplate) && GetComponent<T>() is { } own)
        {
            return own;
        }
        foreach (var child in transformField.childList)
        {
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return [.. result];
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchyField && !IsTemplate)
        {
            return;
        }
        GetComponentsOnSelf(result);
        foreach (var child in transformField.childList)
        {
            child.gameObject.CollectInChildren(result, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transformField; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// The first active object in the loaded scenes with this name, or the object at a path
    /// "root/child/grandchild" (a path starting with "/" names a root object).
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        var world = EngineContext.Current.World;
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            var path = nameOrPath.TrimStart('/');
            var slash = path.IndexOf('/', StringComparison.Ordinal);
            var rootName = slash < 0 ? path : path[..slash];
            foreach (var root in world.AllRootObjects())
            {
                if (root.name != rootName || !root.activeInHierarchyField)
                {
                    continue;
                }
                var target = slash < 0 ? root.transform : root.transform.Find(path[(slash + 1)..]);
                if (target is not null && target.gameObject.activeInHierarchyField)
                {
                    return target.gameObject;
                }
            }
            return null;
        }
        foreach (var go in world.AllLiveObjects())
        {
            if (go.name == nameOrPath && go.activeInHierarchyField)
            {
                return go;
            }
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in EngineContext.Current.World.AllLiveObjects())
        {
            if (go.tag == tag && go.activeInHierarchyField)
            {
                return go;
            }
        }
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var go in EngineContext.Current.World.AllLiveObjects())
        {
            if (go.tag == tag && go.activeInHierarchyField)
            {
                result.Add(go);
            }
        }
        return [.. result];
    }

    public override string ToString() => name;
}
