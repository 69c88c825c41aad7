using System.Numerics;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Tests.Round;

/// <summary>Rounds of the real game content: the stage models and the chick supply as shipped.</summary>
public class RealRoundTests
{
    [Theory]
    [InlineData("Curry")]
    [InlineData("Tendon")]
    [InlineData("Hamburg")]
    [InlineData("Chahan")]
    [InlineData("Kyushoku")]
    public void Chicks_launched_just_above_the_tap_border_settle_on_the_dish(string stage)
    {
        using var host = RoundKit.NewHost();
        var gm = RoundKit.StartRound(host, stage);
        Assert.NotNull(gm.stageModel);
        // About 47 % of the height from the bottom: a short lob that comes down on the middle of the dish.
        var press = new Vector2(Screen.width / 2f, Screen.height * 0.47f);
        for (var i = 0; i < 6; i++)
        {
            host.Press(press + new Vector2((i % 3) - 1, 0f) * 12f);
            host.Release();
            host.AdvanceSeconds(1.2f);
        }
        host.AdvanceSeconds(3.5f);

        var chicks = gm.nubuManager!.transform.Children.Select(c => c.GetComponent<Rigidbody>()!).ToArray();
        // The rounded food of some dishes lets a chick roll off now and then; most must stay.
        Assert.True(chicks.Length >= 4, $"{chicks.Length} of 6 chicks stayed on {stage}");
        Assert.Equal(GameManager.LIFEMAX - (6 - chicks.Length), gm.life.Value);
        Assert.All(chicks, c => Assert.True(
            new Vector2(c.transform.position.X, c.transform.position.Z).Length() < 0.9f && c.transform.position.Y > 0f,
            $"{c.name} at {c.transform.position}"));
        Assert.Equal(eGameState.Game, gm.gameState);
        // Ten seconds of play include an idle-animation pass over the piled chicks.
        Assert.True(NubuHeap.Engine.Core.Time.frameCount > GameManager.NubuAnimationInterval);
        Assert.Empty(RoundKit.Errors());
    }
}
