/*
 * Checks how a round's scene is set up: the camera's field of view, the sky picture, the stage
 * model with its lid, and which stage opens. The field of view is tested first as a plain function
 * and then through a scene in a host with a given screen size. The sky and model tests register
 * fixture assets under the paths the game loads from, and must do so before RoundKit.OpenRound,
 * because they inspect the GameManager it returns. The last test boots the whole shell with game
 * options instead.
 */
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Round;

/// <summary>
/// The first two tests need no round; the others read a GameManager once its stage has been loaded.
/// </summary>
public class StageSetupTests
{
    // Screen height over width, then the field of view in degrees.
    [Theory]
    [InlineData(1.0f, 54f)]
    [InlineData(1.33f, 54f)]
    [InlineData(4f / 3f, 54.0196f)]
    [InlineData(1.5f, 55f)]
    [InlineData(16f / 9f, 57.2029f)]
    [InlineData(2.0f, 63f)]
    [InlineData(2.05f, 64f)]
    [InlineData(2.1f, 65f)]
    [InlineData(3.0f, 65f)]
    public void The_field_of_view_follows_the_screen_shape(float ratio, float degrees)
    {
        // The rows are flat at 54 up to 1.33 and at 65 from 2.1, with straight lines between. For
        // example, 4/3 lies 0.0033 into the 0.17 between 1.33 and 1.5, which adds 0.0196 of the
        // one degree from 54 to 55. Likewise 2.05 is halfway from 2.0 to 2.1 and gives 64.
        Assert.Equal(degrees, FieldOfViewAdjuster.FieldOfView(ratio), 3);
    }

    [Theory]
    [InlineData(540, 960, 57.2029f)]
    [InlineData(600, 900, 55f)]
    public void The_cameras_field_of_view_is_set_when_it_first_becomes_active(int width, int height, float degrees)
    {
        // The ratio is height over width: 960 / 540 is 16/9 and 900 / 600 is 1.5, both of which
        // are also rows of the table above.
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false, ScreenWidth = width, ScreenHeight = height });
        SceneManager.Register(new TestScene("Cameras", () =>
        {
            new GameObject("With").AddComponent<Camera>().gameObject.AddComponent<FieldOfViewAdjuster>();
            // An adjuster on an object without a camera must get through its start and must not
            // add a camera of its own.
            new GameObject("Without").AddComponent<FieldOfViewAdjuster>();
        }));
        SceneManager.LoadScene("Cameras");
        host.Advance();

        Assert.Equal(degrees, GameObject.Find("With")!.GetComponent<Camera>()!.fieldOfView, 3);
        Assert.Null(GameObject.Find("Without")!.GetComponent<Camera>());
    }

    // Which of the two sky pictures exist, then which one the sky shows: month, plain, or the material's own.
    [Theory]
    [InlineData(true, true, "Month")]
    [InlineData(false, true, "Plain")]
    [InlineData(true, false, "Month")]
    [InlineData(false, false, "SkyGame")]
    public void The_sky_takes_the_months_picture_else_the_stage_familys_else_its_own(bool month, bool plain, string expected)
    {
        // The clock is set in July, which makes the month 7 and the wanted picture Curry07.
        using var host = RoundKit.NewHost(new DateTime(2024, 7, 3, 9, 0, 0));
        RoundKit.StartServices(host, beforeServices: () =>
        {
            // The game's own skies are replaced: a factory that makes nothing stands for a missing picture.
            Resources.RegisterAsset("Skybox\\Curry\\Curry07", () => month ? new Texture(2, 2, null, "Month") : null);
            Resources.RegisterAsset("Skybox\\Curry\\Curry", () => plain ? new Texture(2, 2, null, "Plain") : null);
            // Another month's picture must not be taken.
            Resources.RegisterAsset("Skybox\\Curry\\Curry08", () => new Texture(2, 2, null, "August"));
        });
        // Guards the fixture: with another launch month the Curry07 picture would not be the one
        // looked up, and the rows would prove nothing.
        Assert.Equal(7, Singleton.launchDate.month.Value);
        var gm = RoundKit.OpenRound(host, "Curry");

        Assert.Equal(eStageBack.Curry, gm.stageData!.stage_back);
        Assert.Equal(expected, RenderSettings.skybox!.GetTexture(StageBackdrop.SkyTextureProperty)!.name);
        // The sky in use must be a different material object from the controller's skybox_game,
        // even when it shows the same picture.
        Assert.NotSame(gm.skybox_game, RenderSettings.skybox);
        // The month is written with two digits, so 7 becomes 07.
        Assert.Equal("Skybox\\Curry\\Curry07", StageBackdrop.SkyPath(eStageBack.Curry, 7));
    }

    [Fact]
    public void The_stage_model_is_made_under_the_controller_raised_by_its_offset_with_an_opening_lid()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        var path = RoundKit.ModelPath("Curry");
        Resources.RegisterTemplate(path, () =>
        {
            var model = new GameObject("FixtureDish");
            new GameObject("Futa").transform.SetParent(model.transform, worldPositionStays: false);
            return model;
        });
        // The offset has to be in the stage data before the round opens, since the model is placed
        // during opening.
        Settings.GetStageData("Curry")!.stage_offsetY = 0.25f;
        var gm = RoundKit.OpenRound(host, "Curry");

        Assert.Same(gm.transform, gm.stageModel!.transform.parent);
        Assert.Equal(0.25f, gm.stageModel.transform.position.Y, 4);
        // The fixture's Futa is a bare object, so a FutaOpen found on it was added while the stage
        // was loading.
        Assert.NotNull(gm.futaModel!.GetComponent<FutaOpen>());
        // These are the values a round has before play starts: nothing waiting, bonuses that
        // multiply by 1, no rank yet and ten lives.
        Assert.Empty(gm.arrNextNubus);
        Assert.Equal(1f, gm.gotExp_Bonus.Value);
        Assert.Equal(1f, gm.gotCoin_Bonus.Value);
        Assert.Equal(StageData.NoPlace, gm.personalRank.Value);
        Assert.Equal(10, gm.life.Value);

        // Keeps the first model, because loading again puts a new one in gm.stageModel. The old
        // one must be gone a frame later, or two dishes would stand in the scene, and the loading
        // display must be closed again.
        var old = gm.stageModel;
        gm.LoadStageModel_WithLoadingUI();
        host.Advance();
        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, gm.stageModel);
        Assert.False(Singleton.LoadingUi_light!.activeSelf);
    }

    /// <summary>
    /// The lid is optional: its absence leaves futaModel null and a log entry, and the start button
    /// must still lead to the Game state.
    /// </summary>
    [Fact]
    public void A_model_without_a_lid_logs_it_and_play_starts_all_the_same()
    {
        using var host = RoundKit.NewHost();
        RoundKit.StartServices(host);
        Resources.RegisterTemplate(RoundKit.ModelPath("Curry"), () => new GameObject("Lidless"));
        var gm = RoundKit.OpenRound(host, "Curry");
        Assert.Null(gm.futaModel);
        Assert.Contains(Log.Entries, e => e.Message == "Can't find the Futa Object.");

        host.ClickObject("Button_GameStart");
        Assert.Equal(eGameState.Game, gm.gameState);
    }

    /// <summary>
    /// A null expectation stands for the first entry of Settings.stageDataList, so both an unknown
    /// id and no id at all fall back to it.
    /// </summary>
    [Theory]
    [InlineData("Tendon", "Tendon")]
    [InlineData("Nowhere", null)]
    [InlineData(null, null)]
    public void Scene_Game_with_a_stage_on_the_command_line_opens_that_round_else_the_first_stage(string? asked, string? expected)
    {
        using var host = ShellKit.NewHost();
        ShellKit.Boot(host, GameOptions.Default with { Scene = SCENENAME.GAME, StageId = asked });
        // Waits for the stage data and not just for the object, since the controller can exist
        // before its stage is chosen. The null checks let the condition run while the scene is
        // still loading.
        Assert.True(host.AdvanceUntil(() => GameObject.Find("GameManager")?.GetComponent<GameManager>()?.stageData is not null, 10f));

        var gm = GameObject.Find("GameManager")!.GetComponent<GameManager>()!;
        Assert.Equal(expected ?? Settings.stageDataList[0].id, gm.stageData!.id);
        Assert.Equal(eGameState.Prepare, gm.gameState);
        Assert.True(gm.canvas_Prepare!.activeSelf);
        Assert.Equal(gm.stageData.stageName.Value, gm.view.txtStageName!.text);
    }
}
