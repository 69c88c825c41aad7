using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Physics;

/// <summary>
/// Where a body flying free goes, fixed step by fixed step, exactly as the physics moves it:
/// gravity in every substep, then the step's drag. For predicting a throw before it is made; it
/// knows nothing of what the body would hit.
/// </summary>
public struct FreeFlight
{
    private readonly Vector3 gravityPerSubstep;
    private readonly float substep;
    private readonly float keep;

    /// <summary>A body at <paramref name="position"/> leaving with <paramref name="velocity"/>, slowed by <paramref name="drag"/> as a <see cref="Rigidbody"/> is, falling by <see cref="Physics.gravity"/>.</summary>
    public FreeFlight(Vector3 position, Vector3 velocity, float drag)
        : this(position, velocity, drag, Physics.gravity)
    {
    }

    public FreeFlight(Vector3 position, Vector3 velocity, float drag, Vector3 gravity)
    {
        Position = position;
        Velocity = velocity;
        substep = Time.FixedStep / PhysicsWorld.Substeps;
        gravityPerSubstep = gravity * substep;
        keep = 1f - PhysicsBody.DampingPerStep(drag);
    }

    public Vector3 Position { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>Seconds flown.</summary>
    public float Seconds { get; private set; }

    /// <summary>Moves on by one fixed step.</summary>
    public void Step()
    {
        var v = Velocity;
        var p = Position;
        for (var i = 0; i < PhysicsWorld.Substeps; i++)
        {
            v += gravityPerSubstep;
            p += v * substep;
        }
        Velocity = v * keep;
        Position = p;
        Seconds += substep * PhysicsWorld.Substeps;
    }
}
