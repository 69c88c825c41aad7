using System.Globalization;

namespace NubuHeap.StoreProbe;

/// <summary>What the probe writes with each save, so the crash-cut tests can check a loaded state whole.</summary>
public static class ProbeProtocol
{
    /// <summary>Save n sets key <c>"slot" + n % Slots</c> to n: a few hundred keys, one changing per save.</summary>
    public const int Slots = 300;

    public const string Counter = "counter";

    public const string LabelKey = "label";

    public static string Label(int n) => $"ひよこ #{n} 🐤";

    public static string SlotKey(int n) => "slot" + (n % Slots).ToString(CultureInfo.InvariantCulture);

    /// <summary>The value slot <paramref name="slot"/> holds after save <paramref name="counter"/>, or null if no save has set it yet.</summary>
    public static int? SlotValue(int slot, int counter)
    {
        var last = counter - (((counter - slot) % Slots) + Slots) % Slots;
        return last >= 1 ? last : null;
    }
}
