namespace NubuHeap.Shell;

/// <summary>Scene names; a scene is addressed by exactly this text.</summary>
public static class SCENENAME
{
    /// <summary>First scene at launch; holds the <see cref="SingletonLoader"/>.</summary>
    public const string LOADING = "Loading";
    public const string TITLE = "Title";

    /// <summary>The stage list, the home screen.</summary>
    public const string STAGELIST = "StageList";
    public const string DRESSUP = "DressUp";
    public const string SHOP = "Shop";

    /// <summary>The news list.</summary>
    public const string INFOMATION = "Infomation";
    public const string HOWTO = "HowTo";
    public const string CONFIG = "Config";

    /// <summary>The game round.</summary>
    public const string GAME = "Game";
}
