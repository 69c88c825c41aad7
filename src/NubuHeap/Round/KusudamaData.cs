using NubuHeap.Messages;

namespace NubuHeap.Round;

/// <summary>One outcome of the prize ball: its model, its coins, its chance and its banner.</summary>
public sealed class KusudamaData
{
    /// <summary>The ball's model for this outcome.</summary>
    public GameObject? model;

    /// <summary>Coins awarded: this times 100.</summary>
    public int coinx = 5;

    /// <summary>Chance of this outcome relative to the others.</summary>
    public int weight = 1;

    /// <summary>The banner's material for this outcome, per language; may be empty.</summary>
    public LocalizeMaterial message = new();
}
