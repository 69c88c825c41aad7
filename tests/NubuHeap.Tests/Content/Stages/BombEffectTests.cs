/*
 * Takes each shop bomb's blast through the round's sequence of made, hidden and shown, counting
 * its particles at each stage.
 */
using NubuHeap.Content;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Items;

namespace NubuHeap.Tests.Content.Stages;

/// <summary>The bomb items' blast objects.</summary>
public class BombEffectTests
{
    [Fact]
    public void Every_bomb_has_a_blast_that_bursts_only_once_it_is_shown()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        GameContent.Register();
        ItemSettings.Init();
        var bombs = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.SHOP, "Bomb")!.itemDataList;
        Assert.NotEmpty(bombs);
        foreach (var bomb in bombs)
        {
            var template = Resources.Load<GameObject>(bomb.model_path);
            Assert.NotNull(template);
            // As the round does: made, then hidden at once until the bomb is used.
            var blast = EngineObject.Instantiate(template);
            blast.SetActive(false);
            // Half a second passes while hidden, so a system that started on creation or kept
            // running would have particles by now.
            host.AdvanceSeconds(0.5f);
            var systems = blast.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            Assert.NotEmpty(systems);
            Assert.All(systems, s => Assert.Equal(0, s.particleCount));

            blast.SetActive(true);
            host.AdvanceSeconds(0.1f);
            // One system with more than 20 particles is enough; a blast may also have sparser
            // ones.
            Assert.Contains(systems, s => s.particleCount > 20);
            host.AdvanceSeconds(6f);
            // After 6.1 s shown, each system must have finished, so a blast leaves nothing
            // running.
            Assert.All(systems, s => Assert.False(s.IsAlive()));
        }
    }
}
