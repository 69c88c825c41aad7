using System.Collections;
using System.Globalization;
using NubuHeap.Online;

namespace NubuHeap.Shell;

/// <summary>
/// The shell service: the language, the launch date, the selected stage, the news loader, the two
/// loading overlays and every scene change. All of its state is class-wide.
/// </summary>
public sealed class Singleton : SingletonBehaviour<Singleton>
{
    public const string LoadingUiName = "Canvas_Nowloading";
    public const string LoadingUiLightName = "Canvas_Nowloading_Light";
    public const string NewsLoaderName = "NubuNewsRSSLoder";

    /// <summary>How long the loading scene shows before the title loads.</summary>
    public const float LoadingWaitSeconds = 5f;

    /// <summary>Lets the full overlay get drawn before the scene change starts.</summary>
    public const float OverlayDrawSeconds = 0.1f;

    /// <summary>Current language: "en", "ja", "cn" or "tw".</summary>
    public static string lang = "en";

    public static LaunchDate launchDate = new(2019, 1, 1);

    /// <summary>The news loader on the child "NubuNewsRSSLoder"; none when there is no such child.</summary>
    public static NubuNewsRSSLoder? nubuNews;

    /// <summary>Id of the stage chosen on the stage list; kept across scene changes.</summary>
    public static string selectedStageId = "";

    /// <summary>The scene load in progress (the latest one asked for).</summary>
    public static AsyncOperation? async;

    /// <summary>The full loading overlay.</summary>
    public static GameObject? LoadingUi;

    /// <summary>The light loading overlay.</summary>
    public static GameObject? LoadingUi_light;

    // The loading scene hands over once: after its wait, or earlier when the server's date comes first.
    private static bool leftLoading;

    [ResetOnNewHost]
    private static void ResetClassState()
    {
        lang = "en";
        launchDate = new LaunchDate(2019, 1, 1);
        nubuNews = null;
        selectedStageId = "";
        async = null;
        LoadingUi = null;
        LoadingUi_light = null;
        leftLoading = false;
    }

    protected override void doAwake()
    {
        Time.targetFrameRate = -1;
        lang = LanguageChoice.ForThisRun(LaunchOverrides.lang, CultureInfo.CurrentUICulture);
        launchDate = new LaunchDate(2019, 1, 1);

        LoadingUi = FindOverlay(LoadingUiName);
        LoadingUi_light = FindOverlay(LoadingUiLightName);
        HideLoadingUI();
        HideLoadingUI_Light();

        var now = Clock.Now;
        launchDate.year.Value = now.Year;
        launchDate.month.Value = now.Month;
        launchDate.day.Value = now.Day;
        launchDate.status.Value = LaunchDate.StatusValid;

        if (SceneManager.GetActiveScene().name == SCENENAME.LOADING)
        {
            ShowLoadingUI();
            StartCoroutine(LoadingWaitEnd());
        }

        nubuNews = transform.Find(NewsLoaderName)?.GetComponent<NubuNewsRSSLoder>();
        nubuNews?.LoadRSS();
        AskServerDate();

        Online.RankingUtility.Auth();
    }

    // In the background: the title never waits for it, and a date that comes later counts from the next screen on.
    private void AskServerDate()
    {
        if (LaunchOverrides.dateFixed)
        {
            Log.Info("Server date: the command line fixes the date; the server is not asked");
        }
        else if (!GetLaunchDate.HasHost)
        {
            Log.Info("Server date: the deployment names no server; the device date stands");
        }
        else
        {
            gameObject.AddComponent<GetLaunchDate>().StartCommunication(GetLaunchDateEnd);
        }
    }

    private GameObject? FindOverlay(string childName)
    {
        var child = transform.Find(childName)?.gameObject;
        if (child is null)
        {
            Log.Error($"Singleton: no child \"{childName}\"; that loading overlay will not show");
        }
        return child;
    }

    /// <summary>The scene the loading scene hands over to: the title, or the one the command line asked for.</summary>
    private static string FirstScene => LaunchOverrides.firstScene ?? SCENENAME.TITLE;

    private IEnumerator LoadingWaitEnd()
    {
        if (LaunchOverrides.firstScene is null)
        {
            yield return new WaitForSeconds(LoadingWaitSeconds);
        }
        else
        {
            // Let the services made after this one finish their start-up first.
            yield return null;
        }
        LeaveLoading();
    }

    private static void LeaveLoading()
    {
        if (!leftLoading && SceneManager.GetActiveScene().name == SCENENAME.LOADING)
        {
            leftLoading = true;
            LoadNextScene(FirstScene);
        }
    }

    /// <summary>Shows the full overlay and loads the scene behind it; the overlay goes once the load is done.</summary>
    public static void LoadNextScene(string _name)
    {
        ShowLoadingUI();
        var singleton = Instance;
        if (singleton is null)
        {
            // Started straight in a scene without services (development): change scenes all the same.
            async = SceneManager.LoadSceneAsync(_name);
            return;
        }
        singleton.StartCoroutine(LoadScene(_name));
    }

    // No guard against a second call while a load runs: each call has its own routine, and the
    // later call's operation replaces the one every routine polls.
    private static IEnumerator LoadScene(string _name)
    {
        yield return new WaitForSeconds(OverlayDrawSeconds);
        async = SceneManager.LoadSceneAsync(_name);
        while (async is { isDone: false })
        {
            yield return null;
        }
        HideLoadingUI();
        // The first screen after start-up is where a word about unreadable progress can stay up.
        Progress.ProgressNotice.ShowOnce();
    }

    public static void ShowLoadingUI() => SetShown(LoadingUi, true);

    /// <summary>Shows the full overlay and hides it after <paramref name="closeTime"/> seconds, if it has a controller.</summary>
    public static void ShowLoadingUI(float closeTime) => ShowWithTimer(LoadingUi, closeTime);

    public static void ShowLoadingUI_Light() => SetShown(LoadingUi_light, true);

    /// <summary>Shows the light overlay and hides it after <paramref name="closeTime"/> seconds, if it has a controller.</summary>
    public static void ShowLoadingUI_Light(float closeTime) => ShowWithTimer(LoadingUi_light, closeTime);

    public static void HideLoadingUI() => SetShown(LoadingUi, false);

    public static void HideLoadingUI_Light() => SetShown(LoadingUi_light, false);

    private static void SetShown(GameObject? overlay, bool shown)
    {
        if (IsAlive(overlay))
        {
            overlay.SetActive(shown);
        }
    }

    private static void ShowWithTimer(GameObject? overlay, float closeTime)
    {
        SetShown(overlay, true);
        if (IsAlive(overlay) && overlay.GetComponent<LoadingUIController>() is { } controller)
        {
            controller.SetCloseTimer(closeTime);
        }
    }

    /// <summary>
    /// Takes a date from the server-date service: copies it in, marks it failed when out of range,
    /// falls back to the device date unless it is valid, and leaves the loading scene.
    /// </summary>
    internal void GetLaunchDateEnd(LaunchDate result)
    {
        launchDate.year.Value = result.year.Value;
        launchDate.month.Value = result.month.Value;
        launchDate.day.Value = result.day.Value;
        launchDate.status.Value = result.status.Value;

        var year = launchDate.year.Value;
        var month = launchDate.month.Value;
        var day = launchDate.day.Value;
        if (year is < 2000 or > 3000 || month is < 1 or > 12 || day is < 1 or > 31)
        {
            launchDate.status.Value = LaunchDate.StatusFailed;
        }
        if (launchDate.status.Value != LaunchDate.StatusValid)
        {
            var now = Clock.Now;
            launchDate.year.Value = now.Year;
            launchDate.month.Value = now.Month;
            launchDate.day.Value = now.Day;
        }
        LeaveLoading();
    }
}
