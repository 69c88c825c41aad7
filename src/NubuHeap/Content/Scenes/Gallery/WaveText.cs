namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>Lifts each character of the label on a travelling sine wave and gives it a little turn.</summary>
public sealed class WaveText : Behaviour
{
    public float height = 10f;
    public float speed = 5f;

    /// <summary>Phase between neighbouring characters, in radians.</summary>
    public float spread = 0.55f;

    private TextLabel? label;

    protected override void Awake() => label = GetComponent<TextLabel>();

    protected override void Update()
    {
        if (label is null)
        {
            return;
        }
        var count = label.characterCount;
        for (var i = 0; i < count; i++)
        {
            var phase = (Time.unscaledTime * speed) - (i * spread);
            label.SetCharacterTransform(i, new Vector2(0f, MathF.Sin(phase) * height), 1f + (0.06f * MathF.Sin(phase)), 1f, MathF.Cos(phase) * 6f);
        }
    }
}
