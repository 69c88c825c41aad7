namespace NubuHeap.Engine.Physics;

/// <summary>
/// Figures of the last fixed step, for a debug overlay and the benchmarks: body counts, contacts,
/// and the time the step took, whole (without the calls to behaviours) and inside the solver alone.
/// </summary>
public readonly record struct PhysicsStats(
    int bodies,
    int awakeBodies,
    int staticColliders,
    int contacts,
    int joints,
    double stepMilliseconds,
    double solverMilliseconds);
