using System.Numerics;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Input;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its forward (+z) axis. Screen points are pixels of the game
/// view with y from the bottom; viewport points run 0 to 1 across it.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraName = "Main Camera";

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.05f;

    public float farClipPlane = 1000f;

    /// <summary>Cameras draw in rising depth order.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = Color.FromHex(0x87CEEB);

    /// <summary>Draws into this texture instead of the screen (a UI image can show it).</summary>
    public RenderTexture? targetTexture;

    /// <summary>Every layer: what a camera sees unless told otherwise.</summary>
    public const int Everything = ~0;

    /// <summary>
    /// The layers (bits by <see cref="GameObject.layer"/>) whose meshes and particles this camera
    /// draws. A rig kept apart from the scene, with a camera of its own, sits on a layer the scene's
    /// cameras leave out; its camera then neither draws nor places shadows for the rest of the scene.
    /// </summary>
    public int cullingMask = Everything;

    /// <summary>True if this camera draws what is on the object's layer.</summary>
    public bool Sees(GameObject go) => (cullingMask & (1 << (go.layer & 31))) != 0;

    /// <summary>The mask of every layer but the one given.</summary>
    public static int AllBut(int layer) => ~(1 << (layer & 31));

    /// <summary>The active camera named "Main Camera".</summary>
    public static Camera? main => GameObject.Find(MainCameraName)?.GetComponent<Camera>();

    /// <summary>Width over height of what the camera draws into.</summary>
    public float aspect => targetTexture is { } target
        ? target.width / (float)target.height
        : Screen.width / (float)Screen.height;

    private float PixelWidth => targetTexture?.width ?? Screen.width;

    private float PixelHeight => targetTexture?.height ?? Screen.height;

    private float TanHalfFov => MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);

    /// <summary>The world point at distance <c>z</c> along the view that shows at screen pixel (x, y).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        ViewportToWorldPoint(new Vector3(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, screenPoint.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var ndcX = (viewportPoint.X * 2f) - 1f;
        var ndcY = (viewportPoint.Y * 2f) - 1f;
        var z = viewportPoint.Z;
        var local = new Vector3(ndcX * TanHalfFov * aspect * z, ndcY * TanHalfFov * z, z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>Screen pixel (x, y) and distance in front of the camera (z) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - transform.position, Quaternion.Inverse(transform.rotation));
        var z = local.Z;
        if (MathF.Abs(z) < 1e-6f)
        {
            z = 1e-6f;
        }
        var ndcX = local.X / (z * TanHalfFov * aspect);
        var ndcY = local.Y / (z * TanHalfFov);
        return new Vector3((ndcX + 1f) / 2f, (ndcY + 1f) / 2f, local.Z);
    }

    /// <summary>A ray from the camera through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var far = ScreenToWorldPoint(new Vector3(screenPoint, 1f));
        var origin = transform.position;
        return (origin, Vector3.Normalize(far - origin));
    }
}
