namespace NubuHeap.Engine.Services.Ads;

/// <summary>A request for an ad, with the extras each mediation network's adapter is given.</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> mediationExtras = new(StringComparer.Ordinal);

    /// <summary>The extras by adapter name.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> MediationExtras => mediationExtras;

    /// <summary>Gives the adapter named <paramref name="adapter"/> these extras (replacing earlier ones).</summary>
    public AdRequest AddMediationExtras(string adapter, IReadOnlyDictionary<string, string> extras)
    {
        mediationExtras[adapter] = extras;
        return this;
    }
}
