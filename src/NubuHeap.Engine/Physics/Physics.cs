using System.Numerics;

namespace NubuHeap.Engine.Physics;

/// <summary>World-wide physics settings and queries of the current host.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>Metres per second squared; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Existing is { } world ? PhysicsWorld.ToMetres(world.Jitter.Gravity) : new Vector3(0f, -9.81f, 0f);
        set => PhysicsWorld.Current.Jitter.Gravity = PhysicsWorld.ToSolver(value);
    }

    /// <summary>Whether rays hit trigger colliders (true unless changed).</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsWorld.Existing?.QueriesHitTriggers ?? true;
        set => PhysicsWorld.Current.QueriesHitTriggers = value;
    }

    /// <summary>Figures of the last fixed step.</summary>
    public static PhysicsStats stats => PhysicsWorld.Existing?.Stats ?? default;

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> within <paramref name="maxDistance"/>
    /// metres, among objects whose layer is in <paramref name="layerMask"/>. Transforms moved by hand
    /// since the last step are taken into account.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var world = PhysicsWorld.Existing;
        if (world is null)
        {
            hitInfo = default;
            return false;
        }
        return world.Raycaster.Cast(origin, direction, maxDistance, layerMask, world.QueriesHitTriggers, out hitInfo);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Readies the solver's step over worker threads (its code compiled, its threads started) on a
    /// scratch world, once per process; for a quiet moment before play, so the first landing that
    /// wakes a pile does not pay for it.
    /// </summary>
    public static void WarmUp() => SolverWarmUp.Run();

    /// <summary>Applies hand-moved transforms and new colliders to the world now instead of at the next step.</summary>
    public static void SyncTransforms() => PhysicsWorld.Existing?.Sync();
}
