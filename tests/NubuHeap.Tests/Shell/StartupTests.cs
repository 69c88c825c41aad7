/*
 * Follows the start of the program: the loading scene makes the services, the overlay covers the
 * screen, and the title loads behind it. The tests start the game through ShellKit or GameBoot,
 * step the host frame by frame or by seconds, and look at the static members of Singleton, the
 * objects found by name and the log. Two further tests cover the launch date taken from the host's
 * clock and scenes started directly, which must make no services.
 */
using NubuHeap.Content.Scenes;
using NubuHeap.Engine.Core;
using NubuHeap.Shell;

namespace NubuHeap.Tests.Shell;

public class StartupTests
{
    /// <summary>
    /// Listed in the order of creation. The frame-by-frame test compares against leading slices of
    /// this array, so reordering it changes what that test demands.
    /// </summary>
    private static readonly string[] ServiceNames = ["Singleton", "MessageBox", "ItemManager", "Settings", "AudioManager", "OtomoManager", "AdManager"];

    [Fact]
    public void The_loading_scene_makes_the_services_and_shows_the_full_overlay()
    {
        using var host = ShellKit.NewHost();
        ShellKit.Boot(host);

        Assert.Equal(SCENENAME.LOADING, ShellKit.ActiveScene);
        Assert.Equal(1, ShellKit.Count("SingletonsLoader : Load Singletons."));
        var singleton = Assert.Single(EngineObject.FindObjectsOfType<Singleton>());
        Assert.Same(singleton, Singleton.Instance);
        Assert.Equal("Singleton", singleton.gameObject.name);
        Assert.Equal(-1, Time.targetFrameRate);

        // The overlays are the service's own children, found by name.
        Assert.Same(singleton.transform.Find(Singleton.LoadingUiName)!.gameObject, Singleton.LoadingUi);
        Assert.Same(singleton.transform.Find(Singleton.LoadingUiLightName)!.gameObject, Singleton.LoadingUi_light);
        Assert.True(Singleton.LoadingUi!.activeSelf);
        Assert.False(Singleton.LoadingUi_light!.activeSelf);
        Assert.Same(singleton.transform.Find(Singleton.NewsLoaderName)!.GetComponent<NubuHeap.Online.NubuNewsRSSLoder>(), Singleton.nubuNews);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Five_seconds_after_start_up_the_title_loads_behind_the_overlay_and_the_services_survive()
    {
        using var host = ShellKit.NewHost();
        ShellKit.StartWithSoundsMade();
        host.Advance();
        // The wait counts from the "Singleton" service's start, which comes first.
        var startedAt = Time.time;
        ShellKit.AdvanceUntilServicesMade(host);
        var singleton = Singleton.Instance!;
        var loader = SingletonLoader.Instance!;

        // Making the services has already used up some frames, so that time is subtracted. The
        // clock then stands 4.95 s after the start, just before the 5 s wait ends.
        host.AdvanceSeconds(4.95f - (Time.time - startedAt));
        Assert.Equal(SCENENAME.LOADING, ShellKit.ActiveScene);
        Assert.True(Singleton.LoadingUi!.activeSelf);

        Assert.True(host.AdvanceUntil(() => ShellKit.ActiveScene == SCENENAME.TITLE, 1f));
        // 5 s of loading scene, then 0.1 s for the overlay to be drawn before the load begins.
        Assert.InRange(Time.time - startedAt, 5.1f - 0.001f, 5.1f + (3f / 60f));
        Assert.True(Singleton.LoadingUi.activeSelf);
        // The overlay is still up in the frame where the title becomes active and goes away one
        // frame later, so the title is never seen half built.
        host.Advance();
        Assert.False(Singleton.LoadingUi.activeSelf);

        Assert.True(EngineObject.IsAlive(singleton) && EngineObject.IsAlive(loader));
        Assert.Same(singleton, Singleton.Instance);
        Assert.Same(singleton, Assert.Single(EngineObject.FindObjectsOfType<Singleton>()));
        // Objects in this scene are not unloaded with the others, which is how the services
        // outlast the loading scene.
        Assert.Equal("DontDestroyOnLoad", singleton.gameObject.scene!.name);
        Assert.Equal(1, ShellKit.Count("SingletonsLoader : Load Singletons."));
        Assert.NotNull(GameObject.Find("Canvas_Title/Dx"));
    }

    [Fact]
    public void The_first_frame_after_the_loading_scene_shows_only_the_overlay_and_the_other_services_follow_one_a_frame()
    {
        using var host = ShellKit.NewHost();
        GameBoot.Start(GameOptions.Default);
        // Looks the names up afresh on each call. The filter keeps the array's order, so a service
        // made too early shows as a gap in the sequence.
        string[] Services() => [.. ServiceNames.Where(n => GameObject.Find(n) is not null)];

        // The scene is built at the end of the first frame, the next one draws it.
        host.Advance(2);
        Assert.Equal(["Singleton"], Services());
        Assert.True(Singleton.LoadingUi!.activeSelf);

        var made = new List<string[]>();
        // The first service already exists, so one frame is needed for each of the remaining
        // names.
        for (var i = 0; i < ServiceNames.Length - 1; i++)
        {
            host.Advance();
            made.Add(Services());
        }

        // One more service each frame, in the loader's order.
        Assert.Equal(Enumerable.Range(2, ServiceNames.Length - 1).Select(n => ServiceNames[..n]), made);
        Assert.True(SingletonLoader.Instance!.AllMade);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_launch_date_comes_from_the_device_clock()
    {
        // One minute before midnight, so that even a small forward shift, such as a time zone
        // conversion, would give another day.
        using var host = ShellKit.NewHost(new DateTime(2023, 12, 24, 23, 59, 0, DateTimeKind.Local));
        ShellKit.Boot(host);

        var date = Singleton.launchDate;
        Assert.Equal((2023, 12, 24, LaunchDate.StatusValid), (date.year.Value, date.month.Value, date.day.Value, date.status.Value));
    }

    /// <summary>
    /// "Title" has no loader of its own, while "DevWithLoader" creates one; neither may lead to
    /// services outside the loading scene.
    /// </summary>
    public static TheoryData<string> DirectStarts => ["Title", "DevWithLoader"];

    [Theory]
    [MemberData(nameof(DirectStarts))]
    public void Starting_directly_in_another_scene_creates_no_services(string scene)
    {
        using var host = ShellKit.NewHost();
        // The scenes must be registered before LoadScene can find "Title" by name.
        NubuHeap.Content.GameContent.Register();
        SceneManager.Register(new TestScene("DevWithLoader", () => LoadingScene.CreateLoader()));
        SceneManager.LoadScene(scene);
        host.Advance(3);

        Assert.Equal(scene, ShellKit.ActiveScene);
        Assert.Empty(EngineObject.FindObjectsOfType<Singleton>());
        Assert.Equal(0, ShellKit.Count("SingletonsLoader : Load Singletons."));
        Assert.Null(Singleton.LoadingUi);
        // The scene itself still builds and runs without the services.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
