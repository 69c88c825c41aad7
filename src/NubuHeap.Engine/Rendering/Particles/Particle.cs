using System.Numerics;

namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>
/// One live particle, as the system simulates and draws it. Positions and velocities are in world
/// space, or in the emitter's space for <see cref="ParticleSpace.Local"/> systems.
/// </summary>
public struct Particle
{
    public Vector3 position;

    public Vector3 velocity;

    /// <summary>Seconds since birth.</summary>
    public float age;

    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;

    public Color startColor;

    /// <summary>The colour now: the start colour times the colour over lifetime.</summary>
    public Color color;

    public float startSize;

    /// <summary>Width now, in world units: the start size times the size over lifetime.</summary>
    public float size;

    /// <summary>Turn in the view plane, degrees (a confetti piece's turn about its own face).</summary>
    public float rotation;

    /// <summary>Degrees a second added to <see cref="rotation"/>.</summary>
    public float spin;

    /// <summary>The axis a confetti piece flips about, and how far it has flipped (degrees) and how fast.</summary>
    public Vector3 tumbleAxis;

    public float tumbleAngle;

    public float tumbleSpeed;

    /// <summary>The sideways sway of fluttering particles: a horizontal direction, a phase and a rate (radians a second).</summary>
    public Vector2 swayDirection;

    public float swayPhase;

    public float swayRate;

    public ParticleLook look;

    /// <summary>A glitter particle left behind by another (trails make no trails of their own).</summary>
    public bool isTrail;

    internal float trailCredit;
}
