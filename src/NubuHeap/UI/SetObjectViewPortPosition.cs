namespace NubuHeap.UI;

/// <summary>
/// Puts its object where a viewport point (0 to 1 across and up) lies at the object's distance from
/// the camera, plus an offset in world units, once, when it starts.
/// </summary>
public sealed class SetObjectViewPortPosition : Behaviour
{
    public Camera? cam;

    public Vector2 p_viewport;

    public Vector2 offset;

    /// <summary>True once the object has been placed.</summary>
    public bool isInit;

    protected override void Start()
    {
        isInit = false;
        ViewPortToWorld(p_viewport.X, p_viewport.Y);
    }

    public void ViewPortToWorld(float x, float y)
    {
        if (cam is null)
        {
            return;
        }
        var distance = Vector3.Distance(cam.transform.position, transform.position);
        var world = cam.ViewportToWorldPoint(new Vector3(x, y, distance));
        transform.position = new Vector3(world.X + offset.X, world.Y + offset.Y, world.Z);
        isInit = true;
    }
}
