using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering.Particles;

/// <summary>
/// The live particle systems of one host. Kept in the host's engine context, so nothing carries
/// over from one host (one test) to the next; the first system in a host installs the simulation.
/// </summary>
internal sealed class ParticleState
{
    private readonly List<ParticleSystem> systems = new();
    private ParticleSystem[] running = [];
    private bool installed;

    public static ParticleState Current
    {
        get
        {
            var state = EngineContext.Current.State<ParticleState>();
            if (!state.installed)
            {
                state.installed = true;
                FrameSystems.Add(new ParticleSimulation(state));
            }
            return state;
        }
    }

    public int Count => systems.Count;

    public void Add(ParticleSystem system) => systems.Add(system);

    public void Remove(ParticleSystem system) => systems.Remove(system);

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        var n = systems.Count;
        if (n == 0)
        {
            return;
        }
        // A stop action may destroy or deactivate a system mid-walk, so walk a copy (reused frame to frame).
        if (running.Length < n)
        {
            running = new ParticleSystem[Math.Max(n, running.Length * 2)];
        }
        systems.CopyTo(running);
        for (var i = 0; i < n; i++)
        {
            var system = running[i];
            running[i] = null!;
            if (system.IsDestroyed)
            {
                continue;
            }
            try
            {
                system.Advance(system.useUnscaledTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"particles of \"{system.name}\"");
            }
        }
    }
}
