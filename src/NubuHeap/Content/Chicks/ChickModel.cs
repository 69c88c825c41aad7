using static NubuHeap.Content.ModelParts;
using NubuHeap.Engine.Physics;
using NubuHeap.Round;

namespace NubuHeap.Content.Chicks;

/// <summary>
/// Builds a chick as separate parts under its root: body, wings, cheeks, eyes, an eyebrow group,
/// upper and lower beak, two feet and a topping. The root carries the body physics and the chick
/// behaviours; the parts sit under "Model", turned so that the face looks along the root's −z:
/// a chick leaves the launcher with its face to the player.
/// </summary>
internal static class ChickModel
{
    /// <summary>Friction high enough that a chick stays where it lands on a slope of the pile.</summary>
    public const float Friction = 0.9f;

    public const float Drag = 0.05f;

    /// <summary>Soaks up the spin that would otherwise roll a chick off the pile.</summary>
    public const float AngularDrag = 1.5f;

    /// <summary>Height (size 1) of the honey cap's edge: just above the eyebrows.</summary>
    public const float HoneyEdge = 0.064f;

    private static readonly Color Pupil = Color.FromHex(0x2B1A10);

    public static GameObject Build(ChickLook look)
    {
        var root = new GameObject(look.Name) { tag = look.Tag };
        var model = Figure(look, "Model");
        model.transform.SetParent(root.transform, false);
        model.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        root.AddComponent<NubuAnimationController_Bullet>().parts_list = [model.GetComponent<NubuPartsAnimationController>()];
        AddBody(root, look);
        return root;
    }

    /// <summary>
    /// The chick's parts alone, looking along +z, with their part controller and no body: a whole
    /// chick, or one riding on a special chick (in an egg, on a cushion, in a bucket).
    /// </summary>
    public static GameObject Figure(ChickLook look, string name)
    {
        var s = look.Size;
        var model = new GameObject(name);

        var bodyMaterial = new Material(look.Name + "_Body") { color = Color.white };
        var shadeMaterial = new Material(look.Name + "_Wing") { color = look.Shade };
        var beakMaterial = new Material(look.Name + "_Beak") { color = look.Beak };
        var feetMaterial = new Material(look.Name + "_Feet") { color = look.Feet };
        var cheekMaterial = new Material(look.Name + "_Cheek") { color = look.Cheek };
        var browMaterial = new Material(look.Name + "_Brow") { color = look.Brow };
        var eyeMaterial = new Material(look.Name + "_Eye") { color = Color.white };

        Part("Body", model, Vector3.Zero, Quaternion.Identity, ChickMeshes.Body(s, look.Body, look.Shade), bodyMaterial);

        var wing = ChickMeshes.Wing(s);
        foreach (var side in new[] { 1f, -1f })
        {
            var at = new Vector3(side * 0.081f, -0.014f, -0.004f) * s;
            Part(side > 0 ? "WingR" : "WingL", model, at, Quat.Euler(0f, 0f, side * 18f), wing, shadeMaterial);
        }

        var cheek = ChickMeshes.Cheek(s);
        foreach (var side in new[] { 1f, -1f })
        {
            var at = ChickShape.Front(side * 0.047f, 0.002f, 0.0008f);
            Part(side > 0 ? "CheekR" : "CheekL", model, at * s, Facing(at), cheek, cheekMaterial);
        }

        // The eyes blink by squashing their group about the eyes' own height.
        const float EyeY = 0.021f;
        var eyes = Group("Eyes", model, new Vector3(0f, EyeY, 0f) * s);
        var eye = ChickMeshes.Eye(s, Pupil);
        foreach (var side in new[] { 1f, -1f })
        {
            var at = ChickShape.Front(side * 0.029f, EyeY, 0.0025f);
            Part(side > 0 ? "EyeR" : "EyeL", eyes, new Vector3(at.X, 0f, at.Z) * s, Facing(at), eye, eyeMaterial);
        }

        // The eyebrow group rests at its holder's origin: raising it moves every brow together.
        const float BrowY = 0.05f;
        var browHolder = Group("MayuRoot", model, new Vector3(0f, BrowY, 0f) * s);
        var mayus = Group("Mayu", browHolder, Vector3.Zero);
        var brow = ChickMeshes.Brow(s);
        foreach (var side in new[] { 1f, -1f })
        {
            var at = ChickShape.Front(side * 0.03f, BrowY, 0.001f);
            Part(side > 0 ? "MayuR" : "MayuL", mayus, new Vector3(at.X, 0f, at.Z) * s, Facing(at) * Quat.Euler(0f, 0f, side * -12f), brow, browMaterial);
        }

        // Both halves of the beak hinge where they meet the face.
        var hinge = ChickShape.Front(0f, -0.004f, 0.006f) * s;
        var upper = Part("Kuchibashi1", model, hinge, Quaternion.Identity, ChickMeshes.UpperBeak(s), beakMaterial);
        var lower = Part("Kuchibashi2", model, hinge, Quaternion.Identity, ChickMeshes.LowerBeak(s), beakMaterial);

        var foot = ChickMeshes.Foot(s);
        var footR = Part("FootR", model, new Vector3(0.03f, -0.052f, 0.012f) * s, Quaternion.Identity, foot, feetMaterial);
        var footL = Part("FootL", model, new Vector3(-0.03f, -0.052f, 0.012f) * s, Quaternion.Identity, foot, feetMaterial);

        AddTopping(look, model);

        var parts = model.AddComponent<NubuPartsAnimationController>();
        parts.mayus = mayus;
        parts.eyes = eyes;
        parts.kuchibashi1 = upper;
        parts.kuchibashi2 = lower;
        parts.footR = footR;
        parts.footL = footL;
        return model;
    }

    private static void AddBody(GameObject root, ChickLook look)
    {
        var collider = root.AddComponent<MeshCollider>();
        collider.convex = true;
        collider.sharedMesh = ChickMeshes.Hull(look.Size);
        AddBody(root, collider, look.Mass);
    }

    /// <summary>The body physics of a launchable chick around its one collider (on the root, so contacts report the chick's tag).</summary>
    public static void AddBody(GameObject root, Collider collider, float mass)
    {
        collider.sharedMaterial = new PhysicMaterial(root.name)
        {
            staticFriction = Friction,
            dynamicFriction = Friction,
            bounciness = 0f,
            frictionCombine = PhysicMaterialCombine.Average,
        };
        var body = root.AddComponent<Rigidbody>();
        body.mass = mass;
        body.drag = Drag;
        body.angularDrag = AngularDrag;
        // Swept in every step it moves: a fast chick neither passes through the dish nor lands deep in
        // another chick, where a sticky weld would lock the overlap in and fight the contact until it broke.
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
    }

    private static void AddTopping(ChickLook look, GameObject model)
    {
        var s = look.Size;
        var crown = new Vector3(0f, ChickShape.Top - 0.004f, 0f) * s;
        var material = new Material(look.Name + "_Topping") { color = look.Topping == ChickTopping.Honey ? look.Brow : look.Body };
        switch (look.Topping)
        {
            case ChickTopping.Tuft:
                Part("Tuft1", model, crown, Quat.Euler(-8f, 0f, 16f), ChickMeshes.Feather(s, 0.026f), material);
                Part("Tuft2", model, crown, Quat.Euler(6f, 0f, -22f), ChickMeshes.Feather(s, 0.02f), material);
                break;
            case ChickTopping.BigTuft:
                Part("Tuft1", model, crown, Quat.Euler(-6f, 0f, 24f), ChickMeshes.Feather(s, 0.022f), material);
                Part("Tuft2", model, crown, Quat.Euler(4f, 0f, 0f), ChickMeshes.Feather(s, 0.03f), material);
                Part("Tuft3", model, crown, Quat.Euler(-4f, 0f, -24f), ChickMeshes.Feather(s, 0.022f), material);
                break;
            case ChickTopping.Honey:
                var honey = new Material(look.Name + "_Honey") { color = look.Brow, emission = 0.18f };
                Part("Honey", model, Vector3.Zero, Quaternion.Identity, ChickMeshes.HoneyCap(s), honey);
                // Drips of a few lengths round the cap's edge, none over the face.
                var drips = new (float Angle, float Length)[] { (62f, 0.022f), (105f, 0.034f), (150f, 0.02f), (200f, 0.03f), (250f, 0.018f), (298f, 0.026f) };
                foreach (var (angle, length) in drips)
                {
                    var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
                    var r = ChickShape.RadiusAt(HoneyEdge) * 1.03f;
                    var at = new Vector3(r * sin, HoneyEdge + 0.002f, r * cos) * s;
                    Part("Drip", model, at, Quaternion.Identity, ChickMeshes.Drip(s, length), honey);
                }
                break;
        }
    }

    // Turns a part's +z to the body's outward direction at a point of the front.
    private static Quaternion Facing(Vector3 pointOnFront)
    {
        var n = ChickShape.NormalAt(pointOnFront);
        return Quat.LookRotation(n, Vector3.UnitY);
    }

}
