using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>A collider's frame (its transform's unscaled pose) seen from its body's frame, and its scale.</summary>
internal readonly record struct ColliderFrame(Vector3 Offset, Quaternion Rotation, Vector3 Scale);

internal static class PhysicsFrames
{
    /// <summary>
    /// Composes the local placements from <paramref name="collider"/> up to <paramref name="body"/>,
    /// so the result depends on nothing but those placements (not on where the body is in the
    /// world). False when the collider is not below the body, or another body comes first.
    /// </summary>
    public static bool TryRelative(Transform body, Transform collider, out ColliderFrame frame)
    {
        if (collider == body)
        {
            frame = new ColliderFrame(Vector3.Zero, Quaternion.Identity, body.lossyScale);
            return true;
        }
        var offset = Vector3.Zero;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var t = collider; t != body; t = t.parent)
        {
            if (t is null || t.gameObject.GetComponent<Rigidbody>() is { body: not null })
            {
                frame = default;
                return false;
            }
            offset = t.localPosition + Vector3.Transform(t.localScale * offset, t.localRotation);
            rotation = t.localRotation * rotation;
            scale = t.localScale * scale;
        }
        var bodyScale = body.lossyScale;
        frame = new ColliderFrame(offset * bodyScale, rotation, scale * bodyScale);
        return true;
    }
}
