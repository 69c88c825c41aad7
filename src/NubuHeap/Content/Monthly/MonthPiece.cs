namespace NubuHeap.Content.Monthly;

/// <summary>The small pictures that drift over the screens in their months.</summary>
public enum MonthPiece
{
    Sparkle,
    CherryPetal,
    PeachPetal,
    GreenLeaf,
    Raindrop,
    Star,
    Heart,
    GinkgoLeaf,
    OrangeLeaf,
    RedLeaf,
    Snowflake,
}
