using NubuHeap.Progress;

namespace NubuHeap.Round;

/// <summary>
/// While the pointer is over the launch zone in play, a faint dotted arc shows where a press would
/// throw the next chick and a ring marks where it would first touch down; the dots turn red when it
/// would fall off instead. It is worked out by the launch's own rule (<see cref="GameManager.PredictLaunch"/>)
/// every frame, so it follows the pointer, the camera and the pile. Drawn see-through in the 3D
/// view, hidden by what stands in front of it; off when the player's setting says so, and in the
/// frame a photo of the pile is taken.
/// </summary>
public sealed class AimPreview : Behaviour
{
    /// <summary>Metres between two dots along the arc.</summary>
    public const float DotSpacing = 0.11f;

    /// <summary>Dots nearer the camera than this are left out: right by the lens they would be in the way.</summary>
    public const float NearestDot = 0.6f;

    /// <summary>A dot's radius as a share of the picture's half-height, whatever its distance: about 3 pixels of 480.</summary>
    public const float DotViewShare = 0.0065f;

    /// <summary>The landing ring's radius, metres.</summary>
    public const float RingRadius = 0.05f;

    private const int DiscSides = 10;
    private const int RingSides = 24;

    // The ring is laid over the surface from this many soundings round its outer edge.
    private const int DrapeSamples = 12;

    // Lifted off the surface by this much, so it does not flicker into it.
    private const float Lift = 0.006f;

    private static readonly Color Rim = Color.FromHex(0x5A3A1A);
    private static readonly Color Miss = Color.FromHex(0xF0664A);
    private static readonly Vector2[] DiscCircle = Circle(DiscSides);
    private static readonly Vector2[] RingCircle = Circle(RingSides);

    public GameManager? gm;

    /// <summary>The last prediction, while it is shown.</summary>
    public readonly LaunchPath path = new();

    private readonly List<Vector3> vertices = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();
    private readonly float[] drape = new float[DrapeSamples];
    private Mesh? mesh;
    private MeshRenderer? look;
    private (Vector3 Eye, Quaternion Turn, bool Lands, Vector3 End, Vector3 Normal, int Count) built;

    /// <summary>Whether the arc is being shown this frame.</summary>
    public bool Showing => look is not null && look.enabled;

    protected override void Awake()
    {
        mesh = new Mesh { name = "AimPreview" };
        look = gameObject.AddComponent<MeshRenderer>();
        look.mesh = mesh;
        look.castShadows = false;
        // Below full opacity the renderer draws it after the solid scene, without hiding anything.
        look.sharedMaterial = new Material("AimPreview") { unlit = true, color = Color.white.WithAlpha(0.95f) };
        look.enabled = false;
    }

    // After the camera's own motion of the frame, so the arc fits the frame's picture.
    protected override void LateUpdate()
    {
        if (!Settings.aimPreview || gm is null || !gm.PointerWouldLaunch() || gm.SeenThrough is not { } camera || !gm.PredictLaunch(gm.AimPoint, path))
        {
            look!.enabled = false;
            return;
        }
        var end = path.Lands ? path.ContactPoint : path.Points[^1];
        var now = (camera.transform.position, camera.transform.rotation, path.Lands, end, path.ContactNormal, path.Points.Count);
        if (now != built || !look!.enabled)
        {
            built = now;
            Build(camera);
        }
        // The frame a photo of the pile is taken shows the pile alone.
        look!.enabled = gm.pilePhoto is not { TakingThisFrame: true };
    }

    private void Build(Camera camera)
    {
        vertices.Clear();
        colors.Clear();
        triangles.Clear();
        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        var right = camera.transform.right;
        var up = camera.transform.up;
        var tanHalf = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2f);
        var points = path.Points;
        var face = path.Lands ? Color.white : Miss;
        var total = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }
        // Dots at even steps along the arc, fainter near the launcher and clearest near the landing.
        var along = 0f;
        var next = DotSpacing;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var length = Vector3.Distance(a, points[i]);
            for (; next <= along + length && length > 0f; next += DotSpacing)
            {
                var p = Vector3.Lerp(a, points[i], (next - along) / length);
                if (Vector3.Distance(p, eye) < NearestDot || (path.Lands && total - next < RingRadius))
                {
                    continue;
                }
                var alpha = 0.3f + (0.5f * (next / MathF.Max(total, 1e-3f)));
                var radius = DotViewShare * tanHalf * Vector3.Dot(p - eye, forward);
                Disc(p + ((eye - p) * 0.001f), right, up, radius * 1.6f, Rim.WithAlpha(alpha * 0.6f));
                Disc(p, right, up, radius, face.WithAlpha(alpha));
            }
            along += length;
        }
        if (path.Lands)
        {
            var n = path.ContactNormal;
            var (u, v) = Basis(n);
            Sound(path.ContactPoint, n, u, v, RingRadius * 1.15f);
            Ring(path.ContactPoint, n, u, v, RingRadius * 0.55f, RingRadius * 1.15f, Rim.WithAlpha(0.45f), 0f);
            Ring(path.ContactPoint, n, u, v, RingRadius * 0.72f, RingRadius, Color.white.WithAlpha(0.9f), 0.001f);
        }
        else if (Vector3.Distance(points[^1], eye) >= NearestDot)
        {
            var radius = DotViewShare * tanHalf * Vector3.Dot(points[^1] - eye, forward);
            Disc(points[^1], right, up, radius * 2.2f, Miss.WithAlpha(0.85f));
        }
        // The arc changes as the pile moves under it, often every frame, and mostly keeps its size:
        // the mesh's arrays are filled again instead of made anew.
        mesh!.vertices = Refill(mesh.vertices, vertices);
        mesh.colors = Refill(mesh.colors, colors);
        mesh.triangles = Refill(mesh.triangles, triangles);
        mesh.normals = [];
        mesh.MarkChanged();
    }

    private static T[] Refill<T>(T[] array, List<T> items)
    {
        if (array.Length != items.Count)
        {
            array = new T[items.Count];
        }
        items.CopyTo(array);
        return array;
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 n)
    {
        var u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        return (u, Vector3.Cross(n, u));
    }

    // How far the surface lies above (+) or below the ring's plane round its outer edge: the food
    // and the pile are curved, and a flat ring would sink into a hollow.
    private void Sound(Vector3 centre, Vector3 n, Vector3 u, Vector3 v, float radius)
    {
        const float Reach = 0.06f;
        for (var k = 0; k < DrapeSamples; k++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * k / DrapeSamples);
            var flat = centre + (((u * cos) + (v * sin)) * radius);
            drape[k] = Engine.Physics.Physics.Raycast(flat + (n * Reach), -n, out var hit, 2f * Reach) && !hit.collider.isTrigger
                ? Vector3.Dot(hit.point - flat, n)
                : 0f;
        }
    }

    // The sounded height at an angle (0 to 1 of a turn) and a share of the sounded radius, as if the surface curved evenly.
    private float DrapeAt(float turn, float share)
    {
        var at = turn * DrapeSamples;
        var k = (int)at % DrapeSamples;
        var height = float.Lerp(drape[k], drape[(k + 1) % DrapeSamples], at - MathF.Floor(at));
        return MathF.Max(0f, height) * share * share;
    }

    // A flat disc facing along u × v, seen from both sides.
    private void Disc(Vector3 centre, Vector3 u, Vector3 v, float radius, Color color)
    {
        var first = vertices.Count;
        vertices.Add(centre);
        colors.Add(color);
        foreach (var c in DiscCircle)
        {
            vertices.Add(centre + (((u * c.X) + (v * c.Y)) * radius));
            colors.Add(color);
        }
        for (var k = 0; k < DiscSides; k++)
        {
            var a = first + 1 + k;
            var b = first + 1 + ((k + 1) % DiscSides);
            Triangle(first, a, b);
            Triangle(first, b, a);
        }
    }

    // A ring between two radii round a point of a surface, over the surface's curve; seen from both sides.
    private void Ring(Vector3 centre, Vector3 n, Vector3 u, Vector3 v, float inner, float outer, Color color, float raise)
    {
        var first = vertices.Count;
        var sounded = RingRadius * 1.15f;
        for (var k = 0; k < RingSides; k++)
        {
            var c = RingCircle[k];
            var d = (u * c.X) + (v * c.Y);
            var turn = k / (float)RingSides;
            vertices.Add(centre + (d * inner) + (n * (Lift + raise + DrapeAt(turn, inner / sounded))));
            vertices.Add(centre + (d * outer) + (n * (Lift + raise + DrapeAt(turn, outer / sounded))));
            colors.Add(color);
            colors.Add(color);
        }
        for (var k = 0; k < RingSides; k++)
        {
            var i0 = first + (2 * k);
            var i1 = first + (2 * ((k + 1) % RingSides));
            Triangle(i0, i0 + 1, i1 + 1);
            Triangle(i0, i1 + 1, i1);
            Triangle(i0, i1 + 1, i0 + 1);
            Triangle(i0, i1, i1 + 1);
        }
    }

    private void Triangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private static Vector2[] Circle(int sides)
    {
        var circle = new Vector2[sides];
        for (var k = 0; k < sides; k++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * k / sides);
            circle[k] = new Vector2(cos, sin);
        }
        return circle;
    }
}
