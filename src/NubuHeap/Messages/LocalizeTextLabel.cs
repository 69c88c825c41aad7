using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// Gives the text label on the same object its text, size and spacing for the current language, once.
/// The label as authored is the Japanese presentation, so nothing changes under "ja"; the other
/// languages take their group's text and spacing when that text is set, and its size unless that is 0
/// (0 keeps the authored size). A group with an empty text leaves the label as authored.
/// </summary>
public sealed class LocalizeTextLabel : Behaviour
{
    public string en = "";
    public float en_fontSize;
    public bool en_ApplyCharacterSpacing;
    public float en_characterSpacing;

    public string cn = "";
    public float cn_fontSize;
    public bool cn_ApplyCharacterSpacing;
    public float cn_characterSpacing;

    public string tw = "";
    public float tw_fontSize;
    public bool tw_ApplyCharacterSpacing;
    public float tw_characterSpacing;

    private bool isInitialized;

    /// <summary>
    /// Settles the label; runs by itself when the object first becomes active, and may be called
    /// earlier to have the label right at once. Only the first call changes the label.
    /// </summary>
    public void Init()
    {
        if (isInitialized)
        {
            return;
        }
        if (GetComponent<TextLabel>() is not { } label)
        {
            Log.Error($"LocalizeTextLabel on \"{name}\" has no text label to set");
            return;
        }
        var text = label.text;
        var fontSize = label.fontSize;
        var characterSpacing = label.characterSpacing;
        if (Singleton.lang != LANG.JA)
        {
            // The apply-spacing flags are not consulted here: a language with its own text always
            // brings its own spacing, since the Japanese spacing rarely suits another script.
            var (groupText, groupSize, groupSpacing) = LanguagePick.Pick(
                Singleton.lang,
                (en, en_fontSize, en_characterSpacing),
                (text, 0f, characterSpacing),
                (cn, cn_fontSize, cn_characterSpacing),
                (tw, tw_fontSize, tw_characterSpacing));
            if (!string.IsNullOrEmpty(groupText))
            {
                text = groupText;
                characterSpacing = groupSpacing;
                if (groupSize != 0f)
                {
                    fontSize = groupSize;
                }
            }
        }
        label.text = text;
        label.fontSize = fontSize;
        label.characterSpacing = characterSpacing;
        isInitialized = true;
    }

    protected override void Awake() => Init();
}
