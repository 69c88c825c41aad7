using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>What a camera can see, for skipping objects wholly outside it (tested with bounding spheres).</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 position;
    private readonly Quaternion inverseRotation;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float near;
    private readonly float far;

    public ViewVolume(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        this.position = position;
        inverseRotation = Quaternion.Inverse(rotation);
        tanY = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        tanX = tanY * aspect;
        this.near = near;
        this.far = far;
    }

    public static ViewVolume Of(Camera camera, float aspect) =>
        new(camera.transform.position, camera.transform.rotation, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>False only if the sphere lies entirely outside the view.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var local = Vector3.Transform(centre - position, inverseRotation);
        if (local.Z + radius < near || local.Z - radius > far)
        {
            return false;
        }
        // Distance to each side plane through the eye (normals of x = z·tan and y = z·tan).
        var sx = 1f / MathF.Sqrt(1f + (tanX * tanX));
        var sy = 1f / MathF.Sqrt(1f + (tanY * tanY));
        return ((MathF.Abs(local.X) - (local.Z * tanX)) * sx) <= radius
            && ((MathF.Abs(local.Y) - (local.Z * tanY)) * sy) <= radius;
    }

    /// <summary>
    /// How many pixels across a sphere shows in a view <paramref name="viewHeight"/> pixels tall
    /// (its distance from the eye, not its place in the view: the same in the corners as in the middle).
    /// </summary>
    public float PixelsAcross(Vector3 centre, float radius, float viewHeight)
    {
        var distance = MathF.Max(Vector3.Distance(centre, position), near);
        return radius * viewHeight / (distance * tanY);
    }

    /// <summary>A sphere around a mesh's local bounds placed by a world matrix.</summary>
    public static (Vector3 Centre, float Radius) Sphere(Vector3 min, Vector3 max, Matrix4x4 world)
    {
        var centre = Vector3.Transform((min + max) / 2f, world);
        var half = (max - min) / 2f;
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (centre, half.Length() * scale);
    }
}
