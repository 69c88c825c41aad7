using NubuHeap.Engine.Physics;

namespace NubuHeap.Round;

/// <summary>
/// The fall volume below the stage: every body that enters it is reported to the round's
/// controller, which is on this object's direct parent.
/// </summary>
public sealed class Destroyer : Behaviour
{
    public GameManager? mgr;

    protected override void Awake() => mgr = transform.parent?.GetComponent<GameManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (mgr is not null)
        {
            mgr.NubuFalled(body);
        }
    }
}
