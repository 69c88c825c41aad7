/*
 * Checks that a special chick does its action three seconds after it is put in the scene, provided
 * play is still on and the chick has not fallen. Round gives a test a running round with its host
 * and recorded sounds, and Launch places a motionless chick in it. The test then runs time to just
 * before and just after the mark and reads life, coins, experience, sounds or the companion's
 * state. EffectPlayed and Snapshot cover what is seen on the chick itself. The waits within a test
 * add up, so changing one shifts each later check.
 */
using System.Numerics;
using NubuHeap.Companion;
using NubuHeap.Content.Specials;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering.Particles;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Companion;

namespace NubuHeap.Tests.Round;

public class SpecialChickTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The steps of StartRound are repeated
    /// here because the tests need the sound recorder, and because the companion's manager has to
    /// be made after the services and before the scene opens.
    /// </summary>
    private static (HeadlessHost Host, GameManager Gm, RecordingAudioBackend Sounds) Round(bool companion = false)
    {
        var host = RoundKit.NewHost();
        var sounds = RoundKit.StartServices(host);
        if (companion)
        {
            EngineObject.Instantiate(Resources.Load<GameObject>(OtomoManagerTemplate.Path)!);
        }
        var gm = RoundKit.OpenRound(host);
        host.ClickObject("Button_GameStart");
        Assert.Equal(eGameState.Game, gm.gameState);
        return (host, gm, sounds);
    }

    /// <summary>A special chick standing in the round as if just launched, held still so only its action moves it.</summary>
    private static GameObject Launch(GameManager gm, string key, float x = 0f)
    {
        // The chick goes straight under nubuManager with no press or aim, so the launch cooldown
        // and the queue play no part. Different x values keep several chicks apart.
        var template = Resources.Load<GameObject>(SpecialChicks.PathOf(key))!;
        var chick = GameManager.InstantiateNubu(template, new Vector3(x, 1.2f, 0f), Quaternion.Identity, gm.nubuManager);
        chick.GetComponent<Rigidbody>()!.isKinematic = true;
        return chick;
    }

    /// <summary>
    /// Counts particles alive at this moment, so it must be asked while the effect is still
    /// running; once they have died out it answers false again.
    /// </summary>
    private static bool EffectPlayed(GameObject chick) =>
        chick.GetComponent<Nubu_SpecialBase>()!.par!.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Any(p => p.particleCount > 0);

    /// <summary>
    /// Ten lives are full and stay 10, while 5 becomes 6. The sound, the lid and the effect are the
    /// same in both rows.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(5, 6)]
    public void A_gift_box_opens_with_its_sound_and_gives_a_life_only_below_full(int life, int expected)
    {
        var (host, gm, sounds) = Round();
        using var _ = host;
        gm.life.Value = life;
        var chick = Launch(gm, SP_NUBU.RECOVER);
        var recovery = chick.GetComponent<Nubu_Recovery>()!;
        var lid = recovery.box_futa!.transform;
        var closed = lid.localRotation;

        host.AdvanceSeconds(2.9f);
        Assert.Equal(0, sounds.CountPlayed(AUDIO.SE_RECOVERY));
        Assert.Equal(life, gm.life.Value);

        // The 0.2 carries the time past three seconds, to 3.1, and the 0.5 gives the lid time to
        // finish its turn.
        host.AdvanceSeconds(0.2f + 0.5f);
        Assert.Equal(expected, gm.life.Value);
        Assert.Equal(1, sounds.CountPlayed(AUDIO.SE_RECOVERY));
        // Turned a quarter about its own x axis; the box stands open a moment, then goes.
        Assert.InRange(Quaternion.Dot(lid.localRotation, closed * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)), 0.999f, 1.001f);
        Assert.True(recovery.box!.activeSelf);
        Assert.True(EffectPlayed(chick));
        // Now 4.15 seconds after the launch: the open box was still shown at 3.6 and must be gone
        // by here.
        host.AdvanceSeconds(0.55f);
        Assert.False(recovery.box.activeSelf);
        Assert.True(chick.activeSelf); // the chick inside stays
    }

    // Seconds from the launch to the end of play (none: play goes on), then coins and whether the chest opened.
    [Theory]
    [InlineData(null, 300, true)]
    [InlineData(2f, 0, false)]
    [InlineData(0.5f, 0, false)]
    public void A_treasure_opens_and_pays_only_if_play_lasts_its_three_seconds(float? endAfter, int coins, bool opened)
    {
        var (host, gm, sounds) = Round();
        using var _ = host;
        var chick = Launch(gm, SP_NUBU.TREASURE);
        var treasure = chick.GetComponent<Nubu_Treasure>()!;
        var closed = treasure.box_futa!.transform.localRotation;
        if (endAfter is { } seconds)
        {
            host.AdvanceSeconds(seconds);
            gm.GameOver();
        }

        // Each row reaches 3.1 seconds after the launch, for example 2 + 1.1. The effect is
        // checked here while its particles live, the rest at 4.5 seconds, when an opened chest has
        // been put away.
        host.AdvanceSeconds(3.1f - (endAfter ?? 0f));
        Assert.Equal(opened, EffectPlayed(chick));
        host.AdvanceSeconds(1.4f);

        Assert.Equal(coins, gm.gotCoin.Value);
        Assert.Equal(opened ? 1 : 0, sounds.CountPlayed(AUDIO.SE_TREASUREOPEN));
        Assert.Equal(opened, treasure.box_futa.transform.localRotation != closed);
        Assert.Equal(!opened, treasure.box!.activeSelf);
    }

    [Fact]
    public void A_box_that_opens_as_play_ends_stays_open_on_the_pile()
    {
        var (host, gm, _) = Round();
        using var __ = host;
        var chick = Launch(gm, SP_NUBU.RECOVER);
        // At 3.3 seconds the box has opened but is not yet hidden. Ending play in that gap must
        // cancel the hiding, so the box is still shown a second later, at 4.3, when in play it
        // would be gone.
        host.AdvanceSeconds(3.3f);
        gm.GameOver();
        host.AdvanceSeconds(1f);
        Assert.True(chick.GetComponent<Nubu_Recovery>()!.box!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_special_chick_acts_three_seconds_after_its_launch_only_while_in_play(bool inPlay)
    {
        var (host, gm, sounds) = Round();
        using var _ = host;
        // Both sequences are stored as arrays at once. A lazy one would launch new chicks on each
        // reading, and would take the first snapshots only after the action. Index 3 stands at x =
        // 0, the others 0.3 apart.
        var chicks = SpecialChicks.Keys.Select((k, i) => Launch(gm, k, (i - 3) * 0.3f)).ToArray();
        Snapshot[] before = [.. chicks.Select(Snapshot.Of)];
        if (!inPlay)
        {
            host.AdvanceSeconds(1f);
            gm.GameOver();
        }
        // Both cases arrive at 2.95 seconds, the second as 1 + 1.95, so they are compared at the
        // same age of the chicks.
        host.AdvanceSeconds(inPlay ? 2.95f : 1.95f);
        Assert.Equal(0, gm.gotCoin.Value);
        host.AdvanceSeconds(0.2f);
        Assert.Equal(chicks.Select(_ => inPlay), chicks.Select(EffectPlayed));
        host.AdvanceSeconds(1.4f);

        var acted = chicks.Select((c, i) => Snapshot.Of(c).Acted(before[i])).ToArray();
        Assert.Equal(SpecialChicks.Keys.Select(_ => inPlay), acted);
        // Treasure and TreasureDX both pay into the same round, so their amounts are added.
        Assert.Equal(inPlay ? SpecialChicks.TreasureCoins + SpecialChicks.TreasureDXCoins : 0, gm.gotCoin.Value);
        Assert.Equal(inPlay ? Nubu_Cock.EXP : 0, gm.gotExp.Value);
        string[] named = [AUDIO.SE_RECOVERY, AUDIO.SE_TREASUREOPEN, AUDIO.SE_EGGOPEN, AUDIO.SE_SUPO, AUDIO.SE_BOYOON, AUDIO.SE_COCK];
        // The two treasure chests share one opening sound, which is therefore heard twice; each of
        // the other sounds comes once.
        Assert.Equal(named.Select(n => inPlay ? (n == AUDIO.SE_TREASUREOPEN ? 2 : 1) : 0), named.Select(sounds.CountPlayed));
    }

    // The special chick, the life before, and the companion's reaction.
    [Theory]
    [InlineData("Recover", 10, "LifeRecover")]
    [InlineData("Recover", 5, "LifeRecover")]
    [InlineData("Treasure", 10, "TreasureGet")]
    [InlineData("TreasureDX", 10, "TreasureGetDX")]
    [InlineData("Cock", 10, "ExpGet")]
    public void The_companion_reacts_to_what_a_special_chick_brings(string key, int life, string reaction)
    {
        var (host, gm, _) = Round(companion: true);
        using var _ = host;
        // At 10 lives Recover has none to add, yet the companion is expected to react just as it
        // does at 5.
        gm.life.Value = life;
        host.AdvanceSeconds(1f);
        Launch(gm, key);
        host.AdvanceSeconds(2.9f);
        // The reaction must be absent at 2.9 seconds and present at 3.2, which ties it to the
        // action and not to the launch.
        Assert.NotEqual(reaction, OtomoKit.CurrentState(OTOMO_POSITION.GAME));
        host.AdvanceSeconds(0.3f);
        Assert.Equal(reaction, OtomoKit.CurrentState(OTOMO_POSITION.GAME));
    }

    [Fact]
    public void A_special_chick_that_falls_before_its_three_seconds_does_nothing_special()
    {
        var (host, gm, sounds) = Round();
        using var _ = host;
        // Cock is a good probe because its action leaves two traces, experience and a sound.
        var chick = Launch(gm, SP_NUBU.COCK);
        host.AdvanceSeconds(1f);
        gm.NubuFalled(chick);
        // Four seconds have now passed since the launch, so the action would have happened had the
        // chick not fallen.
        host.AdvanceSeconds(3f);
        Assert.Equal(0, gm.gotExp.Value);
        Assert.Equal(0, sounds.CountPlayed(AUDIO.SE_COCK));
    }

    /// <summary>The parts each special action moves, as they stand.</summary>
    private sealed record Snapshot(string Key, bool BoxShown, Vector3 Lifted, Vector3 Grown)
    {
        /// <summary>
        /// Picks the parts by the type of the action component; fields that a kind does not use get
        /// a fixed value. Where two parts move, their vectors are added into one field, and for
        /// Cock both fields hold positions. The vectors are copied values, so later movement does
        /// not change a snapshot.
        /// </summary>
        public static Snapshot Of(GameObject chick)
        {
            var key = SP_NUBU.KeyOf(chick.name);
            return chick.GetComponent<Nubu_SpecialBase>() switch
            {
                Nubu_Recovery r => new(key, r.box!.activeSelf, Vector3.Zero, Vector3.Zero),
                Nubu_Treasure t => new(key, t.box!.activeSelf, Vector3.Zero, Vector3.Zero),
                Nubu_Egg e => new(key, true, e.eggU!.transform.localPosition, e.nubu1!.transform.localScale + e.nubu2!.transform.localScale),
                Nubu_Zabuton z => new(key, true, z.nubu2!.transform.localPosition + z.nubu1!.transform.localPosition, z.nubu1.transform.localScale),
                Nubu_Bucket b => new(key, true, b.nubus!.transform.localPosition, b.nubus.transform.localScale),
                Nubu_Cock c => new(key, true, c.tosaka!.transform.localPosition, c.tosaka2!.transform.localPosition),
                _ => throw new InvalidOperationException(key),
            };
        }

        /// <summary>True when every part has made exactly its move since <paramref name="before"/>.</summary>
        public bool Acted(Snapshot before)
        {
            // The small tolerance takes up float rounding after an animated move.
            static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
            // Summed fields need summed moves: Zabuton's two lifts of 0.085 and 0.146 must show as
            // 0.231. The last arm serves Cock, whose second part moves 0.08 back along z.
            return Key switch
            {
                SP_NUBU.RECOVER or SP_NUBU.TREASURE or SP_NUBU.TREASURE_DX => before.BoxShown && !BoxShown,
                SP_NUBU.EGG => Near(Lifted, before.Lifted + new Vector3(0f, 0.1f, 0f)) && Near(Grown, before.Grown + new Vector3(0.5f)),
                SP_NUBU.ZABUTON => Near(Lifted, before.Lifted + new Vector3(0f, 0.085f + 0.146f, 0f)) && Near(Grown, before.Grown + new Vector3(0.05f)),
                SP_NUBU.BUCKET => Near(Lifted, before.Lifted + new Vector3(0f, 0.14f, 0f)) && Near(Grown, before.Grown + new Vector3(0.15f)),
                _ => Near(Lifted, before.Lifted + new Vector3(0f, 0.08f, 0f)) && Near(Grown, before.Grown + new Vector3(0f, 0f, -0.08f)),
            };
        }
    }
}
