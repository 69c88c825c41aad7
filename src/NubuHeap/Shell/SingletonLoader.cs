namespace NubuHeap.Shell;

/// <summary>
/// In the first scene, makes the long-lived services from their templates, one after the other
/// in a fixed order; each finishes its own start-up before the next is made. A template not set
/// is skipped, so the order of the others stays as given. In any other scene it does nothing.
/// </summary>
public sealed class SingletonLoader : SingletonBehaviour<SingletonLoader>
{
    public GameObject? singleton;
    public GameObject? messagebox;
    public GameObject? itemManager;
    public GameObject? settings;
    public GameObject? AudioManager;
    public GameObject? otomoManager;
    public GameObject? adManager;

    protected override void doAwake()
    {
        if (SceneManager.GetActiveScene().name != SCENENAME.LOADING)
        {
            return;
        }
        Log.Info("SingletonsLoader : Load Singletons.");
        Make(singleton, "Singleton");
        Make(messagebox, "MessageBox");
        Make(itemManager, "ItemManager");
        Make(settings, "Settings");
        Make(AudioManager, "AudioManager");
        Make(otomoManager, "OtomoManager");
        Make(adManager, "AdManager");
    }

    private static void Make(GameObject? template, string cloneName)
    {
        if (template is null)
        {
            return;
        }
        // Making the copy runs its creation hook at once, so this service is ready before the next.
        var clone = Instantiate(template);
        clone.name = cloneName;
    }
}
