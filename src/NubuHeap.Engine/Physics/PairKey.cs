namespace NubuHeap.Engine.Physics;

internal static class PairKey
{
    /// <summary>One key for a pair of colliders, whichever comes first.</summary>
    public static long Of(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
