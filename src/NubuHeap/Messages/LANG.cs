namespace NubuHeap.Messages;

/// <summary>The language codes held in <see cref="Shell.Singleton.lang"/>.</summary>
public static class LANG
{
    /// <summary>English; also what any code other than the three below selects.</summary>
    public const string EN = "en";
    public const string JA = "ja";

    /// <summary>Simplified Chinese.</summary>
    public const string CN = "cn";

    /// <summary>Traditional Chinese.</summary>
    public const string TW = "tw";
}
