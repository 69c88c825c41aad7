using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tests.Rendering;

/// <summary>
/// Where the soft shadows land: on the highest surface under each caster, whichever grid cells the
/// surfaces under it span, for piles near and far from the rest of the scene, and on a surface
/// too wide for the grid.
/// </summary>
public sealed class ShadowPlacementTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.07f, false)]
    [InlineData(0.13f, true)]
    [InlineData(0.07f, true)]
    public void Each_shadow_lands_on_the_top_of_the_block_under_its_caster(float shift, bool farCluster)
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var renderers = new List<MeshRenderer> { Block("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f)) };
        var expected = new Dictionary<MeshRenderer, float>();
        // Blocks of many heights on a lattice whose gaps fall anywhere across the grid's cells;
        // small ones sit inside one cell, long ones run across several.
        for (var i = 0; i < 8; i++)
        {
            for (var j = 0; j < 8; j++)
            {
                var size = new Vector3(0.1f + (0.05f * ((i + j) % 4)), 0.1f + (0.07f * ((i * 3 + j) % 5)), 0.1f + (0.3f * (j % 2)));
                var at = new Vector3((i * 0.45f) + shift, size.Y / 2f, (j * 0.5f) + (shift * 0.5f));
                renderers.Add(Block($"Block{i}{j}", at, size));
                var caster = Block($"Caster{i}{j}", at + new Vector3(0f, (size.Y / 2f) + 0.2f, 0f), new Vector3(0.04f));
                renderers.Add(caster);
                expected[caster] = size.Y;
            }
        }
        if (farCluster)
        {
            // Objects far off stretch the grid's cells; the pile's shadows must not move for it.
            renderers.Add(Block("Far", new Vector3(60f, 0.2f, -40f), new Vector3(0.3f, 0.4f, 0.3f)));
        }

        var discs = new ShadowPlacement().Place(renderers);

        foreach (var (caster, top) in expected)
        {
            var disc = Assert.Single(discs, d => d.Caster == caster);
            Assert.Equal(top + 0.004f, disc.Centre.Y, 3);
            Assert.InRange(disc.Alpha, 0.01f, 0.34f);
        }
        // The blocks stand on the floor, which is too wide for the grid and is searched for every caster.
        var block = renderers.First(r => r.name == "Block00");
        Assert.Equal(0.004f, Assert.Single(discs, d => d.Caster == block).Centre.Y, 3);
    }

    [Fact]
    public void A_caster_over_no_surface_casts_nothing_and_a_higher_surface_wins()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        var low = Block("Low", new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.1f, 0.6f));
        var high = Block("High", new Vector3(0.1f, 0.25f, 0f), new Vector3(0.2f, 0.1f, 0.2f));
        var over = Block("Over", new Vector3(0.1f, 0.5f, 0f), new Vector3(0.05f));
        var beside = Block("Beside", new Vector3(0.22f, 0.5f, 0f), new Vector3(0.05f));
        var nowhere = Block("Nowhere", new Vector3(3f, 0.5f, 0f), new Vector3(0.05f));

        var discs = new ShadowPlacement().Place([low, high, over, beside, nowhere]);

        Assert.Equal(0.304f, Assert.Single(discs, d => d.Caster == over).Centre.Y, 3);
        Assert.Equal(0.104f, Assert.Single(discs, d => d.Caster == beside).Centre.Y, 3);
        Assert.DoesNotContain(discs, d => d.Caster == nowhere);
    }

    private static MeshRenderer Block(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFactory.Box(size);
        renderer.sharedMaterial = new Material { color = Color.white };
        return renderer;
    }
}
