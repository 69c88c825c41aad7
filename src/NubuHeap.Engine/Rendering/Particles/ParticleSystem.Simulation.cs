/*
 * Moves a system's live particles on by one frame and runs the clock that decides when new ones
 * are born. ParticleState calls Advance, which moves and ages the pool first, then emits, then
 * checks whether the system has run out and its stop action is due. The emission clock cuts the
 * frame into pieces at cycle ends and passes each birth its age at the frame's end, so effects
 * look alike at different frame rates. Live particles fill the first count slots of pool, and
 * births, deaths and trails all rely on that.
 */
using System.Numerics;

namespace NubuHeap.Engine.Rendering.Particles;

// Moving the particles one frame on, and the emission clock.
public sealed partial class ParticleSystem
{
    /// <summary>Shortest cycle the clock accepts, so a zero duration cannot spin the emission loop.</summary>
    private const double ShortestCycle = 0.02;

    /// <summary>Shortest gap between repeats of a burst, for the same reason.</summary>
    private const float ShortestInterval = 0.001f;

    /// <summary>One frame of the system: live particles move and age, then the cycle's births for the frame happen.</summary>
    internal void Advance(float deltaTime)
    {
        // A frame without time, as when the game's time stands still, also leaves lastOrigin
        // alone.
        if (paused || !float.IsFinite(deltaTime) || deltaTime <= 0f)
        {
            return;
        }
        // Older particles move before the births, because Spawn already moves newborns on by their
        // age and they would otherwise move twice.
        if (count > 0)
        {
            SimulateParticles(deltaTime);
        }
        if (emitting)
        {
            RunEmission(deltaTime);
        }
        else if (playing && count == 0)
        {
            // Emission ended by itself, so the system counts as playing until its last particle
            // dies; only then is the stop action due.
            playing = false;
            stopPending = true;
        }
        // Recorded after the emission, since Spawn needs the previous frame's position to spread
        // births along the emitter's path.
        hasLastOrigin = true;
        lastOrigin = transform.position;
        if (stopPending && count == 0 && !playing)
        {
            // Cleared before the action runs, so one stop triggers it once.
            stopPending = false;
            Finish();
        }
    }

    private void Finish()
    {
        switch (stopAction)
        {
            case ParticleStopAction.Destroy:
                Destroy(gameObject);
                break;
            case ParticleStopAction.Disable:
                gameObject.SetActive(false);
                break;
        }
    }

    private void RunEmission(float deltaTime)
    {
        var origin = CurrentOrigin();
        var remaining = (double)deltaTime;
        // The delay uses up only its part of the frame: with 0.01 s left in a 0.016 s frame, the
        // other 0.006 s still emits.
        if (delayLeft > 0f)
        {
            var wait = Math.Min(delayLeft, remaining);
            delayLeft -= (float)wait;
            remaining -= wait;
        }
        var cycle = Math.Max(ShortestCycle, Finite(duration));
        var rate = Math.Max(0.0, Finite(rateOverTime));
        if (burstsFired.Length != (bursts?.Length ?? 0))
        {
            RecountBursts();
        }
        // Each pass covers the frame up to the cycle's end at most. With a 5 s looping cycle at
        // 4.99 and a 0.03 s frame, the first pass covers 0.01 s and the second runs from 0 to
        // 0.02.
        while (remaining > 1e-9 && emitting)
        {
            var t0 = cycleTime;
            var frameEnd = t0 + remaining;
            var t1 = Math.Min(frameEnd, cycle);
            var endsCycle = t1 >= cycle - 1e-9;

            if (rate > 0)
            {
                // Fractions of a birth carry over: at 10 a second and 0.016 s frames the credit
                // grows by 0.16, so the seventh frame reaches 1.12, gives one birth and keeps
                // 0.12. The small tolerance stops rounding from delaying a birth by a frame.
                rateCredit += rate * (t1 - t0);
                var births = (int)Math.Floor(rateCredit + 1e-6);
                rateCredit -= births;
                // Births spread evenly over the step, each already as old as the rest of the frame makes it.
                for (var i = 0; i < births; i++)
                {
                    var born = t0 + ((t1 - t0) * (i + 1) / births);
                    SpawnAt(born, frameEnd, deltaTime, origin);
                }
            }
            FireBursts(t0, t1, endsCycle, frameEnd, deltaTime, origin);

            remaining -= t1 - t0;
            cycleTime = t1;
            if (endsCycle)
            {
                if (loop)
                {
                    // rateCredit is not reset here, so a loop loses no part of a birth at the
                    // seam.
                    cycleTime = 0;
                    Array.Clear(burstsFired);
                }
                else
                {
                    emitting = false;
                }
            }
        }
    }

    private void FireBursts(double t0, double t1, bool endsCycle, double frameEnd, float deltaTime, Vector3 origin)
    {
        var list = bursts;
        if (list is null)
        {
            return;
        }
        for (var b = 0; b < list.Length && b < burstsFired.Length; b++)
        {
            var burst = list[b];
            var repeats = Repeats(burst);
            while (repeats <= 0 || burstsFired[b] < repeats)
            {
                var at = BurstTime(burst, burstsFired[b]);
                // The step excludes its end, leaving a burst due exactly at t1 to the next step;
                // the cycle's last step includes it, as no later step would fire it.
                if (!(at < t1 || (endsCycle && at <= t1)))
                {
                    break;
                }
                burstsFired[b]++;
                // A firing due before this step began is aged from t0, so it is never older than
                // the time being emitted.
                Spawn(burst.count, (float)Math.Max(0, frameEnd - Math.Max(at, t0)), deltaTime, origin);
            }
        }
    }

    /// <summary>The bursts were changed while playing: those of the new list already due in this cycle count as fired.</summary>
    private void RecountBursts()
    {
        var list = bursts ?? [];
        burstsFired = new int[list.Length];
        for (var b = 0; b < list.Length; b++)
        {
            var repeats = Repeats(list[b]);
            // Strictly before cycleTime, matching FireBursts: a firing due exactly now has yet to
            // happen.
            while ((repeats <= 0 || burstsFired[b] < repeats) && BurstTime(list[b], burstsFired[b]) < cycleTime)
            {
                burstsFired[b]++;
            }
        }
    }

    /// <summary>How many times a burst fires in a cycle (0: as often as its interval allows).</summary>
    private static int Repeats(ParticleBurst burst) => burst.interval > 0f && float.IsFinite(burst.interval) ? burst.cycles : 1;

    /// <summary>When the burst's <paramref name="k"/>-th firing of a cycle is due.</summary>
    private static double BurstTime(ParticleBurst burst, int k) =>
        Finite(burst.time) + (k * (double)Math.Max(ShortestInterval, burst.interval));

    private void SpawnAt(double born, double frameEnd, float deltaTime, Vector3 origin) =>
        Spawn(1, (float)Math.Max(0, frameEnd - born), deltaTime, origin);

    /// <summary>Where the emitter is now, in world space.</summary>
    private Vector3 CurrentOrigin() => transform.position;

    private void SimulateParticles(float dt)
    {
        var gravity = GravityInSpace();
        // Exponential decay makes the slowing independent of the frame rate: the factors of two
        // half steps multiply to that of one whole step.
        var keep = drag > 0f && float.IsFinite(drag) ? MathF.Exp(-drag * dt) : 1f;
        var trails = trailRate > 0f && float.IsFinite(trailRate);
        var span = pool.AsSpan();
        var i = 0;
        while (i < count)
        {
            ref var p = ref span[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last particle fills the gap, and i stays put so that the moved one is
                // processed too.
                span[i] = span[count - 1];
                count--;
                continue;
            }
            Integrate(ref p, dt, gravity, keep);
            if (trails && !p.isTrail)
            {
                p.trailCredit += trailRate * dt;
            }
            i++;
        }
        if (trails)
        {
            // Waits until the walk is over, because it appends to the pool and newborn trails must
            // not be aged in this frame.
            LeaveTrails();
        }
    }

    private void Integrate(ref Particle p, float dt, Vector3 gravity, float keep)
    {
        p.velocity = (p.velocity * keep) + (gravity * dt);
        // Sway goes into this step's motion but not into velocity, so it neither builds up nor
        // gets damped by drag. Trail particles keep a swayRate of 0 and do not sway.
        var motion = p.velocity;
        if (flutter != 0f && p.swayRate != 0f)
        {
            var sway = MathF.Sin(p.swayPhase + (p.age * p.swayRate)) * flutter;
            motion += new Vector3(p.swayDirection.X * sway, 0f, p.swayDirection.Y * sway);
        }
        p.position += motion * dt;
        p.rotation += p.spin * dt;
        p.tumbleAngle += p.tumbleSpeed * dt;
        UpdateLook(ref p);
    }

    /// <summary>Colour and size for the particle's age.</summary>
    private void UpdateLook(ref Particle p)
    {
        var t = p.lifetime > 0f ? Math.Clamp(p.age / p.lifetime, 0f, 1f) : 1f;
        if (p.isTrail)
        {
            p.color = p.startColor.WithAlpha(p.startColor.a * (1f - t));
            p.size = p.startSize * (1f - (0.6f * t));
            return;
        }
        var color = colorOverLifetime is { } gradient ? p.startColor * gradient.Evaluate(t) : p.startColor;
        if (twinkle > 0f)
        {
            // Swings between 0 and 1, so a twinkle of 0.5 moves the alpha between half and all of
            // its value.
            var flicker = 0.5f + (0.5f * MathF.Sin(p.swayPhase + (p.age * 17f)));
            color = color.WithAlpha(color.a * (1f - (Math.Clamp(twinkle, 0f, 1f) * flicker)));
        }
        p.color = color;
        p.size = p.startSize * (sizeOverLifetime?.Evaluate(t) ?? 1f);
    }

    private Vector3 GravityInSpace()
    {
        var g = new Vector3(0f, -Gravity * Finite(gravityModifier), 0f);
        // Local particles are stored in the emitter's axes, so world down is turned into them; a
        // tilted emitter's particles still fall straight down.
        return simulationSpace == ParticleSpace.Local ? transform.InverseTransformDirection(g) : g;
    }

    private void LeaveTrails()
    {
        var live = count;
        var limit = Capacity;
        for (var i = 0; i < live; i++)
        {
            ref var parent = ref pool[i];
            while (parent.trailCredit >= 1f)
            {
                parent.trailCredit -= 1f;
                if (count >= limit)
                {
                    // A full pool drops the saved credit, so no backlog of trails bursts out once
                    // room appears.
                    parent.trailCredit = 0f;
                    break;
                }
                // Never null here: a live parent came from Spawn, which needs the generator.
                var r = random!;
                ref var p = ref pool[count++];
                p = default;
                p.isTrail = true;
                p.look = trailLook;
                p.position = parent.position;
                p.velocity = (parent.velocity * 0.1f) + (RandomDirection(r) * 0.05f);
                p.lifetime = MathF.Max(0.01f, trailLifetime.Lerp(r.NextSingle()));
                p.startColor = parent.color;
                p.startSize = parent.size * trailSize;
                p.rotation = r.NextSingle() * 360f;
                p.swayPhase = r.NextSingle() * MathF.Tau;
                UpdateLook(ref p);
            }
        }
    }

    /// <summary>
    /// Lowering maxParticles limits births at once, while raising it beyond the pool waits for
    /// Prepare to enlarge the storage.
    /// </summary>
    private int Capacity => Math.Min(pool.Length, Math.Clamp(maxParticles, 0, ParticleLimit));

    private static Vector3 RandomDirection(Random r)
    {
        // An even height and an even angle spread directions evenly over the sphere, without
        // crowding at the poles.
        var z = (r.NextSingle() * 2f) - 1f;
        var angle = r.NextSingle() * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(ring * cos, ring * sin, z);
    }
}
