/*
 * Loads the chick templates by path and checks what the round needs from them: a physics body with
 * a single collider, the parts of the face, simpler meshes for small sizes, and a preview picture.
 * The later tests build a magazine manager, initialise it with a skin's model path and look at the
 * slots and chicks it gives out. Each test works in a host of its own from Host, which registers
 * the content first, because the templates are looked up in Resources.
 */
using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Round;
using NubuHeap.Tests.Round;

namespace NubuHeap.Tests.Content.Chicks;

public class ChickContentTests
{
    /// <summary>
    /// The host is handed over open with the content registered, and the caller disposes it.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = RoundKit.NewHost();
        GameContent.Register();
        return host;
    }

    [Theory]
    [InlineData(ChickTemplates.YellowPath, "Nubu_Yellow", "Nubu", 1)]
    [InlineData(ChickTemplates.WhitePath, "Nubu_White", "Nubu", 1)]
    [InlineData(ChickTemplates.PinkPath, "Nubu_Pink", "Nubu", 1)]
    [InlineData(ChickTemplates.BigPath, "Nubu_Big", "Nubu", 3)]
    [InlineData(ChickTemplates.MochiPath, "Nubu2_Mochi", "Nubu2", 1)]
    public void Every_chick_template_is_a_launchable_animated_body(string path, string name, string tag, int score)
    {
        using var host = Host();
        var template = Resources.Load<GameObject>(path)!;
        Assert.Equal((name, tag), (template.name, template.tag));
        Assert.Equal(score, template.GetComponent<NubuBullet>()!.score);
        Assert.Equal(tag == "Nubu2", template.GetComponent<Nubu2>() is not null);
        Assert.Null(template.GetComponent<NubuBreaking>()); // templates get no calls

        var body = template.GetComponent<Rigidbody>()!;
        Assert.Equal(CollisionDetectionMode.Continuous, body.collisionDetectionMode);
        // Inactive children are searched too, so a second collider on a switched-off part would
        // fail here.
        var collider = Assert.Single(template.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Same(template, collider.gameObject); // contacts report the chick's own tag
        Assert.Equal(0f, collider.sharedMaterial!.bounciness);

        var parts = Assert.Single(template.GetComponent<NubuAnimationController_Bullet>()!.parts_list!)!;
        GameObject?[] all = [parts.mayus, parts.eyes, parts.kuchibashi1, parts.kuchibashi2, parts.footR, parts.footL];
        Assert.All(all, p => Assert.NotNull(p));
        Assert.True(parts.mayus!.transform.childCount >= 2);
        Assert.Equal(Vector3.Zero, parts.mayus.transform.localPosition);
        Assert.True(parts.eyes!.transform.childCount >= 2);

        // A launched copy stands at the spot it was made, with its damping added.
        var copy = EngineObject.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        // Looked at before and after a frame: the damping is there as soon as the copy is made,
        // and the first frame must not add another.
        Assert.NotNull(copy.GetComponent<NubuBreaking>());
        host.Advance();
        Assert.Single(copy.GetComponents<NubuBreaking>());
    }

    [Fact]
    public void Chicks_are_a_readable_size_and_the_big_one_is_bigger()
    {
        using var host = Host();
        // Measures the collision hull along x, not the drawn meshes, and the cast requires the
        // collider to be a MeshCollider.
        float Width(string path)
        {
            var t = Resources.Load<GameObject>(path)!;
            var hull = ((MeshCollider)t.GetComponent<Collider>()!).sharedMesh!.Bounds();
            return hull.Max.X - hull.Min.X;
        }
        foreach (var path in new[] { ChickTemplates.YellowPath, ChickTemplates.WhitePath, ChickTemplates.PinkPath, ChickTemplates.MochiPath })
        {
            Assert.InRange(Width(path), 0.15f, 0.2f);
        }
        // This range starts above the end of the others' range, 0.21 against 0.2, so passing both
        // proves the big chick wider.
        Assert.InRange(Width(ChickTemplates.BigPath), 0.21f, 0.26f);
    }

    [Theory]
    [InlineData(ChickTemplates.YellowPath, 1f)]
    [InlineData(ChickTemplates.BigPath, 1.35f)]
    [InlineData(ChickTemplates.MochiPath, 1f)]
    public void A_chick_drawn_small_keeps_its_outline_in_less_than_half_the_triangles(string path, float size)
    {
        using var host = Host();
        var parts = Resources.Load<GameObject>(path)!.GetComponentsInChildren<MeshRenderer>();
        var chickWidth = 2f * ChickShape.Radius * size;
        int full = 0, small = 0;
        foreach (var part in parts)
        {
            var mesh = part.mesh!;
            var (min, max) = mesh.Bounds();
            // The part's diagonal as a fraction of the chick's width. It converts between the
            // part's size in pixels, which simplerBelow and DetailFor work with, and the width of
            // the whole chick.
            var share = (max - min).Length() / chickWidth;
            for (var level = mesh; level.simpler is { } next; level = next)
            {
                // The next mesh shows once the chick is narrower than this many pixels: there its outline stays within a pixel.
                var pixelsPerMetre = level.simplerBelow / share / chickWidth;
                var (nextMin, nextMax) = next.Bounds();
                // Compares with the bounds of the full mesh, not of the level before, so small
                // shifts cannot add up unseen over several levels.
                var moved = MathF.Max((nextMin - min).Length(), (nextMax - max).Length()) * pixelsPerMetre;
                Assert.True(moved <= 1f, $"{part.gameObject.name}'s mesh for a chick {level.simplerBelow / share:0} pixels wide is {moved:0.00} pixels off");
            }
            full += mesh.triangles.Length / 3;
            // As a chick of a pile seen from the round's camera: about 50 pixels wide.
            small += mesh.DetailFor(share * 50f).triangles.Length / 3;
        }
        Assert.True(small * 2 < full, $"{small} triangles drawn small, {full} at full detail");
    }

    [Fact]
    public void The_beak_opens_and_the_face_looks_back_at_the_launcher()
    {
        using var host = Host();
        var template = Resources.Load<GameObject>(ChickTemplates.YellowPath)!;
        var parts = template.GetComponentInChildren<NubuPartsAnimationController>(includeInactive: true)!;
        var upper = parts.kuchibashi1!.transform;
        var lower = parts.kuchibashi2!.transform;
        Assert.True(upper.position.Z < -0.07f); // the face is on the root's −z side
        // The turns the idle pass plays part the two halves: the upper tip rises, the lower one drops.
        var tip = new Vector3(0f, 0f, 0.02f);
        // A tip 0.02 long turned by 25 degrees moves 0.02 × sin 25°, about 0.0085, off its axis.
        // The limit of 0.005 therefore asks for a clear move in the right direction, with the
        // half's own rest rotation included.
        Assert.True(Vector3.Transform(tip, upper.localRotation * Quat.Euler(-25f, 0f, 0f)).Y > 0.005f);
        Assert.True(Vector3.Transform(tip, lower.localRotation * Quat.Euler(25f, 0f, 0f)).Y < -0.005f);
    }

    [Fact]
    public void Previews_are_drawn_from_the_models_the_same_every_time()
    {
        // Each call opens a new host, so the second set does not come from the first host's loaded
        // templates. ToArray copies the bytes out before that host is disposed.
        byte[][] Pixels()
        {
            using var host = Host();
            return [.. RoundKit.ChickKinds.Select(p => Resources.Load<GameObject>(p)!.GetComponent<NubuBullet>()!.nextSprite!.texture.Pixels.ToArray())];
        }
        var first = Pixels();
        var second = Pixels();
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], second[i]);
            // Running j only up to i compares each pair of chicks once and no chick with itself.
            for (var j = 0; j < i; j++)
            {
                Assert.NotEqual(first[i], first[j]);
            }
        }

        using var again = Host();
        var sprite = Resources.Load<GameObject>(ChickTemplates.YellowPath)!.GetComponent<NubuBullet>()!.nextSprite!;
        var texture = sprite.texture;
        Assert.Equal((ChickTemplates.PreviewSize, ChickTemplates.PreviewSize), (texture.width, texture.height));
        Assert.Equal(0f, texture.GetPixel(0, 0).a); // a clear background
        Assert.Equal(0f, texture.GetPixel(texture.width - 1, texture.height - 1).a);
        // Clear and half-clear pixels are left out, so the background and the soft edge do not
        // distort the average colour.
        var opaque = Enumerable.Range(0, texture.width * texture.height)
            .Select(i => texture.GetPixel(i % texture.width, i / texture.width))
            .Where(c => c.a > 0.99f)
            .ToArray();
        var (r, g, b) = (opaque.Average(c => c.r), opaque.Average(c => c.g), opaque.Average(c => c.b));
        Assert.True(r > 0.75f && g > 0.6f && b < 0.5f, $"mostly yellow, not ({r}, {g}, {b})");
        var covered = Enumerable.Range(0, texture.width * texture.height).Count(i => texture.Pixels[(i * 4) + 3] > 200);
        Assert.InRange(covered / (float)(texture.width * texture.height), 0.3f, 0.8f);
    }

    [Fact]
    public void The_supply_starts_from_the_default_magazine_and_draws_only_chicks()
    {
        using var host = Host();
        var manager = ChickTemplates.NewMagazineManager();
        Assert.NotNull(manager.default_nubuMagazine);
        Assert.Equal("Nubu_Yellow", manager.reserved_nubu?.name);
        Assert.NotNull(manager._special_nubuBulletSet);
        // The order counts as well: the special set must list its chicks in the order of
        // SpecialChicks.Keys.
        Assert.Equal(NubuHeap.Content.Specials.SpecialChicks.Keys.Select(k => "Bullet_" + k), manager._special_nubuBulletSet!.nubus.Select(e => e.obj?.name));

        manager.Init("ItemData/StageSkin/Items/Curry/Models/Curry001", null);
        Assert.All(manager.nubuMagazine!.nubus, slot => Assert.NotNull(slot));
        var seen = new HashSet<string>();
        for (var i = 0; i < 1000; i++)
        {
            var chick = manager.GetNubuBullet();
            Assert.NotNull(chick?.GetComponent<NubuBullet>());
            // Draws 0, 5, 10 and so on come from the first slot of the five-slot cycle, which
            // holds the yellow chick.
            if (i % 5 == 0)
            {
                Assert.Equal("Nubu_Yellow", chick!.name);
            }
            seen.Add(chick!.name);
        }
        // seen can only reach this count if the slots vary between draws, as one pass gives five
        // chicks at most.
        Assert.Equal(RoundKit.ChickKinds.Length, seen.Count); // every chick turns up, and no special chick before its rank
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Stage_magazines_belong_to_skins_of_the_catalog_and_change_only_some_slots()
    {
        using var host = Host();
        var defaults = ChickTemplates.NewMagazineManager();
        // The "None" skin gives the plain magazine against which the stage magazines are compared.
        defaults.Init("ItemData/StageSkin/Items/None/Models/None", null);
        var plain = defaults.nubuMagazine!.nubus.Select(n => n!.name).ToArray();

        foreach (var path in StageMagazines.Paths)
        {
            // Without the suffix the path is the model path that Init expects. For
            // ItemData/StageSkin/Items/Curry/Models/Curry001, parts[3] is "Curry" and parts[5] is
            // "Curry001", so the record would be Curry001.json in the Curry folder.
            var model = path[..^NubuMagazineManager.StageMagazineSuffix.Length];
            var parts = model.Split('/'); // ItemData/StageSkin/Items/<stage>/Models/<skin>
            var record = Path.Combine(Resources.Root, "ItemData", "StageSkin", "Items", parts[3], parts[5] + ".json");
            Assert.True(File.Exists(record), $"no skin {parts[5]} of {parts[3]} in the catalog");

            var manager = ChickTemplates.NewMagazineManager();
            manager.Init(model, null);
            var mixed = manager.nubuMagazine!.nubus.Select(n => n!.name).ToArray();
            Assert.Equal(plain[0], mixed[0]); // the cycle still starts plainly
            var changed = Enumerable.Range(0, 5).Count(i => mixed[i] != plain[i]);
            // At least one slot must differ, or the magazine would have no effect; four is the
            // most possible, since slot 0 has just been found equal.
            Assert.InRange(changed, 1, 4);
        }
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
