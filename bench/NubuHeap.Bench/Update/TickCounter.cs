namespace NubuHeap.Bench.Update;

/// <summary>The cheapest useful Update: the frame cost it leaves is the engine's own per-behaviour cost.</summary>
internal sealed class TickCounter : Behaviour
{
    public int ticks;

    protected override void Update() => ticks++;
}
