namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>Fills the image on this object from empty to full and back, over and over.</summary>
public sealed class FillLoop : Behaviour
{
    /// <summary>Seconds from empty to full.</summary>
    public float seconds = 2f;

    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (image is null || seconds <= 0f)
        {
            return;
        }
        var phase = Time.unscaledTime / seconds % 2f;
        var t = phase <= 1f ? phase : 2f - phase;
        image.fillAmount = t * t * (3f - (2f * t));
    }
}
