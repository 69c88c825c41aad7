using System.Numerics;
using NubuHeap.Content;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Audio;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Input;
using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Rendering;
using NubuHeap.Items;
using NubuHeap.Progress;
using NubuHeap.Round;
using NubuHeap.Shell;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Round;

/// <summary>
/// The round tests' kit. This file: hosts, and a round in the headless host — the start-up
/// services (with small sound clips on the recording backend), then the real "Game" scene of a
/// stage, with small fixture chicks where a test wants chicks of a known worth. The other parts:
/// plain bodies and piles (RoundKit.Bodies.cs) and stored supply templates (RoundKit.Supply.cs).
/// </summary>
internal static partial class RoundKit
{
    /// <summary>A July day, for the month-dependent sky.</summary>
    public static readonly DateTime July = new(2024, 7, 15, 12, 0, 0);

    public const string Stage = "Curry";

    // Every sound of the game, as short quiet clips, so stage animations and chicks find theirs.
    public static readonly IReadOnlyList<string> Effects = NubuHeap.Content.Sound.SoundContent.EffectNames;

    public static readonly IReadOnlyList<string> Music = NubuHeap.Content.Sound.SoundContent.MusicNames;

    /// <summary>A quiet host whose every frame is one physics step (so steps can be counted in frames), seeded so draws repeat, on a July day.</summary>
    public static HeadlessHost NewHost(int seed = 7) => NewHost(July, seed);

    public static HeadlessHost NewHost(DateTime now, int seed = 7) => new(new HostOptions
    {
        LogToConsole = false,
        LogToFile = false,
        Seed = seed,
        Clock = () => now,
    }, frameTime: Time.FixedStep);

    /// <summary>Starts the services in a scene of their own; the recording backend hears every sound.</summary>
    public static RecordingAudioBackend StartServices(HeadlessHost host, int expRuiseki = 0, Action? beforeServices = null)
    {
        var recording = AudioBackends.UseRecording();
        GameContent.Register();
        NubuHeap.Tests.Messages.SeenTutorialsKit.MarkAllSeen();
        foreach (var name in Effects)
        {
            var clip = AudioKit.Clip(name, 0.2f);
            Resources.RegisterAsset(DATA.SE_PATH + "/" + name, () => clip);
        }
        foreach (var name in Music)
        {
            var clip = AudioKit.Clip(name, 1f);
            Resources.RegisterAsset(DATA.BGM_PATH + "/" + name, () => clip);
        }
        // Small stand-ins for the stage panoramas: painting a real one costs a round test more than the rest of it.
        foreach (var back in Enum.GetValues<eStageBack>())
        {
            Resources.RegisterAsset(StageBackdrop.SkyPath(back), StandInSky);
            for (var month = 1; month <= 12; month++)
            {
                Resources.RegisterAsset(StageBackdrop.SkyPath(back, month), StandInSky);
            }
        }
        beforeServices?.Invoke();
        SceneManager.Register(new TestScene("Services", () =>
        {
            foreach (var path in new[] { SingletonTemplate.Path, MessageBoxTemplate.Path, ItemManagerTemplate.Path, SettingsTemplate.Path, AudioManagerTemplate.Path })
            {
                EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
            }
        }));
        SceneManager.LoadScene("Services");
        host.Advance();
        Settings.userRank.Exp_Ruiseki = expRuiseki;
        return recording;
    }

    private static Texture StandInSky() => new(8, 4, null, "StandInSky");

    /// <summary>Opens the Game scene of a stage and runs until the controller has prepared the round.</summary>
    public static GameManager OpenRound(HeadlessHost host, string stage = Stage)
    {
        Singleton.selectedStageId = stage;
        SceneManager.LoadScene(SCENENAME.GAME);
        host.Advance(2);
        var gm = GameObject.Find("GameManager")!.GetComponent<GameManager>()!;
        Assert.Equal(eGameState.Prepare, gm.gameState);
        return gm;
    }

    /// <summary>Services, the scene and the start button: the round is in play.</summary>
    public static GameManager StartRound(HeadlessHost host, string stage = Stage, int expRuiseki = 0)
    {
        StartServices(host, expRuiseki);
        var gm = OpenRound(host, stage);
        host.ClickObject("Button_GameStart");
        Assert.Equal(eGameState.Game, gm.gameState);
        return gm;
    }

    /// <summary>A small ball-shaped chick of the given worth, tagged as an ordinary chick.</summary>
    public static GameObject ChickTemplate(int worth, string name = "FixtureChick")
    {
        var path = "Test/" + name + worth;
        Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(name + worth) { tag = "Nubu" };
            go.AddComponent<SphereCollider>().radius = Radius;
            go.AddComponent<Rigidbody>().mass = 1f;
            go.AddComponent<NubuBullet>().score = worth;
            return go;
        });
        return Resources.Load<GameObject>(path)!;
    }

    /// <summary>A copy of a fixture chick standing in the scene (as if launched).</summary>
    public static GameObject LaunchedChick(GameManager gm, int worth, Vector3? at = null)
    {
        return GameManager.InstantiateNubu(ChickTemplate(worth), at ?? new Vector3(0f, 5f, 0f), Quaternion.Identity, gm.nubuManager);
    }

    /// <summary>Makes the next chicks known templates, so launches do not depend on the supply's draw.</summary>
    public static void SetNext(GameManager gm, params GameObject[] templates)
    {
        gm.arrNextNubus.Clear();
        gm.arrNextNubus.AddRange(templates);
    }

    public static int Launched(GameManager gm) => gm.nubuManager!.transform.childCount;

    /// <summary>The screen point at a share of the screen height, in the middle of its width.</summary>
    public static Vector2 AtHeight(float share) => new(Screen.width / 2f, Screen.height * share);

    public static string ModelPath(string stage) => ItemSettings.GetModelPath(ITEMCATEGORY_ID.STAGESKIN, stage);

    public static IEnumerable<LogEntry> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error);

    public static int Errors(string text) => Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == text);

    public static int Infos(string text) => Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message == text);
}
