namespace NubuHeap.Messages;

/// <summary>
/// Puts an effect in front of the main camera when it is made, a little below the middle of the
/// view and upright, so an effect made at the scene root is seen whatever the camera looks at.
/// </summary>
public sealed class InFrontOfCamera : Behaviour
{
    public float distance = 3f;

    /// <summary>How far below the view's centre, in world units at that distance.</summary>
    public float drop = 1.4f;

    protected override void Awake()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }
        var view = camera.transform;
        transform.position = view.position + (view.forward * distance) - (view.up * drop);
        transform.rotation = Quaternion.Identity;
    }
}
