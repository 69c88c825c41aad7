namespace NubuHeap.Round;

/// <summary>
/// The badge that shows the set charm on the play screen. The charm is put on the badge's image
/// (<see cref="image_charm"/>); in the world it stands far below the round, on a layer of its own,
/// where a camera of the badge's draws it into the image's picture. The badge shows only while it
/// holds a charm.
/// </summary>
public sealed class CharmWindow : Behaviour
{
    /// <summary>The layer the charm is drawn on; the round's camera leaves it out.</summary>
    public const int Layer = 9;

    /// <summary>Where the charm stands in the world, away from the dish and from the companion's rig.</summary>
    public static readonly Vector3 StandAt = new(0f, -70f, 0f);

    /// <summary>The image the charm is put on; its picture is what the charm camera draws.</summary>
    public Image? image_charm;

    /// <summary>Side of the picture in pixels.</summary>
    public int pictureSize = 200;

    private Image? frame;
    private Camera? view;

    /// <summary>True while a charm is on the image.</summary>
    public bool HasCharm { get; private set; }

    protected override void Awake()
    {
        frame = GetComponent<Image>();
        if (image_charm is null)
        {
            return;
        }
        // The picture is placed by the UI's own rectangle; the image's place in the world only decides where the charm stands.
        image_charm.transform.localPosition = StandAt - transform.position;
        var picture = new RenderTexture(pictureSize, pictureSize, "CharmPicture");
        image_charm.renderTexture = picture;
        var go = new GameObject("CharmCamera");
        go.transform.SetParent(image_charm.transform, false);
        go.transform.localPosition = new Vector3(0f, 0.03f, -0.36f);
        go.transform.LookAt(image_charm.transform.TransformPoint(new Vector3(0f, 0.005f, 0f)));
        view = go.AddComponent<Camera>();
        view.targetTexture = picture;
        view.clearFlags = CameraClearFlags.SolidColor;
        view.backgroundColor = Color.clear;
        view.cullingMask = 1 << Layer;
        view.fieldOfView = 24f;
        view.nearClipPlane = 0.05f;
        view.farClipPlane = 1f;
        view.depth = 5f;
    }

    // Every frame, without garbage: the charm may be put on the image at any time.
    protected override void LateUpdate()
    {
        var shown = false;
        var children = image_charm is null ? null : image_charm.transform.Children;
        for (var i = 0; children is not null && i < children.Count; i++)
        {
            var charm = children[i];
            if (view is not null && charm == view.transform)
            {
                continue;
            }
            shown = true;
            if (charm.gameObject.layer != Layer)
            {
                SetLayer(charm);
            }
        }
        HasCharm = shown;
        if (frame is not null && frame.enabled != shown)
        {
            frame.enabled = shown;
        }
        if (image_charm is not null && image_charm.enabled != shown)
        {
            image_charm.enabled = shown;
        }
    }

    private static void SetLayer(Transform t)
    {
        t.gameObject.layer = Layer;
        for (var i = 0; i < t.Children.Count; i++)
        {
            SetLayer(t.Children[i]);
        }
    }
}
