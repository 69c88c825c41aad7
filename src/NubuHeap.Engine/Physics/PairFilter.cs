using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace NubuHeap.Engine.Physics;

/// <summary>Keeps pairs of bodies joined with collision turned off from ever being tested.</summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly Dictionary<(ulong, ulong), int> ignored = new();

    public bool IsEmpty => ignored.Count == 0;

    private static (ulong, ulong) Key(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    public void Ignore(JBody a, JBody b)
    {
        var key = Key(a, b);
        ignored[key] = ignored.GetValueOrDefault(key) + 1;
    }

    public void Unignore(JBody a, JBody b)
    {
        var key = Key(a, b);
        if (ignored.TryGetValue(key, out var count))
        {
            if (count <= 1)
            {
                ignored.Remove(key);
            }
            else
            {
                ignored[key] = count - 1;
            }
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape { RigidBody: { } a } && proxyB is RigidBodyShape { RigidBody: { } b })
        {
            return !ignored.ContainsKey(Key(a, b));
        }
        return true;
    }
}
