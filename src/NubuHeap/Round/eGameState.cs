namespace NubuHeap.Round;

/// <summary>The phases of one round in the game scene.</summary>
public enum eGameState
{
    /// <summary>Preparation screen: the stage is shown; the player may change the skin or start.</summary>
    Prepare = 0,

    /// <summary>Play: chicks are launched; falls cost score and life.</summary>
    Game = 1,

    /// <summary>The round has ended; a short pause before the results; falls still cost score.</summary>
    Waiting = 2,

    /// <summary>Results and the screens after them.</summary>
    GameOver = 3,
}
