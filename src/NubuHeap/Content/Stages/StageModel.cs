using NubuHeap.Engine.Physics;
using NubuHeap.Engine.Tweening;
using NubuHeap.Round;

namespace NubuHeap.Content.Stages;

/// <summary>
/// Builds one stage model: the dish and its food as parts under a root whose origin is the dish's
/// foot, the lid "Futa" over them, the decorations that move when play starts, and, last, the
/// collision sheet draped over the solid parts and the <see cref="StageAnimation"/> that plays
/// the decorations.
/// </summary>
internal sealed class StageModel
{
    /// <summary>Food holds chicks well: they should pile up, not slide off like on glass.</summary>
    public static readonly PhysicMaterial Surface = new("StageFood")
    {
        staticFriction = 0.9f,
        dynamicFriction = 0.8f,
        bounciness = 0f,
        frictionCombine = PhysicMaterialCombine.Average,
    };

    private readonly List<Transform> solids = new();
    private readonly List<GameObject> always = new();

    public StageModel(string name)
    {
        Root = new GameObject(name);
    }

    public GameObject Root { get; }

    /// <summary>The decoration played by chance, and its chance in percent.</summary>
    public (GameObject Target, int Chance)? ByChance { get; set; }

    /// <summary>A visible part. Solid parts shape the collision sheet; decorations that move should not be solid.</summary>
    public GameObject Part(string name, Mesh mesh, Material material, Matrix4x4? place = null, bool solid = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? Root.transform, worldPositionStays: false);
        if (place is { } m && Matrix4x4.Decompose(m, out var scale, out var rotation, out var position))
        {
            go.transform.localPosition = position;
            go.transform.localRotation = rotation;
            go.transform.localScale = scale;
        }
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        if (solid)
        {
            solids.Add(go.transform);
        }
        return go;
    }

    /// <summary>An empty holder for a group of parts.</summary>
    public GameObject Group(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? Root.transform, worldPositionStays: false);
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>The name of the lid, which the round lifts off.</summary>
    public const string LidName = "Futa";

    /// <summary>The lid: a direct child "Futa" resting on the dish at the root's origin.</summary>
    public GameObject Lid(Mesh mesh, Material material, Mesh? knob = null, Material? knobMaterial = null, float knobHeight = 0f)
    {
        var lid = Part(LidName, mesh, material, solid: false);
        if (knob is not null)
        {
            var top = Part("Knob", knob, knobMaterial ?? material, MeshTools.At(new Vector3(0f, knobHeight, 0f)), solid: false, parent: lid.transform);
            top.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        return lid;
    }

    /// <summary>A decoration that plays every time play starts.</summary>
    public void Always(GameObject target) => always.Add(target);

    /// <summary>
    /// A plume of steam: soft puffs that rise, swell and fade, one after another, over and over.
    /// Added to the decorations that always play.
    /// </summary>
    public GameObject Steam(Vector3 position, int puffs = 3, float rise = 0.4f)
    {
        var plume = Group("Steam", position);
        var mesh = StageMeshes.Puff;
        for (var i = 0; i < puffs; i++)
        {
            var material = new Material("Steam") { color = Color.white.WithAlpha(0.42f), unlit = true };
            var side = (i % 2 == 0 ? 1f : -1f) * 0.04f * i;
            var puff = Part("Puff" + i, mesh, material, MeshTools.At(new Vector3(side, 0f, 0.03f * i), Vector3.Zero, 0.8f), solid: false, parent: plume.transform);
            puff.GetComponent<MeshRenderer>()!.castShadows = false;
            var delay = i * 0.75f;
            Preset(puff, TweenPresetKind.LocalMove, new Vector3(side * 0.5f, rise, 0f), 2.2f, Ease.OutSine, -1, LoopType.Restart, relative: true, delay: delay);
            Preset(puff, TweenPresetKind.Scale, new Vector3(2.2f), 2.2f, Ease.OutQuad, -1, LoopType.Restart, delay: delay);
            Preset(puff, TweenPresetKind.Fade, Vector3.Zero, 2.2f, Ease.InQuad, -1, LoopType.Restart, delay: delay);
        }
        Always(plume);
        return plume;
    }

    /// <summary>Makes a part sway to and fro about its local z axis by <paramref name="degrees"/> each way.</summary>
    public static void Sway(GameObject part, float degrees = 10f, float seconds = 1.1f)
    {
        var start = part.transform.localEulerAngles;
        part.transform.localEulerAngles = start - new Vector3(0f, 0f, degrees);
        Preset(part, TweenPresetKind.LocalRotate, start + new Vector3(0f, 0f, degrees), seconds, Ease.InOutSine, -1, LoopType.Yoyo);
    }

    /// <summary>Makes a part bob up and down by <paramref name="height"/>.</summary>
    public static void Bob(GameObject part, float height = 0.025f, float seconds = 0.7f)
    {
        Preset(part, TweenPresetKind.LocalMove, new Vector3(0f, height, 0f), seconds, Ease.InOutSine, -1, LoopType.Yoyo, relative: true);
    }

    /// <summary>Makes a part give a happy hop, a few times.</summary>
    public static void Hop(GameObject part, float height = 0.06f)
    {
        Preset(part, TweenPresetKind.PunchPosition, new Vector3(0f, height, 0f), 0.9f, Ease.OutQuad, 4, LoopType.Restart, delay: 0.4f);
    }

    private static TweenPreset Preset(GameObject go, TweenPresetKind kind, Vector3 end, float seconds, Ease ease, int loops, LoopType loopType, bool relative = false, float delay = 0f)
    {
        var preset = go.AddComponent<TweenPreset>();
        preset.kind = kind;
        preset.endValue = end;
        preset.endAlpha = 0f;
        preset.duration = seconds;
        preset.ease = ease;
        preset.loops = loops;
        preset.loopType = loopType;
        preset.relative = relative;
        preset.delay = delay;
        // The stage starts them when play starts, not when the model appears under its lid.
        preset.autoPlay = false;
        return preset;
    }

    /// <summary>Adds the collision sheet over a round dish and the stage animation; the model is complete.</summary>
    public GameObject FinishRound(float radius) => Finish(solid => SurfaceDrape.Round(solid, radius));

    /// <summary>Adds the collision sheet over a tray and the stage animation; the model is complete.</summary>
    public GameObject FinishTray(float halfX, float halfZ) => Finish(solid => SurfaceDrape.Grid(solid, halfX, halfZ));

    private GameObject Finish(Func<IReadOnlyList<(Mesh, Matrix4x4)>, Mesh> drape)
    {
        var toRoot = Root.transform.worldToLocalMatrix;
        var parts = solids
            .Select(t => (t.GetComponent<MeshRenderer>()!.mesh!, t.localToWorldMatrix * toRoot))
            .ToList();
        var surface = new GameObject("Collision");
        surface.transform.SetParent(Root.transform, worldPositionStays: false);
        var collider = surface.AddComponent<MeshCollider>();
        collider.sharedMesh = drape(parts);
        collider.sharedMaterial = Surface;

        var animation = Root.AddComponent<StageAnimation>();
        animation.targets = [.. always];
        if (ByChance is { } chance)
        {
            animation.target1 = chance.Target;
            animation.p = chance.Chance;
        }
        else
        {
            // Nothing to play by chance: a chance above 100 never plays.
            animation.p = 101;
        }
        return Root;
    }
}
