using System.Numerics;
using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>
/// Particle effects: bursts and steady streams of small pictures that fly, fall, spin, change
/// colour and size, and fade. Every setting is a plain field, so templates copy it; a copy gets
/// its own particles. The host advances live systems in the animate phase (after tweens), each
/// with its own random generator (repeatable under <c>HostOptions.Seed</c> or a fixed
/// <see cref="seed"/>); the desktop renderer draws them after the solid meshes, far to near.
/// Particle storage is pooled: once a system has played, its frames allocate nothing.
/// <para>
/// Playing: <see cref="Play"/> starts a cycle of <see cref="duration"/> seconds (repeated while
/// <see cref="loop"/>), emitting <see cref="rateOverTime"/> a second plus the <see cref="bursts"/>;
/// <see cref="Stop"/> ends the emission and lets live particles finish; <see cref="Clear"/> removes them.
/// With <see cref="playOnAwake"/> it plays each time its object becomes active.
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Gravity at a <see cref="gravityModifier"/> of 1, metres per second squared.</summary>
    public const float Gravity = 9.81f;

    /// <summary>The most particles one system holds, whatever <see cref="maxParticles"/> says.</summary>
    public const int ParticleLimit = 100_000;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    public bool loop = true;

    public bool playOnAwake = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float startDelay;

    /// <summary>Births beyond this many live particles are skipped.</summary>
    public int maxParticles = 1000;

    public ParticleSpace simulationSpace = ParticleSpace.World;

    /// <summary>Runs on real time, on through a paused game (effects on a pause screen).</summary>
    public bool useUnscaledTime;

    public ParticleStopAction stopAction = ParticleStopAction.None;

    /// <summary>The random sequence of this emitter; 0 takes one from the host (repeatable under a fixed host seed). A new seed takes effect at the next play.</summary>
    public int seed;

    // ---- emission ----

    /// <summary>Particles a second while a cycle runs.</summary>
    public float rateOverTime = 10f;

    public ParticleBurst[] bursts = [];

    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>Radius of the sphere or of the cone's base disc.</summary>
    public float shapeRadius;

    /// <summary>Half the opening of the cone, degrees from the emitter's up axis.</summary>
    public float coneAngle = 25f;

    public Vector3 boxSize = Vector3.One;

    // ---- the start of each particle ----

    public FloatRange startLifetime = new(5f);

    /// <summary>Metres a second.</summary>
    public FloatRange startSpeed = new(5f);

    /// <summary>Width in world units.</summary>
    public FloatRange startSize = new(0.1f);

    /// <summary>Degrees.</summary>
    public FloatRange startRotation;

    /// <summary>Turn in the view plane, degrees a second (either way when the range spans 0).</summary>
    public FloatRange startSpin;

    public ParticleColorMode colorMode = ParticleColorMode.Constant;

    public Color startColor = Color.white;

    /// <summary>The other end for <see cref="ParticleColorMode.RandomBetweenTwo"/>.</summary>
    public Color startColor2 = Color.white;

    /// <summary>The colours <see cref="ParticleColorMode.Palette"/> picks from.</summary>
    public Color[] palette = [];

    // ---- over the lifetime ----

    /// <summary>Multiplies the start colour from birth (0) to death (1); none: unchanged.</summary>
    public ColorGradient? colorOverLifetime;

    /// <summary>Multiplies the start size from birth (0) to death (1); none: unchanged.</summary>
    public FloatCurve? sizeOverLifetime;

    /// <summary>Share of <see cref="Gravity"/> pulling down (negative: floating up).</summary>
    public float gravityModifier;

    /// <summary>Air resistance: the share of speed lost per second grows with it (2: about 86 % a second).</summary>
    public float drag;

    /// <summary>Sideways sway, metres a second: paper and hearts rock from side to side as they drift.</summary>
    public float flutter;

    /// <summary>How fast confetti flips over, degrees a second.</summary>
    public FloatRange tumbleSpeed;

    /// <summary>0 to 1: how much the alpha flickers (sparkles).</summary>
    public float twinkle;

    // ---- the look ----

    public ParticleLook look = ParticleLook.SoftDot;

    public ParticleBlend blend = ParticleBlend.Alpha;

    /// <summary>A streak's length: its width times this, plus the distance it covers in <see cref="streakStretch"/> seconds.</summary>
    public float streakLength = 2f;

    public float streakStretch = 0.06f;

    // ---- trails ----

    /// <summary>Glitter left behind by each particle, per second (0: none).</summary>
    public float trailRate;

    public FloatRange trailLifetime = new(0.3f, 0.5f);

    /// <summary>A trail particle's width as a share of its parent's.</summary>
    public float trailSize = 0.5f;

    public ParticleLook trailLook = ParticleLook.SoftDot;

    // ---- state of a live system (each copy its own) ----

    [NotCopied] private Particle[] pool = [];
    [NotCopied] private int count;
    [NotCopied] private int[] burstsFired = [];
    [NotCopied] private Random? random;
    [NotCopied] private int randomSeed;
    [NotCopied] private double cycleTime;
    [NotCopied] private double rateCredit;
    [NotCopied] private float delayLeft;
    [NotCopied] private bool playing;
    [NotCopied] private bool emitting;
    [NotCopied] private bool paused;
    [NotCopied] private bool stopPending;
    [NotCopied] private bool registered;
    [NotCopied] private bool hasLastOrigin;
    [NotCopied] private Vector3 lastOrigin;

    /// <summary>Playing: emitting, or waiting for the particles of its last cycle to finish. False after <see cref="Stop"/>.</summary>
    public bool isPlaying => playing;

    /// <summary>Within a cycle and giving birth to particles.</summary>
    public bool isEmitting => emitting;

    public bool isPaused => paused;

    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !playing && count == 0;

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => (float)cycleTime;

    /// <summary>The live particles, oldest first only until some die (the order is not kept).</summary>
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, count);

    /// <summary>True while it plays or has particles left.</summary>
    public bool IsAlive() => playing || count > 0;

    /// <summary>Starts a new cycle (or resumes a paused system); a system already playing goes on as it is.</summary>
    public void Play()
    {
        if (paused)
        {
            paused = false;
            if (playing)
            {
                return;
            }
        }
        if (playing)
        {
            return;
        }
        Prepare();
        playing = true;
        emitting = true;
        stopPending = false;
        cycleTime = 0;
        rateCredit = 0;
        delayLeft = Math.Max(0f, Finite(startDelay));
        hasLastOrigin = false;
        Array.Clear(burstsFired);
    }

    /// <summary>Ends the emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        var wasPlaying = playing;
        playing = false;
        emitting = false;
        paused = false;
        if (clear)
        {
            count = 0;
        }
        stopPending |= wasPlaying;
    }

    /// <summary>Freezes the particles where they are until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (IsAlive())
        {
            paused = true;
        }
    }

    /// <summary>Removes every live particle; a playing system goes on emitting.</summary>
    public void Clear() => count = 0;

    /// <summary>Gives birth to <paramref name="particleCount"/> particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        if (particleCount <= 0)
        {
            return;
        }
        Prepare();
        Spawn(particleCount, 0f, 0f, CurrentOrigin());
    }

    protected override void OnEnable()
    {
        Register();
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        playing = false;
        emitting = false;
        paused = false;
        stopPending = false;
        count = 0;
        Unregister();
    }

    private void Register()
    {
        if (!registered)
        {
            registered = true;
            ParticleState.Current.Add(this);
        }
    }

    private void Unregister()
    {
        if (registered)
        {
            registered = false;
            ParticleState.Current.Remove(this);
        }
    }

    /// <summary>The pool sized to <see cref="maxParticles"/> (live particles kept), the burst counters and the generator.</summary>
    private void Prepare()
    {
        var capacity = Math.Clamp(maxParticles, 0, ParticleLimit);
        if (pool.Length != capacity && (capacity > pool.Length || count <= capacity))
        {
            var next = new Particle[capacity];
            Array.Copy(pool, next, Math.Min(count, capacity));
            pool = next;
            count = Math.Min(count, capacity);
        }
        var burstCount = bursts?.Length ?? 0;
        if (burstsFired.Length != burstCount)
        {
            burstsFired = new int[burstCount];
        }
        // A seed given after the emitter first played (a preset plays on being made) starts its sequence now.
        if (random is null || (seed != 0 && seed != randomSeed))
        {
            random = seed != 0 ? RandomSource.Create(seed) : RandomSource.NewGenerator();
            randomSeed = seed;
        }
        if (isActiveAndEnabled)
        {
            Register();
        }
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
