/*
 * Checks the special chicks from their templates to their chance of being drawn. Templates come
 * from Resources after GameContent.Register, and a launched copy is run without a round around it.
 * The weight tests instead start the round's services with a chosen amount of experience, let a
 * new magazine manager build its special set, and compare the weights with the rank table read
 * straight from ExpTable.json. Each test makes its own host, and the rank test makes a fresh one
 * per rank, so no rank or asset state is carried over.
 */
using System.Text.Json;
using NubuHeap.Content.Chicks;
using NubuHeap.Content.Specials;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Round;

namespace NubuHeap.Tests.Content.Specials;

public class SpecialContentTests
{
    [Theory]
    [InlineData("Recover", typeof(Nubu_Recovery))]
    [InlineData("Treasure", typeof(Nubu_Treasure))]
    [InlineData("TreasureDX", typeof(Nubu_Treasure))]
    [InlineData("Egg", typeof(Nubu_Egg))]
    [InlineData("Zabuton", typeof(Nubu_Zabuton))]
    [InlineData("Bucket", typeof(Nubu_Bucket))]
    [InlineData("Cock", typeof(Nubu_Cock))]
    public void Every_special_chick_is_a_launchable_body_of_separate_moving_parts_with_its_data_and_effect(string key, Type behaviour)
    {
        using var host = RoundKit.NewHost();
        NubuHeap.Content.GameContent.Register();
        var template = Resources.Load<GameObject>(SpecialChicks.PathOf(key))!;
        Assert.Equal(("Bullet_" + key, "Nubu"), (template.name, template.tag));
        var special = Assert.Single(template.GetComponents<Nubu_SpecialBase>());
        Assert.IsType(behaviour, special);
        Assert.Equal(SpecialChicks.Specs[key].Score, template.GetComponent<NubuBullet>()!.score);
        Assert.Equal(CollisionDetectionMode.Continuous, template.GetComponent<Rigidbody>()!.collisionDetectionMode);
        // The only collider, inactive ones included, sits on the root, so the moving parts bring
        // no collision shapes of their own.
        Assert.Same(template, Assert.Single(template.GetComponentsInChildren<Collider>(includeInactive: true)).gameObject);

        // Every part the action moves is its own object inside the chick, apart from the chick itself.
        GameObject?[] parts = special switch
        {
            Nubu_Recovery r => [r.box, r.box_futa],
            Nubu_Treasure t => [t.box, t.box_futa],
            Nubu_Egg e => [e.eggU, e.nubu1, e.nubu2],
            Nubu_Zabuton z => [z.nubu1, z.nubu2],
            Nubu_Bucket b => [b.nubus],
            Nubu_Cock c => [c.tosaka, c.tosaka2],
            _ => [],
        };
        Assert.All(parts, p => Assert.True(p is not null && p != template && p.transform.IsChildOf(template.transform)));
        // Two fields pointing to one object would make the action move it twice, so the parts must
        // all differ.
        Assert.Equal(parts.Length, parts.Distinct().Count());
        if (special is Nubu_Treasure treasure)
        {
            // Both treasures share one behaviour class; the flag and the coins, 1000 against 300,
            // are what must tell them apart here.
            Assert.Equal((key == "TreasureDX", key == "TreasureDX" ? 1000 : 300), (treasure.isDX, treasure.coin));
        }

        var systems = special.par!.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Assert.NotEmpty(systems);
        // The effect must wait to be started and end by itself; one that played on awake would
        // show as soon as a copy is made.
        Assert.All(systems, s => Assert.False(s.playOnAwake || s.loop));

        var data = template.GetComponent<SpecialBulletData>()!;
        Assert.True(data.rateInitial > 0 && data.rateIncreasePerLevel > 0);
        foreach (var lang in new[] { "en", "ja", "cn", "tw" })
        {
            Assert.NotEmpty(data.spBulletName.Get(lang));
            Assert.NotEmpty(data.complain.Get(lang));
        }

        // A launched copy waits for its three seconds without a round around it, and does nothing.
        var copy = EngineObject.Instantiate(template);
        // 3.2 s passes the three-second wait with a little to spare, so the code that follows the
        // wait has had its chance to run.
        host.AdvanceSeconds(3.2f);
        Assert.False(copy.IsDestroyed);
        // Particles are counted on the copy, because the systems collected above belong to the
        // template.
        Assert.Equal(0, systems.Length == 0 ? 0 : copy.GetComponent<Nubu_SpecialBase>()!.par!.GetComponentsInChildren<ParticleSystem>(true).Sum(p => p.particleCount));
    }

    [Fact]
    public void Special_chick_previews_are_drawn_from_their_models_and_differ()
    {
        using var host = RoundKit.NewHost();
        NubuHeap.Content.GameContent.Register();
        var pictures = SpecialChicks.Keys.Select(k => Resources.Load<GameObject>(SpecialChicks.PathOf(k))!.GetComponent<NubuBullet>()!.nextSprite!.texture).ToArray();
        Assert.All(pictures, p => Assert.Equal((ChickTemplates.PreviewSize, ChickTemplates.PreviewSize), (p.width, p.height)));
        // Pixels holds four bytes per pixel, with alpha at indices 3, 7, 11 and so on; more than a
        // tenth of the pixels must be nearly opaque.
        Assert.All(pictures, p => Assert.True(p.Pixels.Where((_, i) => i % 4 == 3).Count(a => a > 250) > p.width * p.height / 10, "drawn, not empty"));
        // Arrays compare by reference, so each picture becomes a string for Distinct to compare by
        // content.
        Assert.Equal(pictures.Length, pictures.Select(p => Convert.ToBase64String(p.Pixels)).Distinct().Count());
    }

    // The rank at which each special chick first appears in the game's rank table.
    [Theory]
    [InlineData("Recover", 1)]
    [InlineData("Treasure", 3)]
    [InlineData("TreasureDX", 15)]
    [InlineData("Egg", 6)]
    [InlineData("Zabuton", 10)]
    [InlineData("Bucket", 20)]
    [InlineData("Cock", 30)]
    public void The_special_set_weighs_each_chick_by_its_level_in_the_rank_table_from_its_unlock_rank_on(string key, int unlockRank)
    {
        var rows = TableRows();
        // Takes the rank before the unlock, the unlock itself, a later one and the last: Egg gives
        // 5, 6, 13 and the table's end. Recover unlocks at 1, so its rank 0 is filtered out.
        foreach (var rank in new[] { unlockRank - 1, unlockRank, unlockRank + 7, rows.Count }.Where(r => r >= 1))
        {
            using var host = RoundKit.NewHost();
            // Starting with the experience at which the row begins puts the player exactly on that
            // rank; rows count from 0 and ranks from 1.
            RoundKit.StartServices(host, rows[rank - 1].GetProperty("exp_st").GetInt32());
            Assert.Equal(rank, Settings.userRank.Rank);
            var supply = ChickTemplates.NewMagazineManager();
            supply.Init("", null);

            var entries = supply.special_nubuBulletSet!.nubus;
            // Locked chicks stay in the set, in the order of Keys; only their weight of 0 keeps
            // them from being drawn.
            Assert.Equal(SpecialChicks.Keys.Select(k => "Bullet_" + k), entries.Select(e => e.obj!.name));
            var data = Resources.Load<GameObject>(SpecialChicks.PathOf(key))!.GetComponent<SpecialBulletData>()!;
            var level = rows[rank - 1].GetProperty(key).GetInt32();
            // Before the unlock the level is 0, yet the formula alone would still give
            // rateInitial, so the locked case has to be set to 0 separately.
            var expected = rank >= unlockRank ? data.rateInitial + (level * data.rateIncreasePerLevel) : 0;
            Assert.Equal(expected, entries.Single(e => e.obj!.name == "Bullet_" + key).weight);
            Assert.Equal(rank >= unlockRank, level > 0);
        }
    }

    [Fact]
    public void At_the_highest_rank_the_specials_leave_most_draws_to_the_ordinary_chicks()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host, DATA.INT_CEIL);
        var supply = ChickTemplates.NewMagazineManager();
        supply.Init("", null);
        // The specials together may take at most half of the total weight, and at least 1000 so
        // that they do turn up.
        Assert.InRange(supply.special_nubuBulletSet!.nubus.Sum(e => e.weight), 1000, NubuMagazineManager.WeightTotal / 2);
    }

    private static List<JsonElement> TableRows()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(GameBoot.ResourcesFolder, "Mst", "ExpTable.json")));
        // The elements are cloned because they would become unusable once the document is disposed
        // on return.
        return [.. json.RootElement.GetProperty("sheets")[0].GetProperty("list").EnumerateArray().Select(r => r.Clone())];
    }
}
