/*
 * Ties a component to its game object and forwards name, tag, transform and component lookups
 * there, so siblings share one state. Attach must come first: until then these members, ToString
 * included, throw.
 */
namespace NubuHeap.Engine.Core;

/// <summary>A part of a <see cref="GameObject"/>. See <see cref="Behaviour"/> for the ones with lifecycle calls.</summary>
public abstract class Component : EngineObject
{
    [NotCopied] private GameObject? owner;

    /// <summary>
    /// Sets only this side of the link; the game object keeps its own component list, which the
    /// caller must update too.
    /// </summary>
    internal void Attach(GameObject go) => owner = go;

    /// <summary>
    /// AddComponent attaches after construction, so a component's constructor cannot use this.
    /// </summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        // Renames the whole object, not just this component.
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string otherTag) => gameObject.tag == otherTag;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public override string ToString() => $"{name} ({GetType().Name})";
}
