namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>A chick of six simple parts (body, two eyes, beak, two feet), each its own renderer, about one metre tall.</summary>
public static class GalleryChick
{
    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        Part(root, "Body", MeshFactory.Sphere(0.5f, 28, 20), Color.FromHex(0xFFD84D), new Vector3(0f, 0.55f, 0f), new Vector3(1f, 0.95f, 1f));
        Part(root, "EyeL", MeshFactory.Sphere(0.07f, 12, 8), Color.FromHex(0x2A2230), new Vector3(-0.17f, 0.7f, -0.42f), Vector3.One);
        Part(root, "EyeR", MeshFactory.Sphere(0.07f, 12, 8), Color.FromHex(0x2A2230), new Vector3(0.17f, 0.7f, -0.42f), Vector3.One);
        var beak = Part(root, "Beak", MeshFactory.Cone(0.1f, 0.22f, 16), Color.FromHex(0xFF8A1F), new Vector3(0f, 0.55f, -0.5f), Vector3.One);
        beak.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Part(root, "FootL", MeshFactory.RoundedBox(new Vector3(0.2f, 0.08f, 0.26f), 0.04f), Color.FromHex(0xFF8A1F), new Vector3(-0.2f, 0.04f, -0.08f), Vector3.One);
        Part(root, "FootR", MeshFactory.RoundedBox(new Vector3(0.2f, 0.08f, 0.26f), 0.04f), Color.FromHex(0xFF8A1F), new Vector3(0.2f, 0.04f, -0.08f), Vector3.One);
        return root;
    }

    private static MeshRenderer Part(GameObject root, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = new Material(name) { color = color };
        return renderer;
    }
}
