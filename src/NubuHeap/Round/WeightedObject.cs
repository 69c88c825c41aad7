namespace NubuHeap.Round;

/// <summary>An object (a template or a scene object, may be none) with an integer weight for <see cref="PickUp"/>.</summary>
public sealed class WeightedObject
{
    public GameObject? obj;

    /// <summary>In units of 0.01 % where chicks are drawn: 10000 means certainty.</summary>
    public int weight = 1;

    public WeightedObject(GameObject? obj, int weight)
    {
        this.obj = obj;
        this.weight = weight;
    }
}
