namespace NubuHeap.Shell;

/// <summary>Fades a graphic gently in and out, as a "click to start" hint does.</summary>
public sealed class PulseAlpha : Behaviour
{
    public float period = 1.6f;

    public float minAlpha = 0.35f;

    public float maxAlpha = 1f;

    [NotCopied] private Graphic? graphic;

    protected override void Awake() => graphic = GetComponent<Graphic>();

    protected override void Update()
    {
        if (graphic is null || period <= 0f)
        {
            return;
        }
        var wave = 0.5f + (0.5f * MathF.Cos(Time.unscaledTime * 2f * MathF.PI / period));
        graphic.SetAlpha(Mathf.Lerp(minAlpha, maxAlpha, wave));
    }
}
