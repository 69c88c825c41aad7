using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// The joints of a world: makes their solver welds once both bodies are in, sums what each weld
/// passes over the substeps of a step, and breaks the ones strained past their limits.
/// </summary>
internal sealed class JointSet(PhysicsWorld world)
{
    /// <summary>
    /// How fast a weld pulls its anchors back together (the solver's bias, a rate over the whole
    /// step): one per substep closes in each substep the whole gap the one before opened. Bodies
    /// move along straight lines within a substep while they turn, so a turning pair opens its
    /// weld by d (ω h)² / 2 in each one (0.4 mm for chicks 0.16 m apart at 7 rad/s); the default
    /// of 0.2 closes a tenth of that per substep and kept such a pair 3 mm apart for as long as
    /// it turned. The pair turns together, so the angular half has no such gap and keeps its default.
    /// </summary>
    public const float WeldBias = PhysicsWorld.Substeps;

    private readonly List<ConfigurableJoint> joints = new();
    private readonly List<(ConfigurableJoint Joint, float Value)> broken = new();
    private bool pending;

    public int Count => joints.Count;

    public void Add(ConfigurableJoint joint)
    {
        joint.broken = false;
        joints.Add(joint);
        pending = true;
    }

    public void Remove(ConfigurableJoint joint)
    {
        Drop(joint);
        joints.Remove(joint);
    }

    public void BodyAdded() => pending = true;

    /// <summary>Called before a body leaves: its welds go with it, to be made again if it returns.</summary>
    public void BodyRemoved(PhysicsBody body)
    {
        foreach (var joint in joints)
        {
            if (joint.weld is not null && (joint.ownBody == body || joint.otherBody == body))
            {
                Drop(joint);
                pending = true;
            }
        }
    }

    private void Drop(ConfigurableJoint joint)
    {
        if (joint.weld is { } weld)
        {
            if (weld.FixedAngle.IsValid)
            {
                weld.Remove();
            }
            joint.weld = null;
            // Let go of a resting pair and it must move again.
            joint.ownBody?.Jitter.SetActivationState(true);
            joint.otherBody?.Jitter.SetActivationState(true);
        }
        if (joint.ignoring)
        {
            joint.ignoring = false;
            world.PairFilter.Unignore(joint.ownBody!.Jitter, joint.otherBody!.Jitter);
            world.UpdatePairFilter();
        }
        joint.ownBody = null;
        joint.otherBody = null;
    }

    public void CreatePending()
    {
        if (!pending)
        {
            return;
        }
        pending = false;
        foreach (var joint in joints)
        {
            if (joint.weld is null && !joint.broken && !TryCreate(joint))
            {
                pending = true;
            }
        }
    }

    /// <summary>False while the joint waits for a body to join the world.</summary>
    private bool TryCreate(ConfigurableJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>()?.body;
        if (own is null)
        {
            if (joint.GetComponent<Rigidbody>() is null && !joint.warned)
            {
                joint.warned = true;
                Log.Error($"ConfigurableJoint on \"{joint.name}\" needs a Rigidbody on its object; it holds nothing.");
            }
            return false;
        }
        PhysicsBody? other = null;
        if (joint.connectedBody is { } connected)
        {
            if (!EngineObject.IsAlive(connected))
            {
                return true; // its body is gone for good: nothing to hold
            }
            other = connected.body;
            if (other is null)
            {
                return false;
            }
            if (other == own)
            {
                if (!joint.warned)
                {
                    joint.warned = true;
                    Log.Error($"ConfigurableJoint on \"{joint.name}\" is connected to its own body; it holds nothing.");
                }
                return true;
            }
        }
        var anchor = PhysicsWorld.ToSolver(joint.transform.TransformPoint(joint.anchor));
        joint.weld = new WeldJoint(world.Jitter, own.Jitter, other?.Jitter ?? world.Jitter.NullBody, anchor);
        joint.weld.BallSocket.Bias = WeldBias;
        joint.ownBody = own;
        joint.otherBody = other;
        joint.linearImpulse = joint.angularImpulse = Vector3.Zero;
        if (!joint.enableCollision && other is not null)
        {
            joint.ignoring = true;
            world.PairFilter.Ignore(own.Jitter, other.Jitter);
            world.UpdatePairFilter();
            SeparateContacts(own, other);
        }
        return true;
    }

    // Contacts already made between the two would otherwise linger, never tested again.
    private void SeparateContacts(PhysicsBody own, PhysicsBody other)
    {
        var between = new List<Arbiter>();
        foreach (var arbiter in own.Jitter.Contacts)
        {
            if (arbiter.Body1 == other.Jitter || arbiter.Body2 == other.Jitter)
            {
                between.Add(arbiter);
            }
        }
        foreach (var arbiter in between)
        {
            world.Jitter.Remove(arbiter);
        }
        world.Contacts.ForgetBetween(own, other);
    }

    public void BeginStep()
    {
        foreach (var joint in joints)
        {
            joint.linearImpulse = joint.angularImpulse = Vector3.Zero;
        }
    }

    // Both bodies asleep: the solver skips the weld, and what it passes stays as it was.
    private static bool Asleep(ConfigurableJoint joint) =>
        !joint.ownBody!.Jitter.Data.IsActive && !(joint.otherBody?.Jitter.Data.IsActive ?? false);

    /// <summary>
    /// Before the first substep: the contacts between two welded bodies that still collide push
    /// nothing while the weld holds (the contact search set their response for the step). Jitter2 keeps a contact's offsets fixed in world axes through
    /// a step, so on a turning pair the contact reads a few millimetres of overlap that is not
    /// there; pushed apart against a weld that holds, the two fought until the twist broke it.
    /// The contact is still found and reported, and the solver's contact search sets its
    /// response afresh in every step, so a broken weld's pair pushes again from the next.
    /// </summary>
    public void MuteWeldedContacts()
    {
        foreach (var joint in joints)
        {
            if (joint.weld is null || joint.ignoring || joint.otherBody is not { } other || Asleep(joint))
            {
                continue;
            }
            foreach (var arbiter in joint.ownBody!.Jitter.Contacts)
            {
                if (arbiter.Body1 == other.Jitter || arbiter.Body2 == other.Jitter)
                {
                    arbiter.Handle.Data.Mode = ContactData.SolveMode.None;
                }
            }
        }
    }

    public void AfterSubstep()
    {
        foreach (var joint in joints)
        {
            if (joint.weld is { } weld && !Asleep(joint))
            {
                joint.linearImpulse += weld.BallSocket.Impulse;
                joint.angularImpulse += weld.FixedAngle.Impulse;
            }
        }
    }

    public void EndStep()
    {
        var dt = Time.FixedStep;
        foreach (var joint in joints)
        {
            if (joint.weld is null)
            {
                continue;
            }
            if (Asleep(joint))
            {
                continue;
            }
            joint.currentForce = joint.linearImpulse / (dt * PhysicsWorld.Scale);
            joint.currentTorque = joint.angularImpulse / (dt * PhysicsWorld.Scale * PhysicsWorld.Scale);
            var force = joint.currentForce.Length();
            var torque = joint.currentTorque.Length();
            if (torque > joint.breakTorque)
            {
                Break(joint, torque);
            }
            else if (force > joint.breakForce)
            {
                Break(joint, force);
            }
        }
    }

    private void Break(ConfigurableJoint joint, float value)
    {
        Drop(joint);
        joint.broken = true;
        broken.Add((joint, value));
    }

    public void Dispatch()
    {
        if (broken.Count == 0)
        {
            return;
        }
        var batch = broken.ToArray();
        broken.Clear();
        foreach (var (joint, value) in batch)
        {
            if (joint.IsDestroyed)
            {
                continue;
            }
            PhysicsMessages.JointBreak(joint.gameObject, value);
            EngineObject.Destroy(joint);
        }
    }
}
