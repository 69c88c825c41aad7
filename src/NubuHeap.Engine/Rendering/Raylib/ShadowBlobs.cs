using System.Numerics;
using DrawMode = Raylib_cs.DrawMode;
using Gl = Raylib_cs.Rlgl;

namespace NubuHeap.Engine.Rendering.Raylib;

/// <summary>
/// Soft round shadows: under each shadow-casting object, a dark disc fading to nothing at its rim,
/// lying on the upward-facing surface of whatever is below it (another object's top, the dish),
/// lighter and wider the higher the object floats. Parts below a casting object cast no shadow
/// of their own, so a chick's eyes and beak do not darken its body.
/// </summary>
internal sealed class ShadowBlobs
{
    private const float MaxSize = 2.5f;
    private const float FadeHeight = 1.2f;
    private const float Darkness = 0.34f;
    private const int Segments = 28;

    private readonly List<Placed> placed = new();

    private readonly record struct Placed(MeshRenderer Renderer, GpuMesh Mesh, Matrix4x4 World, Vector3 Min, Vector3 Max, bool Casts);

    public void Draw(IReadOnlyList<MeshRenderer> renderers, MeshUploader meshes)
    {
        placed.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.mesh is not { } mesh || meshes.Get(mesh) is not { } gpu)
            {
                continue;
            }
            var world = renderer.transform.localToWorldMatrix;
            var (min, max) = WorldBounds(gpu.Min, gpu.Max, world);
            var material = renderer.sharedMaterial;
            var opaque = material is null || (material.color.a >= 0.99f && !material.unlit);
            var casts = renderer.castShadows && opaque && !HasCastingAncestor(renderer);
            placed.Add(new Placed(renderer, gpu, world, min, max, casts));
        }
        var any = false;
        foreach (var caster in placed)
        {
            if (!caster.Casts)
            {
                continue;
            }
            var size = MathF.Max(caster.Max.X - caster.Min.X, caster.Max.Z - caster.Min.Z);
            if (size > MaxSize || size < 0.005f)
            {
                continue;
            }
            var centre = new Vector3((caster.Min.X + caster.Max.X) / 2f, caster.Min.Y, (caster.Min.Z + caster.Max.Z) / 2f);
            var ground = GroundBelow(caster, centre);
            if (float.IsNaN(ground))
            {
                continue;
            }
            var height = MathF.Max(0f, centre.Y - ground);
            var fade = 1f - (height / FadeHeight);
            if (fade <= 0f)
            {
                continue;
            }
            if (!any)
            {
                any = true;
                Gl.DisableDepthMask();
                Gl.DisableBackfaceCulling();
            }
            Disc(new Vector3(centre.X, ground + 0.004f, centre.Z), size * 0.5f * (1f + (height * 0.35f)), Darkness * fade * fade);
        }
        if (any)
        {
            Gl.DrawRenderBatchActive();
            Gl.EnableDepthMask();
            Gl.EnableBackfaceCulling();
        }
    }

    private static bool HasCastingAncestor(MeshRenderer renderer)
    {
        for (var t = renderer.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<MeshRenderer>() is { castShadows: true, mesh: not null })
            {
                return true;
            }
        }
        return false;
    }

    // The highest upward-facing surface below the point, from the objects whose bounds lie under it.
    private float GroundBelow(Placed caster, Vector3 point)
    {
        var best = float.NaN;
        foreach (var other in placed)
        {
            if (ReferenceEquals(other.Renderer, caster.Renderer) || other.Min.Y >= point.Y
                || point.X < other.Min.X || point.X > other.Max.X || point.Z < other.Min.Z || point.Z > other.Max.Z
                || other.Renderer.transform.IsChildOf(caster.Renderer.transform))
            {
                continue;
            }
            var material = other.Renderer.sharedMaterial;
            if (material is not null && (material.unlit || material.color.a < 0.5f))
            {
                continue;
            }
            var height = SurfaceHeight(other, point);
            if (!float.IsNaN(height) && height <= point.Y + 0.02f && (float.IsNaN(best) || height > best))
            {
                best = height;
            }
        }
        return best;
    }

    private static float SurfaceHeight(Placed other, Vector3 point)
    {
        var up = Vector3.TransformNormal(Vector3.UnitY, other.World);
        if (up.LengthSquared() < 1e-12f || Vector3.Normalize(up).Y < 0.9f || !Matrix4x4.Invert(other.World, out var inverse))
        {
            // A tumbled object: its top is close enough.
            return other.Max.Y;
        }
        var mesh = other.Renderer.mesh!;
        other.Mesh.Top ??= HeightField.Build(mesh);
        var local = Vector3.Transform(point, inverse);
        var height = other.Mesh.Top.HeightAt(local.X, local.Z);
        return float.IsNaN(height) ? float.NaN : Vector3.Transform(new Vector3(local.X, height, local.Z), other.World).Y;
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(Vector3 min, Vector3 max, Matrix4x4 world)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (lo, hi);
    }

    // A disc with a soft, roughly gaussian fall-off: dark core, two rings fading to clear.
    private static void Disc(Vector3 centre, float radius, float alpha)
    {
        Span<float> radii = [0f, 0.45f, 0.8f, 1f];
        Span<float> alphas = [1f, 0.8f, 0.3f, 0f];
        Gl.CheckRenderBatchLimit(Segments * 3 * 4);
        Gl.SetTexture(Gl.GetTextureIdDefault());
        Gl.Begin(DrawMode.Quads);
        for (var ring = 0; ring < 3; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var (s0, c0) = MathF.SinCos(2f * MathF.PI * s / Segments);
                var (s1, c1) = MathF.SinCos(2f * MathF.PI * (s + 1) / Segments);
                var inner0 = new Vector2(c0, s0) * radii[ring] * radius;
                var inner1 = new Vector2(c1, s1) * radii[ring] * radius;
                var outer0 = new Vector2(c0, s0) * radii[ring + 1] * radius;
                var outer1 = new Vector2(c1, s1) * radii[ring + 1] * radius;
                var ai = (byte)(255f * alpha * alphas[ring]);
                var ao = (byte)(255f * alpha * alphas[ring + 1]);
                Vertex(centre, inner0, ai);
                Vertex(centre, outer0, ao);
                Vertex(centre, outer1, ao);
                Vertex(centre, inner1, ai);
            }
        }
        Gl.End();
        Gl.SetTexture(0);
    }

    private static void Vertex(Vector3 centre, Vector2 offset, byte alpha)
    {
        Gl.Color4ub(20, 16, 28, alpha);
        Gl.TexCoord2f(0.5f, 0.5f);
        Gl.Vertex3f(centre.X + offset.X, centre.Y, centre.Z + offset.Y);
    }
}
