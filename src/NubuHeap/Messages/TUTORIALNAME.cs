namespace NubuHeap.Messages;

/// <summary>The names of the paged tutorials, one per main screen (and the stock's).</summary>
public static class TUTORIALNAME
{
    public const string STAGELIST = "StageList";
    public const string GAME = "Game";
    public const string GAMEOVER = "GameOver";
    public const string STOCK = "Stock";
    public const string SHOP = "Shop";
    public const string DRESSUP = "DressUp";

    /// <summary>Every tutorial, in the order a new player meets them.</summary>
    public static readonly IReadOnlyList<string> All = [STAGELIST, GAME, STOCK, GAMEOVER, SHOP, DRESSUP];
}
