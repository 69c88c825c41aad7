namespace NubuHeap.Shell;

/// <summary>
/// The title screen's own behaviour: it starts the title music (which runs on into the stage list),
/// leads to the stage list, gives the logo's landing its drum beat, and carries the seasonal
/// visuals' test action.
/// </summary>
public sealed class TitleManager : Behaviour
{
    /// <summary>Where the title's two month-dependent decorations sit.</summary>
    public const string MonthlyDecolationPath = "Canvas_Title/Monthly_Decolation";

    public const string MonthlyGameObjectPath = "Don/Nubu_Title_Base/MonthlyGameObject";

    /// <summary>The beat follows the logo's landing by this much.</summary>
    public const float TsuzumiDelay = 0.3f;

    protected override void Start()
    {
        Log.Info("Start TitleManager.");
        StartTitleManager();
    }

    private static void StartTitleManager() => AudioManager.PlayBGMTitle();

    /// <summary>The start button.</summary>
    public void StartButton_OnClick()
    {
        AudioManager.PlaySound(AUDIO.SE_BUTTON);
        Singleton.LoadNextScene(SCENENAME.STAGELIST);
    }

    /// <summary>Called by the logo's scale-in animation as it ends.</summary>
    public void OnCompleteDXScaleAnimation() => Invoke(OnCompleteDXScaleAnimationSub, TsuzumiDelay);

    private void OnCompleteDXScaleAnimationSub() => AudioManager.PlaySound(AUDIO.SE_TSUZUMI);

    /// <summary>
    /// Steps the launch month on (after 12 comes 0, which shows the default decorations) and lets
    /// the title's decorations show the new month.
    /// </summary>
    public void test_change_monthly_object()
    {
        var month = Singleton.launchDate.month;
        month.Value += 1;
        if (month.Value > 12)
        {
            month.Value = 0;
        }
        foreach (var path in new[] { MonthlyDecolationPath, MonthlyGameObjectPath })
        {
            GameObject.Find(path)?.GetComponent<MonthlyObject>()?.ShowObject();
        }
    }
}
