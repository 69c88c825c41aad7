using NubuHeap.Engine.Physics;

namespace NubuHeap.Round;

/// <summary>
/// Where a launch would go: the chick's centre step by step, as the physics would fly it, until its
/// collision shape first meets the stage or the pile. The start and the velocity come from
/// <see cref="LaunchRule"/>, the flight from <see cref="FreeFlight"/>; every step is swept by rays
/// from the points of the chick's shape that face the way it moves.
/// </summary>
public sealed class LaunchPath
{
    /// <summary>A flight that has met nothing by then is taken as lost.</summary>
    public const float LongestSeconds = 3f;

    /// <summary>
    /// A body moving faster than this (metres per second) is in the air, like a chick just launched:
    /// a new launch is not taken to land on it, since it will be gone from there by then.
    /// </summary>
    public const float InFlightSpeed = 1.5f;

    // Rays past trigger volumes other than the fall volume and past bodies in the air, at most this many in a row.
    private const int TriggerSkips = 3;

    private readonly List<Vector3> points = new();
    private readonly Dictionary<GameObject, Vector3[]> shapes = new();

    /// <summary>The centre's path, from the launcher to where the chick first touches (or stops being followed).</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The chick comes down on something solid; otherwise it falls off or flies out of reach.</summary>
    public bool Lands { get; private set; }

    /// <summary>Where the chick's centre is as it first touches.</summary>
    public Vector3 LandingCentre { get; private set; }

    /// <summary>Where its shape first touches, on the surface it meets.</summary>
    public Vector3 ContactPoint { get; private set; }

    /// <summary>The surface's normal there, facing the chick.</summary>
    public Vector3 ContactNormal { get; private set; }

    /// <summary>What it first touches, if it lands.</summary>
    public Collider? Touched { get; private set; }

    /// <summary>
    /// Follows a launch of <paramref name="chick"/> (a template with a body) from
    /// <paramref name="start"/> turned by <paramref name="rotation"/> at <paramref name="velocity"/>.
    /// Given the box that holds everything solid it could meet (<paramref name="solids"/>), steps
    /// clear of the box are not swept, and a flight that drops below it is lost. False (and no
    /// path) for a template without a body.
    /// </summary>
    public bool Follow(GameObject chick, Vector3 start, Quaternion rotation, Vector3 velocity, (Vector3 Min, Vector3 Max)? solids = null)
    {
        points.Clear();
        Lands = false;
        Touched = null;
        if (chick.GetComponent<Rigidbody>() is not { } body)
        {
            return false;
        }
        var shape = ShapeOf(chick);
        var scale = chick.transform.localScale;
        var reach = 0f;
        foreach (var p in shape)
        {
            reach = MathF.Max(reach, (p * scale).Length());
        }
        var flight = new FreeFlight(start, velocity, body.drag);
        points.Add(start);
        while (flight.Seconds < LongestSeconds)
        {
            var from = flight.Position;
            flight.Step();
            var move = flight.Position - from;
            var length = move.Length();
            if (length <= 0f)
            {
                continue;
            }
            if (solids is { } box)
            {
                var low = Vector3.Min(from, flight.Position) - new Vector3(reach);
                var high = Vector3.Max(from, flight.Position) + new Vector3(reach);
                if (high.Y < box.Min.Y)
                {
                    points.Add(flight.Position);
                    return true;
                }
                if (low.X > box.Max.X || low.Y > box.Max.Y || low.Z > box.Max.Z || high.X < box.Min.X || high.Z < box.Min.Z)
                {
                    points.Add(flight.Position);
                    continue;
                }
            }
            var direction = move / length;
            Touch? first = null;
            foreach (var local in shape)
            {
                var offset = Vector3.Transform(local * scale, rotation);
                // Points on the trailing side cannot be the first to touch.
                if (Vector3.Dot(offset, direction) < -0.3f * offset.Length())
                {
                    continue;
                }
                if (Cast(from + offset, direction, first?.Distance ?? length) is { } touch)
                {
                    first = touch;
                }
            }
            if (first is not { } met)
            {
                points.Add(flight.Position);
                continue;
            }
            var centre = from + (direction * met.Distance);
            points.Add(centre);
            if (!met.FallVolume)
            {
                Lands = true;
                LandingCentre = centre;
                ContactPoint = met.Point;
                ContactNormal = met.Normal;
                Touched = met.Collider;
            }
            return true;
        }
        return true;
    }

    // The nearest solid collider along the ray within reach, or the fall volume (which ends the
    // flight without a landing); other trigger volumes and bodies in the air are looked through.
    private static Touch? Cast(Vector3 origin, Vector3 direction, float reach)
    {
        var travelled = 0f;
        for (var i = 0; i <= TriggerSkips && travelled < reach; i++)
        {
            if (!Physics.Raycast(origin + (direction * travelled), direction, out var hit, reach - travelled))
            {
                return null;
            }
            var fallVolume = hit.collider.GetComponent<Destroyer>() is not null;
            if (fallVolume || (!hit.collider.isTrigger && !IsInFlight(hit.rigidbody)))
            {
                return new Touch(travelled + hit.distance, hit.point, hit.normal, hit.collider, fallVolume);
            }
            travelled += hit.distance + 1e-4f;
        }
        return null;
    }

    /// <summary>Whether a body is in the air (see <see cref="InFlightSpeed"/>).</summary>
    public static bool IsInFlight(Rigidbody? body) => body is not null && body.velocity.LengthSquared() > InFlightSpeed * InFlightSpeed;

    private readonly record struct Touch(float Distance, Vector3 Point, Vector3 Normal, Collider Collider, bool FallVolume);

    private Vector3[] ShapeOf(GameObject chick)
    {
        if (!shapes.TryGetValue(chick, out var shape))
        {
            shape = [.. ChickBody.SurfacePoints(chick)];
            shapes[chick] = shape;
        }
        return shape;
    }
}
