namespace NubuHeap.Messages;

/// <summary>One material per language; a language without its own material uses the English one.</summary>
public sealed class LocalizeMaterial
{
    private readonly LocalizedAsset<Material> materials;

    public LocalizeMaterial()
        : this(null)
    {
    }

    public LocalizeMaterial(Material? en, Material? ja = null, Material? cn = null, Material? tw = null) => materials = new(en, ja, cn, tw);

    /// <summary>The current language's material, else the English one (none if that is unset too).</summary>
    public Material? Value => materials.Resolve("Default Material not set.");
}
