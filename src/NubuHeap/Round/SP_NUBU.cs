namespace NubuHeap.Round;

/// <summary>The special chicks' keys; a special chick's template is named "Bullet_" followed by its key.</summary>
public static class SP_NUBU
{
    public const string PREFIX = "Bullet_";
    public const string RECOVER = "Recover";
    public const string TREASURE = "Treasure";
    public const string TREASURE_DX = "TreasureDX";
    public const string EGG = "Egg";
    public const string ZABUTON = "Zabuton";
    public const string BUCKET = "Bucket";
    public const string COCK = "Cock";

    /// <summary>The key of a template name: the name with every "Bullet_" removed.</summary>
    public static string KeyOf(string? templateName) => (templateName ?? "").Replace(PREFIX, "", StringComparison.Ordinal);
}
