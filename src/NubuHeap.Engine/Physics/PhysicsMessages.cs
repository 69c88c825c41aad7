using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Delivers physics calls to the enabled behaviours of a collider's object and, for a collider
/// on a child, of its body's object. A failing behaviour is logged and the others still get the call.
/// </summary>
internal static class PhysicsMessages
{
    public static void Collision(Collider receiver, Collision collision, PhysicsCalls call)
    {
        var (own, body) = Receivers(receiver);
        Send(own, call, collision, null, 0f);
        if (body is not null)
        {
            Send(body, call, collision, null, 0f);
        }
    }

    public static void Trigger(Collider receiver, Collider other, PhysicsCalls call)
    {
        var (own, body) = Receivers(receiver);
        Send(own, call, null, other, 0f);
        if (body is not null)
        {
            Send(body, call, null, other, 0f);
        }
    }

    public static void JointBreak(GameObject go, float breakForce) => Send(go, PhysicsCalls.JointBreak, null, null, breakForce);

    // Both receivers are found before any call, since a call may take the collider off its body.
    private static (GameObject Own, GameObject? Body) Receivers(Collider receiver)
    {
        var own = receiver.gameObject;
        var body = receiver.attachedRigidbody?.gameObject;
        return (own, body == own ? null : body);
    }

    private static void Send(GameObject go, PhysicsCalls call, Collision? collision, Collider? other, float value)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }
        foreach (var component in go.components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed || !behaviour.awoken || !behaviour.enabled
                || (PhysicsCallTable.Of(behaviour.GetType()) & call) == 0)
            {
                continue;
            }
            try
            {
                switch (call)
                {
                    case PhysicsCalls.CollisionEnter: behaviour.CallOnCollisionEnter(collision!); break;
                    case PhysicsCalls.CollisionExit: behaviour.CallOnCollisionExit(collision!); break;
                    case PhysicsCalls.TriggerEnter: behaviour.CallOnTriggerEnter(other!); break;
                    case PhysicsCalls.TriggerExit: behaviour.CallOnTriggerExit(other!); break;
                    case PhysicsCalls.JointBreak: behaviour.CallOnJointBreak(value); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{behaviour.GetType().Name}.{call} on \"{go.name}\"");
            }
        }
    }
}
