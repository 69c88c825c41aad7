using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a colour, a main texture and named texture slots ("_Tex" for a sky).
/// Copies of templates share materials; make a copy with <see cref="Material(Material)"/> to
/// change one object alone.
/// </summary>
public sealed class Material : IAsset
{
    public const string MainTextureName = "_MainTex";

    /// <summary>The slot of a sky material that holds its panorama (<see cref="SkyPanorama"/>).</summary>
    public const string SkyTextureName = "_Tex";

    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        this.name = name;
    }

    /// <summary>A copy with the same colour and textures.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        unlit = source.unlit;
        emission = source.emission;
        foreach (var (key, value) in source.textures)
        {
            textures[key] = value;
        }
    }

    public string name { get; set; }

    public Color color { get; set; } = Color.white;

    /// <summary>Drawn at full brightness, without the light (skies, glowing effects).</summary>
    public bool unlit { get; set; }

    /// <summary>Added light, 0 to 1: a soft glow on special objects.</summary>
    public float emission { get; set; }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public Texture? GetTexture(string propertyName) => textures.TryGetValue(propertyName, out var texture) ? texture : null;

    public void SetTexture(string propertyName, Texture? texture) => textures[propertyName] = texture;

    public bool HasProperty(string propertyName) => textures.ContainsKey(propertyName);

    public override string ToString() => name;
}
