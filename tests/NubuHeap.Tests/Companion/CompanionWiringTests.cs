using NubuHeap.Companion;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Shell;
using NubuHeap.Tests.Round;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Companion;

/// <summary>The screens and the round calling the companion as the player goes through them.</summary>
public class CompanionWiringTests
{
    [Fact]
    public void The_stage_list_shows_the_companion_idling_and_leaving_it_by_the_footer_or_Esc_hides_it_but_not_for_the_how_to_page()
    {
        using var host = OtomoKit.NewHost();
        HomeKit.StartIn(host, SCENENAME.STAGELIST);
        host.AdvanceSeconds(0.5f);

        Assert.Equal(OTOMO_POSITION.STAGELIST, OtomoKit.Controller.LayerName);
        Assert.True(OtomoKit.Nubu.activeInHierarchy);
        Assert.Contains(OtomoKit.CurrentState(OTOMO_POSITION.STAGELIST), (string[])[.. NubuController.Idles_StageList, "Pick"]);

        var footer = EngineObject.FindObjectOfType<FooterMenu>()!;
        footer.OnClickButton_Menus(SCENENAME.HOWTO);
        Assert.True(OtomoManager.cam!.activeSelf);
        HomeKit.PressEscape(host); // the how-to question's NO
        host.Advance();

        // Any other screen of the footer (the only one in the game yet is the stage list itself): hidden at once, shown again by the screen that has it.
        footer.OnClickButton_Menus(SCENENAME.STAGELIST);
        Assert.False(OtomoManager.cam.activeSelf);
        Assert.False(OtomoKit.Nubu.activeInHierarchy);
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.STAGELIST) && OtomoKit.Nubu.activeInHierarchy, 10f));
        HomeKit.PressEscape(host);
        Assert.True(host.AdvanceUntil(() => HomeKit.Shows(SCENENAME.TITLE), 10f));
        Assert.False(OtomoKit.Nubu.activeInHierarchy);
        Assert.False(OtomoManager.cam.activeSelf);
    }

    [Fact]
    public void In_a_round_the_companion_jumps_in_with_play_reacts_to_falls_panics_in_a_pinch_and_goes_with_the_screens()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host, beforeServices: null);
        EngineObject.Instantiate(Resources.Load<GameObject>(OtomoManagerTemplate.Path)!);
        var gm = RoundKit.OpenRound(host);
        Assert.False(OtomoKit.Nubu.activeInHierarchy);

        host.ClickObject("Button_GameStart");
        host.AdvanceSeconds(0.3f);
        Assert.Equal(OTOMO_POSITION.GAME, OtomoKit.Controller.LayerName);
        Assert.Same(OtomoManager._panelDic[OTOMO_POSITION.GAME]!.transform, OtomoKit.Nubu.transform.parent);
        Assert.Equal("Jump_Tame", OtomoKit.CurrentState(OTOMO_POSITION.GAME));

        // A fall of a chick worth 1 leaves 9 life: "Pick" for the life change, then the fall's own reaction.
        gm.NubuFalled(RoundKit.LaunchedChick(gm, 1));
        host.AdvanceSeconds(0.3f);
        Assert.Equal("NubuFalled", OtomoKit.CurrentState(OTOMO_POSITION.GAME));

        // Down to 2: the panic, and nothing else breaks in, not even the next fall.
        gm.NubuFalled(RoundKit.LaunchedChick(gm, 7));
        host.AdvanceSeconds(0.3f);
        Assert.Equal("Awawa", OtomoKit.CurrentState(OTOMO_POSITION.GAME));
        Assert.False(OtomoKit.Controller.canInterruptAnimation);
        OtomoManager.InterruptAnimation("RankUp");
        host.AdvanceSeconds(0.3f);
        Assert.Equal("Awawa", OtomoKit.CurrentState(OTOMO_POSITION.GAME));

        // Life back to 3: reactions are allowed again and the chick calms down.
        gm.RecoverLife();
        host.AdvanceSeconds(0.3f);
        Assert.True(OtomoKit.Controller.canInterruptAnimation);
        Assert.NotEqual("Awawa", OtomoKit.CurrentState(OTOMO_POSITION.GAME));

        // The end of play hides every screen and the companion with them.
        gm.GameOver();
        Assert.False(OtomoKit.Nubu.activeInHierarchy);
        Assert.False(OtomoManager.cam!.activeSelf);
        Assert.DoesNotContain(RoundKit.Errors(), e => e.Message.Contains("Otomo", StringComparison.Ordinal));
    }
}
