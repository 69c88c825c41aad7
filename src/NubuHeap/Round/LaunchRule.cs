namespace NubuHeap.Round;

/// <summary>
/// The launch as numbers: which part of the screen launches and which turns the camera, the
/// cooldown, the launcher's height for a press, and the velocity a chick leaves with. The
/// controller launches by these and the aim preview predicts by them, so the two cannot differ.
/// </summary>
public static class LaunchRule
{
    /// <summary>Physics steps that must pass between two launches.</summary>
    public const int ShootCooldownSteps = 5;

    /// <summary>The launch counter stops counting physics steps here.</summary>
    public const int ShootLimitMax = 100;

    /// <summary>Horizontal launch speed along the aim, metres per second.</summary>
    public const float ShootSpeed = 4f;

    /// <summary>Upward launch speed, metres per second, whatever the aim.</summary>
    public const float ShootUpSpeed = 2.4f;

    /// <summary>Depth in front of the camera of the point a launch aims through.</summary>
    public const float AimDepth = 0.05f;

    /// <summary>How far the launcher sinks below the camera's height for a press <see cref="HeightSpan"/> of the screen below its top edge.</summary>
    public const float HeightDrop = 0.4f;

    /// <summary>The share of the screen height over which the launcher sinks by <see cref="HeightDrop"/>.</summary>
    public const float HeightSpan = 0.6f;

    /// <summary>A press strictly above the tap border (<paramref name="border"/> + <paramref name="offset"/> percent of the height) launches.</summary>
    public static bool InTapZone(float y, float h, float border, float offset) => y > (border + offset) * h / 100f;

    /// <summary>A press strictly below the swipe border (<paramref name="border"/> percent of the height) starts a camera drag.</summary>
    public static bool InSwipeZone(float y, float h, float border) => y < border * h / 100f;

    /// <summary>
    /// The launcher's world height for a press at screen height <paramref name="y"/> (pixels from the
    /// bottom of a screen <paramref name="h"/> high): the camera's own height for a press at the top
    /// edge, 0.4 lower for every 0.6 of the height below it, so about 0.413 lower at the tap border
    /// (38 %). Higher presses throw from higher up, a little further.
    /// </summary>
    public static float LauncherHeight(float cameraY, float y, float h) => cameraY - ((h - y) * HeightDrop / (HeightSpan * h));

    /// <summary>
    /// The direction a press aims along: from the game camera's position to the point under the
    /// pointer <see cref="AimDepth"/> in front of <paramref name="aimCamera"/> (the scene's main
    /// camera), normalised.
    /// </summary>
    public static Vector3 AimDirection(Camera aimCamera, Vector3 cameraPosition, Vector2 pointer) =>
        Vector3.Normalize(aimCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, AimDepth)) - cameraPosition);

    /// <summary>The launch velocity for an aim: across along the aim at 4, up at 2.4 whatever the aim's own slope.</summary>
    public static Vector3 Velocity(Vector3 aim) => new(aim.X * ShootSpeed, ShootUpSpeed, aim.Z * ShootSpeed);
}
