using System.Globalization;
using System.Text;
using NubuHeap.Messages;
using NubuHeap.Shell;

namespace NubuHeap.UI;

/// <summary>
/// Sets a Japanese label vertically: one character per line, the long-vowel mark turned upright
/// (a vertical bar). Labels in the other languages stay as they are.
/// </summary>
public sealed class RotateText : Behaviour
{
    public TextLabel? textComponent;

    protected override void Start()
    {
        if (Singleton.lang != LANG.JA)
        {
            return;
        }
        textComponent = GetComponent<TextLabel>();
        if (textComponent is not null)
        {
            textComponent.text = Vertical(textComponent.text);
        }
    }

    /// <summary>The text with U+30FC made a bar and a line break after every character but the last.</summary>
    public static string Vertical(string text)
    {
        var upright = text.Replace('\u30FC', '|');
        var built = new StringBuilder(upright.Length * 2);
        // Text elements, so a character outside the basic plane is never split across two lines.
        var characters = StringInfo.GetTextElementEnumerator(upright);
        var first = true;
        while (characters.MoveNext())
        {
            if (!first)
            {
                built.Append('\n');
            }
            built.Append(characters.GetTextElement());
            first = false;
        }
        return built.ToString();
    }
}
