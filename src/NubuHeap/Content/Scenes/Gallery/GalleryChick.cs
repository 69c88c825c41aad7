/*
 * Assembles a chick from primitive meshes under one root object. Parts holds the meshes and
 * materials, Build places the six pieces in the root's local space, and Part makes each piece. The
 * chick stands on y 0 and looks towards negative z, where the eyes and beak are. To build many
 * chicks, call Parts.Make once and pass the result to each Build.
 */
namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>A chick of six simple parts (body, two eyes, beak, two feet), each its own renderer, about one metre tall.</summary>
public static class GalleryChick
{
    /// <summary>The meshes and materials of the six parts, made once and shared by every chick built from them.</summary>
    public sealed record Parts(Mesh Body, Mesh Eye, Mesh Beak, Mesh Foot, Material Yellow, Material Dark, Material Orange)
    {
        /// <summary>
        /// Each call makes new meshes and materials. Chicks built from one set share them, so a
        /// change to a material's colour shows on all of that set.
        /// </summary>
        public static Parts Make() => new(
            MeshFactory.Sphere(0.5f, 28, 20),
            MeshFactory.Sphere(0.07f, 12, 8),
            MeshFactory.Cone(0.1f, 0.22f, 16),
            MeshFactory.RoundedBox(new Vector3(0.2f, 0.08f, 0.26f), 0.04f),
            new Material("ChickYellow") { color = Color.FromHex(0xFFD84D) },
            new Material("ChickEye") { color = Color.FromHex(0x2A2230) },
            new Material("ChickOrange") { color = Color.FromHex(0xFF8A1F) });
    }

    /// <summary>
    /// Has to be kept equal to the number of Part calls in Build by hand.
    /// </summary>
    public const int PartCount = 6;

    /// <summary>
    /// Makes a fresh set of parts for this one chick, so it shares nothing with others.
    /// </summary>
    public static GameObject Build(string name) => Build(name, Parts.Make());

    /// <summary>
    /// The body's radius of 0.5, flattened to 0.475 and centred at 0.55, reaches from 0.075 to
    /// 1.025. The feet are 0.08 high, so they just meet it.
    /// </summary>
    public static GameObject Build(string name, Parts parts, bool castShadows = true)
    {
        var root = new GameObject(name);
        Part(root, "Body", parts.Body, parts.Yellow, new Vector3(0f, 0.55f, 0f), new Vector3(1f, 0.95f, 1f), castShadows);
        Part(root, "EyeL", parts.Eye, parts.Dark, new Vector3(-0.17f, 0.7f, -0.42f), Vector3.One, castShadows);
        Part(root, "EyeR", parts.Eye, parts.Dark, new Vector3(0.17f, 0.7f, -0.42f), Vector3.One, castShadows);
        var beak = Part(root, "Beak", parts.Beak, parts.Orange, new Vector3(0f, 0.55f, -0.5f), Vector3.One, castShadows);
        // A quarter turn back about x carries up (+y) to -z, so an upright cone points out of the
        // face.
        beak.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Part(root, "FootL", parts.Foot, parts.Orange, new Vector3(-0.2f, 0.04f, -0.08f), Vector3.One, castShadows);
        Part(root, "FootR", parts.Foot, parts.Orange, new Vector3(0.2f, 0.04f, -0.08f), Vector3.One, castShadows);
        return root;
    }

    /// <summary>
    /// Position and scale are set after parenting and are local, so moving or scaling the root
    /// carries the whole chick along.
    /// </summary>
    private static MeshRenderer Part(GameObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool castShadows)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        renderer.castShadows = castShadows;
        return renderer;
    }
}
