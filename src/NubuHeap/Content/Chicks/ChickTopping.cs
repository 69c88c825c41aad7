namespace NubuHeap.Content.Chicks;

/// <summary>What a chick wears on its head.</summary>
internal enum ChickTopping
{
    /// <summary>Nothing: the head is left for something else (a rooster's comb).</summary>
    None,

    /// <summary>A little tuft of two feathers.</summary>
    Tuft,

    /// <summary>A tuft of three feathers, for the big chick.</summary>
    BigTuft,

    /// <summary>A glossy cap of honey running down in drips: the sticky chick.</summary>
    Honey,
}
