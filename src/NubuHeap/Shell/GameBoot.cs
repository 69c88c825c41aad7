using NubuHeap.Content;
using NubuHeap.Content.HouseAds;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Services.Ads;

namespace NubuHeap.Shell;

/// <summary>
/// Start-up that does not depend on the window: settles the data folder and the host's settings
/// before the host is made, then, inside the host, registers the content, applies the command
/// line and opens the "Loading" scene. The desktop entry point and the tests go through here.
/// </summary>
public static class GameBoot
{
    /// <summary>The JSON data assets ship in "Resources" next to the executable.</summary>
    public static string ResourcesFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Picks a data folder that can be written (the asked one, else the default, else a temporary one).</summary>
    public static BootPlan Prepare(GameOptions options)
    {
        var messages = new List<string>(options.Messages);
        string? dataDir = null;
        if (options.DataDir is { } asked)
        {
            if (DataFolder.TryUse(asked, out var full, out var why))
            {
                dataDir = full;
            }
            else
            {
                messages.Add($"--data-dir: can't use \"{Log.Excerpt(asked)}\" ({Log.Excerpt(why)}); using the default data folder");
            }
        }
        if (dataDir is null)
        {
            var standard = DataFolder.Default();
            if (DataFolder.TryUse(standard, out var full, out var why))
            {
                dataDir = full;
            }
            else
            {
                dataDir = Path.Combine(Path.GetTempPath(), DataFolder.AppFolderName);
                messages.Add($"The data folder \"{Log.Excerpt(standard)}\" can't be used ({Log.Excerpt(why)}); keeping this run's saves in \"{dataDir}\"");
            }
        }
        var host = new HostOptions { DataDir = dataDir, ResourcesRoot = ResourcesFolder, Seed = options.Seed, Clock = StartingOn(options.Date, options.FixedFrameTime) };
        return new BootPlan(options with { DataDir = dataDir, Messages = [.. messages] }, host);
    }

    /// <summary>Runs in a freshly made host, before its first frame.</summary>
    public static void Start(GameOptions options)
    {
        foreach (var message in options.Messages)
        {
            Log.Error(message);
        }
        var version = typeof(GameBoot).Assembly.GetName().Version;
        Log.Info($"{BootPlan.WindowTitle} {version?.ToString(3)} starting");
        GameContent.Register();
        Content.Art.ArtAssets.PaintAhead();
        // The sounds are made (or read from the cache) in the background while the loading screen shows.
        Content.Sound.SoundContent.Register();
        Content.Art.NorenArt.PrepareInBackground();
        Content.Kusudama.KusudamaBanners.PrepareInBackground(options.Lang ?? Singleton.lang);
        // The desktop has no advertising SDK: the game's own house ads stand in behind the same interface.
        Advertising.Service = new HouseAdService(DeploymentSettings.Current.ads.HouseAdOptions(), new HouseAdPresenter());
        LaunchOverrides.lang = options.Lang;
        LaunchOverrides.firstScene = options.Scene;
        LaunchOverrides.dateFixed = options.Date is not null;
        if (options.StageId is { } stage)
        {
            Singleton.selectedStageId = stage;
        }
        SceneManager.LoadScene(SCENENAME.LOADING);
    }

    /// <summary>
    /// A clock that starts at noon of <paramref name="day"/> and runs on from there; none for no day.
    /// With <paramref name="followFrames"/> it runs on the game's own clock (the fixed frames), so a
    /// time the game shows or stores is the same in every frame-counted run however slow the machine.
    /// </summary>
    public static Func<DateTime>? StartingOn(DateOnly? day, bool followFrames = false)
    {
        if (day is not { } start)
        {
            return null;
        }
        var noon = start.ToDateTime(new TimeOnly(12, 0));
        if (followFrames)
        {
            return () => noon + TimeSpan.FromSeconds(Time.unscaledTime);
        }
        var running = System.Diagnostics.Stopwatch.StartNew();
        return () => noon + running.Elapsed;
    }
}
