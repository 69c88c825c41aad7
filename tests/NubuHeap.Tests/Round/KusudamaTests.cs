/*
 * Covers the prize ball from the draw of an outcome to the banner that falls out of it. Most tests
 * build a template with BombKit, where an outcome is given as coin factor, weight and banner, copy
 * it with Make and call Pick with the transform the ball shall face. Pick draws and pays at once,
 * while opening, banner and fanfare follow as host time advances. The coin purse and the language
 * are shared static state, so a test compares coins with a value read just before. The last two
 * tests use the game's own template instead of a built one.
 */
using NubuHeap.Content.Kusudama;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Storage;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Round;

public class KusudamaTests
{
    /// <summary>
    /// Works on a copy, so changes to a ball such as def_message or a removed model leave the
    /// template as it was.
    /// </summary>
    private static KusudamaController Make(GameObject template) => EngineObject.Instantiate(template).GetComponent<KusudamaController>()!;

    private static Transform Target() => new GameObject("Target").transform;

    [Fact]
    public void Outcomes_weighted_3_to_1_are_drawn_three_times_as_often()
    {
        using var host = RoundKit.NewHost(seed: 11);
        RoundKit.StartServices(host);
        // The coin factors 1 and 2 pay 100 and 200 coins, so the amount paid tells which outcome
        // was drawn.
        var template = BombKit.Ball("Ball", withCamera: true, (1, 3, null), (2, 1, null));
        template.SetActive(false);
        // Only these two amounts have an entry; any other payment would throw on the lookup below
        // and fail the test.
        var paid = new Dictionary<int, int> { [100] = 0, [200] = 0 };
        const int Picks = 800;

        for (var i = 0; i < Picks; i++)
        {
            var before = Settings.userCoin.Coin;
            var ball = Make(template);
            ball.Pick(Target());
            // The purse is read with no frame in between, which works only because Pick pays
            // before it returns.
            paid[Settings.userCoin.Coin - before]++;
            EngineObject.Destroy(ball.gameObject);
            // Runs a frame at i = 0, 50, 100 and so on, 16 in all, so the loop stays cheap while
            // destroyed balls do not pile up for the whole run.
            if (i % 50 == 0)
            {
                host.Advance();
            }
        }

        Assert.Equal(Picks, paid[100] + paid[200]);
        // Weights 3 and 1 give about 600 and 200 of 800 picks, a ratio of 3. The range allows
        // roughly 571 to 229 up to 626 to 174, and the fixed seed makes the run repeatable.
        Assert.InRange(paid[100] / (double)paid[200], 2.5, 3.6);
    }

    [Fact]
    public void The_coins_of_an_outcome_are_stored_at_once_and_are_not_the_rounds_shown_coins()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var gm = BombKit.Results(host);
        gm.AddCoin(40);
        // Taken after AddCoin and before the click, so a later difference can only come from the
        // prize ball.
        var shown = (gm.gotCoin.Value, gm.gotCoin_Total.Value);
        // The ball's single outcome keeps the default coin factor of KusudamaData, which the 500
        // coins below rest on.
        BombKit.UseBall(() => BombKit.Ball("Ball", withCamera: true, (new KusudamaData().coinx, 1, null)));
        var before = Settings.userCoin.Coin;

        gm.btnBomb_Click();

        // The same frame, before the ball has even opened.
        Assert.Equal(before + 500, Settings.userCoin.Coin);
        // The fallback of -1 makes a missing stored value fail instead of passing as some amount
        // of coins.
        Assert.Equal(before + 500, Prefs.GetInt(SettingsKeys.Coin, -1));
        Assert.Equal(shown, (gm.gotCoin.Value, gm.gotCoin_Total.Value));
        // Runs past the opening of the ball to show that it does not pay a second time.
        host.AdvanceSeconds(5f);
        Assert.Equal(before + 500, Settings.userCoin.Coin);
        Assert.Equal(shown, (gm.gotCoin.Value, gm.gotCoin_Total.Value));
    }

    [Theory]
    [InlineData(LANG.EN)]
    [InlineData(LANG.JA)]
    [InlineData(LANG.CN)]
    [InlineData(LANG.TW)]
    public void An_outcome_without_a_banner_shows_the_default_one_in_the_current_language(string lang)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        Singleton.lang = lang;
        // The three balls cover the order of choice: an outcome's own banner wins over the
        // default, the default fills in for a missing one, and with neither the cloth keeps the
        // material it came with.
        var own = Make(BombKit.Ball("Own", withCamera: true, (5, 1, BombKit.Banner("Own"))));
        own.def_message = BombKit.Banner("Default");
        var none = Make(BombKit.Ball("None", withCamera: true, (5, 1, null)));
        none.def_message = BombKit.Banner("Default");
        var neither = Make(BombKit.Ball("Neither", withCamera: true, (5, 1, null)));

        own.Pick(Target());
        none.Pick(Target());
        neither.Pick(Target());

        Assert.Equal("Own_" + lang, Banner(own).name);
        Assert.Equal("Default_" + lang, Banner(none).name);
        Assert.Same(BombKit.OwnBanner, Banner(neither));
    }

    /// <summary>
    /// Reads the material on the cloth's renderer, which is what the player sees, not the banner
    /// stored in the outcome.
    /// </summary>
    private static Material Banner(KusudamaController ball) => ball.message_cloth!.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial!;

    /// <summary>
    /// The numbers are the indexes of outcomes whose model the test removes; the name picks the
    /// template, so its text must match the comparison in the test.
    /// </summary>
    public static TheoryData<string, int[]> EmptyOutcomes => new()
    {
        { "no outcomes", [] },
        { "the drawn outcome has no model", [0] },
    };

    [Theory]
    [MemberData(nameof(EmptyOutcomes))]
    public void Without_outcomes_or_with_a_drawn_outcome_without_model_nothing_shows_and_nothing_is_paid(string name, int[] withoutModel)
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var template = name == "no outcomes" ? BombKit.Ball("Ball", withCamera: true) : BombKit.Ball("Ball", withCamera: true, (5, 1, null));
        var ball = Make(template);
        foreach (var i in withoutModel)
        {
            // The ball has one outcome only, so the draw is certain to hit the one without a
            // model.
            ball.datas[i]!.model = null;
        }
        var before = Settings.userCoin.Coin;

        ball.Pick(Target());
        // Four seconds go past the opening delay, so a late reveal would be caught as well.
        host.AdvanceSeconds(4f);

        Assert.Equal(before, Settings.userCoin.Coin);
        Assert.False(ball.kusudama!.activeSelf);
        Assert.False(ball.message_cloth!.enabled);
    }

    [Fact]
    public void The_ball_faces_its_camera_opens_after_3_5_s_drops_its_banner_and_plays_the_fanfare()
    {
        using var host = RoundKit.NewHost();
        var recording = RoundKit.StartServices(host);
        var ball = Make(BombKit.Ball("Ball", withCamera: true, (5, 1, null), (5, 1, null)));
        var camera = ball.transform.Find(GameManager.KusudamaCameraName)!;
        // Set off the axis, so the ball has to turn to face it and cannot pass by its starting
        // direction.
        camera.localPosition = new System.Numerics.Vector3(1f, 0f, -2f);
        Assert.False(ball.kusudama!.activeSelf);
        Assert.False(ball.message_cloth!.enabled);
        // Drops what was recorded during setup, so the lists below hold only the sounds of this
        // ball.
        recording.Clear();

        ball.Pick(camera);
        host.Advance();

        Assert.True(ball.kusudama.activeSelf);
        // Of the two outcome models exactly one may remain; the pattern also rejects a null model.
        Assert.Single(ball.datas, d => d!.model is { IsDestroyed: false });
        var toCamera = System.Numerics.Vector3.Normalize(camera.position - ball.kusudama.transform.position);
        // The dot product of two unit vectors is 1 when they point the same way; a tolerance of
        // 0.001 allows about 2.5 degrees.
        Assert.Equal(1f, System.Numerics.Vector3.Dot(ball.kusudama.transform.forward, toCamera), 0.001f);
        // Stops just short of the opening to prove the silence, then steps over it. Together with
        // the frame after Pick this passes the full delay.
        host.AdvanceSeconds(KusudamaController.OpenDelay - 0.1f);
        Assert.Empty(recording.PlayedNames);
        host.AdvanceSeconds(0.1f);
        Assert.Equal([AUDIO.SE_EGGOPEN], recording.PlayedNames);
        Assert.False(ball.message_cloth.enabled);
        host.AdvanceSeconds(KusudamaController.MessageDropDelay);
        Assert.True(ball.message_cloth.enabled);
        host.AdvanceSeconds(KusudamaController.FanfareDelay);
        Assert.Equal([AUDIO.SE_EGGOPEN, AUDIO.SE_FANFARE2], recording.PlayedNames);
    }

    [Fact]
    public void The_games_prize_ball_has_its_camera_a_model_per_outcome_and_every_banner_in_four_languages()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);

        var template = Resources.Load<GameObject>(GameManager.KusudamaPath)!;
        var controller = template.GetComponent<KusudamaController>()!;

        Assert.NotNull(template.transform.Find(GameManager.KusudamaCameraName)?.GetComponent<Camera>());
        Assert.Equal(KusudamaOutcomes.All.Length, controller.datas.Count);
        Assert.All(controller.datas, d => Assert.NotNull(d?.model));
        // Compares the weights in order, so the outcome table and the ball's list must match index
        // by index.
        Assert.Equal(KusudamaOutcomes.All.Select(o => o.Weight), controller.datas.Select(d => d!.weight));
        foreach (var lang in new[] { LANG.EN, LANG.JA, LANG.CN, LANG.TW })
        {
            // The banners follow the language when their Value is read, so one loaded template
            // serves all four languages.
            Singleton.lang = lang;
            Assert.All(controller.datas, d => Assert.EndsWith("_" + lang, d!.message.Value!.name, StringComparison.Ordinal));
            Assert.EndsWith("_" + lang, controller.def_message.Value!.name, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_games_banner_lies_folded_inside_the_ball_and_falls_open_to_its_full_length()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var ball = Make(Resources.Load<GameObject>(GameManager.KusudamaPath)!);
        var banner = ball.message_cloth!;
        // Height between the highest and lowest vertex, so it measures how far the cloth hangs
        // down, not its size along the folds.
        static float Length(Cloth c) => c.vertices.Max(v => v.Y) - c.vertices.Min(v => v.Y);

        ball.Pick(ball.transform.Find(GameManager.KusudamaCameraName));
        host.Advance();
        // Must be measured before the ball opens; the check on it comes only after the fall.
        var folded = Length(banner);
        Assert.True(banner.vertices.All(v => v.Length() < KusudamaModels.Radius), "the folded banner sticks out of the closed ball");
        // The two extra seconds give the cloth time to fall and settle, and the 10 % either way
        // below leaves room for stretch and swing.
        host.AdvanceSeconds(KusudamaController.OpenDelay + KusudamaController.MessageDropDelay + 2f);

        Assert.True(folded < 0.1f);
        Assert.InRange(Length(banner), 0.9f * KusudamaTemplate.BannerHeight, 1.1f * KusudamaTemplate.BannerHeight);
    }
}
