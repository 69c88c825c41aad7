namespace NubuHeap.Companion;

/// <summary>
/// The places the companion can be shown at. Each is the key of its anchor panel in
/// <see cref="OtomoManager._panelDic"/> and the name of its animation layer.
/// </summary>
public static class OTOMO_POSITION
{
    /// <summary>The stage list.</summary>
    public const string STAGELIST = "StageList";

    /// <summary>The dress-up shop.</summary>
    public const string DRESSUP = "DressUp";

    /// <summary>The running round.</summary>
    public const string GAME = "Game";

    /// <summary>The round's results.</summary>
    public const string GAMEOVER = "GameOver";

    /// <summary>The config and profile screen.</summary>
    public const string PROFILE = "Profile";

    /// <summary>Every position, in the order of the panel dictionary.</summary>
    public static IReadOnlyList<string> All { get; } = [STAGELIST, DRESSUP, GAME, GAMEOVER, PROFILE];
}
