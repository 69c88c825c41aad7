using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// One picture per language. Unlike <see cref="LocalizeString"/>, a language without its own picture
/// shows the English one: a missing picture would leave a hole in the screen.
/// </summary>
public sealed class LocalizeSprite
{
    private readonly Sprite? en;
    private readonly Sprite? ja;
    private readonly Sprite? cn;
    private readonly Sprite? tw;

    public LocalizeSprite()
    {
    }

    public LocalizeSprite(Sprite? en, Sprite? ja = null, Sprite? cn = null, Sprite? tw = null)
    {
        this.en = en;
        this.ja = ja;
        this.cn = cn;
        this.tw = tw;
    }

    /// <summary>The current language's picture, else the English one (none if that is unset too).</summary>
    public Sprite? Value
    {
        get
        {
            if (en is null)
            {
                Log.Info("Default Object not set.");
            }
            return GetSprite(LanguagePick.Pick(Singleton.lang, en, ja, cn, tw));
        }
    }

    private Sprite? GetSprite(Sprite? spr) => spr ?? en;
}
