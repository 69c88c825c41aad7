namespace NubuHeap.Content.Chicks;

/// <summary>Every ordinary and sticky chick of the game.</summary>
internal static class ChickLooks
{
    private static readonly Color Beak = Color.FromHex(0xFF9326);
    private static readonly Color Feet = Color.FromHex(0xFF8A1F);
    private static readonly Color Blush = Color.FromHex(0xFF8FA3);
    private static readonly Color Brow = Color.FromHex(0x7A4A1E);

    /// <summary>The classic yellow chick.</summary>
    public static readonly ChickLook Yellow = new(
        "Nubu_Yellow", ChickTemplates.TagNubu, 1, 1f, 1f,
        Color.FromHex(0xFFEB70), Color.FromHex(0xFFB92E), Beak, Feet, Blush, Brow, ChickTopping.Tuft, null, "Nubu");

    /// <summary>A milk-white chick.</summary>
    public static readonly ChickLook White = new(
        "Nubu_White", ChickTemplates.TagNubu, 1, 1f, 1f,
        Color.FromHex(0xFFFCF4), Color.FromHex(0xE6D6C4), Beak, Feet, Blush, Color.FromHex(0x8A6A50), ChickTopping.Tuft, null, "Nubu");

    /// <summary>A strawberry-milk pink chick.</summary>
    public static readonly ChickLook Pink = new(
        "Nubu_Pink", ChickTemplates.TagNubu, 1, 1f, 1f,
        Color.FromHex(0xFFC7D6), Color.FromHex(0xF58AA8), Beak, Feet, Color.FromHex(0xFF5F86), Color.FromHex(0x9A3A52), ChickTopping.Tuft, null, "Nubu");

    /// <summary>The big chick: a third wider, heavier, and worth three.</summary>
    public static readonly ChickLook Big = new(
        "Nubu_Big", ChickTemplates.TagNubu, 3, 1.35f, 1.8f,
        Color.FromHex(0xFFD248), Color.FromHex(0xF08A12), Beak, Feet, Blush, Brow, ChickTopping.BigTuft, "pon", "Boyoon");

    /// <summary>The sticky chick: a soft mochi with honey on its head.</summary>
    public static readonly ChickLook Mochi = new(
        "Nubu2_Mochi", ChickTemplates.TagNubu2, 1, 1f, 1f,
        Color.FromHex(0xFFF6F0), Color.FromHex(0xF0DCD2), Beak, Feet, Blush, Color.FromHex(0xF5B63C), ChickTopping.Honey, "Bubble", "supo");

    public static IReadOnlyList<ChickLook> All { get; } = [Yellow, White, Pink, Big, Mochi];
}
