using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// The view and projection matrices (row-vector convention, like the rest of the engine) that put
/// a world point on the OpenGL screen exactly where <see cref="Camera.WorldToScreenPoint"/> says.
/// OpenGL looks down −z with right-handed axes; this engine looks down +z, so the view mirrors z.
/// The mirror keeps screen positions and the on-screen winding, so the engine's clockwise front
/// faces stay clockwise and the renderer culls OpenGL's counter-clockwise "front" faces instead.
/// </summary>
public static class CameraMatrices
{
    // Clip planes of the sky's own projection, well either side of its unit sphere.
    private const float SkyNear = 0.1f;
    private const float SkyFar = 10f;

    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>OpenGL perspective (depth −1 to 1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        var f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 View(Camera camera) => View(camera.transform.position, camera.transform.rotation);

    /// <summary>The view of the sky: the camera's turn alone, so the sky stays round the camera wherever it stands.</summary>
    public static Matrix4x4 SkyView(Quaternion rotation) => View(Vector3.Zero, rotation);

    /// <summary>
    /// The projection of the unit sky sphere (<see cref="SkyPanorama.BuildMesh"/>): the camera's
    /// field of view with clip planes of its own, so no camera's near or far plane cuts the sky.
    /// </summary>
    public static Matrix4x4 SkyProjection(Camera camera, float aspect) => Projection(camera.fieldOfView, aspect, SkyNear, SkyFar);

    public static Matrix4x4 Projection(Camera camera, float aspect) =>
        Projection(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
}
