namespace NubuHeap.Round;

/// <summary>
/// The game scene's controller: owns one round from preparation to the results. It sits on the
/// scene object named "GameManager", by which chicks and the fall volume find it.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The highest life.</summary>
    public const int LIFEMAX = 10;

    /// <summary>The round's current phase.</summary>
    public eGameState gameState = eGameState.Prepare;
}
