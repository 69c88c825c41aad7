using System.Globalization;

namespace NubuHeap.UI;

/// <summary>
/// Puts its object where a screen point (pixels, y from the bottom) lies at the object's distance
/// from the camera, plus an offset in world units: a 3D decoration kept at a place on the screen.
/// </summary>
public sealed class SetObjectScreenPosition : Behaviour
{
    public Camera? cam;

    public Vector2 p_screen;

    public Vector2 offset;

    protected override void OnEnable()
    {
        if (cam is not null)
        {
            var distance = Vector3.Distance(cam.transform.position, transform.position);
            var world = cam.ScreenToWorldPoint(new Vector3(p_screen, distance));
            transform.position = new Vector3(world.X + offset.X, world.Y + offset.Y, world.Z);
        }
        Log.Info(Screen.width.ToString(CultureInfo.InvariantCulture) + "," + Screen.height.ToString(CultureInfo.InvariantCulture));
    }
}
