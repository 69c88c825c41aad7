namespace NubuHeap.Shell;

/// <summary>Animates the dots after a label's text ("Now Loading", "Now Loading.", … "Now Loading..."), from none each time it shows.</summary>
public sealed class NowLoadingDots : Behaviour
{
    public string baseText = "Now Loading";

    /// <summary>Seconds between one more dot.</summary>
    public float interval = 0.35f;

    public int maxDots = 3;

    [NotCopied] private TextLabel? label;
    [NotCopied] private float shownAt;
    [NotCopied] private int shownDots = -1;

    protected override void Awake() => label = GetComponent<TextLabel>();

    protected override void OnEnable()
    {
        shownAt = Time.unscaledTime;
        shownDots = -1;
        Show(0);
    }

    protected override void Update()
    {
        if (interval <= 0f)
        {
            return;
        }
        var steps = (int)((Time.unscaledTime - shownAt) / interval);
        Show(steps % (maxDots + 1));
    }

    private void Show(int dots)
    {
        if (dots == shownDots || label is null)
        {
            return;
        }
        shownDots = dots;
        label.text = baseText + new string('.', dots);
    }
}
