using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// What there is to draw this frame, gathered in one walk over the active objects: cameras by
/// depth, mesh renderers, particle systems with live particles, the light, and canvases by sort order (ties keep the order in which
/// the canvases first appeared, the same order the UI's hit test uses).
/// </summary>
internal sealed class SceneInventory
{
    private static readonly Comparison<Camera> ByDepth = (a, b) => a.depth.CompareTo(b.depth);

    private static readonly Comparison<Canvas> BySortOrder = (a, b) => a.sortingOrder != b.sortingOrder
        ? a.sortingOrder.CompareTo(b.sortingOrder)
        : a.serial.CompareTo(b.serial);

    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> Renderers { get; } = new();

    public List<Canvas> Canvases { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    /// <summary>The first active light, if any.</summary>
    public Light? Light { get; private set; }

    public void Collect()
    {
        Cameras.Clear();
        Renderers.Clear();
        Canvases.Clear();
        Particles.Clear();
        Light = null;
        var world = EngineContext.Current.World;
        foreach (var root in world.ActiveScene.roots)
        {
            Visit(root);
        }
        foreach (var root in world.Survivors.roots)
        {
            Visit(root);
        }
        StableSort(Cameras, ByDepth);
        StableSort(Canvases, BySortOrder);
    }

    private void Visit(GameObject go)
    {
        if (!go.activeInHierarchyField || go.IsDestroyed)
        {
            return;
        }
        foreach (var component in go.components)
        {
            if (component.IsDestroyed || component is not Behaviour { enabled: true } behaviour)
            {
                continue;
            }
            switch (behaviour)
            {
                case MeshRenderer renderer when renderer.mesh is not null:
                    Renderers.Add(renderer);
                    break;
                case ParticleSystem particles when particles.particleCount > 0:
                    Particles.Add(particles);
                    break;
                case Camera camera:
                    Cameras.Add(camera);
                    break;
                case Canvas canvas:
                    Canvases.Add(canvas);
                    break;
                case Light light when Light is null:
                    Light = light;
                    break;
            }
        }
        foreach (var child in go.transform.childList)
        {
            Visit(child.gameObject);
        }
    }

    // Insertion sort: stable, allocation-free, and these lists are short.
    private static void StableSort<T>(List<T> list, Comparison<T> compare)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
