namespace NubuHeap.Content.Kusudama;

/// <summary>
/// The prize ball's outcomes: the plain red ball is the common one, silver less so, gold rare and
/// the rainbow ball a real find. Each has its ball, its coins (× 100) and its banner.
/// </summary>
public static class KusudamaOutcomes
{
    /// <summary>One outcome: the ball's name and banner, coins in hundreds, chance, and the colours of its segments and of its inside.</summary>
    public sealed record Outcome(string Name, string Banner, int Coinx, int Weight, Color[] Segments, Color Inside);

    public static readonly Outcome[] All =
    [
        new("Kusudama_Red", "Red", 5, 60, [Color.FromHex(0xE0303A), Color.FromHex(0xFFF6EC)], Color.FromHex(0xF2C04A)),
        new("Kusudama_Silver", "Silver", 10, 25, [Color.FromHex(0xC9D2DC), Color.FromHex(0x4F86D9)], Color.FromHex(0xF4F4F8)),
        new("Kusudama_Gold", "Gold", 30, 12, [Color.FromHex(0xF1BD2F), Color.FromHex(0xD7262E)], Color.FromHex(0xFFF0B0)),
        new("Kusudama_Rainbow", "Rainbow", 100, 3, [Color.FromHex(0xE8383D), Color.FromHex(0xF39A2B), Color.FromHex(0xF7D635), Color.FromHex(0x4DBB5F), Color.FromHex(0x3C8DDC), Color.FromHex(0x8E5CC8)], Color.FromHex(0xFFF3D0)),
    ];
}
