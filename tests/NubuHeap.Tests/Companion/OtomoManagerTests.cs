/*
 * Drives the companion through OtomoManager's static methods and checks the result on the rig:
 * which panel and camera are active, which layer plays and which models hang on the holders. Each
 * test makes its own host and boots it, because the panels, the holders and the chick exist only
 * after the boot. ShowOtomo and HideOtomo choose the place and the layer, InterruptAnimation plays
 * a reaction on it, and Set and UnSet change the clothes. Time is advanced between a call and its
 * check, so that fades and destructions are done when the rig is read.
 */
using System.Numerics;
using NubuHeap.Companion;
using NubuHeap.Content.Companion;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Storage;
using NubuHeap.Items;
using NubuHeap.Tests.Items;

namespace NubuHeap.Tests.Companion;

public class OtomoManagerTests
{
    [Fact]
    public void At_start_up_the_companion_is_hidden_with_a_holder_for_every_dress_up_group_and_wears_what_was_stored()
    {
        using var host = OtomoKit.NewHost();
        // What the player had on when the game last ran: a hat and other eyes than the default.
        Prefs.SetBool("DressUp_Hat_Hat003" + ItemKeys.IsSet, true);
        // Each key joins the category, the group and the item id with underscores and ends in the
        // IsSet suffix. Both must be written before Boot, which is when the companion puts on what
        // is stored.
        Prefs.SetBool("DressUp_Eye_Eye005" + ItemKeys.IsSet, true);
        OtomoKit.Boot(host);
        host.Advance();

        Assert.False(OtomoManager.cam!.activeSelf);
        Assert.All(OtomoManager._panelDic.Values, p => Assert.False(p!.activeSelf));
        Assert.Equal(OTOMO_POSITION.All, OtomoManager._panelDic.Keys);
        // An empty layer name stands for no layer playing, the same state that HideOtomo leaves.
        Assert.Equal("", OtomoKit.Controller.LayerName);

        // The groups other than the eyes, eyebrows and shoes get their holders under the body, plain and named after the group.
        foreach (var group in new[] { "Hat", "Glasses" })
        {
            var holder = OtomoKit.Holder(group);
            Assert.Same(OtomoManager.body!.transform, holder.parent);
            Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (holder.localPosition, holder.localScale, holder.localRotation));
        }
        Assert.Equal(["Hat003(Clone)"], OtomoKit.Worn("Hat"));
        Assert.Equal(["Eye005(Clone)"], OtomoKit.Worn("Eye"));
        // Groups with a default wear it when nothing of theirs was stored; the glasses group has none.
        Assert.Equal(["EyeBrow001(Clone)"], OtomoKit.Worn("EyeBrow"));
        Assert.Equal(["Shoe001L(Clone)"], OtomoKit.Worn("ShoeL"));
        Assert.Equal(["Shoe001R(Clone)"], OtomoKit.Worn("ShoeR"));
        Assert.Empty(OtomoKit.Worn("Glasses"));
        Assert.Contains(Log.Entries, e => e.Message == "HideOtomo");
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_group_the_companion_has_no_fixed_holder_for_gets_its_own_even_without_items()
    {
        // Declared before the host and so disposed after it, which keeps the catalog's files in
        // place for as long as the host runs.
        using var fixture = CatalogFixture.Write();
        using var host = OtomoKit.NewHost(resourcesRoot: fixture.Path);
        OtomoKit.Boot(host);

        // The fixture's catalog has the groups Hat, Eye, Shoe and Empty.
        Assert.Equal("Empty", OtomoKit.Holder("Empty").name);
        Assert.Equal("Hat", OtomoKit.Holder("Hat").name);
        // Shoes hang on ShoeL and ShoeR, so their group gets no holder under the body although the
        // catalog lists it. Glasses gets none because this catalog lacks the group.
        Assert.Null(OtomoManager.body!.transform.Find("Shoe"));
        Assert.Null(OtomoManager.body.transform.Find("Glasses"));
    }

    [Fact]
    public void On_the_dress_up_screen_the_chick_is_a_quarter_larger_and_back_elsewhere_exactly()
    {
        using var host = OtomoKit.NewHost();
        OtomoKit.Boot(host);
        var start = OtomoKit.Nubu.transform.localScale;

        OtomoManager.ShowOtomo(OTOMO_POSITION.DRESSUP, "UpDown");
        host.Advance();
        Assert.Equal(start * 1.25f, OtomoKit.Nubu.transform.localScale);

        OtomoManager.ShowOtomo(OTOMO_POSITION.STAGELIST, "Pick");
        host.Advance();
        // Compared without a tolerance, so the way back has to give the very same scale.
        // Multiplying by 0.8 might not, as a float can't hold 0.8 exactly.
        Assert.Equal(start, OtomoKit.Nubu.transform.localScale);
    }

    [Theory]
    [InlineData(OTOMO_POSITION.STAGELIST, "Pick")]
    [InlineData(OTOMO_POSITION.DRESSUP, "UpDown")]
    [InlineData(OTOMO_POSITION.GAME, "Jump_Tame")]
    [InlineData(OTOMO_POSITION.GAMEOVER, "Anim3")]
    [InlineData(OTOMO_POSITION.PROFILE, "UpDown")]
    public void A_show_puts_the_chick_under_its_position_s_panel_alone_and_starts_that_layer(string position, string state)
    {
        using var host = OtomoKit.NewHost();
        OtomoKit.Boot(host);
        // Taken while the companion is still hidden, as the world position that every panel has to
        // keep.
        var origin = OtomoKit.Nubu.transform.position;

        OtomoManager.ShowOtomo(position, state);
        // Long enough for the layer to enter its start state, and for "Pick" to have moved on to
        // an idle.
        host.AdvanceSeconds(0.3f);

        Assert.True(OtomoManager.cam!.activeSelf);
        // Lists the keys of all active panels, so a second panel left on fails the check as well
        // as a wrong one.
        Assert.Equal([position], OtomoManager._panelDic.Where(p => p.Value!.activeSelf).Select(p => p.Key));
        Assert.Same(OtomoManager._panelDic[position]!.transform, OtomoKit.Nubu.transform.parent);
        Assert.True(OtomoKit.Nubu.activeInHierarchy);
        // Whichever panel it is under, the chick stays in front of its own camera.
        Assert.True(Vector3.Distance(origin, OtomoKit.Nubu.transform.position) < 1e-4f);
        Assert.Equal(position, OtomoKit.Controller.LayerName);
        // Where the chick idles, "Pick" has already handed over to an idle.
        var expected = state == "Pick" ? [state, .. NubuController.Idles_StageList] : new[] { state };
        Assert.Contains(OtomoKit.CurrentState(position), expected);
        Assert.Contains(Log.Entries, e => e.Message == "ShowOtomo " + position + " " + state);
    }

    [Fact]
    public void A_position_that_is_not_one_of_the_five_shows_no_panel_and_starts_no_layer()
    {
        using var host = OtomoKit.NewHost();
        OtomoKit.Boot(host);
        // A valid show comes first, so that a panel is on and the unknown position really has to
        // switch it off.
        OtomoManager.ShowOtomo(OTOMO_POSITION.STAGELIST, "Pick");
        host.Advance();

        OtomoManager.ShowOtomo("Nowhere", "Pick");
        host.Advance();

        // Unlike HideOtomo, a show at an unknown position leaves the camera on.
        Assert.True(OtomoManager.cam!.activeSelf);
        Assert.All(OtomoManager._panelDic.Values, p => Assert.False(p!.activeSelf));
        Assert.False(OtomoKit.Nubu.activeInHierarchy);
    }

    [Fact]
    public void Hiding_takes_the_camera_the_panels_and_the_chick_away_and_reactions_do_nothing_until_the_next_show()
    {
        using var host = OtomoKit.NewHost();
        OtomoKit.Boot(host);
        OtomoManager.ShowOtomo(OTOMO_POSITION.GAME, "Jump_Tame");
        host.AdvanceSeconds(0.3f);

        OtomoManager.HideOtomo();
        // Asked for when no layer is current; the game layer, where the chick was last shown, must
        // not move to it.
        OtomoManager.InterruptAnimation("NubuFalled");
        host.AdvanceSeconds(0.3f);

        Assert.False(OtomoManager.cam!.activeSelf);
        Assert.False(OtomoKit.Nubu.activeInHierarchy);
        Assert.Equal("", OtomoKit.Controller.LayerName);
        Assert.NotEqual("NubuFalled", OtomoKit.CurrentState(OTOMO_POSITION.GAME));
    }

    [Fact]
    public void Blocked_reactions_stay_blocked_until_the_next_show_allows_them_again()
    {
        using var host = OtomoKit.NewHost();
        OtomoKit.Boot(host);
        OtomoManager.ShowOtomo(OTOMO_POSITION.GAME, "Jump_Tame");
        host.AdvanceSeconds(0.3f);

        OtomoManager.SetCanInterrputAnimation(false);
        OtomoManager.InterruptAnimation("NubuFalled");
        // The same wait is enough for the reaction to appear once it is allowed, as the end of the
        // test shows, so the unchanged state here isn't just a check made too early.
        host.AdvanceSeconds(0.3f);
        Assert.Equal("Jump_Tame", OtomoKit.CurrentState(OTOMO_POSITION.GAME));

        // Same position and same state as before: it is the show itself that lifts the block, not
        // a change of place.
        OtomoManager.ShowOtomo(OTOMO_POSITION.GAME, "Jump_Tame");
        host.AdvanceSeconds(0.3f);
        OtomoManager.InterruptAnimation("NubuFalled");
        host.AdvanceSeconds(0.3f);
        Assert.Equal("NubuFalled", OtomoKit.CurrentState(OTOMO_POSITION.GAME));
    }

    [Fact]
    public void Shoes_are_two_models_the_item_s_id_with_L_and_with_R()
    {
        using var host = OtomoKit.NewHost();
        OtomoKit.Boot(host);

        // One item makes two models: "Shoe004" becomes "Shoe004L" on the left holder and
        // "Shoe004R" on the right one.
        OtomoManager.Set("Shoe", OtomoKit.Item("Shoe", "Shoe004"));
        host.Advance();

        Assert.Equal(["Shoe004L(Clone)"], OtomoKit.Worn("ShoeL"));
        Assert.Equal(["Shoe004R(Clone)"], OtomoKit.Worn("ShoeR"));
        var part = OtomoKit.Holder("ShoeL").GetChild(0);
        // The part must sit on its holder without any offset, scaling or turn of its own.
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (part.localPosition, part.localScale, part.localRotation));

        // Taking off goes by group, so one call has to empty both holders.
        OtomoManager.UnSet("Shoe");
        host.Advance();
        Assert.Empty(OtomoKit.Worn("ShoeL"));
        Assert.Empty(OtomoKit.Worn("ShoeR"));
    }

    [Fact]
    public void A_second_set_of_a_group_leaves_only_its_own_model_and_taking_off_the_eyes_touches_no_other_holder()
    {
        using var host = OtomoKit.NewHost();
        OtomoKit.Boot(host);
        OtomoManager.Set("Hat", OtomoKit.Item("Hat", "Hat001"));
        // Follows the first hat with no frame in between, so the replacement has to work even
        // before the old model's destruction is done.
        OtomoManager.Set("Hat", OtomoKit.Item("Hat", "Hat006"));
        OtomoManager.Set("Glasses", OtomoKit.Item("Glasses", "Glasses002"));
        host.Advance();
        Assert.Equal(["Hat006(Clone)"], OtomoKit.Worn("Hat"));

        var others = new[] { "EyeBrow", "ShoeL", "ShoeR", "Hat", "Glasses" };
        // Copied into arrays, so that later changes to the holders can't alter the picture taken
        // before.
        var before = others.ToDictionary(k => k, k => OtomoKit.Holder(k).Children.ToArray());
        OtomoManager.UnSet("Eye");
        host.Advance();

        Assert.Empty(OtomoKit.Worn("Eye"));
        Assert.All(others, k => Assert.Equal(before[k], OtomoKit.Holder(k).Children));
        // The eyes' expressions are the animation's, not a worn part: they stay.
        Assert.NotEmpty(OtomoKit.Controller.EyeDic);
        Assert.All(OtomoKit.Controller.EyeDic.Values, e => Assert.False(e.IsDestroyed));
    }

    [Fact]
    public void A_part_without_a_model_leaves_its_holder_empty_with_one_error_line()
    {
        using var host = OtomoKit.NewHost();
        OtomoKit.Boot(host);
        // Made by hand with an id the catalog doesn't have, so that looking up its model fails.
        var missing = new ItemData { itemID = "Hat999", groupID = "Hat", categoryID = ITEMCATEGORY_ID.DRESSUP };
        // A real hat goes on first: the empty holder below then proves that the old model was
        // taken off although no new one came.
        OtomoManager.Set("Hat", OtomoKit.Item("Hat", "Hat002"));

        OtomoManager.Set("Hat", missing);
        host.Advance();

        Assert.Empty(OtomoKit.Worn("Hat"));
        // Exactly one such line is expected, and its text ends with the items folder without
        // naming the item.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Can't find Model.ItemData/DressUp/Items/");
        // The light loading overlay came and went with it.
        Assert.False(NubuHeap.Shell.Singleton.LoadingUi_light!.activeSelf);
    }

    [Fact]
    public void Every_dress_up_item_of_the_catalog_has_its_models_and_what_the_chick_wears_only_its_own_camera_draws()
    {
        using var host = OtomoKit.NewHost();
        OtomoKit.Boot(host);
        foreach (var group in ItemSettings.GetCategoryData(ITEMCATEGORY_ID.DRESSUP)!.itemGroupDataList)
        {
            foreach (var item in group.itemDataList)
            {
                // Shoes are checked under their two model ids, all other items under their own.
                var ids = group.groupID == OtomoManager.ShoeGroup ? new[] { item.itemID + "L", item.itemID + "R" } : [item.itemID];
                foreach (var id in ids)
                {
                    Assert.NotNull(Resources.Load<GameObject>(DressUpModels.PathOf(group.groupID, id)));
                }
                // Each Set takes the place of the group's previous one, so the chick ends up in
                // the last item of each group, while the error check below covers every Set.
                OtomoManager.Set(group.groupID, item);
            }
        }
        host.Advance();
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);

        var camera = OtomoManager.cam!.GetComponent<Camera>()!;
        // The companion is hidden after the boot, so without the inactive objects the search would
        // miss the chick's renderers.
        var renderers = OtomoKit.Nubu.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(camera.Sees(r.gameObject), r.gameObject.name));
        var sceneCamera = new GameObject("SceneCamera").AddComponent<Camera>();
        // A camera that draws every layer except the companion's. Together with the check above it
        // shows that the renderers are on that layer: its own camera sees them and this one
        // doesn't.
        sceneCamera.cullingMask = Camera.AllBut(OtomoManager.Layer);
        Assert.All(renderers, r => Assert.False(sceneCamera.Sees(r.gameObject), r.gameObject.name));
    }
}
