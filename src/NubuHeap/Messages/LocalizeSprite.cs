namespace NubuHeap.Messages;

/// <summary>
/// One picture per language. Unlike <see cref="LocalizeString"/>, a language without its own picture
/// shows the English one: a missing picture would leave a hole in the screen.
/// </summary>
public sealed class LocalizeSprite
{
    private readonly LocalizedAsset<Sprite> sprites;

    public LocalizeSprite()
        : this(null)
    {
    }

    public LocalizeSprite(Sprite? en, Sprite? ja = null, Sprite? cn = null, Sprite? tw = null) => sprites = new(en, ja, cn, tw);

    /// <summary>The current language's picture, else the English one (none if that is unset too).</summary>
    public Sprite? Value => sprites.Resolve("Default Object not set.");
}
