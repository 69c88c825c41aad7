/*
 * Checks the stage models of the catalog's skins, both as built and under physics. CatalogSkins
 * reads the catalog once to feed the theories, and each test then makes its own host and loads the
 * content again. StillParts picks the renderers that do not move, Triangles turns them into
 * world-space triangles, and SurfaceAt reads the height of the seen surface from those. The drop
 * test uses this chain to compare where physics lets a ball rest with where the drawn food says it
 * should.
 */
using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Content.Stages;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Tweening;
using NubuHeap.Items;
using NubuHeap.Round;

namespace NubuHeap.Tests.Content.Stages;

/// <summary>The stage models of every skin in the item catalog: their parts, size, lid, animations and how chicks land on them.</summary>
public class StageModelTests
{
    /// <summary>
    /// In metres; the dropped ball's collider and the expected resting height both use it, so they
    /// have to stay the same.
    /// </summary>
    private const float ChickRadius = 0.085f;

    /// <summary>
    /// With the frame time equal to the fixed step, one Advance is one physics step, which lets a
    /// test turn seconds into a frame count.
    /// </summary>
    private static HeadlessHost NewHost() => new(new HostOptions { LogToConsole = false, LogToFile = false }, frameTime: Time.FixedStep);

    /// <summary>Content and the catalog, without the start-up services.</summary>
    private static void LoadCatalog()
    {
        GameContent.Register();
        ItemSettings.Init();
    }

    /// <summary>
    /// Runs when the theories gather their data, in a host of its own. Only strings leave it, so
    /// nothing handed out depends on that host after it is disposed.
    /// </summary>
    public static TheoryData<string, string> CatalogSkins()
    {
        using var host = NewHost();
        LoadCatalog();
        var data = new TheoryData<string, string>();
        foreach (var group in ItemSettings.GetCategoryData(ITEMCATEGORY_ID.STAGESKIN)!.itemGroupDataList)
        {
            foreach (var item in group.itemDataList)
            {
                data.Add(group.groupID, item.itemID);
            }
        }
        return data;
    }

    [Fact]
    public void The_catalog_has_five_stages_and_every_skin_has_a_model_at_its_path()
    {
        using var host = NewHost();
        LoadCatalog();
        var groups = ItemSettings.GetCategoryData(ITEMCATEGORY_ID.STAGESKIN)!.itemGroupDataList;
        // The groups are sorted first, so their order in the catalog is free, but an added or
        // removed stage fails.
        Assert.Equal(["Chahan", "Curry", "Hamburg", "Kyushoku", "Tendon"], groups.Select(g => g.groupID).Order());
        foreach (var item in groups.SelectMany(g => g.itemDataList))
        {
            Assert.Equal($"ItemData/StageSkin/Items/{item.groupID}/Models/{item.itemID}", item.model_path);
            Assert.True(Resources.Exists(item.model_path), item.model_path);
        }
    }

    // Renderers of the food and dishware that stand still: not the lid, not a moving decoration.
    private static List<MeshRenderer> StillParts(GameObject model) =>
        [.. model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r =>
        {
            // Walks from the renderer up to the model, since a part also moves when a parent is
            // tweened. The model's own root is left out of the check.
            for (var t = r.transform; t is not null && t != model.transform; t = t.parent)
            {
                if (t.name == "Futa" || t.GetComponent<TweenPreset>() is not null)
                {
                    return false;
                }
            }
            return true;
        })];

    private static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(IEnumerable<MeshRenderer> renderers)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        foreach (var renderer in renderers)
        {
            // Vertices are local to their renderer; the matrix brings all parts into one space, so
            // that they can be measured together.
            var world = renderer.transform.localToWorldMatrix;
            var mesh = renderer.mesh!;
            var v = mesh.vertices.Select(p => Vector3.Transform(p, world)).ToArray();
            for (var i = 0; i + 2 < mesh.triangles.Length; i += 3)
            {
                list.Add((v[mesh.triangles[i]], v[mesh.triangles[i + 1]], v[mesh.triangles[i + 2]]));
            }
        }
        return list;
    }

    // The highest visible surface straight above the table at (x, z); 0 where nothing is.
    private static float SurfaceAt(List<(Vector3 A, Vector3 B, Vector3 C)> triangles, float x, float z)
    {
        // Starting from 0 makes the table the floor: a surface below y = 0 also reads as 0.
        var best = 0f;
        foreach (var (a, b, c) in triangles)
        {
            // Skips triangles whose bounding rectangle, seen from above, misses the point, before
            // the costlier weights are worked out.
            if (MathF.Min(a.X, MathF.Min(b.X, c.X)) > x || MathF.Max(a.X, MathF.Max(b.X, c.X)) < x
                || MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) > z || MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) < z)
            {
                continue;
            }
            // Twice the signed area of the triangle seen from above. An upright wall has almost
            // none, so it offers no single height here and dividing by it would blow up.
            var d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
            if (MathF.Abs(d) < 1e-12f)
            {
                continue;
            }
            // The weights say how much each corner counts at the point. With (x, z) corners a (0,
            // 0), b (1, 0), c (0, 1) and the point (0.25, 0.25), d is 1, wa 0.5, wb 0.25 and wc
            // 0.25.
            var wa = (((b.Z - c.Z) * (x - c.X)) + ((c.X - b.X) * (z - c.Z))) / d;
            var wb = (((c.Z - a.Z) * (x - c.X)) + ((a.X - c.X) * (z - c.Z))) / d;
            var wc = 1f - wa - wb;
            // A point is inside when no weight is negative; the small allowance keeps a point on a
            // shared edge from slipping between two triangles.
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
            {
                best = MathF.Max(best, (wa * a.Y) + (wb * b.Y) + (wc * c.Y));
            }
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(CatalogSkins))]
    public void Every_skin_has_a_lid_animations_colliders_and_the_round_s_size(string stage, string skin)
    {
        using var host = NewHost();
        LoadCatalog();
        var template = Resources.Load<GameObject>(StageContent.ModelPath(stage, skin));
        Assert.NotNull(template);
        var model = EngineObject.Instantiate(template);
        host.Advance();

        var lid = model.transform.Find("Futa");
        Assert.NotNull(lid);
        Assert.Same(model.transform, lid.parent);
        Assert.NotNull(lid.GetComponent<MeshRenderer>());

        var animation = model.GetComponent<StageAnimation>();
        Assert.NotNull(animation);
        // A model may fill the list, the single field or both, so they are joined and empty
        // entries dropped.
        var targets = (animation.targets ?? []).Append(animation.target1).Where(t => t is not null).ToList();
        Assert.NotEmpty(targets);
        Assert.All(targets, t => Assert.NotEmpty(t!.GetComponentsInChildren<TweenPreset>(includeInactive: true)));
        Assert.Contains(targets, t => t!.name == "Steam");
        // Nothing moves before play starts.
        Assert.All(model.GetComponentsInChildren<TweenPreset>(includeInactive: true), p => Assert.False(p.autoPlay));

        var colliders = model.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.False(c.isTrigger));
        // The stage carries no body of its own, so its colliders stay put when a chick lands.
        Assert.Null(model.GetComponentInChildren<Rigidbody>(includeInactive: true));

        // The dish stands on y = 0, centred, 1.2 to 1.6 m across; the food is 0.3 to 0.5 m high.
        var triangles = Triangles(StillParts(model));
        var points = triangles.SelectMany(t => new[] { t.A, t.B, t.C }).ToList();
        // Vector3.Min and Max work per component, so these are the corners of the bounding box,
        // not actual vertices.
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        Assert.InRange(min.Y, -0.005f, 0.005f);
        Assert.InRange(max.X - min.X, 1.2f, 1.6f);
        Assert.InRange(max.Z - min.Z, 0.9f, 1.6f);
        Assert.InRange((max.X + min.X) / 2f, -0.05f, 0.05f);
        Assert.InRange((max.Z + min.Z) / 2f, -0.05f, 0.05f);
        Assert.InRange(max.Y, 0.3f, 0.5f);

        // The closed lid covers the food.
        var lidTop = Triangles([lid.GetComponent<MeshRenderer>()!]).SelectMany(t => new[] { t.A, t.B, t.C }).Max(p => p.Y);
        Assert.True(lidTop > max.Y, $"lid top {lidTop} below food top {max.Y}");
    }

    [Theory]
    [MemberData(nameof(CatalogSkins))]
    public void A_chick_dropped_over_the_middle_comes_to_rest_on_the_food_where_it_is_seen(string stage, string skin)
    {
        using var host = NewHost();
        LoadCatalog();
        var model = EngineObject.Instantiate(Resources.Load<GameObject>(StageContent.ModelPath(stage, skin))!);
        var chick = new GameObject("Chick");
        // Slightly off centre, with the ball's underside at 0.815, well above the 0.5 m that the
        // food may reach.
        chick.transform.position = new Vector3(0.03f, 0.9f, -0.02f);
        // Grippy as the chicks are, and, as their flat-bottomed bodies do, it does not roll away.
        var shape = chick.AddComponent<SphereCollider>();
        shape.radius = ChickRadius;
        shape.sharedMaterial = new PhysicMaterial("Chick") { staticFriction = 0.9f, dynamicFriction = 0.9f };
        var body = chick.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.drag = 0.05f;
        body.angularDrag = 1.5f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        host.Advance((int)(6f / Time.FixedStep));

        var at = body.position;
        Assert.True(body.velocity.Length() < 0.05f, $"still moving at {body.velocity}");
        var triangles = Triangles(StillParts(model));
        var food = MathF.Max(SurfaceAt(triangles, 0f, 0f), triangles.Max(t => MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y))) * 0.5f);
        // Where a ball resting on the seen surface would have its centre: touching its highest point under it.
        var expected = 0f;
        // Samples a 13 by 13 grid under the ball, about 14 mm apart.
        for (var i = -6; i <= 6; i++)
        {
            for (var k = -6; k <= 6; k++)
            {
                var d = new Vector2(i, k) * (ChickRadius / 6f);
                // The grid's corners lie outside the ball, where the root below would be taken of
                // a negative number.
                if (d.Length() > ChickRadius)
                {
                    continue;
                }
                var h = SurfaceAt(triangles, at.X + d.X, at.Z + d.Y);
                // A ball touching height h at sideways distance d has its centre sqrt(r² - d²)
                // higher: 0.085 straight below, about 0.074 at half the radius. The highest result
                // wins, because the ball is stopped by the first point it meets.
                expected = MathF.Max(expected, h + MathF.Sqrt((ChickRadius * ChickRadius) - d.LengthSquared()));
            }
        }
        // The 3 cm allowance covers the difference between the collision shape and the drawn
        // surface, as well as the coarse grid.
        Assert.True(MathF.Abs(at.Y - expected) < 0.03f, $"{skin}: rests at {at.Y:0.000}, the seen surface puts it at {expected:0.000} (food {food:0.000})");
        Assert.True(new Vector2(at.X, at.Z).Length() < 0.75f, $"{skin}: rolled off to {at}");
    }
}
