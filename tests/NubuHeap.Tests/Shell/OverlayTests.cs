/*
 * Checks the full and the light loading overlay: showing, hiding, closing after a time and
 * covering the screen. Both are reached through Singleton's static members, so each test first
 * opens a scene holding only that service. The Boolean used by the theory picks the light overlay
 * when true, and Overlay and Show turn it into the matching object and call. Time passes only when
 * a test advances the host.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class OverlayTests
{
    public static TheoryData<bool> Overlays => [true, false];

    private static GameObject Overlay(bool light) => light ? Singleton.LoadingUi_light! : Singleton.LoadingUi!;

    private static void Show(bool light, float closeTime)
    {
        if (light)
        {
            Singleton.ShowLoadingUI_Light(closeTime);
        }
        else
        {
            Singleton.ShowLoadingUI(closeTime);
        }
    }

    [Theory]
    [MemberData(nameof(Overlays))]
    public void An_overlay_shown_with_a_close_time_hides_itself_after_it(bool light)
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSingletonOnly(host);

        Show(light, 2.0f);
        Assert.True(Overlay(light).activeSelf);
        Assert.False(Overlay(!light).activeSelf);
        // 1.95 s and then 0.1 s more bracket the 2 s close time with 0.05 s to spare on either
        // side, which allows for whole frames.
        host.AdvanceSeconds(1.95f);
        Assert.True(Overlay(light).activeSelf);
        host.AdvanceSeconds(0.1f);
        Assert.False(Overlay(light).activeSelf);
    }

    [Fact]
    public void Of_several_timers_the_first_to_expire_hides_the_overlay()
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSingletonOnly(host);

        Singleton.ShowLoadingUI_Light(3f);
        Singleton.ShowLoadingUI_Light(1f);
        // Just past the 1 s timer and well before the 3 s one: the longer time asked for first
        // does not keep the overlay open.
        host.AdvanceSeconds(1.05f);

        Assert.False(Singleton.LoadingUi_light!.activeSelf);
    }

    [Fact]
    public void The_overlays_are_shown_and_hidden_independently()
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSingletonOnly(host);

        Singleton.ShowLoadingUI();
        Singleton.ShowLoadingUI_Light();
        Singleton.HideLoadingUI();
        Assert.True(Singleton.LoadingUi_light!.activeSelf);
        Assert.False(Singleton.LoadingUi!.activeSelf);
        Singleton.HideLoadingUI_Light();
        Assert.False(Singleton.LoadingUi_light.activeSelf);
        // Both were shown without a close time; a further second shows that nothing brings either
        // of them back.
        host.AdvanceSeconds(1f);
        Assert.False(Singleton.LoadingUi.activeSelf || Singleton.LoadingUi_light.activeSelf);
    }

    [Fact]
    public void An_overlay_without_a_controller_ignores_the_close_time()
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSingletonOnly(host);
        // Removed at once, not at the end of the frame, so the controller is already gone when the
        // overlay is shown.
        EngineObject.DestroyImmediate(Singleton.LoadingUi_light!.GetComponent<LoadingUIController>());

        Singleton.ShowLoadingUI_Light(0.5f);
        host.AdvanceSeconds(1.5f);

        // Three times the close time has passed; without the controller nothing counts it, and the
        // overlay stays until it is hidden by a call.
        Assert.True(Singleton.LoadingUi_light.activeSelf);
    }

    [Fact]
    public void Both_overlays_draw_above_everything_and_block_the_pointer()
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSingletonOnly(host);
        foreach (var overlay in new[] { Singleton.LoadingUi!, Singleton.LoadingUi_light! })
        {
            Assert.True(overlay.GetComponent<NubuHeap.Engine.UI.Canvas>()!.sortingOrder >= 30000);
            // The first child is the backdrop. It must take raycasts and be as large as the
            // canvas's reference area, or clicks could reach what lies beneath its edges.
            var backdrop = overlay.transform.GetChild(0).gameObject.GetComponent<NubuHeap.Engine.UI.Image>()!;
            Assert.True(backdrop.raycastTarget);
            Assert.Equal(NubuHeap.Engine.UI.Canvas.ReferenceRect.size, ((NubuHeap.Engine.UI.RectTransform)backdrop.transform).SizeInUnits);
        }
        // The full one hides the screen; the light one only dims it.
        var full = Singleton.LoadingUi!.transform.GetChild(0).gameObject.GetComponent<NubuHeap.Engine.UI.Image>()!;
        var dim = Singleton.LoadingUi_light!.transform.GetChild(0).gameObject.GetComponent<NubuHeap.Engine.UI.Image>()!;
        Assert.Equal(1f, full.color.a);
        Assert.NotNull(full.sprite);
        // Between 0.2 and 0.6 the dimming is visible but the scene still shows through.
        Assert.InRange(dim.color.a, 0.2f, 0.6f);
    }
}
