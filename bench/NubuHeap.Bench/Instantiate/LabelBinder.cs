namespace NubuHeap.Bench.Instantiate;

/// <summary>A localized title: message key, text and style, pointing at the object that shows it.</summary>
internal sealed class LabelBinder : Behaviour
{
    public string messageKey = "RESULT_TITLE";
    public string text = string.Empty;
    public float fontSize = 48f;
    public Color color = Color.white;
    public bool bold = true;
    public Transform? target;
}
