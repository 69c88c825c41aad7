/*
 * Checks the table that opening a round puts under a stage, by running real rounds on a test host
 * and reading the resulting scene objects. The first two tests run once per listed stage: one
 * inspects the table's place, material and vertex fade, the other circles the round's camera and
 * projects the table's vertices through it. The last two use one scene each, dropping a chick
 * beside the dish and stepping through the review scene by key presses. Every test builds and
 * disposes its own host, so no scene state passes between them.
 */
using System.Numerics;
using NubuHeap.Content.Scenes;
using NubuHeap.Content.Stages;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.Tests.Round;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Content.Stages;

/// <summary>The table under every stage: where it stands, how far it reaches, how it meets the sky, and that chicks still fall through it.</summary>
public class StageTableTests
{
    public static TheoryData<string> Stages() => ["Kyushoku", "Curry", "Chahan", "Tendon", "Hamburg"];

    // Heights the round's camera reaches (it rises 0.4 at the start and is dragged between 2 and 3.8), with room over.
    private static readonly float[] CameraHeights = [2f, 2.4f, 3.1f, 3.8f, 4.2f];

    /// <summary>
    /// Vertices are compared in world space, so the table's own position and scale count. The
    /// normals are read straight from the mesh, in model space.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_stage_stands_on_its_family_s_table_at_the_dish_s_foot_lit_like_the_dish_and_without_a_collider(string stage)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host, stage);

        var table = gm.tableModel;
        Assert.NotNull(table);
        Assert.Same(gm.transform, table.transform.parent);
        // The family comes from the stage's data, so the expected name varies: Tendon's table is
        // TableWafu(Clone), as the review test below spells out.
        Assert.Equal("Table" + gm.stageData!.stage_back + "(Clone)", table.name);
        Assert.Empty(table.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Null(table.GetComponentInChildren<Rigidbody>(includeInactive: true));

        // The top lies flat at the dish's foot (the model's origin), a hair under it.
        var foot = gm.stageModel!.transform.position.Y;
        var renderer = table.GetComponent<MeshRenderer>()!;
        var world = renderer.transform.localToWorldMatrix;
        // The list keeps the mesh's vertex order, which the loop below needs to pair top[i] with
        // colors[i].
        var top = renderer.mesh!.vertices.Select(v => Vector3.Transform(v, world)).ToList();
        Assert.All(top, p => Assert.InRange(p.Y, foot - 0.005f, foot));
        Assert.All(renderer.mesh.normals, n => Assert.Equal(Vector3.UnitY, n));
        // Lit and shadowed like the dish: an opaque lit surface that takes shadows and casts none.
        var material = renderer.sharedMaterial!;
        Assert.False(material.unlit);
        Assert.True(material.color.a >= 0.99f);
        Assert.False(renderer.castShadows);
        // Solid well past anywhere a chick can land, fading out far off.
        for (var i = 0; i < top.Count; i++)
        {
            var r = new Vector2(top[i].X, top[i].Z).Length();
            var alpha = renderer.mesh.colors[i].a;
            // Each check reads as "if here, then": up to FadeStart a vertex must be opaque, and
            // from 1 cm inside Radius it must be clear. Between the two any alpha passes.
            Assert.True(r > StageTables.FadeStart || alpha > 0.999f, $"see-through at {r} m");
            Assert.True(r < StageTables.Radius - 0.01f || alpha < 0.001f, $"a hard edge at {r} m");
        }
        // Without a vertex out at the radius, the clear-edge check above could pass with nothing
        // to test.
        Assert.InRange(top.Max(p => new Vector2(p.X, p.Z).Length()), StageTables.Radius - 0.01f, StageTables.Radius + 0.01f);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void From_every_camera_height_and_angle_the_table_lies_within_the_far_clip_and_fades_only_over_the_sky_s_even_haze(string stage)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host, stage);
        var camera = gm.mc!;
        Assert.Equal(10f, camera.farClipPlane);
        var renderer = gm.tableModel!.GetComponent<MeshRenderer>()!;
        var world = renderer.transform.localToWorldMatrix;
        // Vertices at 0.02 alpha or less are dropped, so the nearly invisible rim may lie beyond
        // the far clip.
        var points = renderer.mesh!.vertices.Select((v, i) => (At: Vector3.Transform(v, world), renderer.mesh.colors[i].a)).Where(p => p.a > 0.02f).ToList();
        var distance = new Vector2(GameScene.CameraStart.X, GameScene.CameraStart.Z).Length();
        foreach (var height in CameraHeights)
        {
            // 36 angles at five heights give 180 camera positions per stage.
            for (var degrees = 0; degrees < 360; degrees += 10)
            {
                var angle = degrees * Mathf.Deg2Rad;
                // The position is set before LookAt, because the aim depends on where the camera
                // stands.
                camera.transform.position = new Vector3(distance * MathF.Cos(angle), height, distance * MathF.Sin(angle));
                camera.transform.LookAt(gm.cameraTarget!.transform);
                foreach (var (at, alpha) in points)
                {
                    var seen = camera.WorldToViewportPoint(at);
                    Assert.True(seen.Z < camera.farClipPlane, $"at {at} the table is {seen.Z} m deep from {camera.transform.position}");
                    // Z is the depth in front of the camera; a point behind it can still give X
                    // and Y within 0 to 1.
                    var inView = seen.Z > 0f && seen.X is >= 0f and <= 1f && seen.Y is >= 0f and <= 1f;
                    if (inView && alpha < 0.98f)
                    {
                        // Where the table lets the sky show through, the sky behind it is the haze, not the land.
                        var ray = at - camera.transform.position;
                        // Looking down gives a negative angle: a point 2 m below and 5 m away is
                        // at about -21.8°.
                        var elevation = MathF.Atan2(ray.Y, new Vector2(ray.X, ray.Z).Length()) * Mathf.Rad2Deg;
                        Assert.True(elevation < SkyTextures.HazeFull, $"from {camera.transform.position} the faded table at {at} lies over the sky at {elevation}°");
                    }
                }
            }
        }
    }

    [Fact]
    public void A_chick_that_falls_off_beside_the_dish_drops_through_the_table_into_the_fall_volume()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        // Read before the launch, so the last check proves the fall cost exactly one life.
        var life = gm.life.Value;
        var chick = RoundKit.LaunchedChick(gm, 1, new Vector3(1.2f, 0.4f, 0.3f));
        Assert.True(host.AdvanceUntil(() => chick.IsDestroyed, 3f), $"the chick stopped at {chick.transform.position}");
        Assert.Equal(life - 1, gm.life.Value);
    }

    [Fact]
    public void The_stage_review_shows_the_stage_on_its_family_s_table_under_the_month_s_sky_and_steps_through_the_catalog_s_skins()
    {
        // The October date picks the sky, hence the 10 in SkyWafu10.
        using var host = ShellKit.NewHost(new DateTime(2024, 10, 2, 9, 0, 0));
        ShellKit.Boot(host, GameOptions.Default with { Scene = StageReviewScene.SceneName, StageId = "Tendon" });
        Assert.True(host.AdvanceUntil(() => GameObject.Find("StageReviewer") is not null && RenderSettings.skybox is not null, 10f));
        host.Advance(2);
        var reviewer = GameObject.Find("StageReviewer")!.transform;
        Assert.Contains(reviewer.Children, c => c.name == "TableWafu(Clone)");
        Assert.Equal("SkyWafu10", RenderSettings.skybox!.GetTexture(StageBackdrop.SkyTextureProperty)!.name);
        var first = reviewer.Children.Single(c => c.name.StartsWith("Tendon", StringComparison.Ordinal)).name;

        host.PressKey(KeyCode.RightArrow);
        host.Advance(2);
        // The replaced skin may still be listed as a child; unfiltered, Single would throw on
        // finding two.
        var second = reviewer.Children.Single(c => c.name.StartsWith("Tendon", StringComparison.Ordinal) && !c.gameObject.IsDestroyed).name;
        Assert.NotEqual(first, second);
        host.PressKey(KeyCode.UpArrow);
        host.Advance();
        Assert.Equal("SkyWafu11", RenderSettings.skybox!.GetTexture(StageBackdrop.SkyTextureProperty)!.name);
    }
}
