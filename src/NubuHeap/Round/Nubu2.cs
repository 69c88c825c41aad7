using NubuHeap.Engine.Physics;

namespace NubuHeap.Round;

/// <summary>
/// A sticky chick: during play it welds itself to every ordinary chick it touches. The welds hold
/// all six degrees of freedom and break only when twisted harder than <see cref="torque"/>; a
/// later contact between the same two joins them again.
/// </summary>
public class Nubu2 : Behaviour
{
    /// <summary>The scene controller, found on the object named "GameManager" at start.</summary>
    public GameManager? mgr;

    /// <summary>Break torque of every weld this chick makes (newton metres).</summary>
    public float torque = 1.2f;

    protected override void Start() => mgr = GameObject.Find("GameManager")?.GetComponent<GameManager>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsAlive(mgr) && mgr.gameState == eGameState.Game && collision.gameObject.CompareTag(NubuBreaking.TAG_NUBU))
        {
            CreateJoint(collision.collider);
        }
    }

    protected void CreateJoint(Collider coll)
    {
        ArgumentNullException.ThrowIfNull(coll);
        if (IsJointed(coll))
        {
            return;
        }
        // A weld without a body on the other side would pin this chick to the world.
        var other = coll.attachedRigidbody;
        if (other is null)
        {
            return;
        }
        var joint = gameObject.AddComponent<ConfigurableJoint>();
        joint.breakTorque = torque;
        joint.enableCollision = true;
        joint.connectedBody = other;
    }

    private bool IsJointed(Collider coll)
    {
        var hit = coll.gameObject;
        var hitBody = coll.attachedRigidbody?.gameObject;
        foreach (var joint in GetComponents<ConfigurableJoint>())
        {
            if (joint.connectedBody is { } connected && IsAlive(connected) && (connected.gameObject == hit || connected.gameObject == hitBody))
            {
                return true;
            }
        }
        return false;
    }
}
