/*
 * Carries the result panel's data and the handlers that its buttons and reward slots are bound to.
 */
using System.Numerics;

namespace NubuHeap.Bench.Instantiate;

/// <summary>The root of the benchmark's result panel: the kind of controller a real panel template carries.</summary>
internal sealed class PanelController : Behaviour
{
    public int score;
    public float fadeSeconds = 0.35f;
    public string panelTitle = "Result";
    public List<string> messageKeys = new();
    public int[] rankThresholds = [];
    public Vector3 slideFrom;
    public GameObject? rewardsRoot;
    public PressButton? retryButton;
    public Material? panelMaterial;
    public Action? onClosed;

    public int retries;
    /// <summary>
    /// Stays -1 until a reward is selected.
    /// </summary>
    public int selectedReward = -1;
    private Transform? cachedRewards;

    protected override void Awake() => cachedRewards = rewardsRoot?.transform;

    public void OnRetry() => retries++;

    public void OnHome() => onClosed?.Invoke();

    /// <summary>
    /// Stores how many children the rewards root cached in Awake has: 3 with the template's three
    /// slots, 0 when Awake found no root.
    /// </summary>
    public void OnRewardSelected() => selectedReward = cachedRewards?.childCount ?? 0;

    public void OnClosedHandler() => score = 0;
}
