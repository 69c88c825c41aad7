namespace NubuHeap.Online;

/// <summary>A stage's tab on the leaderboard screen: its name on a face that is lit while the stage's board shows.</summary>
public sealed class LeaderboardTab : Behaviour
{
    public Button? button;
    public Image? face;
    public TextLabel? text_name;

    public Color onColor = Color.white;
    public Color offColor = Color.white;
    public Color onTextColor = Color.white;
    public Color offTextColor = Color.white;

    public bool IsSelected { get; private set; }

    public void Init(string stageName, Action onClick)
    {
        if (text_name is not null)
        {
            text_name.text = stageName;
            // A name of words may take two lines, broken between them; one without spaces (the
            // Japanese and Chinese names) stays on one line and shrinks to fit, never broken mid-word.
            text_name.wrap = stageName.Contains(' ', StringComparison.Ordinal);
        }
        button?.onClick.RemoveAllListeners();
        button?.onClick.AddListener(onClick);
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (face is not null)
        {
            face.color = selected ? onColor : offColor;
        }
        if (text_name is not null)
        {
            text_name.color = selected ? onTextColor : offTextColor;
        }
    }
}
