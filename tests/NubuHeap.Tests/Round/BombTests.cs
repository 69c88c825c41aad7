/*
 * Sets off the bomb at a round's results and checks what follows: the push on the pile, the broken
 * welds, the sound, the camera shake, the used buttons and the prize ball. The scenes come from
 * BombKit on a headless host, with the services started before the controller is made. A prize
 * ball has to be registered through UseBall before the click that loads it. The push is read from
 * the chicks' speed, so a physics step must run between the click and the reading. The last tests
 * look at the shop's bombs and the real round's camera instead.
 */
using System.Numerics;
using NubuHeap.Content.Stages;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.UI;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Round;

public class BombTests
{
    /// <summary>
    /// Has to equal the length of a physics step for Push to be right: a push of 60 over 0.02 s
    /// brings a mass of 1 to a speed of 1.2, and 1.2 / 0.02 gives 60 back.
    /// </summary>
    private const float Step = 0.02f;

    // The push of one step on a floating chick of mass 1, read back from its speed.
    private static Vector3 Push(Rigidbody body) => body.velocity / Step;

    [Theory]
    [InlineData(70f, 70f)]
    [InlineData(20f, 20f)]
    [InlineData(null, GameManager.DefaultBombPower)]
    public void Every_chick_is_pushed_up_between_power_less_20_and_power_and_sideways_by_minus_1_or_0(float? power, float expectedPower)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = BombKit.Results(host);
        // A null power makes an effect without BombData, the case in which the default power is
        // expected.
        gm.parBomb = BombKit.BombEffect(power);
        // With 200 chicks, a draw that really varies has practically no chance of failing the
        // spread checks below.
        var chicks = BombKit.FloatingChicks(gm, 200);
        // Gives the click something to load that has no KusudamaController, so no prize ball comes
        // into play.
        BombKit.UseBall(() => new GameObject("NoBall"));

        gm.btnBomb_Click();
        host.Advance();

        // ToList takes the readings now, so the check after the second step compares against
        // speeds from the first.
        var pushes = chicks.Select(Push).ToList();
        Assert.All(pushes, p =>
        {
            // A power of 70 allows 50 to 70, with 0.01 at either end for rounding in the division.
            Assert.InRange(p.Y, expectedPower - 20f - 0.01f, expectedPower + 0.01f);
            Assert.Contains(MathF.Round(p.X), new[] { -1f, 0f });
            Assert.Contains(MathF.Round(p.Z), new[] { -1f, 0f });
            // Rounding above only names the nearest whole value; this holds the raw push to it, so
            // 0.4 would fail here although it rounds to 0.
            Assert.Equal(MathF.Round(p.X), p.X, 0.01f);
            Assert.Equal(MathF.Round(p.Z), p.Z, 0.01f);
        });
        // Drawn afresh for each chick: both sideways values turn up, and the upward one spreads over its range.
        Assert.Equal(2, pushes.Select(p => MathF.Round(p.X)).Distinct().Count());
        Assert.Equal(2, pushes.Select(p => MathF.Round(p.Z)).Distinct().Count());
        Assert.True(pushes.Max(p => p.Y) - pushes.Min(p => p.Y) > 15f);
        // One step only: the next step adds nothing.
        host.Advance();
        // Without gravity the speed carries over unchanged, while a second equal push would double
        // the reading.
        Assert.Equal(pushes[0].Y, Push(chicks[0]).Y, 0.01f);
    }

    [Fact]
    public void The_upward_draw_reaches_both_ends_of_its_closed_range()
    {
        // EdgeRandom turns 0 into the lowest value the draw allows and int.MaxValue into the
        // highest. For a power of 70 these must give 70 - 20 = 50 and 70 itself, so the top of the
        // range has to be within reach of the draw.
        Assert.Equal(50f, GameManager.BombForceY(new EdgeRandom(0), 70f));
        Assert.Equal(70f, GameManager.BombForceY(new EdgeRandom(int.MaxValue), 70f));
    }

    [Fact]
    public void The_welds_of_the_pile_are_destroyed_before_it_is_thrown()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = BombKit.Results(host);
        gm.parBomb = null;
        var chicks = BombKit.FloatingChicks(gm, 3);
        // The welds join each pair of the three chicks, and two of them sit on the same chick, so
        // removing a single joint per chick would leave one behind.
        chicks[0].gameObject.AddComponent<ConfigurableJoint>().connectedBody = chicks[1];
        chicks[0].gameObject.AddComponent<ConfigurableJoint>().connectedBody = chicks[2];
        chicks[2].gameObject.AddComponent<ConfigurableJoint>().connectedBody = chicks[1];
        BombKit.UseBall(() => new GameObject("NoBall"));

        gm.btnBomb_Click();
        host.Advance();

        Assert.All(chicks, c => Assert.Empty(c.GetComponents<ConfigurableJoint>()));
    }

    /// <summary>
    /// The third row has a BombData whose sound is null: the sound falls back to SE_BOMB while the
    /// shake still uses the data's own values.
    /// </summary>
    public static TheoryData<string, string?, string> Sounds => new()
    {
        // effect kind, its own sound, the sound heard
        { "none", null, AUDIO.SE_BOMB },
        { "without data", null, AUDIO.SE_BOMB },
        { "with data", null, AUDIO.SE_BOMB },
        { "with data", AUDIO.SE_BOMB_LONG, AUDIO.SE_BOMB_LONG },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void The_bomb_plays_its_own_sound_or_Bomb_and_shakes_the_camera_by_its_values_or_the_defaults(string effect, string? se, string heard)
    {
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host);
        var gm = BombKit.Results(host);
        gm.parBomb = effect switch
        {
            "none" => null,
            "without data" => BombKit.BombEffect(null),
            _ => BombKit.BombEffect(70f, se),
        };
        var duration = effect == "with data" ? 0.3f : GameManager.DefaultBombDuration;
        var strength = effect == "with data" ? 2f : GameManager.DefaultBombStrength;
        BombKit.UseBall(() => new GameObject("NoBall"));
        // Drops whatever was played while the scene was set up, so the list below holds only the
        // bomb's sounds.
        recording.Clear();

        gm.btnBomb_Click();

        Assert.Equal([heard], recording.PlayedNames);
        // BombEffect hands the object over inactive, so finding it active means the click switched
        // it on.
        Assert.True(gm.parBomb is null || gm.parBomb.activeSelf);
        var shake = gm.mc!.GetComponent<CameraShake>()!;
        host.AdvanceSeconds(CameraShake.RiseTime);
        Assert.True(shake.isShaking);
        Assert.InRange(shake.currentStrength, 0.5f * strength, strength);
        // RiseTime has already passed and is taken off here, so the shake is sampled 0.04 s before
        // its end and then 0.02 s after it: at 0.26 s and 0.32 s for a duration of 0.3.
        host.AdvanceSeconds(duration - CameraShake.RiseTime - 0.04f);
        Assert.True(shake.isShaking);
        host.AdvanceSeconds(0.06f);
        Assert.False(shake.isShaking);
    }

    [Fact]
    public void Using_one_bomb_button_disables_both_and_the_other_then_does_nothing()
    {
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host);
        var gm = BombKit.Results(host);
        var canvas = Canvas.Create("Canvas_Bomb").transform;
        gm.btnBomb1 = BombKit.BombButton(canvas, "Button_Bomb1", new Vector2(-150f, 0f), gm);
        gm.btnBomb2 = BombKit.BombButton(canvas, "Button_Bomb2", new Vector2(150f, 0f), gm);
        var made = 0;
        BombKit.UseBall(() =>
        {
            made++;
            return BombKit.Ball("Ball", withCamera: true, (1, 1, null));
        });
        host.Advance();
        recording.Clear();

        host.ClickObject("Button_Bomb1");
        host.Advance();
        host.ClickObject("Button_Bomb2");
        // The used button is tried again as well, so the single sound counted below covers three
        // clicks.
        host.ClickObject("Button_Bomb1");
        host.Advance();

        Assert.False(gm.btnBomb1.interactable);
        Assert.False(gm.btnBomb2.interactable);
        Assert.Equal(GameManager.UsedBombIconAlpha, BombKit.IconAlpha(gm.btnBomb1));
        Assert.Equal(GameManager.UsedBombIconAlpha, BombKit.IconAlpha(gm.btnBomb2));
        Assert.Equal(1, recording.CountPlayed(AUDIO.SE_BOMB));
        Assert.Single(EngineObject.FindObjectsOfType<KusudamaController>());
    }

    [Theory]
    [InlineData("no controller")]
    [InlineData("no camera child")]
    [InlineData("no ball at all")]
    public void Without_a_prize_ball_or_its_camera_the_pile_is_still_thrown_and_no_coins_are_paid(string missing)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = BombKit.Results(host);
        var chicks = BombKit.FloatingChicks(gm, 5);
        // The last case throws while the ball is being built, so the click has to survive a failed
        // load and still push the pile.
        BombKit.UseBall(missing switch
        {
            "no controller" => () => new GameObject("Ball"),
            "no camera child" => () => BombKit.Ball("Ball", withCamera: false, (5, 1, null)),
            _ => () => throw new InvalidOperationException("no such template"),
        });
        var coins = Settings.userCoin.Coin;

        gm.btnBomb_Click();
        // Runs well past the click so that a late payout would show in the balance.
        host.AdvanceSeconds(5f);

        Assert.All(chicks, c => Assert.True(c.velocity.Y > 0f));
        Assert.Equal(coins, Settings.userCoin.Coin);
        Assert.Null(gm.kusudama);
        // In the case without a camera child a controller was built, and it must not be left
        // behind in the scene.
        Assert.Empty(EngineObject.FindObjectsOfType<KusudamaController>());
    }

    [Fact]
    public void The_prize_ball_is_moved_by_the_stage_offset_along_its_own_z_and_picks_with_its_camera_child()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = BombKit.Results(host);
        gm.stageData = new StageData { kusudama_offsetZ = 0.3f };
        BombKit.UseBall(() =>
        {
            var ball = BombKit.Ball("Ball", withCamera: true, (5, 1, null));
            ball.transform.position = new Vector3(1f, 2f, 3f);
            ball.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            return ball;
        });

        gm.btnBomb_Click();

        var controller = gm.kusudama!;
        var at = controller.transform.position;
        // The quarter turn about y points the ball's own z along the world's x, so the offset of
        // 0.3 takes x from 1 to 1.3 and leaves z at 3.
        Assert.Equal(1.3f, at.X, 0.001f);
        Assert.Equal(2f, at.Y, 0.001f);
        Assert.Equal(3f, at.Z, 0.001f);
        Assert.Same(controller.transform.Find(GameManager.KusudamaCameraName), controller.cam);
    }

    [Theory]
    [InlineData("Bomb001")]
    [InlineData("Bomb002")]
    [InlineData("Bomb003")]
    [InlineData("Bomb004")]
    public void Every_bomb_of_the_shop_carries_its_values(string item)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);

        var data = Resources.Load<GameObject>(BombEffects.PathOf(item))!.GetComponent<BombData>();

        Assert.NotNull(data);
        // The weakest push is the power less the spread, so a larger power keeps each chick's push
        // upward; at a power equal to the spread the weakest would be 0.
        Assert.True(data.power > GameManager.BombPowerSpread);
        Assert.True(data.strength > 0f && data.duration > 0f);
    }

    [Fact]
    public void The_round_camera_can_shake()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        // Opens the real round, because BombKit.Results adds a CameraShake itself and would prove
        // nothing.
        var gm = RoundKit.OpenRound(host);

        Assert.NotNull(gm.mc!.GetComponent<CameraShake>());
    }

    // A generator whose integer draws all give one value, clamped into the asked range.
    private sealed class EdgeRandom(int value) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, hence maxValue - 1. Only this overload is steered;
        /// draws made through others stay random.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }
}
