/*
 * Boots the game straight into the companion review on a named page, then checks the caption and
 * the companions' animation states before and after the right arrow key turns the page.
 */
using NubuHeap.Companion;
using NubuHeap.Content.Otomo;
using NubuHeap.Content.Scenes;
using NubuHeap.Engine.Animation;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.UI;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Content.Otomo;

public sealed class OtomoReviewTests
{
    [Fact]
    public void The_companion_review_starts_at_the_page_asked_for_plays_it_and_turns_the_pages()
    {
        using var host = ShellKit.NewHost();
        ShellKit.Boot(host, GameOptions.Default with { Scene = OtomoReviewScene.SceneName, StageId = "Results" });
        Assert.True(host.AdvanceUntil(() => GameObject.Find("OtomoReviewer") is not null, 10f));
        host.AdvanceSeconds(1f);
        var caption = GameObject.Find("Caption")!.GetComponent<TextLabel>()!;
        Assert.Equal("Results  (3/6)", caption.text);
        var animators = GameObject.Find("OtomoReviewer")!.GetComponent<OtomoReviewer>()!.places
            .Select(p => p.gameObject.GetComponentInChildren<Animator>()!).ToList();
        // Joins one layer's current state over all companions in the order of places, so a single
        // string comparison covers them and their order.
        string States(string layer) => string.Join(" ", animators.Select(a => a.GetCurrentAnimatorStateInfo(a.GetLayerIndex(layer)).shortName));
        Assert.Equal("Anim0 Anim1 Anim2 Anim3 Anim4 Anim5 Anim6 Anim7", States(OTOMO_POSITION.GAMEOVER));

        host.PressKey(KeyCode.RightArrow);
        host.AdvanceSeconds(0.5f);
        Assert.Equal("Idles  (4/6)", caption.text);
        Assert.Equal("Jiii@1 Suton@1 FootBuraL@10 FootBuraR@10 Jump_Small@10 YuraYura@10 UpDown@10 Spin@1", States(OTOMO_POSITION.STAGELIST));
        // The layer that the Results page played on must be back at Wait for all eight, so nothing
        // keeps playing from the page before.
        Assert.Equal("Wait Wait Wait Wait Wait Wait Wait Wait", States(OTOMO_POSITION.GAMEOVER));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
