using NubuHeap.Content.Charms;
using NubuHeap.Round;

namespace NubuHeap.Content.Specials;

/// <summary>
/// Shows the special chicks in a real round, outside play's chance: once the round is prepared it
/// starts play, holds the player's launches, and drops every special chick onto the dish as if
/// launched, with the charms floating in front. Seen close up first, where each acts after its
/// three seconds; after <see cref="closeUpSeconds"/> the round's own camera shows them at the
/// game's scale.
/// </summary>
public sealed class SpecialReviewer : Behaviour
{
    public const float Spacing = 0.21f;

    public GameManager? gm;

    public float closeUpSeconds = 7.5f;

    /// <summary>Where the close-up camera stands and what it looks at.</summary>
    public Vector3 closeUpAt = new(0f, 1.02f, -0.95f);
    public Vector3 closeUpTarget = new(0f, 0.42f, 0f);

    private float startedAt = -1f;
    private bool dropped;
    private readonly List<GameObject> charms = new();
    private (Vector3 Position, Quaternion Rotation)? roundView;

    protected override void Update()
    {
        if (!IsAlive(gm))
        {
            return;
        }
        if (startedAt < 0f && gm.gameState == eGameState.Prepare)
        {
            gm.btnGameStart_Click();
            gm.isPause = true;
            startedAt = Time.time;
        }
        // Once the lid has gone from over the dish.
        if (startedAt >= 0f && !dropped && Time.time - startedAt >= FutaOpen.HideAfterSeconds + 0.1f)
        {
            dropped = true;
            Drop();
        }
    }

    private void Drop()
    {
        if (gm!.mc is { } round)
        {
            roundView = (round.transform.position, round.transform.rotation);
        }
        // The small ones in front, the chests, the cushion and the bucket behind them.
        string[] keys = [SP_NUBU.RECOVER, SP_NUBU.EGG, SP_NUBU.COCK, SP_NUBU.TREASURE, SP_NUBU.TREASURE_DX, SP_NUBU.ZABUTON, SP_NUBU.BUCKET];
        for (var i = 0; i < keys.Length; i++)
        {
            var front = i < 3;
            var column = front ? i - 1f : i - 4.5f;
            var at = new Vector3(column * Spacing, 2f, front ? -0.2f : 0.08f);
            // Set down just above the food where it stands, so each lands upright.
            at.Y = NubuHeap.Engine.Physics.Physics.Raycast(at, -Vector3.UnitY, out var hit, 4f) ? hit.point.Y + 0.1f : 0.75f;
            var template = Resources.Load<GameObject>(SpecialChicks.PathOf(keys[i]))!;
            GameManager.InstantiateNubu(template, at, Quaternion.Identity, gm.nubuManager);
        }
        var items = CharmModels.Bonuses.Keys.ToArray();
        for (var i = 0; i < items.Length; i++)
        {
            var charm = EngineObject.Instantiate(Resources.Load<GameObject>(CharmModels.PathOf(items[i]))!);
            charm.transform.position = new Vector3((i - 2f) * 0.17f, 0.72f, 0.42f);
            charms.Add(charm);
        }
    }

    protected override void LateUpdate()
    {
        if (startedAt < 0f || gm?.mc is not { } camera)
        {
            return;
        }
        if (Time.time - startedAt >= closeUpSeconds)
        {
            // Back to the round's own view, once.
            if (roundView is { } view)
            {
                camera.transform.SetPositionAndRotation(view.Position, view.Rotation);
                roundView = null;
                charms.ForEach(c => c.SetActive(false));
            }
            return;
        }
        camera.transform.position = closeUpAt;
        camera.transform.LookAt(closeUpTarget);
    }
}
