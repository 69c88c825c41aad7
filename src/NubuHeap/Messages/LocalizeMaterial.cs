using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>One material per language; a language without its own material uses the English one.</summary>
public sealed class LocalizeMaterial
{
    private readonly Material? en;
    private readonly Material? ja;
    private readonly Material? cn;
    private readonly Material? tw;

    public LocalizeMaterial()
    {
    }

    public LocalizeMaterial(Material? en, Material? ja = null, Material? cn = null, Material? tw = null)
    {
        this.en = en;
        this.ja = ja;
        this.cn = cn;
        this.tw = tw;
    }

    /// <summary>The current language's material, else the English one (none if that is unset too).</summary>
    public Material? Value
    {
        get
        {
            if (en is null)
            {
                Log.Info("Default Material not set.");
            }
            return GetMaterial(LanguagePick.Pick(Singleton.lang, en, ja, cn, tw));
        }
    }

    private Material? GetMaterial(Material? mat) => mat ?? en;
}
