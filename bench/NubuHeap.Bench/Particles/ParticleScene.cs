using System.Numerics;
using NubuHeap.Engine.Rendering.Particles;

namespace NubuHeap.Bench.Particles;

/// <summary>
/// 2,000 live particles in steady state: four emitters of 500 (confetti tumbling and fluttering,
/// smoke, sparkles and soft dots) that each give birth to as many as die, every frame.
/// </summary>
internal static class ParticleScene
{
    public const int Live = 2000;

    public static ParticleSystem[] Build()
    {
        ParticleLook[] looks = [ParticleLook.Confetti, ParticleLook.Smoke, ParticleLook.Star, ParticleLook.SoftDot];
        var systems = new ParticleSystem[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var go = new GameObject("Particles" + i);
            go.SetActive(false);
            var s = go.AddComponent<ParticleSystem>();
            ParticlePresets.Apply(s, ParticlePreset.Confetti);
            s.look = looks[i];
            s.blend = looks[i] == ParticleLook.Star ? ParticleBlend.Additive : ParticleBlend.Alpha;
            s.loop = true;
            s.duration = 1f;
            s.bursts = [];
            s.maxParticles = Live / looks.Length;
            // Lifetime 1 s at 500 a second: as many are born as die, the pool stays full.
            s.startLifetime = new FloatRange(1f);
            s.rateOverTime = Live / looks.Length * 1.02f;
            s.startSpeed = new FloatRange(1.5f, 3f);
            s.transform.position = new Vector3((i - 1.5f) * 0.6f, -0.6f, 0f);
            go.SetActive(true);
            systems[i] = s;
        }
        return systems;
    }

    public static int Count(ParticleSystem[] systems) => systems.Sum(s => s.particleCount);
}
