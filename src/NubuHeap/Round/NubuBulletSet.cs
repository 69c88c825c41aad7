namespace NubuHeap.Round;

/// <summary>
/// Chick templates with weights, on a stored object: a magazine slot that varies (one drawn by
/// weight each time) or the set of special chicks.
/// </summary>
public sealed class NubuBulletSet : Behaviour
{
    public List<WeightedObject> nubus = new();
}
