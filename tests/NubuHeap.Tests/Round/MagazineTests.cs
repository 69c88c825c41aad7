/*
 * Covers how the supply manager picks the next chick: a magazine of five slots is walked in a
 * cycle, and special chicks may take over some of the slots by weight. A test writes the player's
 * rank into a temporary resource folder, registers the templates, and only then calls Init, which
 * merges the stage magazine over the default and weighs the specials. Draws follow after that and
 * move the manager's idx on. Stages/None has no magazine of its own, so it stands for the plain
 * default.
 */
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Round;
using NubuHeap.Tests.Progress;
using static NubuHeap.Tests.Round.RoundKit;

namespace NubuHeap.Tests.Round;

public class MagazineTests
{
    /// <summary>
    /// Reads resources from the test's own folder, where SetRank puts the rank. The tests declare
    /// the folder before the host, so the host is disposed first.
    /// </summary>
    private static HeadlessHost Host(TempFolder resources) =>
        new(new HostOptions { LogToConsole = false, LogToFile = false, Seed = 3, ResourcesRoot = resources.Path });

    [Fact]
    public void The_cycle_runs_through_the_five_slots_and_starts_again_at_the_first()
    {
        using var resources = new TempFolder();
        using var host = Host(resources);
        SetRank(resources, 1);
        RegisterSupply();
        var manager = SupplyManager(specials: false);
        manager.Init("Stages/None", null);

        // Fifteen draws are three full cycles, so idx must be back at 0 afterwards.
        var draws = Draw(manager, 15);
        for (var cycle = 0; cycle < 3; cycle++)
        {
            // Cuts out one cycle, for example draws 5 to 9 for cycle 1.
            var slots = draws[(cycle * 5)..((cycle + 1) * 5)];
            Assert.Equal("ChickA", slots[0]);
            Assert.Equal("ChickB", slots[1]);
            Assert.True(slots[2] is "ChickA" or "ChickB"); // the set slot draws one of its chicks
            Assert.Equal("Sticky", slots[3]);
            Assert.Equal("ChickB", slots[4]);
        }
        Assert.Equal(0, manager.idx);
        // A stage without a magazine is no error: one info line is logged and the default slots
        // are used.
        Assert.Equal(1, RoundKit.Infos("Can't find Resources. Stages/None_nubuMagazine"));
    }

    [Fact]
    public void Over_ten_thousand_the_slots_after_the_first_are_always_special_but_never_the_first_or_a_sticky_slot()
    {
        using var resources = new TempFolder();
        using var host = Host(resources);
        SetRank(resources, 4);
        // 6000 + 5000 = 11000 is over the scale of 10000, so no share is left for the normal chick
        // of a slot that allows specials. The rate per level is 0, so the level does not matter.
        RegisterSupply(("Bullet_Egg", 6000, 0, true), ("Bullet_Recover", 5000, 0, true));
        var manager = SupplyManager();
        manager.Init("Stages/None", null);

        var draws = Draw(manager, 10);
        foreach (var i in new[] { 0, 5 })
        {
            Assert.Equal("ChickA", draws[i]); // the sixth draw is slot 0 again
        }
        foreach (var i in new[] { 3, 8 })
        {
            Assert.Equal("Sticky", draws[i]);
        }
        foreach (var i in new[] { 1, 2, 4, 6, 7, 9 })
        {
            Assert.StartsWith("Bullet_", draws[i]);
        }
        // One line for each of the six draws that allow a special: 1, 2, 4, 6, 7 and 9.
        Assert.Equal(6, RoundKit.Infos("sp_nubuBullets total weight over 10000."));
    }

    [Fact]
    public void A_special_chick_replaces_a_slot_by_its_weight_in_ten_thousand()
    {
        using var resources = new TempFolder();
        using var host = Host(resources);
        SetRank(resources, 4);
        RegisterSupply(("Bullet_Egg", 1000, 250, true)); // level 4: 2000, a fifth
        var manager = SupplyManager();
        manager.Init("Stages/None", null);

        // Gives 4000 draws of slot 1, of which about 800 should be special. The tolerance of 0.025
        // is about four standard deviations at that count.
        var draws = Draw(manager, 20000);
        var slot1 = draws.Where((_, i) => i % 5 == 1).ToArray();
        var share = slot1.Count(d => d == "Bullet_Egg") / (double)slot1.Length;
        Assert.InRange(share, 0.2 - 0.025, 0.2 + 0.025);
        // Slots 0 and 3, the first and the sticky one, are closed to specials whatever the weight.
        Assert.DoesNotContain("Bullet_Egg", draws.Where((_, i) => i % 5 is 0 or 3));
    }

    /// <summary>
    /// The weight is the initial rate plus level times the rate per level, and the log shows it
    /// divided by 100 as a percentage. Bullet_Egg at rank 3 has 100 + 3 * 50 = 250, logged as 2.5%.
    /// A chick that is locked or has no special data weighs 0 but is still listed.
    /// </summary>
    public static TheoryData<int, string, int, int, bool, int, string> WeightCases => new()
    {
        // rank, template, rateInitial, per level, has data, weight, log line
        { 2, "Bullet_Egg", 100, 50, true, 0, "Bullet_Egg:0%" }, // unlocks at rank 3
        { 3, "Bullet_Egg", 100, 50, true, 250, "Bullet_Egg:2.5%" }, // level 3
        { 4, "Bullet_Egg", 100, 50, true, 300, "Bullet_Egg:3%" }, // level 4
        { 1, "Bullet_Recover", 150, 0, true, 150, "Bullet_Recover:1.5%" },
        { 3, "Bullet_Recover", 20, 5, true, 30, "Bullet_Recover:0.3%" }, // level 2
        { 4, "Bullet_Zabuton", 500, 500, false, 0, "Bullet_Zabuton:0%" }, // no special data
        { 1, "Bullet_Mystery", 70, 7, true, 77, "Bullet_Mystery:0.77%" }, // no table column: unlocked, level 1
    };

    [Theory]
    [MemberData(nameof(WeightCases))]
    public void Init_weighs_each_special_chick_by_unlock_rank_and_level(int rank, string name, int initial, int perLevel, bool hasData, int weight, string line)
    {
        using var resources = new TempFolder();
        using var host = Host(resources);
        SetRank(resources, rank);
        RegisterSupply((name, initial, perLevel, hasData));
        var manager = SupplyManager();
        manager.Init("Stages/None", null);

        // The weight is written to the manager's own set. Writing it to the loaded one would carry
        // it over into later rounds.
        Assert.Equal(weight, Assert.Single(manager.special_nubuBulletSet!.nubus).weight);
        Assert.Equal(0, Assert.Single(Resources.Load<NubuBulletSet>(SpecialsPath)!.nubus).weight); // the stored set stays as authored
        // Keeps the info lines only, so the weight and the closing line can be expected directly
        // after the heading.
        var lines = Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
        var start = lines.IndexOf("Special NUBU CHECK. ****************************");
        Assert.True(start >= 0);
        Assert.Equal([line, "*************************************************"], lines.Skip(start + 1).Take(2));
    }

    [Fact]
    public void A_stage_magazine_replaces_only_the_slots_it_sets()
    {
        using var resources = new TempFolder();
        using var host = Host(resources);
        SetRank(resources, 1);
        RegisterSupply();
        Resources.RegisterTemplate("Stages/Mine_nubuMagazine", () => MagazineOf("Mine", null, "ChickA", null, null, "Sticky"));
        var manager = SupplyManager(specials: false);
        manager.Init("Stages/Mine", null);

        // Slots 1 and 4 come from the stage, and the three null slots fall through to the default.
        Assert.Equal(["ChickA", "ChickA", "Set", "Sticky", "Sticky"], manager.nubuMagazine!.nubus.Select(n => n!.name));
        var plain = SupplyManager(specials: false);
        plain.Init("Stages/None", null);
        Assert.Equal(["ChickA", "ChickB", "Set", "Sticky", "ChickB"], plain.nubuMagazine!.nubus.Select(n => n!.name)); // the default is left as it was
        Assert.Equal(0, RoundKit.Infos("Can't find Resources. Stages/Mine_nubuMagazine"));
        // Runs a frame first, so a copy that was marked for destruction is gone before the search.
        host.Advance();
        Assert.Null(GameObject.Find("Mine(Clone)")); // the stage magazine's copy is not left in the scene
    }

    [Theory]
    [InlineData("NotAChick")] // a slot without a chick
    [InlineData("EmptySet")] // a set with no entries
    [InlineData(null)] // an empty slot
    public void A_slot_that_yields_nothing_gives_the_fallback_chick_with_an_error_line(string? slot)
    {
        using var resources = new TempFolder();
        using var host = Host(resources);
        SetRank(resources, 1);
        RegisterSupply();
        Resources.RegisterTemplate("Stages/Broken_nubuMagazine", () => MagazineOf("Broken", slot is null ? null : slot));
        var manager = SupplyManager(specials: false);
        // The broken magazine has to be the default before Init, because Stages/None offers
        // nothing to cover its first slot.
        manager.default_nubuMagazine = Resources.Load<GameObject>("Stages/Broken_nubuMagazine")!.GetComponent<NubuMagazine>();
        manager.Init("Stages/None", null);

        Assert.Equal("Reserved", manager.GetNubuBullet()?.name);
        Assert.Equal(1, RoundKit.Errors("GetNubuBullet Error."));
    }

    [Fact]
    public void A_new_init_starts_the_cycle_again_at_the_first_slot()
    {
        using var resources = new TempFolder();
        using var host = Host(resources);
        SetRank(resources, 1);
        RegisterSupply();
        var manager = SupplyManager(specials: false);
        manager.Init("Stages/None", null);
        // Three draws leave idx at 3, the sticky slot; without the reset the next draw would be
        // Sticky instead of ChickA.
        Draw(manager, 3);
        manager.Init("Stages/None", null);
        Assert.Equal(0, manager.idx);
        Assert.Equal("ChickA", manager.GetNubuBullet()?.name);
    }
}
