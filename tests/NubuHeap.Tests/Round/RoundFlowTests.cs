/*
 * Checks the running round: what a fallen chick costs, how lost life leads through waiting to the
 * results, and how recovery and the start of play change the screen. Most tests set score, life or
 * state directly on the GameManager, call NubuFalled or RecoverLife, and read back the values,
 * icons and canvases. The state decides what a fall does: Game takes score and life, Waiting takes
 * score only, and Prepare and GameOver take nothing.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Round;

public class RoundFlowTests
{
    // state, worth, score and life before, then score and life after.
    [Theory]
    [InlineData(eGameState.Game, 3, 10, 10, 7, 7)]
    [InlineData(eGameState.Game, 2, 1, 10, 0, 8)]
    [InlineData(eGameState.Game, 1, 0, 5, 0, 4)]
    [InlineData(eGameState.Waiting, 3, 10, 10, 7, 10)]
    [InlineData(eGameState.Waiting, 5, 2, 4, 0, 4)]
    [InlineData(eGameState.Prepare, 3, 10, 10, 10, 10)]
    [InlineData(eGameState.GameOver, 3, 10, 10, 10, 10)]
    public void A_fall_costs_score_and_life_by_state(eGameState state, int worth, int score, int life, int expectedScore, int expectedLife)
    {
        // Neither value goes below 0 or affects the other: a chick worth 2 at score 1 and life 10
        // leaves 0 and 8, so life pays the full worth even when the score cannot.
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        gm.score.Value = score;
        gm.life.Value = life;
        gm.gameState = state;
        var chick = RoundKit.LaunchedChick(gm, worth);

        gm.NubuFalled(chick);
        // The destruction is checked after one frame has run; the chick goes in every state, even
        // where the fall costs nothing.
        host.Advance();

        Assert.Equal(expectedScore, gm.score.Value);
        Assert.Equal(expectedLife, gm.life.Value);
        Assert.True(chick.IsDestroyed);
        Assert.Equal(state, gm.gameState);
    }

    /// <summary>
    /// Here physics does the work: both objects drop by themselves, and nothing calls NubuFalled
    /// directly.
    /// </summary>
    [Fact]
    public void A_chick_dropped_into_the_fall_volume_is_reported_and_destroyed_and_so_is_anything_else()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        gm.score.Value = 4;
        var chick = RoundKit.LaunchedChick(gm, 3, new System.Numerics.Vector3(2.5f, 0f, 2.5f));
        var stone = new GameObject("Stone");
        // Placed in the opposite corner from the chick, so the two fall without touching.
        stone.transform.position = new System.Numerics.Vector3(-2.5f, 0f, -2.5f);
        stone.AddComponent<NubuHeap.Engine.Physics.SphereCollider>().radius = 0.1f;
        stone.AddComponent<NubuHeap.Engine.Physics.Rigidbody>();

        Assert.True(host.AdvanceUntil(() => chick.IsDestroyed && stone.IsDestroyed, 3f));
        // Only the chick is charged: 4 − 3 = 1 point and 10 − 3 = 7 life. The stone is removed at
        // no cost.
        Assert.Equal(1, gm.score.Value);
        Assert.Equal(7, gm.life.Value);
        Assert.Equal("1", gm.view.txtScore!.text);
    }

    [Fact]
    public void A_fall_that_empties_life_ends_play_and_the_results_show_the_score_after_later_falls()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        gm.score.Value = 20;
        gm.life.Value = 2;

        // Worth 3 against a life of 2 stops at 0 and moves the round to Waiting within the same
        // call, without a frame passing.
        gm.NubuFalled(RoundKit.LaunchedChick(gm, 3));
        Assert.Equal(eGameState.Waiting, gm.gameState);
        Assert.Equal(0, gm.life.Value);
        Assert.All(gm.view.imgLife_Yellow, icon => Assert.False(icon.gameObject.activeSelf));
        Assert.False(gm.canvas_Game!.activeSelf);

        host.AdvanceSeconds(1.1f);
        Assert.True(gm.canvas_Waiting!.activeSelf);
        // A late fall during the wait still lowers the score, while life stays at 0.
        gm.NubuFalled(RoundKit.LaunchedChick(gm, 4));
        Assert.Equal(0, gm.life.Value);

        Assert.True(host.AdvanceUntil(() => gm.gameState == eGameState.GameOver, 3f));
        // The final score is taken when the wait ends, not when life runs out: 20 − 3 − 4 = 13,
        // where an earlier reading would give 17.
        Assert.Equal(13, gm.score_final.Value);
        Assert.Equal("13", gm.view.textScore!.text);
        Assert.True(gm.canvas_GameOver1!.activeSelf);
        Assert.False(gm.canvas_Waiting.activeSelf);
    }

    /// <summary>
    /// Each life point has one filled icon, so every fall must switch off exactly one, and play
    /// must go on until the tenth.
    /// </summary>
    [Fact]
    public void Ten_single_falls_end_the_round_on_the_tenth_with_no_filled_icon_left()
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        for (var i = 1; i <= 10; i++)
        {
            Assert.Equal(eGameState.Game, gm.gameState);
            gm.NubuFalled(RoundKit.LaunchedChick(gm, 1));
            Assert.Equal(10 - i, gm.view.imgLife_Yellow.Count(icon => icon.gameObject.activeSelf));
        }
        Assert.Equal(eGameState.Waiting, gm.gameState);
        // The grey icons stay on throughout; losing life only hides the yellow ones.
        Assert.All(gm.view.imgLife_Gray, icon => Assert.True(icon.gameObject.activeSelf));
    }

    [Fact]
    public void Life_below_three_speeds_the_music_up_and_a_recovery_to_three_slows_it_down()
    {
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        // Button sounds and the music are filtered out, leaving the whistle as the only other
        // sound of the start.
        Assert.Equal([AUDIO.SE_WHISTLES], recording.PlayedNames.Where(n => n != AUDIO.SE_BUTTON && n != AUDIO.BGM_CURRY));
        Assert.Equal(AUDIO.BGM_CURRY, AudioKit.BGM.clip?.name);
        gm.life.Value = 3;
        // Cleared after the setup so that the count below covers just the fall.
        recording.Clear();

        // Life goes from 3 to 2, the first value that counts as low; 3 itself plays at normal
        // speed, as the recovery below shows.
        gm.NubuFalled(RoundKit.LaunchedChick(gm, 1));
        Assert.Equal(2, gm.life.Value);
        Assert.Equal(AudioManager.pinchPitch, AudioKit.BGM.pitch);
        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_NUBU));

        gm.RecoverLife();
        Assert.Equal(3, gm.life.Value);
        Assert.Equal(AudioManager.normalPitch, AudioKit.BGM.pitch);
        Assert.True(AudioKit.BGM.isPlaying);
    }

    /// <summary>
    /// The effect belongs to the icon being refilled, whose index is the life before recovery: life
    /// 4 becomes 5 and lights icon 4. Full life has nothing to refill and an empty one is not
    /// revived, so both stay unchanged and play no effect.
    /// </summary>
    [Theory]
    [InlineData(10, 10, -1)]
    [InlineData(9, 10, 9)]
    [InlineData(4, 5, 4)]
    [InlineData(0, 0, -1)]
    public void RecoverLife_refills_one_icon_and_plays_its_effect_between_0_and_full(int life, int expectedLife, int effectIndex)
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host);
        gm.life.Value = life;

        gm.RecoverLife();
        host.Advance();

        Assert.Equal(expectedLife, gm.life.Value);
        // Gathers the index of each effect that has played, so a wrong or additional one fails the
        // comparison too.
        var played = gm.view.parLife_Recover.Select((o, i) => (o.GetComponent<LifeRecoverEffect>()!.playCount, i)).Where(p => p.playCount > 0).Select(p => p.i).ToArray();
        Assert.Equal(effectIndex < 0 ? [] : [effectIndex], played);
        if (effectIndex >= 0)
        {
            Assert.Equal(expectedLife, gm.view.imgLife_Yellow.Count(icon => icon.gameObject.activeSelf));
            Assert.True(gm.view.imgLife_Yellow[effectIndex].gameObject.activeSelf);
        }
    }

    [Fact]
    public void Starting_destroys_the_preparation_screen_and_shows_play_and_the_touch_borders()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = RoundKit.OpenRound(host);
        Assert.True(gm.canvas_Prepare!.activeSelf);
        Assert.False(gm.canvas_Game!.activeSelf);
        Assert.Equal(10, gm.life.Value);
        // Kept in a local so that the destroyed screen can still be checked after play has
        // started.
        var prepare = gm.canvas_Prepare;

        host.ClickObject("Button_GameStart");
        host.Advance();

        Assert.True(prepare.IsDestroyed);
        Assert.True(gm.canvas_Game.activeSelf);
        Assert.Equal(486.4f, ((NubuHeap.Engine.UI.RectTransform)gm.view.control_boarder_tap!.transform).anchoredPosition.Y, 3);
        Assert.Equal(435.2f, ((NubuHeap.Engine.UI.RectTransform)gm.view.control_boarder_swipe!.transform).anchoredPosition.Y, 3);
        // An unknown canvas name still hides the current one, then logs an error instead of
        // throwing.
        gm.ShowGUI("Nothing");
        Assert.False(gm.canvas_Game.activeSelf);
        Assert.Contains(RoundKit.Errors(), e => e.Message == "no canvas gameobject.");
    }
}
