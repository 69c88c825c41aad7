namespace NubuHeap.Round;

/// <summary>Breathes its object's scale gently up and down, to draw the eye to a button or a caption.</summary>
public sealed class PulseScale : Behaviour
{
    public float amount = 0.05f;

    public float period = 1.2f;

    private float time;

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        time += Time.deltaTime;
        var s = 1f + (amount * MathF.Sin(time * MathF.PI * 2f / period));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
