namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>Moves the element round a slow figure of eight about where it was placed, so a mask's edges show.</summary>
public sealed class Drift : Behaviour
{
    public Vector2 reach = new(120f, 80f);
    public float seconds = 6f;

    private Vector2 home;

    protected override void Start() => home = ((RectTransform)transform).anchoredPosition;

    protected override void Update()
    {
        var a = Time.unscaledTime / seconds * MathF.Tau;
        ((RectTransform)transform).anchoredPosition = home + new Vector2(MathF.Sin(a) * reach.X, MathF.Sin(2f * a) * reach.Y);
    }
}
