/*
 * Checks what SceneInventory gathers from a scene for drawing, using a headless host, so no window
 * is needed. Each test builds its objects, calls Collect and compares the resulting lists, whose
 * order matters as much as their content.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Raylib;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Rendering.Raylib;

public class SceneInventoryTests
{
    [Fact]
    public void Canvases_draw_by_sort_order_then_in_the_order_they_appeared()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        Canvas.Create("Popup", 10);
        var first = Canvas.Create("First", 0);
        Canvas.Create("Back", -5);
        // Its parent has order 0, but its own order 3 decides, so it comes after Second.
        Canvas.Create("Nested", 3, first.transform);
        Canvas.Create("Second", 0);
        var hidden = Canvas.Create("Hidden", 1);
        hidden.gameObject.SetActive(false);
        var off = Canvas.Create("Off", 2);
        off.enabled = false;
        // One inventory serves both collections, so the second one meets a canvas that appeared in
        // between.
        var inventory = new SceneInventory();

        inventory.Collect();
        Assert.Equal(["Back", "First", "Second", "Nested", "Popup"], inventory.Canvases.Select(c => c.name));

        // A canvas made later stays behind the others of its order, even if it sits earlier in the scene.
        Canvas.Create("Late", 0, first.transform);
        inventory.Collect();
        Assert.Equal(["Back", "First", "Second", "Late", "Nested", "Popup"], inventory.Canvases.Select(c => c.name));
    }

    [Fact]
    public void Cameras_go_by_depth_and_the_first_active_light_lights_the_scene()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var front = new GameObject("Front").AddComponent<Camera>();
        front.depth = 5f;
        // Made after Front but with the lower depth, so it must come first: creation order alone
        // would fail the check.
        var main = new GameObject("Main").AddComponent<Camera>();
        main.depth = -1f;
        var disabled = new GameObject("Disabled").AddComponent<Camera>();
        disabled.enabled = false;
        // Made before Sun, so it would be picked if inactive lights were not passed over.
        var inactive = new GameObject("Inactive").AddComponent<Light>();
        inactive.gameObject.SetActive(false);
        var sun = new GameObject("Sun").AddComponent<Light>();
        new GameObject("Moon").AddComponent<Light>();
        var withMesh = new GameObject("Chick").AddComponent<MeshRenderer>();
        withMesh.mesh = MeshFactory.Sphere();
        // Has no mesh and so nothing to draw; it must be missing from the renderers.
        new GameObject("Empty").AddComponent<MeshRenderer>();
        var inventory = new SceneInventory();

        inventory.Collect();

        Assert.Equal(["Main", "Front"], inventory.Cameras.Select(c => c.name));
        Assert.Same(sun, inventory.Light);
        Assert.Equal([withMesh], inventory.Renderers);
    }
}
