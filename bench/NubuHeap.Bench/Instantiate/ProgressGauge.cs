namespace NubuHeap.Bench.Instantiate;

/// <summary>The rank bar: a value between bounds, marks along it, and the fill object it scales.</summary>
internal sealed class ProgressGauge : Behaviour
{
    public float value = 0.4f;
    public float min;
    public float max = 1f;
    public float[] marks = [];
    public GameObject? fill;
    public Material? fillMaterial;

    public float shown;

    protected override void Update() => shown += (Math.Clamp(value, min, max) - shown) * Math.Min(1f, Time.deltaTime * 8f);
}
