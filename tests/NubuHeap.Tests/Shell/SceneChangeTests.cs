/*
 * Checks Singleton.LoadNextScene, which shows the loading overlay, waits a tenth of a second,
 * loads the scene and hides the overlay again. The operation under way is kept in the static
 * Singleton.async. Test scenes add their name to a list when they are built, so the tests can see
 * when, and in which order, the loads really ran. The last test does without the service and gets
 * the direct change instead.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class SceneChangeTests
{
    [Fact]
    public void LoadNextScene_covers_the_change_with_the_overlay_and_waits_a_tenth_of_a_second()
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSingletonOnly(host);
        var built = new List<string>();
        SceneManager.Register(new TestScene("Next", () => built.Add("Next")));
        Assert.False(Singleton.LoadingUi!.activeSelf);

        Singleton.LoadNextScene("Next");
        Assert.True(Singleton.LoadingUi.activeSelf);
        // Still short of the 0.1 s wait, so nothing is built and no load operation exists yet.
        host.AdvanceSeconds(0.08f);
        Assert.Empty(built);
        Assert.Null(Singleton.async);

        Assert.True(host.AdvanceUntil(() => built.Count == 1, 0.1f));
        Assert.True(Singleton.async!.isDone);
        // The overlay is checked a frame after the load is done, which gives the waiting routine
        // its turn to hide it.
        host.Advance();
        Assert.False(Singleton.LoadingUi.activeSelf);
        Assert.Equal("Next", ShellKit.ActiveScene);
    }

    // Calls in the same frame, or a few frames apart: each runs its own routine, the later
    // call's operation replaces the one in `async`.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void LoadNextScene_twice_in_quick_succession_runs_both_loads_and_keeps_the_later_operation(int framesBetween)
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSingletonOnly(host);
        var built = new List<string>();
        SceneManager.Register(new TestScene("A", () => built.Add("A")));
        SceneManager.Register(new TestScene("B", () => built.Add("B")));

        Singleton.LoadNextScene("A");
        // With 0 no frame runs between the calls, so both fall in the same frame; with 3 the
        // second arrives while the first is still waiting.
        if (framesBetween > 0)
        {
            host.Advance(framesBetween);
        }
        Singleton.LoadNextScene("B");
        Assert.True(host.AdvanceUntil(() => built.Count == 2, 1f));
        host.Advance();

        // The second call neither cancels nor overtakes the first: A is built, then B, and B stays
        // active.
        Assert.Equal(["A", "B"], built);
        Assert.Equal("B", ShellKit.ActiveScene);
        var operation = Assert.IsType<SceneLoadOperation>(Singleton.async);
        Assert.Equal("B", operation.sceneName);
        Assert.True(operation.isDone);
        Assert.False(Singleton.LoadingUi!.activeSelf);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_overlay_still_goes_away()
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSingletonOnly(host);

        Singleton.LoadNextScene("Nowhere");
        host.AdvanceSeconds(0.2f);

        // A failed load leaves the current scene in place, and the routine still finishes, or the
        // overlay would cover the game for good.
        Assert.Equal("Dev", ShellKit.ActiveScene);
        Assert.False(Singleton.LoadingUi!.activeSelf);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_service_LoadNextScene_still_changes_the_scene()
    {
        using var host = ShellKit.NewHost();
        // Only the content is registered and the title opened directly, so no Singleton object
        // exists to run the waiting routine.
        NubuHeap.Content.GameContent.Register();
        SceneManager.LoadScene(SCENENAME.TITLE);
        host.Advance();

        Singleton.LoadNextScene(SCENENAME.LOADING);
        // One frame is enough here: without the service there is no tenth of a second to wait,
        // only a logged message.
        host.Advance();

        Assert.Equal(SCENENAME.LOADING, ShellKit.ActiveScene);
        Assert.Equal(1, ShellKit.Count("Singleton does not exist"));
    }
}
