namespace NubuHeap.Round;

/// <summary>
/// A just-launched chick's look grows in from small: the launcher sits right by the camera, where
/// a full-size chick would fill the view. While the chick is that close its "Model" is scaled so
/// that it takes no more than <see cref="MaxViewShare"/> of the view's height; it only ever grows,
/// and once at full size this behaviour goes. The body and its collider are never scaled: the
/// launch and everything it hits are as without it.
/// </summary>
public sealed class LaunchGrowIn : Behaviour
{
    /// <summary>The most of the view's height a growing chick may take.</summary>
    public const float MaxViewShare = 0.12f;

    /// <summary>The look never shrinks to nothing, which would leave its lighting undefined.</summary>
    public const float SmallestScale = 0.01f;

    /// <summary>The chick is at full size by this many seconds after its launch, wherever it is.</summary>
    public const float LongestSeconds = 1f;

    /// <summary>The chick's look, scaled about the body's centre.</summary>
    public Transform? model;

    /// <summary>The radius of the chick's look at full size, metres.</summary>
    public float radius;

    /// <summary>The current scale of the look, 0 to 1.</summary>
    public float scale { get; private set; }

    private float age;

    private Camera? view;

    /// <summary>Starts the growth on a launched chick's "Model", already scaled for this frame's picture; nothing for a chick without one.</summary>
    public static LaunchGrowIn? Attach(GameObject chick, Camera? camera)
    {
        var model = chick.transform.Find("Model");
        if (model is null || camera is null)
        {
            return null;
        }
        var grow = chick.AddComponent<LaunchGrowIn>();
        grow.view = camera;
        grow.model = model;
        grow.radius = LookRadius(chick, model);
        grow.Grow(camera);
        return grow;
    }

    // How far the drawn parts reach from the body's centre: wings, feet and toppings stand out of the body.
    private static float LookRadius(GameObject chick, Transform model)
    {
        var radius = 0f;
        var toChick = chick.transform.worldToLocalMatrix;
        foreach (var part in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.mesh is not { } mesh)
            {
                continue;
            }
            var toRoot = part.transform.localToWorldMatrix * toChick;
            foreach (var v in mesh.vertices)
            {
                radius = MathF.Max(radius, Vector3.Transform(v, toRoot).Length());
            }
        }
        return radius;
    }

    protected override void LateUpdate()
    {
        age += Time.deltaTime;
        // The camera is looked up by name among every object of the scene: only if it went.
        if ((view is { isActiveAndEnabled: true } ? view : view = Camera.main) is { } camera)
        {
            Grow(camera);
        }
    }

    // Runs after the camera's own motion of the frame, so the scale fits the frame's picture.
    private void Grow(Camera camera)
    {
        if (model is null)
        {
            return;
        }
        var toChick = transform.position - camera.transform.position;
        var distance = toChick.Length();
        // Off the middle of the picture a ball's image stretches by distance / depth, so the image of
        // the look is about radius · distance / depth² (against the picture's half-height, tan(fov / 2)).
        var depth = Vector3.Dot(toChick, camera.transform.forward);
        var tanHalf = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2f);
        var fits = radius <= 0f ? 1f : depth <= radius ? 0f : MaxViewShare * tanHalf * depth * depth / (radius * MathF.Max(distance, depth));
        scale = age >= LongestSeconds ? 1f : Math.Clamp(MathF.Max(scale, fits), SmallestScale, 1f);
        model.localScale = new Vector3(scale);
        if (scale >= 1f)
        {
            Destroy(this);
        }
    }
}
