/*
 * Restarts a number at its lower bound whenever the component is enabled, then moves it linearly
 * with frame time.
 */
namespace NubuHeap.Bench.Instantiate;

/// <summary>A number that counts up to its value when the panel opens.</summary>
internal sealed class CountUpNumber : Behaviour
{
    public int from;
    public int to = 100;
    public float duration = 0.6f;
    public string format = "{0:N0}";
    public List<int> steps = new();
    public Transform? label;
    public Material? digitMaterial;

    public int shown;
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        shown = from;
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        // A duration of zero or less jumps straight to the end without dividing; the cap keeps
        // shown from passing to.
        var t = duration <= 0f ? 1f : Math.Min(1f, elapsed / duration);
        shown = from + (int)((to - from) * t);
    }
}
