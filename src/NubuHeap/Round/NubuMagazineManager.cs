namespace NubuHeap.Round;

/// <summary>
/// Decides which chick comes next: a cycle of five magazine slots, any but the first of which may
/// be replaced by chance with an unlocked special chick.
/// </summary>
public sealed class NubuMagazineManager
{
    /// <summary>Prepares the supply for the stage model at <paramref name="model_path"/>.</summary>
    public void Init(string model_path, GameObject? objCharm) => throw new NotImplementedException();

    /// <summary>Draws the next chick template.</summary>
    public GameObject? GetNubuBullet() => throw new NotImplementedException();
}
