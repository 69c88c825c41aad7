namespace NubuHeap.Engine.Physics;

/// <summary>
/// Figures of the last fixed step, for a debug overlay and the benchmarks: body counts, contacts,
/// and the time the step took: whole (every phase, the calls to behaviours at the end too), inside
/// the solver's own step (the engine's filters and handlers that run in it included), in the sync
/// before it, in the engine's handlers of the solver's events (substeps, contacts begun and ended,
/// islands falling asleep), and in the calls at the end.
/// </summary>
public readonly record struct PhysicsStats(
    int bodies,
    int awakeBodies,
    int staticColliders,
    int contacts,
    int joints,
    double stepMilliseconds,
    double solverMilliseconds,
    double syncMilliseconds,
    double handlerMilliseconds,
    double callsMilliseconds);
