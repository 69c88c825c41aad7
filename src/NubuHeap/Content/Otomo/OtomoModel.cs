using static NubuHeap.Content.ModelParts;
using NubuHeap.Companion;
using NubuHeap.Content.Chicks;
using NubuHeap.Engine.Animation;

namespace NubuHeap.Content.Otomo;

/// <summary>
/// Builds the companion chick in separate parts with the named nodes of <see cref="OtomoNodes"/>,
/// its animator playing <see cref="OtomoAnimationSet"/> and its animation controller wired to the
/// eyes. The holders (Eye, EyeBrow, ShoeL, ShoeR) are left empty: the worn dress-up parts go there.
/// </summary>
public static class OtomoModel
{
    private static readonly Color Pupil = Color.FromHex(0x2B1A10);
    private static readonly Color BodyLight = Color.FromHex(0xFFEB70);
    private static readonly Color BodyShade = Color.FromHex(0xFFB92E);

    /// <summary>Builds the chick under <paramref name="parent"/> (none: at the top of the scene or template being built).</summary>
    public static OtomoRig Build(Transform? parent = null)
    {
        var root = new GameObject(OtomoNodes.Root);
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }
        var materials = new Materials();

        var body = Group(OtomoNodes.Body, root, Vector3.Zero);
        Part(OtomoNodes.BodyMesh, body, new Vector3(0f, OtomoNodes.Centre, 0f), Quaternion.Identity, ChickMeshes.Body(1f, BodyLight, BodyShade), materials.Body);

        var head = Group(OtomoNodes.Head, body, new Vector3(0f, OtomoNodes.Centre, 0f));
        var eyes = BuildEyes(head, materials, out var eyeHolder);
        var brow = Group(OtomoNodes.EyeBrow, head, new Vector3(0f, 0.05f, 0f));
        BuildBeak(head, materials);
        var cheek = ChickMeshes.Cheek(1f);
        foreach (var side in new[] { 1f, -1f })
        {
            var at = ChickShape.Front(side * 0.047f, 0.002f, 0.0008f);
            Part(side > 0 ? "CheekR" : "CheekL", head, at, Facing(at), cheek, materials.Cheek);
        }
        var tuft = Group("Tuft", head, new Vector3(0f, ChickShape.Top - 0.004f, 0f));
        Part("Tuft1", tuft, Vector3.Zero, Quat.Euler(-8f, 0f, 16f), ChickMeshes.Feather(1f, 0.026f), materials.Tuft);
        Part("Tuft2", tuft, Vector3.Zero, Quat.Euler(6f, 0f, -22f), ChickMeshes.Feather(1f, 0.02f), materials.Tuft);

        // Wings hang from the shoulders, so a flap turns them about their top.
        var wing = ChickMeshes.Wing(1f);
        foreach (var side in new[] { 1f, -1f })
        {
            var shoulder = Group(side > 0 ? OtomoNodes.WingR : OtomoNodes.WingL, body, new Vector3(side * 0.079f, OtomoNodes.Centre + 0.012f, -0.004f));
            Part("Wing", shoulder, new Vector3(side * 0.003f, -0.026f, 0f), Quat.Euler(0f, 0f, side * 18f), wing, materials.Wing);
        }

        // Left is −x: the chick's own left as it faces +z.
        var shoeL = Group(OtomoNodes.ShoeL, body, new Vector3(-0.03f, OtomoNodes.Centre - 0.052f, 0.012f));
        var shoeR = Group(OtomoNodes.ShoeR, body, new Vector3(0.03f, OtomoNodes.Centre - 0.052f, 0.012f));

        OtomoEffects.Build(body, materials.Effects);

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = OtomoAnimationSet.Controller;
        var controller = root.AddComponent<OtomoNubuAnimationController>();
        controller.anim = animator;
        controller.eyes = eyes;
        return new OtomoRig(root, body, controller, animator, eyeHolder, brow, shoeL, shoeR);
    }

    /// <summary>
    /// Puts plain parts in the empty holders: round eyes, soft brows and bare chick feet. For the
    /// companion seen without the dress-up service (a review scene, a benchmark); it also shows
    /// where a part sits in each holder.
    /// </summary>
    public static void WearPlainParts(OtomoRig rig)
    {
        var materials = new Materials();
        if (rig.Eye.transform.childCount == 0)
        {
            var pair = Group("PlainEyes", rig.Eye, Vector3.Zero);
            var eye = OtomoMeshes.PlainEye(Pupil);
            foreach (var side in new[] { 1f, -1f })
            {
                var at = ChickShape.Front(side * 0.029f, 0.021f, 0.0025f);
                Part(side > 0 ? "EyeR" : "EyeL", pair, new Vector3(at.X, 0f, at.Z), Facing(at), eye, materials.White);
            }
        }
        if (rig.EyeBrow.transform.childCount == 0)
        {
            var pair = Group("PlainBrows", rig.EyeBrow, Vector3.Zero);
            var brow = ChickMeshes.Brow(1f);
            foreach (var side in new[] { 1f, -1f })
            {
                var at = ChickShape.Front(side * 0.03f, 0.05f, 0.001f);
                Part(side > 0 ? "MayuR" : "MayuL", pair, new Vector3(at.X, 0f, at.Z), Facing(at) * Quat.Euler(0f, 0f, side * -12f), brow, materials.Brow);
            }
        }
        var foot = ChickMeshes.Foot(1f);
        foreach (var holder in new[] { rig.ShoeL, rig.ShoeR })
        {
            if (holder.transform.childCount == 0)
            {
                Part("PlainFoot", holder, Vector3.Zero, Quaternion.Identity, foot, materials.Feet);
            }
        }
    }

    private static GameObject BuildEyes(GameObject head, Materials materials, out GameObject eyeHolder)
    {
        const float EyeY = 0.021f;
        var eyes = Group(OtomoNodes.Eyes, head, new Vector3(0f, EyeY, 0f));
        var normal = Group(OtomoNodes.EyesPivot, eyes, Vector3.Zero);
        eyeHolder = Group(OtomoNodes.Eye, normal, Vector3.Zero);

        // Each expression is a pair drawn on the face where the eyes are, facing out of the surface.
        var spiral = OtomoMeshes.Stroke(OtomoMeshes.Spiral(0.0125f, 2.2f, 40), 0.0026f, "OtomoSpiral");
        var happy = OtomoMeshes.Stroke(OtomoMeshes.Arc(0.011f, 0.009f, 10f, 170f, 14, new Vector2(0f, -0.004f)), 0.0036f, "OtomoHappy");
        var wide = OtomoMeshes.WideEye(Pupil);
        var crossA = OtomoMeshes.Stroke([new Vector2(-0.009f, -0.009f), new Vector2(0.009f, 0.009f)], 0.0036f, "OtomoCrossA");
        var crossB = OtomoMeshes.Stroke([new Vector2(-0.009f, 0.009f), new Vector2(0.009f, -0.009f)], 0.0036f, "OtomoCrossB");
        var cross = MeshFactory.Merge([new MeshPart(crossA, Matrix4x4.Identity), new MeshPart(crossB, Matrix4x4.Identity)], "OtomoCross");
        var heart = OtomoMeshes.Badge(OtomoMeshes.HeartOutline(0.026f), 0.003f, "OtomoHeartEye");
        var sparkle = OtomoMeshes.SparkleEye(Pupil);
        var looks = new (string Name, Mesh Mesh, Material Material, bool Mirror)[]
        {
            ("guruguru", spiral, materials.Ink, true),
            ("ureshii", happy, materials.Ink, false),
            ("suprise", wide, materials.White, false),
            ("yarare", cross, materials.Ink, false),
            ("heart", heart, materials.Heart, false),
            ("kira", sparkle, materials.White, false),
        };
        foreach (var (name, mesh, material, mirror) in looks)
        {
            var expression = Group(name, eyes, Vector3.Zero);
            foreach (var side in new[] { 1f, -1f })
            {
                var at = ChickShape.Front(side * 0.029f, EyeY, 0.0012f);
                var turn = Facing(at);
                var part = Part(side > 0 ? "R" : "L", expression, new Vector3(at.X, 0f, at.Z), turn, mesh, material);
                if (mirror && side < 0)
                {
                    // The spirals turn opposite ways, as drawn dizzy eyes do.
                    part.transform.localScale = new Vector3(-1f, 1f, 1f);
                }
            }
            expression.SetActive(false);
        }
        return eyes;
    }

    private static void BuildBeak(GameObject head, Materials materials)
    {
        var hinge = ChickShape.Front(0f, -0.004f, 0.006f);
        Part(OtomoNodes.Beak1, head, hinge, Quaternion.Identity, ChickMeshes.UpperBeak(1f), materials.Beak);
        Part(OtomoNodes.Beak2, head, hinge, Quaternion.Identity, ChickMeshes.LowerBeak(1f), materials.Beak);
    }

    private static Quaternion Facing(Vector3 pointOnFront) => Quat.LookRotation(ChickShape.NormalAt(pointOnFront), Vector3.UnitY);


    /// <summary>The companion's materials, one set per build so a rig's look is its own.</summary>
    internal sealed class Materials
    {
        public readonly Material Body = new("Otomo_Body") { color = Color.white };
        public readonly Material Tuft = new("Otomo_Tuft") { color = BodyLight };
        public readonly Material Wing = new("Otomo_Wing") { color = BodyShade };
        public readonly Material Beak = new("Otomo_Beak") { color = Color.FromHex(0xFF9326) };
        public readonly Material Cheek = new("Otomo_Cheek") { color = Color.FromHex(0xFF8FA3) };
        public readonly Material Brow = new("Otomo_Brow") { color = Color.FromHex(0x7A4A1E) };
        public readonly Material Feet = new("Otomo_Feet") { color = Color.FromHex(0xFF8A1F) };
        public readonly Material White = new("Otomo_Eye") { color = Color.white };
        public readonly Material Ink = new("Otomo_Ink") { color = Pupil };
        public readonly Material Heart = new("Otomo_Heart") { color = Color.FromHex(0xFF4F7B), emission = 0.15f };
        public readonly OtomoEffects.Materials Effects = new();
    }
}
