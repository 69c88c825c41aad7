using NubuHeap.Messages;

namespace NubuHeap.Shell;

/// <summary>
/// The loading words with dots that come one by one after them, from none each time the overlay
/// shows. The label always holds the words and every dot, and a dot not due yet is only
/// transparent, so the text never changes and the words never move as the dots come and go. The
/// words are the message master's <see cref="messageID"/> in the current language; the overlay
/// shows before the master is loaded at start-up, so they are taken once it is (until then, as in a
/// scene started without the message service, the label keeps its authored words).
/// </summary>
public sealed class NowLoadingDots : Behaviour
{
    /// <summary>A <see cref="MESSAGEID"/> value: the words before the dots.</summary>
    public string messageID = MESSAGEID.LOADING_NOW;

    /// <summary>Seconds between one more dot.</summary>
    public float interval = 0.35f;

    public int maxDots = 3;

    [NotCopied] private TextLabel? label;
    [NotCopied] private bool worded;
    [NotCopied] private float shownAt;
    [NotCopied] private int shownDots = -1;

    protected override void Awake()
    {
        label = GetComponent<TextLabel>();
        if (label is not null)
        {
            label.text += new string('.', maxDots);
        }
    }

    protected override void OnEnable()
    {
        shownAt = Time.unscaledTime;
        shownDots = -1;
        Show(0);
    }

    protected override void Update()
    {
        if (!worded && label is not null && MESSAGE.Count > 0)
        {
            worded = true;
            label.text = MESSAGE.GetMessage(messageID) + new string('.', maxDots);
            shownDots = -1;
        }
        var steps = interval > 0f ? (int)((Time.unscaledTime - shownAt) / interval) : maxDots;
        Show(steps % (maxDots + 1));
    }

    private void Show(int dots)
    {
        if (dots == shownDots || label is null)
        {
            return;
        }
        shownDots = dots;
        var first = label.characterCount - maxDots;
        for (var i = 0; i < maxDots; i++)
        {
            label.SetCharacterAlpha(first + i, i < dots ? 1f : 0f);
        }
    }
}
