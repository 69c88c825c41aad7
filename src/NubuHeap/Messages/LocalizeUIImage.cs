using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// Puts the current language's picture into the UI image on the same object, once, when the object
/// first becomes active. A language without its own picture shows the English one.
/// </summary>
public sealed class LocalizeUIImage : Behaviour
{
    private Sprite? en;
    private Sprite? ja;
    private Sprite? cn;
    private Sprite? tw;

    /// <summary>Sets the pictures as the element is authored; takes effect when the object first becomes active.</summary>
    public void SetSprites(Sprite? en, Sprite? ja, Sprite? cn, Sprite? tw)
    {
        this.en = en;
        this.ja = ja;
        this.cn = cn;
        this.tw = tw;
    }

    protected override void Awake()
    {
        if (en is null)
        {
            Log.Error("Default Object not set.");
        }
        Activate(LanguagePick.Pick(Singleton.lang, en, ja, cn, tw) ?? en);
    }

    private void Activate(Sprite? spr)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.sprite = spr;
        }
        else
        {
            Log.Error($"LocalizeUIImage on \"{name}\" has no UI image to set");
        }
    }
}
