using System.Collections;
using NubuHeap.Engine.Rendering.Particles;

namespace NubuHeap.Round;

/// <summary>
/// The base of the special chicks: three seconds after a special chick is launched, and only if
/// the round is still in play, it does its special action and plays its effect. On its own it does
/// nothing special. A chick that falls first takes its routine with it.
/// </summary>
public class Nubu_SpecialBase : Behaviour
{
    /// <summary>Seconds from the launch to the special action.</summary>
    public const float ACTION_DELAY = 3f;

    /// <summary>The round's controller, found on the object named "GameManager" at the start.</summary>
    public GameManager? gmgr;

    /// <summary>The effect played with the special action (its particle systems), may be none.</summary>
    public GameObject? par;

    /// <summary>True while the round is in play.</summary>
    protected bool IsInGame => IsAlive(gmgr) && gmgr.gameState == eGameState.Game;

    // When the launched chick first becomes active; templates get no calls.
    protected sealed override void Start()
    {
        gmgr = GameObject.Find("GameManager")?.GetComponent<GameManager>();
        StartCoroutine(StartAction());
    }

    private IEnumerator StartAction()
    {
        yield return new WaitForSeconds(ACTION_DELAY);
        // Read after the wait: a round that ended meanwhile suppresses everything.
        if (IsInGame)
        {
            SpecialAction();
        }
        if (IsAlive(gameObject) && IsAlive(par) && IsInGame)
        {
            PlayEffect(par);
        }
    }

    /// <summary>The subclass's effect on the round and its show.</summary>
    protected virtual void SpecialAction()
    {
    }

    private static void PlayEffect(GameObject effect)
    {
        effect.SetActive(true);
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.Play();
        }
    }
}
