using System.Collections;

namespace NubuHeap.Shell;

/// <summary>The title's "DX" logo: a shine sweeps across it once every four seconds.</summary>
public sealed class Dx : Behaviour
{
    /// <summary>Seconds from the start of one sweep to the start of the next.</summary>
    public const float ShineInterval = 4f;

    /// <summary>Seconds one sweep takes.</summary>
    public const float ShineDuration = 1f;

    public ShineEffect? m_shiny;

    protected override void Start()
    {
        if (m_shiny is not null)
        {
            // One sweep per play, on the game's own (scaled) time.
            m_shiny.loop = false;
            m_shiny.delay = 0f;
            m_shiny.duration = ShineDuration;
            m_shiny.useUnscaledTime = false;
        }
        StartCoroutine(Shine());
    }

    // The wait starts with the sweep, so sweeps start a fixed interval apart.
    private IEnumerator Shine()
    {
        while (true)
        {
            m_shiny?.Play();
            yield return new WaitForSeconds(ShineInterval);
        }
    }
}
