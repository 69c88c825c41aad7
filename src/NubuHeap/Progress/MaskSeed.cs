namespace NubuHeap.Progress;

/// <summary>Draws the mask of a masked value: the OR of two non-negative 31-bit draws of a fresh generator.</summary>
internal static class MaskSeed
{
    public static int Draw()
    {
        var random = RandomSource.NewGenerator();
        return random.Next() | random.Next();
    }
}
