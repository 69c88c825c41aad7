/*
 * Runs particle systems on a headless host with a fixed seed and frame length, then reads their
 * live particles back. Most tests build a quiet emitter through the Emitter helper, switch on the
 * one setting they are about, advance the host and compare counts or states; the others start from
 * the presets. Activating the emitter's object is what starts it, so settings are made before that
 * and the tests need no call to Play. Expected values come from rate, time and simple motion.
 */
using System.Numerics;
using NubuHeap.Engine.Assets;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Rendering;
using NubuHeap.Engine.Rendering.Particles;

namespace NubuHeap.Engine.Tests.Rendering.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Burst times and lifetimes are met only to within one such step, so checks are mostly placed
    /// between events, not on them.
    /// </summary>
    private const float Frame = 0.1f;

    private static HeadlessHost Host(float frame = Frame, int? seed = 3) =>
        new(new HostOptions { LogToConsole = false, LogToFile = false, Seed = seed }, frame);

    /// <summary>A quiet emitter: no rate, no bursts, long-lived motionless particles, not playing until asked.</summary>
    private static ParticleSystem Emitter(Action<ParticleSystem>? setUp = null, string name = "Emitter")
    {
        var go = new GameObject(name);
        // The object stays inactive until setUp has run, so that the system starts with its final
        // settings. Activated earlier, it could start under the defaults.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.rateOverTime = 0f;
        // Far longer than the tests run, so unless a test shortens it, the particle count equals
        // the number of births.
        system.startLifetime = new FloatRange(100f);
        system.startSpeed = new FloatRange(0f);
        system.duration = 1000f;
        system.loop = false;
        setUp?.Invoke(system);
        go.SetActive(true);
        return system;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(250)]
    public void A_burst_of_n_gives_n(int n)
    {
        using var host = Host();
        var system = Emitter(s => s.bursts = [new ParticleBurst(0f, n)]);
        host.Advance();
        Assert.Equal(n, system.particleCount);
        host.Advance(5);
        // The burst belongs to the start of a cycle that does not loop, so further frames must not
        // fire it again.
        Assert.Equal(n, system.particleCount);
    }

    /// <summary>
    /// The total must not depend on the frame length. At 45 a second and 60 frames a second, 0.75
    /// of a particle is due per frame, so fractions must carry over; rounding each frame would give
    /// 0 or 120 instead of 90.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 1f / 60f, 20)]
    [InlineData(45f, 2f, 1f / 60f, 90)]
    [InlineData(7f, 3f, 0.1f, 21)]
    [InlineData(1000f, 0.5f, 1f / 30f, 500)]
    public void A_steady_stream_gives_rate_times_time(float rate, float seconds, float frame, int expected)
    {
        using var host = Host(frame);
        var system = Emitter(s =>
        {
            s.rateOverTime = rate;
            s.maxParticles = 5000;
        });
        host.AdvanceSeconds(seconds);
        Assert.Equal(expected, system.particleCount);
    }

    /// <summary>
    /// The cap of 120 must hold for one large burst and for a stream that would reach 400 in two
    /// seconds, while a burst of 50 passes whole.
    /// </summary>
    [Theory]
    [InlineData(300, 0f, 120)]
    [InlineData(0, 200f, 120)]
    [InlineData(50, 0f, 50)]
    public void Max_particles_caps_births(int burst, float rate, int expected)
    {
        using var host = Host();
        var system = Emitter(s =>
        {
            s.maxParticles = 120;
            s.rateOverTime = rate;
            s.bursts = burst > 0 ? [new ParticleBurst(0f, burst)] : [];
        });
        host.AdvanceSeconds(2f);
        Assert.Equal(expected, system.particleCount);
    }

    [Fact]
    public void Repeated_bursts_and_loops_fire_every_cycle()
    {
        using var host = Host();
        var system = Emitter(s =>
        {
            s.duration = 1f;
            s.loop = true;
            // Each cycle of one second fires at 0.25, 0.45 and 0.65 s. These times fall between
            // the 0.1 s frames, so rounding of the clock cannot move a burst into another frame.
            s.bursts = [new ParticleBurst(0.25f, 10, cycles: 3, interval: 0.2f)];
        });
        host.AdvanceSeconds(0.3f);
        Assert.Equal(10, system.particleCount);
        host.AdvanceSeconds(0.4f);
        // At 0.7 s the three bursts of the first cycle have fired, 3 × 10.
        Assert.Equal(30, system.particleCount);
        // Second cycle: the burst fires again a quarter second in.
        host.AdvanceSeconds(0.6f);
        Assert.Equal(40, system.particleCount);
        // The rest of the second cycle, and the third cycle's first burst at 2.25 s.
        host.AdvanceSeconds(1f);
        Assert.Equal(70, system.particleCount);
    }

    [Fact]
    public void Bursts_changed_while_playing_fire_when_due_without_repeating_past_ones()
    {
        using var host = Host();
        var system = Emitter(s => s.bursts = [new ParticleBurst(0f, 5)]);
        host.AdvanceSeconds(0.5f);
        Assert.Equal(5, system.particleCount);
        // Set at 0.5 s: the bursts at 0 and 0.2 s are already past and must stay silent, although
        // the second is new. Only the one at 1 s is still to come.
        system.bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.2f, 7), new ParticleBurst(1f, 3)];
        host.AdvanceSeconds(0.4f);
        Assert.Equal(5, system.particleCount);
        host.AdvanceSeconds(0.2f);
        // At 1.1 s the burst of 3 has joined the first 5; a replay of past bursts would give 12
        // more.
        Assert.Equal(8, system.particleCount);
    }

    [Fact]
    public void The_start_delay_holds_back_the_first_births()
    {
        using var host = Host();
        var system = Emitter(s =>
        {
            // The delay shifts the whole cycle, so the burst at time 0 fires at 0.5 s: not yet at
            // 0.4 s, but done by 0.6 s.
            s.startDelay = 0.5f;
            s.bursts = [new ParticleBurst(0f, 5)];
        });
        host.AdvanceSeconds(0.4f);
        Assert.Equal(0, system.particleCount);
        host.AdvanceSeconds(0.2f);
        Assert.Equal(5, system.particleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_ends()
    {
        using var host = Host();
        var system = Emitter(s =>
        {
            s.duration = 0.5f;
            // Each particle draws its own lifetime between 0.5 and 1 s, so the burst must thin out
            // gradually instead of vanishing in one frame.
            s.startLifetime = new FloatRange(0.5f, 1f);
            s.bursts = [new ParticleBurst(0f, 100)];
        });
        host.Advance();
        Assert.Equal(100, system.particleCount);
        host.AdvanceSeconds(0.35f);
        Assert.Equal(100, system.particleCount);
        host.AdvanceSeconds(0.3f);
        Assert.InRange(system.particleCount, 1, 99);
        foreach (var p in system.particles)
        {
            // A particle is removed in the update in which its age reaches its lifetime, so
            // readers do not meet expired ones.
            Assert.True(p.age < p.lifetime);
        }
        host.AdvanceSeconds(0.4f);
        Assert.Equal(0, system.particleCount);
        // With the 0.5 s cycle over and no particle left, the system stops by itself, without a
        // call to Stop.
        Assert.False(system.isPlaying);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void Gravity_pulls_down_and_drag_slows()
    {
        using var host = Host(0.01f);
        Vector3 start = new(1f, 2f, 3f);
        var falling = Emitter(s =>
        {
            s.gravityModifier = 1f;
            s.bursts = [new ParticleBurst(0f, 4)];
        });
        // No frame has run yet, so the burst is still to be born and starts from this position.
        falling.transform.position = start;
        var floating = Emitter(s =>
        {
            s.gravityModifier = -0.5f;
            s.bursts = [new ParticleBurst(0f, 4)];
        });
        // Drag works against the speed: after one second the fall is about 3.27 × (1 − e⁻³) ≈ 3.1
        // m/s, close to its limit but not there.
        var dragged = Emitter(s =>
        {
            s.gravityModifier = 1f;
            s.drag = 3f;
            s.bursts = [new ParticleBurst(0f, 4)];
        });
        host.AdvanceSeconds(1f);
        foreach (var p in falling.particles)
        {
            // Half of g t squared after a second, within the error of the frame steps.
            Assert.InRange(p.position.Y, start.Y - 5.0f, start.Y - 4.8f);
            Assert.Equal(start.X, p.position.X, 4);
            Assert.Equal(start.Z, p.position.Z, 4);
            // Starting from rest, one second of full gravity gives about −9.81 m/s.
            Assert.InRange(p.velocity.Y, -9.9f, -9.7f);
        }
        // Half gravity upwards lifts a particle from the origin by about 2.45 in one second.
        Assert.All(floating.particles.ToArray(), p => Assert.True(p.position.Y > 2f));
        // With drag the fall tends to g / drag, about 3.3 m/s.
        Assert.All(dragged.particles.ToArray(), p => Assert.InRange(p.velocity.Y, -3.3f, -2.8f));
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_the_lifetime()
    {
        using var host = Host();
        var system = Emitter(s =>
        {
            s.startLifetime = new FloatRange(2f);
            s.startSize = new FloatRange(0.5f);
            s.startColor = new Color(1f, 1f, 1f, 1f);
            // Keys lie on the fraction of life, not on seconds. With a life of 2 s, age 0.5 is the
            // fraction 0.25, halfway between red at 0 and blue at 0.5, hence (0.5, 0, 0.5).
            s.colorOverLifetime = new ColorGradient(new GradientKey(0f, new Color(1f, 0f, 0f)), new GradientKey(0.5f, new Color(0f, 0f, 1f)),
                new GradientKey(1f, new Color(0f, 0f, 1f, 0f)));
            // The curve multiplies the start size: at the fraction 0.25 it gives 1.5, so 0.5
            // becomes 0.75.
            s.sizeOverLifetime = new FloatCurve(new CurveKey(0f, 1f), new CurveKey(1f, 3f));
            s.bursts = [new ParticleBurst(0f, 1)];
        });
        (float Age, Color Color, float Size)[] expected =
        [
            (0.5f, new Color(0.5f, 0f, 0.5f), 0.75f),
            (1f, new Color(0f, 0f, 1f), 1f),
            (1.5f, new Color(0f, 0f, 1f, 0.5f), 1.25f),
        ];
        var frames = 0;
        foreach (var (age, color, size) in expected)
        {
            // Rounded because a float division such as 1.5 / 0.1 can land just under a whole
            // number, and the cast would then drop a frame.
            var due = (int)MathF.Round(age / Frame);
            // Ages count from birth but the host only moves forward, so each step advances by the
            // frames still missing.
            host.Advance(due - frames);
            frames = due;
            var p = system.particles[0];
            Assert.Equal(age, p.age, 3);
            Assert.Equal(color.r, p.color.r, 3);
            Assert.Equal(color.g, p.color.g, 3);
            Assert.Equal(color.b, p.color.b, 3);
            Assert.Equal(color.a, p.color.a, 3);
            Assert.Equal(size, p.size, 3);
        }
    }

    [Fact]
    public void A_fixed_host_seed_repeats_the_effect_exactly()
    {
        static Vector3[] Run(int seed)
        {
            using var host = Host(seed: seed);
            var system = ParticlePresets.Create(ParticlePreset.Confetti);
            host.AdvanceSeconds(1.2f);
            // Folds position, velocity, colour, size and rotation into one vector per particle, so
            // that a difference in one of them shows up in the comparison.
            return system.particles.ToArray().Select(p => p.position + p.velocity + new Vector3(p.color.r, p.size, p.rotation)).ToArray();
        }
        var first = Run(11);
        // Two empty runs would be equal as well, so this makes sure there is something to compare.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(11));
        // Another seed must change the effect; otherwise the equality above could come from an
        // effect that uses no randomness.
        Assert.NotEqual(first, Run(12));
    }

    [Fact]
    public void A_copy_keeps_the_settings_and_gets_particles_of_its_own()
    {
        using var host = Host();
        Resources.RegisterTemplate("Particle/Test", () =>
        {
            var system = ParticlePresets.Create(ParticlePreset.Fireworks, "Fireworks");
            // Pure green gives a red channel of 0, which later shows that the copies use this
            // palette and not the preset's own.
            system.palette = [Color.FromHex(0x00FF00)];
            return system.gameObject;
        });
        var template = Resources.Load<GameObject>("Particle/Test")!;
        var original = template.GetComponent<ParticleSystem>()!;
        var first = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        host.Advance();
        // The second copy is made one frame after the first, so the two differ in age, and shared
        // particle storage would show in their counts.
        var second = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        host.Advance();

        Assert.Equal(0, original.particleCount);
        // The template itself stays idle while its copies play.
        Assert.False(original.isPlaying);
        Assert.Equal(original.bursts, first.bursts);
        // The contents are equal but the arrays are not the same object, so changing one system's
        // bursts cannot reach the other.
        Assert.NotSame(original.bursts, first.bursts);
        Assert.NotSame(original.colorOverLifetime, first.colorOverLifetime);
        Assert.Equal(original.colorOverLifetime!.keys, first.colorOverLifetime!.keys);
        Assert.Equal(ParticleLook.Streak, first.look);
        // This copy has run for one frame and holds just its burst. The first has run for two and
        // may have trail particles too, so only a lower limit is set for it.
        Assert.Equal(110, second.particleCount);
        Assert.True(first.particleCount >= 110);
        Assert.All(first.particles.ToArray(), p => Assert.Equal(0f, p.startColor.r));

        second.Clear();
        Assert.Equal(0, second.particleCount);
        Assert.True(first.particleCount >= 110);
    }

    [Fact]
    public void Stop_ends_births_and_lets_the_live_ones_finish()
    {
        using var host = Host();
        var system = Emitter(s =>
        {
            s.rateOverTime = 20f;
            s.loop = true;
            s.startLifetime = new FloatRange(1f);
        });
        host.AdvanceSeconds(0.5f);
        var live = system.particleCount;
        // 20 a second for 0.5 s gives 10, and none has reached the lifetime of 1 s.
        Assert.Equal(10, live);
        system.Stop();
        Assert.False(system.isPlaying);
        // Stopping ends births at once, yet the system counts as alive until its last particle is
        // gone.
        Assert.True(system.IsAlive());
        host.AdvanceSeconds(0.3f);
        // The oldest particle is now about 0.8 s old, so none has died, and the equal count shows
        // that none was born.
        Assert.Equal(live, system.particleCount);
        host.AdvanceSeconds(0.8f);
        Assert.Equal(0, system.particleCount);
        Assert.True(system.isStopped);

        system.Play();
        host.AdvanceSeconds(0.5f);
        // Playing again starts a fresh stream: again 10 after half a second, with nothing made up
        // for the time it stood still.
        Assert.Equal(10, system.particleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.particleCount);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    public void The_stop_action_runs_once_the_last_particle_is_gone(ParticleStopAction action)
    {
        using var host = Host();
        var system = Emitter(s =>
        {
            s.duration = 0.5f;
            s.startLifetime = new FloatRange(1.5f);
            s.bursts = [new ParticleBurst(0f, 8)];
            s.stopAction = action;
        });
        // The cycle is over at 0.5 s, the particles live on until 1.5 s.
        host.AdvanceSeconds(1.05f);
        // At about 1.05 s the cycle has ended but its particles have not, so the stop action must
        // still wait, and the system still reports that it is playing.
        Assert.True(system.gameObject.activeSelf);
        Assert.False(system.IsDestroyed);
        Assert.True(system.isPlaying);
        // Brings the time to about 1.65 s, past the last death at 1.5 s.
        host.AdvanceSeconds(0.6f);
        if (action == ParticleStopAction.Destroy)
        {
            Assert.True(system.IsDestroyed);
        }
        else
        {
            Assert.False(system.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Pause_freezes_and_play_resumes()
    {
        using var host = Host();
        var system = Emitter(s =>
        {
            s.rateOverTime = 10f;
            s.gravityModifier = 1f;
        });
        host.AdvanceSeconds(0.5f);
        system.Pause();
        // A copy, so that later frames cannot change what the comparison expects.
        var frozen = system.particles.ToArray();
        host.AdvanceSeconds(1f);
        Assert.Equal(frozen, system.particles.ToArray());
        system.Play();
        host.Advance();
        // Five were born before the pause and one in the frame after it. Had the paused second
        // counted, ten more would appear.
        Assert.Equal(6, system.particleCount);
    }

    [Fact]
    public void Local_particles_ride_with_the_emitter_and_world_ones_stay()
    {
        using var host = Host();
        var world = Emitter(s => s.bursts = [new ParticleBurst(0f, 3)], "World");
        var local = Emitter(s =>
        {
            s.simulationSpace = ParticleSpace.Local;
            s.bursts = [new ParticleBurst(0f, 3)];
        }, "Local");
        host.Advance();
        world.transform.position = new Vector3(5f, 0f, 0f);
        local.transform.position = new Vector3(5f, 0f, 0f);
        host.Advance();
        // World particles keep the place where they were born, the origin, when the emitter moves.
        Assert.All(world.particles.ToArray(), p => Assert.Equal(Vector3.Zero, p.position));
        // Local particles store positions relative to the emitter, so they must be taken through
        // its transform to see that they moved along.
        Assert.All(local.particles.ToArray(), p => Assert.Equal(new Vector3(5f, 0f, 0f), local.transform.TransformPoint(p.position)));
    }

    /// <summary>
    /// The text only serves as the message when a check fails; the rules themselves are in the
    /// switch of the test.
    /// </summary>
    public static TheoryData<ParticleShape, string> Shapes => new()
    {
        { ParticleShape.Point, "from the emitter, every way" },
        { ParticleShape.Sphere, "inside the ball, outwards" },
        { ParticleShape.Cone, "on the base disc, within the cone" },
        { ParticleShape.Box, "inside the box, upwards" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_place_and_aim_births(ParticleShape shape, string what)
    {
        using var host = Host();
        var system = Emitter(s =>
        {
            s.shape = shape;
            s.shapeRadius = 0.5f;
            s.coneAngle = 30f;
            s.boxSize = new Vector3(2f, 1f, 4f);
            s.startSpeed = new FloatRange(1f);
            s.maxParticles = 500;
            s.bursts = [new ParticleBurst(0f, 500)];
        });
        system.Emit(0);
        host.Advance();
        var ups = 0;
        foreach (var p in system.particles)
        {
            // Undoes the movement since birth to find the starting point. This holds only for
            // straight, even motion, so the emitter must not use gravity, drag or flutter here.
            var start = p.position - (p.velocity * p.age);
            var direction = Vector3.Normalize(p.velocity);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.True(start.Length() < 1e-4f, what);
                    ups += direction.Y > 0f ? 1 : 0;
                    break;
                case ParticleShape.Sphere:
                    Assert.True(start.Length() <= 0.5001f, what);
                    // A direction that does not point inwards makes no negative dot product with
                    // the offset from the centre; the small margin covers rounding.
                    Assert.True(Vector3.Dot(direction, start) >= -1e-4f, what);
                    break;
                case ParticleShape.Cone:
                    Assert.Equal(0f, start.Y, 4);
                    Assert.True(new Vector2(start.X, start.Z).Length() <= 0.5001f, what);
                    // The angle is measured from the axis to the side, so a direction within 30
                    // degrees of up has a y of at least cos 30° ≈ 0.866.
                    Assert.True(direction.Y >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-4f, what);
                    break;
                case ParticleShape.Box:
                    // boxSize is the full size, so (2, 1, 4) reaches 1, 0.5 and 2 either way from
                    // the emitter.
                    Assert.InRange(start.X, -1f, 1f);
                    Assert.InRange(start.Y, -0.5f, 0.5f);
                    Assert.InRange(start.Z, -2f, 2f);
                    Assert.Equal(Vector3.UnitY, direction);
                    break;
            }
        }
        // Of 500 directions about 250 should point up; a lopsided choice of directions would leave
        // the range.
        if (shape == ParticleShape.Point)
        {
            // Every way: about half go up.
            Assert.InRange(ups, 200, 300);
        }
    }

    /// <summary>
    /// Taken from the enum, so a new preset is tested as soon as it is added.
    /// </summary>
    public static TheoryData<ParticlePreset> Presets => new(Enum.GetValues<ParticlePreset>());

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_puts_finite_particles_in_the_air(ParticlePreset preset)
    {
        using var host = Host(1f / 60f);
        var system = ParticlePresets.Create(preset);
        host.AdvanceSeconds(0.5f);
        Assert.True(system.particleCount > 0);
        Assert.All(system.particles.ToArray(), p =>
        {
            // NaN or infinity from a bad normalisation or curve would otherwise slip into the
            // averages below.
            Assert.True(float.IsFinite(p.position.X) && float.IsFinite(p.position.Y) && float.IsFinite(p.position.Z));
            Assert.True(p.size > 0f && p.size < 1f);
        });
        var rising = preset is ParticlePreset.Hearts or ParticlePreset.Smoke;
        var heightThen = system.particles.ToArray().Average(p => p.position.Y);
        host.AdvanceSeconds(0.8f);
        // Average throws on an empty sequence, so each preset must still have live particles at
        // 1.3 s, also those whose height is not compared.
        var heightNow = system.particles.ToArray().Average(p => p.position.Y);
        if (preset == ParticlePreset.Confetti)
        {
            // Shot up, then falling back with a flutter.
            Assert.True(heightNow < heightThen, $"{heightThen} → {heightNow}");
        }
        else if (rising)
        {
            Assert.True(heightNow > 0f);
        }
    }

    [Fact]
    public void Fireworks_leave_glitter_trails_that_fade()
    {
        using var host = Host(1f / 60f);
        var system = ParticlePresets.Create(ParticlePreset.Fireworks);
        host.AdvanceSeconds(0.4f);
        var trails = system.particles.ToArray().Where(p => p.isTrail).ToArray();
        Assert.True(trails.Length > 200, $"{trails.Length} trail particles");
        Assert.All(trails, t => Assert.Equal(ParticleLook.SoftDot, t.look));
        // Compared with the trail's own start colour, since trails may begin partly transparent:
        // at least one must have lost over 30% of its alpha.
        Assert.Contains(trails, t => t.color.a < t.startColor.a * 0.7f);
        host.AdvanceSeconds(2.5f);
        // After about 2.9 s both the sparks and their trails must be gone, so trails cannot keep
        // the effect alive by leaving new ones.
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var host = Host(1f / 60f);
        var system = Emitter(s =>
        {
            s.rateOverTime = 2000f;
            s.maxParticles = 2000;
            s.loop = true;
            s.startLifetime = new FloatRange(1f);
            s.startSpeed = new FloatRange(0.5f, 2f);
            s.gravityModifier = 0.5f;
            s.drag = 0.5f;
            s.flutter = 0.2f;
            s.colorOverLifetime = ColorGradient.FadeOut();
            s.sizeOverLifetime = FloatCurve.Linear(1f, 0.5f);
        });
        // Warm-up: at 2000 a second with a life of 1 s the count levels off near 2000, so buffers
        // have grown and the code has been compiled before measuring.
        host.AdvanceSeconds(1.5f);
        // The counter covers only the current thread, so the test speaks for work that Advance
        // does on the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // One second at full load replaces about the whole population, so births, deaths, curves
        // and forces are measured, not just ageing.
        host.Advance(60);
        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(system.particleCount, 1900, 2000);
        Assert.Equal(0, allocated);
    }
}
