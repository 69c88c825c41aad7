using System.Collections;

namespace NubuHeap.Shell;

/// <summary>
/// In the first scene, makes the long-lived services from their templates, one after the other
/// in a fixed order; each finishes its own start-up before the next is made. A template not set
/// is skipped, so the order of the others stays as given. In any other scene it does nothing.
/// <para>
/// The "Singleton" service comes at once, as it brings the loading overlay; the others follow one
/// a frame from the frame after the loading screen was first drawn, so the player sees the overlay
/// before their start-up (reading the saves, the message master, the catalog) and it covers them.
/// A start straight into another scene (<see cref="LaunchOverrides.firstScene"/>) shows no loading
/// screen to speak of, so there every service is made at once.
/// </para>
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

    /// <summary>True once every service has been made (at once outside the first scene, where none is).</summary>
    public bool AllMade { get; private set; }

    protected override void doAwake()
    {
        if (SceneManager.GetActiveScene().name != SCENENAME.LOADING)
        {
            AllMade = true;
            return;
        }
        Log.Info("SingletonsLoader : Load Singletons.");
        Make(singleton, "Singleton");
        if (LaunchOverrides.firstScene is null)
        {
            StartCoroutine(MakeTheRest());
            return;
        }
        foreach (var (template, cloneName) in TheRest())
        {
            Make(template, cloneName);
        }
        AllMade = true;
    }

    private IEnumerator MakeTheRest()
    {
        // This scene was built at the end of a frame; the next frame draws the loading screen.
        yield return null;
        foreach (var (template, cloneName) in TheRest())
        {
            if (template is null)
            {
                continue;
            }
            yield return null;
            Make(template, cloneName);
        }
        AllMade = true;
    }

    private (GameObject? Template, string CloneName)[] TheRest() =>
    [
        (messagebox, "MessageBox"),
        (itemManager, "ItemManager"),
        (settings, "Settings"),
        (AudioManager, "AudioManager"),
        (otomoManager, "OtomoManager"),
        (adManager, "AdManager"),
    ];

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
