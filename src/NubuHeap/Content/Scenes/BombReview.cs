using System.Collections;
using NubuHeap.Content.Templates;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// Plays the bomb review: starts the round, sets <see cref="ChickCount"/> chicks of the round's own
/// supply down over the food a dozen at a time, ends the round, puts up a fireworks display and, a moment into its results,
/// uses the bomb from the result screen that shows the pile.
/// </summary>
public sealed class BombReview : Behaviour
{
    public const int ChickCount = 96;

    /// <summary>Seconds into the results before the bomb goes off.</summary>
    public const float BombAfter = 0.5f;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        if (GameObject.Find("GameManager")?.GetComponent<GameManager>() is not { } gm || gm.nubuMagazineManager is not { } supply)
        {
            Log.Error("The bomb review has no round to play.");
            yield break;
        }
        yield return null;
        gm.btnGameStart_Click();
        var random = RandomSource.NewGenerator();
        for (var placed = 0; placed < ChickCount;)
        {
            for (var i = 0; i < 12 && placed < ChickCount; i++, placed++)
            {
                var angle = random.NextSingle() * MathF.Tau;
                var r = 0.45f * MathF.Sqrt(random.NextSingle());
                var (x, z) = (MathF.Cos(angle) * r, MathF.Sin(angle) * r);
                var top = Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f) ? hit.point.Y : 0.5f;
                if ((supply.GetNubuBullet() ?? supply.reserved_nubu) is { } template)
                {
                    GameManager.InstantiateNubu(template, new Vector3(x, top + 0.15f, z), Quaternion.Identity, gm.nubuManager);
                }
            }
            yield return new WaitForSeconds(0.25f);
        }
        yield return new WaitForSeconds(1.5f);
        // Spills may have taken the last life already.
        if (gm.gameState == eGameState.Game)
        {
            gm.GameOver();
        }
        while (gm.gameState != eGameState.GameOver)
        {
            yield return null;
        }
        // As the result screen places them: under the round's camera, so they stay in view.
        FireworksDisplay.Build(gm.mc?.transform, FireworksDisplay.InFrontOfCamera);
        // From the second result screen, where the pile is seen whole.
        gm.btnCloseResult_Click();
        yield return new WaitForSeconds(BombAfter);
        gm.btnBomb_Click();
    }
}
