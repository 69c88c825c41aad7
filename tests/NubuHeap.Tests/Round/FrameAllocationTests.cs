using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>
/// A round in play makes no garbage from frame to frame once its pile has settled: every
/// collection the game needs then is a pause the player could see.
/// </summary>
public class FrameAllocationTests
{
    [Theory]
    [InlineData(0.2f)] // below the launch zone: no aim preview
    [InlineData(0.6f)] // over it: the preview is worked out every frame over the settled pile
    public void A_settled_round_allocates_nothing_from_frame_to_frame(float pointerHeight)
    {
        using var host = RoundKit.NewHost();
        var gm = SettledRound(host);
        host.MovePointer(RoundKit.AtHeight(pointerHeight));
        host.Advance(30);
        Assert.Equal(pointerHeight > 0.5f, GameObject.Find("AimPreview")!.GetComponent<AimPreview>()!.Showing);

        Assert.Equal(0, AllocatedOver(host, 120));
        Assert.Equal(eGameState.Game, gm.gameState);
    }

    [Fact]
    public void The_pile_playing_its_idle_animation_allocates_nothing_while_it_plays()
    {
        using var host = RoundKit.NewHost();
        var gm = SettledRound(host);
        host.MovePointer(RoundKit.AtHeight(0.2f));
        var animations = gm.nubuManager!.transform.Children
            .Select(c => c.GetComponent<NubuAnimationController_Bullet>())
            .OfType<NubuAnimationController_Bullet>()
            .ToList();
        Assert.NotEmpty(animations);
        // Every move of the idle pass at once: brows, beak, feet both ways and a blink.
        foreach (var animation in animations)
        {
            animation.AnimateMayu(2);
            animation.AnimateKuchibashi(2);
            animation.AnimateFootFB(2);
            animation.AnimateFootLR(2);
            animation.AnimationEyes(2);
        }
        // Starting the moves makes their tweens; playing them must not.
        host.Advance(2);
        var eyes = animations[0].parts_list![0]!.eyes!.transform;
        var blinkingScale = eyes.localScale;

        Assert.Equal(0, AllocatedOver(host, 40));
        Assert.NotEqual(blinkingScale, eyes.localScale);
    }

    /// <summary>A round with four launched chicks left to settle, the idle animation's pass over the pile not due for a while.</summary>
    private static GameManager SettledRound(HeadlessHost host)
    {
        var gm = RoundKit.StartRound(host);
        var press = RoundKit.AtHeight(0.47f);
        for (var i = 0; i < 4; i++)
        {
            host.Press(press + (new Vector2(i - 1.5f, 0f) * 12f));
            host.Release();
            host.AdvanceSeconds(1.2f);
        }
        host.AdvanceSeconds(5f);
        // The pass (every 500 frames) starts tweens of its own; none falls in the frames measured.
        gm.nubu_animation_counter = 0;
        return gm;
    }

    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Advance(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
