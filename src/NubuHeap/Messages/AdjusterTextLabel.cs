using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// Adjusts the size and spacing of the text label on the same object for the current language, once,
/// leaving its text alone (the text comes from elsewhere, such as the message master). The label as
/// authored is the Japanese presentation. A size of 0 keeps the authored size; the spacing changes only
/// where the language's apply flag is set.
/// </summary>
public sealed class AdjusterTextLabel : Behaviour
{
    public float en_fontSize;
    public bool en_ApplyCharacterSpacing;
    public float en_characterSpacing;

    public float cn_fontSize;
    public bool cn_ApplyCharacterSpacing;
    public float cn_characterSpacing;

    public float tw_fontSize;
    public bool tw_ApplyCharacterSpacing;
    public float tw_characterSpacing;

    private bool isInitialized;

    /// <summary>
    /// Adjusts the label; runs by itself when the object first becomes active, and may be called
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
            Log.Error($"AdjusterTextLabel on \"{name}\" has no text label to adjust");
            return;
        }
        var fontSize = label.fontSize;
        var characterSpacing = label.characterSpacing;
        if (Singleton.lang != LANG.JA)
        {
            var (groupSize, apply, groupSpacing) = LanguagePick.Pick(
                Singleton.lang,
                (en_fontSize, en_ApplyCharacterSpacing, en_characterSpacing),
                (0f, false, characterSpacing),
                (cn_fontSize, cn_ApplyCharacterSpacing, cn_characterSpacing),
                (tw_fontSize, tw_ApplyCharacterSpacing, tw_characterSpacing));
            if (groupSize != 0f)
            {
                fontSize = groupSize;
            }
            if (apply)
            {
                characterSpacing = groupSpacing;
            }
        }
        label.fontSize = fontSize;
        label.characterSpacing = characterSpacing;
        isInitialized = true;
    }

    protected override void Awake() => Init();
}
