using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>
/// How a sky picture wraps round the camera: an equirectangular band all the way round, from
/// <see cref="TopElevation"/> above the horizon (the picture's top row) to
/// <see cref="BottomElevation"/> below it (the bottom row); above and below the band the edge
/// rows go on to the zenith and the nadir. Straight ahead along +z is the middle of the picture,
/// the picture runs to the right as the view turns right (towards +x), and its left and right
/// edges meet behind, along −z. Texture coordinates follow <see cref="Mesh"/>: v = 1 at the top.
/// </summary>
public static class SkyPanorama
{
    /// <summary>Elevation of the picture's top row, degrees above the horizon.</summary>
    public const float TopElevation = 45f;

    /// <summary>Elevation of the picture's bottom row, degrees (below the horizon: negative).</summary>
    public const float BottomElevation = -45f;

    /// <summary>Degrees between the rings of the sky mesh inside the band; few enough for one cheap draw, close enough that the picture bends smoothly.</summary>
    private const float BandStep = 5f;

    private const int CapRings = 3;

    /// <summary>Where the sky picture shows in a direction (need not be of unit length).</summary>
    public static Vector2 Uv(Vector3 direction)
    {
        var azimuth = MathF.Atan2(direction.X, direction.Z);
        var u = 0.5f + (azimuth / (2f * MathF.PI));
        var horizontal = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        var elevation = MathF.Atan2(direction.Y, horizontal) * Mathf.Rad2Deg;
        return new Vector2(u >= 1f ? u - 1f : u, V(elevation));
    }

    /// <summary>The texture v of an elevation in degrees: 1 at the top of the band, 0 at its bottom, held beyond.</summary>
    public static float V(float elevation) => Mathf.Clamp01((elevation - BottomElevation) / (TopElevation - BottomElevation));

    /// <summary>The unit direction in which the picture's column <paramref name="u"/> (0 to 1) stands at an elevation in degrees.</summary>
    public static Vector3 Direction(float u, float elevation)
    {
        var azimuth = (u - 0.5f) * 2f * MathF.PI;
        var (sinE, cosE) = MathF.SinCos(elevation * Mathf.Deg2Rad);
        var (sinA, cosA) = MathF.SinCos(azimuth);
        return new Vector3(sinA * cosE, sinE, cosA * cosE);
    }

    /// <summary>
    /// A unit sphere seen from inside with the picture on it: rings every few degrees through the
    /// band and a few to each pole, the seam's column twice (u = 0 and u = 1) so no triangle
    /// spans the whole picture. Faces point inwards.
    /// </summary>
    public static Mesh BuildMesh(int segments = 64)
    {
        segments = Math.Max(8, segments);
        var elevations = new List<float>();
        for (var i = 0; i < CapRings; i++)
        {
            elevations.Add(-90f + ((90f + BottomElevation) * i / CapRings));
        }
        for (var e = BottomElevation; e < TopElevation - 0.01f; e += BandStep)
        {
            elevations.Add(e);
        }
        for (var i = 0; i < CapRings; i++)
        {
            elevations.Add(TopElevation + ((90f - TopElevation) * i / CapRings));
        }
        elevations.Add(90f);

        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var rows = elevations.Count;
        for (var s = 0; s <= segments; s++)
        {
            var u = s / (float)segments;
            foreach (var elevation in elevations)
            {
                // At a pole every column meets: each pole corner takes the middle of the one segment it closes.
                var column = elevation <= -90f ? Math.Max(u - (0.5f / segments), 0f)
                    : elevation >= 90f ? Math.Min(u + (0.5f / segments), 1f) : u;
                vertices.Add(Direction(column, elevation));
                uvs.Add(new Vector2(column, V(elevation)));
            }
        }
        var triangles = new List<int>();
        for (var s = 0; s < segments; s++)
        {
            for (var r = 0; r < rows - 1; r++)
            {
                var a = (s * rows) + r;
                var up = a + 1;
                var right = a + rows;
                var upRight = right + 1;
                // Clockwise seen from inside, as front faces are; a pole closes each segment with one triangle.
                if (r > 0)
                {
                    triangles.AddRange([a, up, right]);
                }
                if (r < rows - 2)
                {
                    triangles.AddRange([up, upRight, right]);
                }
            }
        }
        return new Mesh
        {
            name = "Sky",
            vertices = [.. vertices],
            normals = [.. vertices.Select(v => -v)],
            uv = [.. uvs],
            triangles = [.. triangles],
        };
    }
}
