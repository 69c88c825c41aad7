/*
 * Pins what a charm gives and shows: the shares and extra chick weights read through CHARM, the
 * timed spin of RotateCharm, the placing of the set charm on its image, and the model behind each
 * item of the charm group. The lookup and spin tests build charms by hand; the others start the
 * services first, because they go through ItemSettings, and choose a charm by its isSet flag
 * before loading it or opening a round. Each test makes its own host before it creates an object.
 */
using System.Numerics;
using NubuHeap.Content.Charms;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.UI;
using NubuHeap.Items;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

public class CharmTests
{
    /// <summary>
    /// Gives the seven weights the distinct values 1 to 7, so that a lookup reading the wrong field
    /// returns a wrong number instead of passing by chance. The two shares differ for the same
    /// reason.
    /// </summary>
    private static GameObject CharmWithData()
    {
        var charm = new GameObject("Charm");
        var data = charm.AddComponent<CharmData>();
        data.exp_bonus = 0.2f;
        data.coin_bonus = 0.15f;
        (data.recover_nubu_bonus, data.treasure_nubu_bonus, data.treasureDX_nubu_bonus, data.egg_nubu_bonus, data.zabuton_nubu_bonus, data.bucket_nubu_bonus, data.cock_nubu_bonus) = (1, 2, 3, 4, 5, 6, 7);
        return charm;
    }

    /// <summary>
    /// The key has to match whole and by case. "TreasureDX" must give its own 3 and not the 2 of
    /// "Treasure", while a lower-case form, a leading space or the "Bullet_" prefix of a template's
    /// name gives 0.
    /// </summary>
    [Theory]
    [InlineData("Recover", 1)]
    [InlineData("Treasure", 2)]
    [InlineData("TreasureDX", 3)]
    [InlineData("Egg", 4)]
    [InlineData("Zabuton", 5)]
    [InlineData("Bucket", 6)]
    [InlineData("Cock", 7)]
    [InlineData("treasuredx", 0)]
    [InlineData("TREASUREDX", 0)]
    [InlineData("Bullet_Egg", 0)]
    [InlineData(" Egg", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void A_charm_gives_its_extra_weight_only_to_the_special_chick_named_exactly(string? key, int expected)
    {
        using var host = RoundKit.NewHost();
        // The null-forgiving mark only quiets the compiler; in the last case a real null reaches
        // the lookup.
        Assert.Equal(expected, CHARM.GetSpNubuBonus(CharmWithData(), key!));
    }

    [Fact]
    public void Without_a_charm_or_without_its_data_every_bonus_is_0()
    {
        using var host = RoundKit.NewHost();
        var bare = new GameObject("NoData");
        var gone = CharmWithData();
        // The variable still holds a reference after this, so a destroyed charm is a case of its
        // own beside null and a charm without CharmData.
        EngineObject.DestroyImmediate(gone);
        foreach (var charm in new[] { null, bare, gone })
        {
            Assert.Equal(0f, CHARM.GetExpBonus(charm));
            Assert.Equal(0f, CHARM.GetCoinBonus(charm));
            Assert.All(NubuHeap.Content.Specials.SpecialChicks.Keys, k => Assert.Equal(0, CHARM.GetSpNubuBonus(charm, k)));
        }
        // The same two getters must give the shares of a live charm, which rules out that the
        // zeros above come from getters that return 0 for anything.
        Assert.Equal((0.2f, 0.15f), (CHARM.GetExpBonus(CharmWithData()), CHARM.GetCoinBonus(CharmWithData())));
    }

    /// <summary>
    /// One cycle is 15 s of rest and 6 s of spin, 21 s in all. At 18 s half the spin's time has
    /// gone; 39 s is the same point one cycle later (21 + 18). 21.05 s lies just after the first
    /// spin and 35.9 s just before the second, which starts at 36 s.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(14.9f, false)]
    [InlineData(18f, true)] // three quarters of the way (eased): 540°, facing back
    [InlineData(21.05f, false)]
    [InlineData(35.9f, false)]
    [InlineData(39f, true)]
    public void A_charm_waits_15_seconds_then_turns_twice_about_its_vertical_axis_over_6_seconds(float seconds, bool facingBack)
    {
        using var host = RoundKit.NewHost();
        var charm = new GameObject("Charm");
        charm.AddComponent<RotateCharm>();
        var turned = new List<float>();
        var last = charm.transform.forward;
        // Rounded, because the float division can land just below a whole number and a plain cast
        // would then drop a frame.
        var frames = (int)MathF.Round(seconds / Time.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            host.Advance();
            var now = charm.transform.forward;
            // The signed turn of this frame about the vertical axis: the Y of the cross product is
            // its sine and the dot product its cosine. Adding up these small turns counts whole
            // revolutions, which comparing the first and last facing cannot, as 720° looks the
            // same as 0°.
            turned.Add(MathF.Atan2(Vector3.Cross(last, now).Y, Vector3.Dot(last, now)));
            last = now;
        }
        Assert.InRange(charm.transform.forward.Z, facingBack ? -1.001f : 0.999f, facingBack ? -0.999f : 1.001f);
        Assert.True(MathF.Abs(charm.transform.up.Y - 1f) < 1e-4f, "only about the vertical axis");
        // Never backwards, and two whole turns (or none yet) by the end of each spin.
        Assert.All(turned, t => Assert.True(t >= -1e-5f));
        var degrees = turned.Sum() * 180f / MathF.PI;
        // The total is known only before the first spin (0°) and between the first and the second
        // (720°). In mid-spin, at 18 s and 39 s, it is NaN, which skips the check below and leaves
        // the facing to judge.
        var expected = seconds < 15f ? 0f : seconds is >= 21f and < 36f ? 720f : float.NaN;
        if (!float.IsNaN(expected))
        {
            Assert.InRange(degrees, expected - 1f, expected + 1f);
        }
    }

    [Fact]
    public void The_set_charm_is_made_on_its_image_at_its_origin_and_natural_size_and_none_when_none_is_set()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var image = new GameObject("image_charm").AddComponent<Image>();
        // With the image at scale 2, a charm that kept its world size when attached would have a
        // local scale of 0.5, so the check for exactly 1 means something.
        image.transform.localScale = new Vector3(2f);
        // Has to come before an item is marked as set below, since this is the case with none
        // chosen.
        Assert.Null(CHARM.LoadCharm(image));

        var group = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.SHOP, "Charm")!;
        // Single throws when the id is missing or listed twice, so a changed catalog fails here
        // and not in a later check.
        group.itemDataList.Single(i => i.itemID == "Charm002").isSet = true;
        var charm = CHARM.LoadCharm(image)!;
        Assert.Same(image.transform, charm.transform.parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (charm.transform.localPosition, charm.transform.localScale));
        Assert.Equal(0.1f, CHARM.GetExpBonus(charm));

        // Without an image the charm stands on its own.
        Assert.Null(CHARM.LoadCharm(null)!.transform.parent);
    }

    [Fact]
    public void A_round_with_a_charm_set_gains_its_shares_and_shows_it_in_its_badge_away_from_the_dish()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        // Set before the round is opened, because the bonuses are read straight after opening,
        // before the start button is pressed.
        ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.SHOP, "Charm")!.itemDataList.Single(i => i.itemID == "Charm003").isSet = true;
        var gm = RoundKit.OpenRound(host);
        // The bonuses are factors: 1 plus a share of 0.1 gives 1.1 for experience and for coins.
        Assert.Equal((1.1f, 1.1f), (gm.gotExp_Bonus.Value, gm.gotCoin_Bonus.Value));
        host.ClickObject("Button_GameStart");
        host.Advance();

        var charm = gm.objCharm!;
        var window = gm.image_charm!.GetComponentInParent<CharmWindow>()!;
        Assert.True(window.HasCharm && gm.image_charm.enabled && charm.activeInHierarchy);
        Assert.True(Vector3.Distance(CharmWindow.StandAt, charm.transform.position) < 1e-3f);
        Assert.All(charm.GetComponentsInChildren<NubuHeap.Engine.Rendering.MeshRenderer>(), r => Assert.Equal(CharmWindow.Layer, r.gameObject.layer));
        var own = gm.image_charm.GetComponentInChildren<NubuHeap.Engine.Rendering.Camera>()!;
        Assert.True(own.Sees(charm) && !gm.mc!.Sees(charm));
        // The badge's camera renders into the very texture the image shows; that is how a 3D model
        // appears inside the UI. Two equal but separate textures would leave the badge without the
        // charm.
        Assert.Same(own.targetTexture, gm.image_charm.renderTexture);
    }

    [Fact]
    public void Every_charm_of_the_catalog_has_a_spinning_model_with_the_bonuses_its_text_tells()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var items = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.SHOP, "Charm")!.itemDataList;
        // An empty catalog would let the loop below pass without checking anything.
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var model = Resources.Load<GameObject>(item.model_path);
            Assert.True(model is not null, item.itemID + " has no model");
            var data = model.GetComponent<CharmData>()!;
            Assert.NotNull(model.GetComponent<RotateCharm>());
            // Renderers on inactive objects count too, since the model is inspected as loaded and
            // is not instantiated.
            Assert.NotEmpty(model.GetComponentsInChildren<NubuHeap.Engine.Rendering.MeshRenderer>(includeInactive: true));
            // The shop's line names the shares: "Coins +10%.", "Experience and coins +10%." and so on.
            var line = item.complain1.en;
            // Shares are compared as whole percents, so 0.1 becomes 10 and float noise cannot fail
            // the comparison.
            var share = (int)MathF.Round(item.func_value * 100f);
            // A share the text does not name must be 0: "Coins +10%." asks for 0 experience and 10
            // coins, "Experience and coins +10%." for 10 of both.
            Assert.Equal(line.Contains("Experience", StringComparison.Ordinal) ? share : 0, (int)MathF.Round(data.exp_bonus * 100f));
            // "oins" without its first letter matches both "Coins" at the start of a line and
            // "coins" within it, as the comparison minds case.
            Assert.Equal(line.Contains("oins", StringComparison.Ordinal) ? share : 0, (int)MathF.Round(data.coin_bonus * 100f));
            // Extra is a single number for each item, so it is held against the sum of the seven
            // weights.
            Assert.Equal(CharmModels.Bonuses[item.itemID].Extra, new[] { data.recover_nubu_bonus, data.treasure_nubu_bonus, data.treasureDX_nubu_bonus, data.egg_nubu_bonus, data.zabuton_nubu_bonus, data.bucket_nubu_bonus, data.cock_nubu_bonus }.Sum());
        }
    }
}
