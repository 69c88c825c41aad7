using NubuHeap.Content;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

/// <summary>Hosts and scenes for the start-up tests.</summary>
internal static class ShellKit
{
    public static HeadlessHost NewHost(DateTime? now = null) => new(new HostOptions
    {
        LogToConsole = false,
        LogToFile = false,
        Clock = now is { } fixedNow ? () => fixedNow : null,
    });

    /// <summary>
    /// Starts the game as the executable does and runs the first frames: the Loading scene is up and
    /// every service made. The sounds are made before the first frame, so the loading scene's timing
    /// is the game's own and not how long this machine takes to make them.
    /// </summary>
    public static void Boot(HeadlessHost host, GameOptions? options = null)
    {
        StartWithSoundsMade(options);
        AdvanceUntilServicesMade(host);
    }

    /// <summary>Starts the game and waits (before its first frame) until the sounds are made.</summary>
    public static void StartWithSoundsMade(GameOptions? options = null)
    {
        NubuHeap.Tests.Messages.SeenTutorialsKit.MarkAllSeen();
        GameBoot.Start(options ?? GameOptions.Default);
        Assert.True(SpinWait.SpinUntil(() => AudioManager.ClipsReady, TimeSpan.FromMinutes(2)), "the sounds were not made within two minutes");
    }

    /// <summary>The services after "Singleton" are made one a frame once the loading screen has been drawn.</summary>
    public static void AdvanceUntilServicesMade(HeadlessHost host) =>
        Assert.True(host.AdvanceUntil(() => EngineObject.FindObjectOfType<SingletonLoader>() is { AllMade: true }, 1f));

    /// <summary>Boots and waits for the title (5 s of loading scene, then the scene change).</summary>
    public static void BootToTitle(HeadlessHost host, GameOptions? options = null)
    {
        Boot(host, options);
        Assert.True(host.AdvanceUntil(() => ActiveScene == SCENENAME.TITLE && !Singleton.LoadingUi!.activeSelf, 6f));
    }

    /// <summary>
    /// Registers the content and a development scene holding a copy of the "Singleton" service,
    /// and opens it: the service runs its start-up outside the Loading scene.
    /// </summary>
    public static Singleton StartWithSingletonOnly(HeadlessHost host)
    {
        GameContent.Register();
        NubuHeap.Tests.Messages.SeenTutorialsKit.MarkAllSeen();
        SceneManager.Register(new TestScene("Dev", () => EngineObject.Instantiate(Resources.Load<GameObject>(SingletonTemplate.Path)!)));
        SceneManager.LoadScene("Dev");
        host.Advance();
        return Assert.IsType<Singleton>(Singleton.Instance);
    }

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    public static int Count(string message) => Log.Entries.Count(e => e.Message == message);

    /// <summary>A product host that is no reserved example name (nothing is contacted: the headless host opens no address).</summary>
    public const string RealHost = "pages.nubuheap.jp";

    /// <summary>Puts deployment settings naming <see cref="RealHost"/> in the data folder, before anything reads the settings.</summary>
    public static void UseRealHowToHost() =>
        File.WriteAllText(Path.Combine(Application.persistentDataPath, DeploymentSettings.FileName), $"{{ \"productWebHost\": \"{RealHost}\" }}");
}
