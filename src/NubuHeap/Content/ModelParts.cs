namespace NubuHeap.Content;

/// <summary>
/// The two steps every model of the game is built from: an empty node placed under its parent,
/// and a node drawing one mesh with one material.
/// </summary>
public static class ModelParts
{
    public static GameObject Group(string name, GameObject parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static GameObject Part(string name, GameObject parent, Vector3 localPosition, Quaternion localRotation, Mesh mesh, Material material)
    {
        var go = Group(name, parent, localPosition);
        go.transform.localRotation = localRotation;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return go;
    }
}
